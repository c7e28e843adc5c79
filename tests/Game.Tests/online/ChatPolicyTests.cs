/*
 * Tests the rules that decide whether a chat line is passed on, silently blocked, answered with a
 * warning or a mute, or ends in the sender being dropped. Time comes from a field that the tests
 * set before each step, so intervals, mutes of several minutes and idle purges run without
 * waiting. State is kept per connection, and a running mute can also be found again through the
 * address; tests must therefore keep the clock moving forward within one policy.
 */
using Kestrune.Net;

public class ChatPolicyTests
{
    /// <summary>
    /// The policy reads this through the lambda given to it, so a new value takes effect at the
    /// next call.
    /// </summary>
    private float _now = 100f;

    private ChatPolicy Policy()
    {
        var p = new ChatPolicy(() => _now);
        foreach (var w in ServerNetworkManager.BannedWords) p.BannedWords.Add(w);
        return p;
    }

    /// <summary>
    /// Sets the clock first and then evaluates, since the verdict depends on the time of the call.
    /// </summary>
    private (VerdictType, string) At(ChatPolicy p, float t, string text, int conn = 1)
    {
        _now = t;
        var v = p.Evaluate(conn, text);
        return (v.type, v.reason);
    }

    [Fact]
    public void Interval_and_bucket_limit_one_sender()
    {
        var p = Policy();
        Assert.Equal((VerdictType.Allow, "ok"), At(p, 100f, "a"));
        Assert.Equal((VerdictType.BlockSilent, "too-fast"), At(p, 100.2f, "b"));
        // The blocked line at 100.2 does not restart the interval: the time counts from the
        // accepted one, and 0.4 s is enough.
        Assert.Equal((VerdictType.Allow, "ok"), At(p, 100.4f, "c"));

        // Seven different lines 0.4 s apart: six pass, the seventh is over the rate, the eighth passes.
        var q = Policy();
        // Different last letters keep the lines from counting as repeats, and 0.4 s satisfies the
        // interval, which leaves the bucket as the only limit. After the refusal it has regained
        // enough for the eighth line.
        var got = Enumerable.Range(0, 8).Select(i => At(q, 200f + 0.4f * i, $"line {(char)('a' + i)}").Item2).ToArray();
        Assert.Equal(["ok", "ok", "ok", "ok", "ok", "ok", "rate", "ok"], got);

        // Another connection has its own state, even under the same display name.
        Assert.Equal((VerdictType.Allow, "ok"), At(q, 202.8f, "hi", conn: 2));
    }

    [Fact]
    public void Repeats_warn_twice_then_mute_and_the_ladder_climbs()
    {
        var p = Policy();
        // "Salam!" and "sa lam" count as the same text, since case, spaces and punctuation do not
        // matter. At 0.5 s apart the interval is not in play; three pass, two are warned, and the
        // sixth, at 102.5, starts the mute.
        var got = Enumerable.Range(0, 6).Select(i => At(p, 100f + 0.5f * i, i % 2 == 0 ? "Salam!" : "sa lam")).ToArray();
        Assert.Equal([(VerdictType.Allow, "ok"), (VerdictType.Allow, "ok"), (VerdictType.Allow, "ok"),
            (VerdictType.WarnToSender, "duplicate"), (VerdictType.WarnToSender, "duplicate"), (VerdictType.MutedToSender, "duplicate")], got);

        _now = 102.5f + 0.8f;               // 199.2 s left, rounded up
        var muted = p.Evaluate(1, "anything");
        Assert.Equal((VerdictType.MutedToSender, "muted", 200), (muted.type, muted.reason, muted.muteSeconds));

        // After the mute the next offence mutes for 800 s at once.
        _now = 102.5f + 201f;
        var abuse = p.Evaluate(1, "تو کیری");
        Assert.Equal((VerdictType.MutedToSender, "abuse", 800), (abuse.type, abuse.reason, abuse.muteSeconds));
    }

    [Theory]
    [InlineData("کثافت", true)]
    [InlineData("KOS", true)]
    [InlineData("همه کثافتها!", true)]          // an ending after the word
    [InlineData("كيري", true)]                  // Arabic kaf and yeh fold to the Persian letters
    [InlineData("عنی", true)]                   // a two-letter word with the ending "ی"
    [InlineData("عنترین", true)]                // and with "ترین"
    [InlineData("ع\u064Eن", false)]             // a mark inside the word splits it into two tokens
    [InlineData("سلام دوست من", false)]
    [InlineData("کوشش", false)]
    public void Banned_words_with_variants_and_endings(string text, bool banned)
    {
        Assert.Equal(banned, Policy().ContainsBannedInSentence(text));
    }

    [Fact]
    public void Texts_are_trimmed_cut_and_cleaned_of_controls_and_bidi_overrides()
    {
        var p = Policy();
        Assert.Equal((VerdictType.BlockSilent, "empty"), At(p, 100f, "   "));
        var fifty = new string('x', 50);
        Assert.Equal(fifty, p.Evaluate(1, fifty).cleaned);
        // Moving on by a second keeps the interval rule from refusing the next line.
        _now += 1f;
        // Trimming comes before cutting: cutting first would spend two of the 50 places on the
        // spaces and leave 48 letters.
        Assert.Equal(fifty, p.Evaluate(1, "  " + fifty + "y").cleaned);
        _now += 1f;
        Assert.Equal("abc سلام", p.Evaluate(1, "a\u202Eb\u0007c \u2067سلام\u2069").cleaned);
        Assert.Equal((VerdictType.BlockSilent, "no-conn"), (p.Evaluate((int?)null, "x").type, p.Evaluate((int?)null, "x").reason));
    }

    [Theory]
    [InlineData("Salam, DOOOST!", "salam doost")]
    [InlineData("سلام\u200Cدوست", "سلامدوست")]
    [InlineData("كيك", "کیک")]
    [InlineData("بَبّ", "بب")]
    public void Normalising_makes_look_alike_texts_equal(string a, string b)
    {
        Assert.Equal(ChatPolicy.NormalizeForCompare(b), ChatPolicy.NormalizeForCompare(a));
    }

    [Fact]
    public void A_flooder_is_warned_muted_and_then_dropped_while_muted()
    {
        var p = Policy();
        var types = new List<VerdictType>();
        // Lines come 1 ms apart, so even 400 of them stay inside the 0.4 s in which only the first
        // can pass. The loop stops at the first drop, and the last check fails if none came.
        for (var i = 0; i < 400 && (types.Count == 0 || types[^1] != VerdictType.DropSender); i++)
        {
            _now = 100f + i * 0.001f;
            types.Add(p.Evaluate(1, $"سلام {i}").type);
        }
        Assert.Equal(1, types.Count(t => t == VerdictType.Allow));
        Assert.Equal(2, types.Count(t => t == VerdictType.WarnToSender));
        Assert.Equal(1, types.Count(t => t == VerdictType.MutedToSender));
        Assert.Equal(VerdictType.DropSender, types[^1]);
        Assert.True(types.IndexOf(VerdictType.WarnToSender) < types.IndexOf(VerdictType.MutedToSender));
    }

    [Fact]
    public void A_muted_sender_that_connects_again_from_its_address_is_still_muted()
    {
        var p = Policy();
        // Six equal lines mute the address at 102.5 for 200 s, so it is still muted at 110 under a
        // new connection number.
        for (var i = 0; i < 6; i++) { _now = 100f + 0.5f * i; p.Evaluate(1, "spam", "10.0.0.7"); }
        p.OnDisconnect(1);
        _now = 110f;
        var again = p.Evaluate(2, "hello", "10.0.0.7");
        Assert.Equal((VerdictType.MutedToSender, "muted"), (again.type, again.reason));
        Assert.Equal(VerdictType.Allow, p.Evaluate(3, "hello", "10.0.0.8").type);
        // Once the mute has run out a new connection starts afresh.
        _now = 400f;
        p.PurgeIdleStates();
        Assert.Equal(VerdictType.Allow, p.Evaluate(4, "hello", "10.0.0.7").type);
    }

    [Fact]
    public void The_purge_keeps_live_connections_and_running_mutes()
    {
        var p = Policy();
        At(p, 100f, "hi", conn: 1);                  // stays connected, silent for long
        At(p, 100f, "hi", conn: 2);                  // leaves, idle
        for (var i = 0; i < 6; i++) At(p, 100f + 0.5f * i, "spam", conn: 3);   // muted 200 s
        _now = 103f;
        p.OnDisconnect(2);
        p.OnDisconnect(3);
        _now = 103f + 150f;
        // At 253 connection 2 has been idle for more than 100 s and goes, while the mute of 3 runs
        // until 302.5 and protects its state although it has left.
        p.PurgeIdleStates(100f);
        Assert.Equal(2, p.StateCount);               // 2 is gone; 1 is live and 3 is still muted
        // At 353 that mute is over and 3 is purged too. Connection 1 has been silent longer than
        // either but never disconnected, so it stays.
        _now = 103f + 250f;
        p.PurgeIdleStates(100f);
        Assert.Equal(1, p.StateCount);
    }
}
