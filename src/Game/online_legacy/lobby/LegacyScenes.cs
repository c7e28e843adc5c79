using Kestrune.Net;

/// <summary>The scenes the legacy lobby manager knows by name.</summary>
public static class LegacyScenes
{
    /// <summary>The lobby scene shared with the current stack.</summary>
    public const string OnlineLobby = OnlineScenes.Lobby;
    /// <summary>The LAN lobby scene.</summary>
    public const string LanLobby = "Local Game 1";
    /// <summary>The city where lobby players become cars.</summary>
    public const string Game = OnlineScenes.Game;

    /// <summary>The lobby with canned players, for a look at the panel.</summary>
    public const string CannedLobby = "Legacy Lobby Panel";

    public static bool IsLobby(string? scene) => scene is OnlineLobby or LanLobby or CannedLobby;
}
