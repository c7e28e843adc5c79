namespace Kestrune.Net;

/// <summary>Names and build indices of the online scenes.</summary>
public static class OnlineScenes
{
    public const string Lobby = "Online Game";
    public const int LobbyIndex = 4;
    public const string Game = "Local Game";
    public const int GameIndex = 5;
}
