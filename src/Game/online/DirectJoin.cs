using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>In the lobby scene: starts the client against the room set in <see cref="OnlineJoin"/>, whenever the lobby opens without a running client.</summary>
public class DirectJoin : Component
{
    protected override void Start()
    {
        var join = OnlineJoin.Of(World);
        if (!join.IsSet || NetworkRuntime.Of(World).Manager is not ServerNetworkManager manager || manager.isNetworkActive) return;
        if (manager.transport is null) return;
        manager.networkAddress = join.host!;
        manager.transport.port = join.port;
        World.Log.Info($"[Online] Joining the room at {join.host}:{join.port}");
        manager.StartClient();
    }
}
