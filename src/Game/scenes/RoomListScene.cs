using Engine;

/// <summary>The online lobby's room list with canned rooms: public rooms of this version, one full, and a private one and one of another version that get no row.</summary>
public static class RoomListScene
{
    public const string Name = "Room List";
    public const int BuildIndex = 440;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, w =>
    {
        OnlineLobbyScene.Build(w);
        var rooms = w.FindObjectOfType<RoomManagement>()!;
        rooms.downloadAtStart = false;
        rooms.Fill(CannedReply(Application.Version));
    });

    public static string CannedReply(string version) =>
        $"0#اتاق دوستان#2#6##{version}#40001#1#127.0.0.1#0|" +
        $"0#Night Drift#5#6##{version}#40002#2#127.0.0.1#1|" +
        $"0#پر شده#6#6##{version}#40003#3#127.0.0.1#0|" +
        $"1#Private#1#6##{version}#40004#4#127.0.0.1#0|" +
        "0#Old#1#6##0.0.1#40005#5#127.0.0.1#0|" +
        $"0#New Room 77#1#6##{version}#40006#6#127.0.0.1#0|";
}
