using Engine;
using Engine.UI;
using Netcode;

/// <summary>The lobby's connection line: connecting, in the room with its player count, or left.</summary>
public class OnlineLobbyStatus : Component
{
    public Text? statusText;

    private string? _shown;

    protected override void Update()
    {
        if (statusText is null) return;
        var rt = NetworkRuntime.Of(World);
        string text;
        if (rt.Server.active) text = $"سرور اتاق — بازیکنان: {rt.Server.connections.Count}";
        else if (rt.Client.isConnected) text = "به اتاق وصل شدید";
        else if (rt.Client.active) text = "در حال اتصال به اتاق…";
        else text = "به اتاقی وصل نیستید";
        if (text == _shown) return;
        _shown = text;
        statusText.text = text;
    }
}
