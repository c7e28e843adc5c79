namespace Kestrune.Net;

/// <summary>Names and build indices of the online scenes.</summary>
public static class OnlineScenes
{
    public const string Lobby = "Online Game";
    public const int LobbyIndex = SceneIndex.OnlineLobby;
    public const string Game = "Local Game";
    public const int GameIndex = SceneIndex.OnlineGame;
}
