using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// Shows a reminder that fell due as an in-game notice at the top of the screen, one at a time, each once:
/// those that came due while the game was closed at the next start, the others while it runs.
/// </summary>
public class ReminderNotice : Component
{
    public GameObject? noticePanel;
    public Text? titleText;
    public Text? bodyText;
    public float shownSeconds = 8f;

    private bool _showing;

    protected override void Start()
    {
        if (noticePanel.Alive()) noticePanel!.SetActive(false);
    }

    protected override void Update()
    {
        if (_showing || !LocalNotifications.Of(World).TryTakeDue(out var reminder)) return;
        StartRoutine(Show(reminder));
    }

    /// <summary>Hides the notice at once (its close button).</summary>
    public void Close()
    {
        if (noticePanel.Alive()) noticePanel!.SetActive(false);
    }

    private IEnumerator Show(LocalNotifications.Reminder reminder)
    {
        _showing = true;
        World.Log.Info($"[Reminders] Shown: \"{reminder.Title}\"");
        if (titleText.Alive()) titleText!.text = Drawable(reminder.Title);
        if (bodyText.Alive()) bodyText!.text = Drawable(reminder.Text);
        if (noticePanel.Alive()) noticePanel!.SetActive(true);
        var left = shownSeconds;
        while (left > 0 && noticePanel.Alive() && noticePanel!.ActiveSelf)
        {
            left -= World.Time.UnscaledDeltaTime;
            yield return null;
        }
        Close();
        _showing = false;
    }

    /// <summary>The text without the pictographs the game's font has no glyphs for (emoji and their joiners), blanks tidied.</summary>
    public static string Drawable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var v = rune.Value;
            if (v > 0xFFFF || v is 0xFE0F or 0x200D or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF) continue;
            kept.Append(rune.ToString());
        }
        return string.Join(' ', kept.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)).Replace(" !", "!").Replace("« ", "«").Replace(" »", "»");
    }
}
