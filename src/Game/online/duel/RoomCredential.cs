using Engine;

/// <summary>
/// The room server's own credential for the backend's wallet and duel endpoints, from the operator's environment; it is
/// never part of a game client and never written to a log.
/// </summary>
public sealed class RoomCredential
{
    public const string Variable = "KESTRUNE_ROOM_KEY";

    public string? Key { get; set; }

    public bool IsSet => !string.IsNullOrEmpty(Key);

    public static RoomCredential Of(World world) => world.Service(static _ => new RoomCredential());

    /// <summary>Takes the key from <see cref="Variable"/> when it is set.</summary>
    public void FromEnvironment()
    {
        var key = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(key)) Key = key.Trim();
    }
}
