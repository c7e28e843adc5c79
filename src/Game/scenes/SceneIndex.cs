/// <summary>The build indices of the game's scenes, in one table; every scene class and every scene check takes its index from here.</summary>
public static class SceneIndex
{
    /// <summary>The garage: the first scene, with the start-up gate and the login.</summary>
    public const int Garage = 0;
    /// <summary>The single-player city.</summary>
    public const int City = 1;
    public const int EndlessRoad = 2;
    /// <summary>The scene whose connectivity check does not run at its start.</summary>
    public const int NoStartCheck = 3;
    /// <summary>The online lobby "Online Game".</summary>
    public const int OnlineLobby = 4;
    /// <summary>The online city "Local Game".</summary>
    public const int OnlineGame = 5;
    /// <summary>The legacy lobby's LAN scene "Local Game 1".</summary>
    public const int LegacyLanLobby = 460;
    /// <summary>The legacy lobby panel with canned players.</summary>
    public const int LegacyLobbyPanel = 461;
    /// <summary>The legacy car loader's free ride: a car for every client, without a lobby.</summary>
    public const int LegacyFreeRide = 462;
    /// <summary>The second lobby manager's join menu.</summary>
    public const int LegacySecondLobby = 463;
}
