/*
 * Checks the chat panel of the online HUD as a player sees it: the kept lines and their styling,
 * the handling of foreign markup and text direction, the sliding panel and the introduction
 * window. Tests build the HUD in a bare world, feed lines straight into RPCChat without a
 * connection, and advance time with rig.Frames, on which the animations and the countdown depend.
 */
using Engine;
using Engine.UI;
using Kestrune.Net;

public class ChatPanelTests
{
    private static ChatUIManager Hud(WorldRig rig)
    {
        var hud = OnlineHud.Build(rig.World);
        // One frame is run so that the HUD has been updated once before a test touches it.
        rig.Frames(1, 1f / 60f);
        return hud;
    }

    [Fact]
    public void Lines_keep_the_eight_newest_and_are_styled_by_badge()
    {
        using var rig = new WorldRig();
        var hud = Hud(rig);
        for (var i = 1; i <= 9; i++) hud.RPCChat("Ali", $"line {i}", 1);
        rig.Frames(1, 1f / 60f);
        Assert.Equal(ChatUIManager.MaxLines, hud.Lines.Count);
        // Nine lines went in, so the first has been dropped and the list runs from oldest to
        // newest.
        Assert.EndsWith("line 2", hud.Lines[0].text!.text);
        Assert.EndsWith("line 9", hud.Lines[^1].text!.text);

        // Tags are expected with mirrored brackets, matching the right-to-left lines. Badges 0 and
        // 3 replace the given name "Ali" by a fixed title, while 1 and 2 keep it between the
        // isolate marks U+2068 and U+2069, so that its direction does not disturb the rest of the
        // line.
        var cases = new (int Badge, string Starts, Color Colour, bool Bold, bool Italic)[]
        {
            (0, ">/color< Server >color=#b0bec5< : ", new Color(0.9254902f, 0.9372549f, 0.945098f, 1f), true, true),
            (1, ">/color< \u2068Ali\u2069 >color=white< : ", new Color(1f, 1f, 1f, 1f), false, false),
            (2, ">/color< \u2068Ali\u2069 >color=yellow< : ", new Color(0.8105716f, 1f, 0.4292453f, 1f), true, false),
            (3, ">/color< Developer >color=#00E5FF< : ", new Color(0.5896226f, 0.8263788f, 1f, 1f), true, true),
        };
        foreach (var (badge, starts, colour, bold, italic) in cases)
        {
            hud.RPCChat("Ali", "سلام", badge);
            var line = hud.Lines[^1].text!;
            Assert.Equal(starts + "سلام", line.text);
            Assert.Equal((colour, bold, italic, true), (line.color, line.bold, line.italic, line.rightToLeft));
            Assert.Equal(badge == 3, line.GetComponent<Shadow>() is not null && line.GetComponent<Outline>() is not null);
            Assert.Equal(badge != 0, hud.icn!.GameObject.ActiveSelf);
        }

        // Without a connection a tap on send changes nothing and keeps what was typed.
        hud.messageField!.text = "سلام";
        hud.OnSendClicked();
        rig.Frames(3, 1f / 60f);
        Assert.Equal("سلام", hud.messageField.text);

        // An unknown badge leaves the bar's icon and colour as they were.
        var colour0 = hud.lastMessageSender!.color;
        // A colour is noted first because the last known badge, 3, has just set it.
        hud.RPCChat("Ali", "?", 7);
        Assert.Equal(colour0, hud.lastMessageSender.color);
    }

    [Fact]
    public void A_players_markup_and_bidi_controls_show_as_plain_text()
    {
        using var rig = new WorldRig();
        var hud = Hud(rig);
        // The text tries both forms a tag could take, ordinary and mirrored, plus an override
        // character that would reverse what follows.
        hud.RPCChat("<b>Ali", "<color=red>hi</color> \u202Eab >/color<", 1);
        var line = hud.Lines[^1].text!;
        // Strip removes what the panel would treat as tags, so typed markup that is still there
        // afterwards was shown as text. Zero-width spaces are ignored in the comparison, as the
        // line may hold them to break up the tags.
        var plain = RichText.Strip(line.text, out var colours, out _, mirrored: true);
        Assert.EndsWith("<color=red>hi</color> ab >/color<", plain.Replace("\u200B", ""));
        Assert.DoesNotContain('\u202E', line.text);
        // Only the sender is coloured (by the line's own tags); the chat text keeps the line's colour.
        Assert.All(colours.Skip(plain.IndexOf(':')), c => Assert.Null(c));
    }

    [Fact]
    public void A_name_keeps_its_order_inside_a_Persian_system_line_and_Latin_lines_run_right_to_left()
    {
        using var rig = new WorldRig();
        var hud = Hud(rig);
        hud.RPCChat("Server", "بازیکن \"[IR]Ali\" وارد شهر شد.", 0);
        var plain = RichText.Strip(hud.Lines[^1].text!.text, out _, out _, mirrored: true);
        // Shaping with a forced right-to-left direction gives the order on screen; the brackets
        // and the Latin name must still read as one piece.
        Assert.Contains("\"[IR]Ali\"", Engine.Text.PersianShaper.Shape(plain, forceRtl: true));
        hud.RPCChat("Ali", "gg خوب بود", 1);
        Assert.True(hud.Lines[^1].text!.rightToLeft);
    }

    [Fact]
    public void The_chat_button_slides_the_panel_and_two_taps_in_a_second_play_the_same_state()
    {
        using var rig = new WorldRig();
        var hud = Hud(rig);
        var open = hud.GetComponent<OpenChat>()!;
        open.OpenOrCloseChat();
        // 30 frames are half a second, so the second tap falls within the second in which the
        // panel does not toggle back.
        rig.Frames(30, 1f / 60f);
        open.OpenOrCloseChat();
        rig.Frames(1, 1f / 60f);
        Assert.Equal("ChatPanel", open.chatPanel!.CurrentState);
        Assert.Equal("FlashChat", open.flashChat!.CurrentState);
        // Another 1.5 s lets the slide finish and the lock run out, so the next tap closes the
        // panel.
        rig.Frames(90, 1f / 60f);
        Assert.True(open.isOpen);
        var panel = open.chatPanel.GetComponent<RectTransform>()!;
        Assert.Equal(hud.GetComponent<ChatPanelMotion>()!.openPosition, panel.anchoredPosition);
        open.OpenOrCloseChat();
        rig.Frames(80, 1f / 60f);
        Assert.Equal("ChatPanel 1", open.chatPanel.CurrentState);
        Assert.Equal(hud.GetComponent<ChatPanelMotion>()!.closedPosition, panel.anchoredPosition);
    }

    [Fact]
    public void The_introduction_counts_down_and_shows_once_per_version()
    {
        using var rig = new WorldRig();
        var hud = Hud(rig);
        var seen = new List<string>();
        // 120 frames of 0.1 s make 12 s, enough for the countdown from 9. A text is stored only
        // when it differs from the last one, so the list is the sequence of labels.
        for (var i = 0; i < 12 * 10; i++)
        {
            rig.Frames(1, 0.1f);
            var t = hud.firstOnlineBtnTxt!.text;
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
        }
        Assert.True(seen.Count > 1, string.Join(" | ", seen));
        // The first entry is skipped: it is the label from before the countdown. After "(1)" the
        // label loses its number and the button can be pressed.
        Assert.Equal(Enumerable.Range(1, 9).Reverse().Select(n => $"{ChatUIManager.IntroButtonText} ({n})").Append(ChatUIManager.IntroButtonText), seen.Skip(1));
        Assert.True(hud.firstOnlineBtn!.interactable);
        hud.firstOnlineBtn.onClick.Invoke();
        Assert.False(hud.firstOnlinePanel!.ActiveSelf);

        // A second HUD in the same world stands for a later visit; its window must stay closed for
        // the whole 3 s.
        var again = OnlineHud.Build(rig.World);
        rig.Frames(30, 0.1f);
        Assert.False(again.firstOnlinePanel!.ActiveSelf);
    }
}
