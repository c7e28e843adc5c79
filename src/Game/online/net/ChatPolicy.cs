using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// Judges every chat line a client sends before anybody else sees it: trims and cuts it, strips
/// control and bidi-override characters, limits how fast one sender writes (a minimum interval and
/// a token bucket), catches repeats and banned words, and answers with a <see cref="Verdict"/>.
/// Offences lead to two warnings and then mutes of growing length; a sender that keeps sending over
/// the rate counts an offence for every run of <see cref="FloodStrikeLines"/> such lines, and one that
/// floods on while muted is to be dropped. State is kept per connection, never per display name; a
/// running mute also stays with the sender's address, so connecting again does not end it.
/// </summary>
public sealed partial class ChatPolicy
{
    public int MaxChars = 50;
    public int MinChars = 1;
    public int Burst = 4;
    public float RefillPerSec = 1.2f;
    public float MinIntervalSec = 0.35f;
    public float DuplicateWindowSec = 6f;
    public int DuplicateMax = 2;
    public int WarnLimit = 3;
    public int MuteSeconds1 = 200;
    public int MuteSeconds2 = 800;
    public int MuteSeconds3 = 2000;
    public float StateRetentionSeconds = 900f;
    [Tunable("Lines over the rate in a row that count as one offence (reason \"flood\")", "lines")]
    public int FloodStrikeLines = 20;
    [Tunable("Lines over the rate in a row, while muted, after which the sender is dropped", "lines")]
    public int DropAfterMutedLines = 60;

    /// <summary>The banned words, each in the normalised form of a token.</summary>
    public HashSet<string> BannedWords { get; } = new(StringComparer.Ordinal);

    private readonly Dictionary<string, State> _stateByIdentity = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _connToIdentity = new();
    // Warnings and running mutes by address, so a sender does not shed them by connecting again.
    private readonly Dictionary<string, (int Warns, float MutedUntil, float Seen)> _byAddress = new(StringComparer.Ordinal);
    private readonly Func<float> _clock;

    /// <summary>One sender's counters.</summary>
    private sealed class State
    {
        public float tokens;
        public float lastRefillTime;
        public float? lastMsgTime;
        public string lastMsgNorm = "";
        public float lastMsgNormTime;
        public int dupCount;
        public int warns;
        public float mutedUntil;
        public float lastSeen;
        public int overRate;
        public string? address;
    }

    /// <param name="clock">The server's unscaled clock in seconds.</param>
    public ChatPolicy(Func<float> clock) { _clock = clock; }

    /// <summary>Senders with kept state.</summary>
    public int StateCount => _stateByIdentity.Count;

    public Verdict Evaluate(NetworkConnection? connection, string? rawText) => Evaluate(connection?.connectionId, rawText, connection?.address);

    /// <param name="address">The sender's address: a new connection from an address with a running mute starts muted, with its warnings.</param>
    public Verdict Evaluate(int? connectionId, string? rawText, string? address = null)
    {
        if (connectionId is not { } id) return Block("no-conn");
        var now = _clock();
        var identity = IdentityOf(id);
        if (!_stateByIdentity.TryGetValue(identity, out var st))
        {
            st = new State { tokens = Burst, lastRefillTime = now, lastSeen = now, address = address };
            if (address is not null && _byAddress.TryGetValue(address, out var kept) && now < kept.MutedUntil)
                (st.warns, st.mutedUntil) = (kept.Warns, kept.MutedUntil);
            _stateByIdentity[identity] = st;
        }
        st.lastSeen = now;
        _connToIdentity[id] = identity;

        if (now < st.mutedUntil)
        {
            // A muted sender hears of the mute at a human pace; a flood of lines while muted ends in a drop.
            if (st.lastMsgTime is { } lastMuted && now - lastMuted < MinIntervalSec)
                return ++st.overRate >= DropAfterMutedLines ? new Verdict(VerdictType.DropSender, "", "flood", 0) : Block("too-fast");
            st.lastMsgTime = now;
            st.overRate = 0;
            return new Verdict(VerdictType.MutedToSender, "", "muted", (int)MathF.Ceiling(st.mutedUntil - now));
        }

        var text = (rawText ?? "").Trim();
        if (text.Length < MinChars) return Block("empty");
        text = NetMessages.Cut(text, MaxChars)!;
        var sentence = StripControls(text);

        if (st.lastMsgTime is { } last && now - last < MinIntervalSec) return OverRate(st, now, "too-fast");
        st.lastMsgTime = now;
        st.tokens = MathF.Min(Burst, st.tokens + (now - st.lastRefillTime) * RefillPerSec);
        st.lastRefillTime = now;
        if (st.tokens < 1f) return OverRate(st, now, "rate");
        st.tokens -= 1f;
        st.overRate = 0;

        var norm = NormalizeForCompare(sentence);
        if (now - st.lastMsgNormTime <= DuplicateWindowSec && norm == st.lastMsgNorm)
        {
            st.dupCount++;
            if (st.dupCount > DuplicateMax) return WarnOrMute(st, now, "duplicate");
        }
        else
        {
            st.lastMsgNorm = norm;
            st.lastMsgNormTime = now;
            st.dupCount = 0;
        }
        if (ContainsBannedInSentence(sentence)) return WarnOrMute(st, now, "abuse");
        return new Verdict(VerdictType.Allow, sentence, "ok", 0);
    }

    /// <summary>A connection closed: its state stays for the retention time, then idle states are purged.</summary>
    public void OnDisconnect(int connectionId)
    {
        if (_connToIdentity.Remove(connectionId, out var identity) && _stateByIdentity.TryGetValue(identity, out var st))
            st.lastSeen = _clock();
        PurgeIdleStates();
    }

    /// <summary>Forgets senders idle for longer than the retention, except live connections and running mutes.</summary>
    public void PurgeIdleStates(float? retentionSeconds = null)
    {
        var retention = retentionSeconds ?? StateRetentionSeconds;
        if (retention <= 0f) return;
        var now = _clock();
        var live = new HashSet<string>(_connToIdentity.Values, StringComparer.Ordinal);
        foreach (var (identity, st) in _stateByIdentity.ToArray())
            if (now - st.lastSeen > retention && !live.Contains(identity) && now >= st.mutedUntil)
                _stateByIdentity.Remove(identity);
        foreach (var (address, kept) in _byAddress.ToArray())
            if (now >= kept.MutedUntil) _byAddress.Remove(address);
    }

    private static string IdentityOf(int connectionId) => "conn:" + connectionId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Verdict Block(string reason) => new(VerdictType.BlockSilent, "", reason, 0);

    private Verdict OverRate(State st, float now, string reason)
    {
        st.overRate++;
        if (FloodStrikeLines > 0 && st.overRate % FloodStrikeLines == 0) return WarnOrMute(st, now, "flood");
        return Block(reason);
    }

    private Verdict WarnOrMute(State st, float now, string reason)
    {
        st.warns++;
        if (st.warns < WarnLimit) return new Verdict(VerdictType.WarnToSender, "", reason, 0);
        var seconds = st.warns == WarnLimit ? MuteSeconds1 : st.warns == WarnLimit + 1 ? MuteSeconds2 : MuteSeconds3;
        st.mutedUntil = now + seconds;
        st.overRate = 0;
        if (st.address is { } address) _byAddress[address] = (st.warns, st.mutedUntil, now);
        return new Verdict(VerdictType.MutedToSender, "", reason, seconds);
    }
}
