using Engine;

/// <summary>
/// Where the networked cars of one world hand their chat lines: the chat panel listens to
/// <see cref="LineReceived"/> and reads <see cref="lastCreatedCar"/>, the car this client drives.
/// The last lines are kept for whatever shows them.
/// </summary>
public sealed class LegacyChat
{
    public const int KeptLines = 50;

    public static LegacyChat Of(World world) => world.Service(static _ => new LegacyChat());

    /// <summary>Sender, text and badge (0 system line, 1 player, 2 premium, 3 developer).</summary>
    public event Action<string, string, int>? LineReceived;

    public GameObject? lastCreatedCar;

    public List<(string Sender, string Text, int Badge)> Lines { get; } = new();

    public void Show(string sender, string text, int badge)
    {
        Lines.Add((sender, text, badge));
        if (Lines.Count > KeptLines) Lines.RemoveAt(0);
        LineReceived?.Invoke(sender, text, badge);
    }
}
