using Engine;
using Engine.UI;

/// <summary>Shows the last chat lines of the legacy cars, the system lines marked.</summary>
public sealed class LegacyChatLabel : Component
{
    public const int Shown = 5;
    public Text? label;

    protected override void Update()
    {
        if (label is null) return;
        var lines = LegacyChat.Of(World).Lines;
        label.text = string.Join("\n", lines.Skip(Math.Max(0, lines.Count - Shown)).Select(l => l.Badge == 0 ? $"[{l.Sender}] {l.Text}" : $"{l.Sender}: {l.Text}"));
    }
}
