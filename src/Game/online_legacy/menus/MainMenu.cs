using Engine;
using Engine.UI;

namespace CarGame.MultiPlayer;

/// <summary>The LAN menu's host control: takes this machine's LAN address and starts the legacy manager as host.</summary>
public class MainMenu : Component
{
    public NetworkManagerLobby? networkManager;
    /// <summary>Where the menu tells the player why the host did not start.</summary>
    public Text? statusText;

    public void HostLobby()
    {
        if (networkManager is null || networkManager.isNetworkActive) return;
        try
        {
            GetComponent<IPAddress>()?.GetIPAddress();
        }
        catch (InvalidOperationException e)
        {
            World.Log.Error("[MainMenu] " + e.Message);
            if (statusText is not null) statusText.text = "این دستگاه به شبکه‌ای وصل نیست؛ اتاق ساخته نشد.";
            return;
        }
        networkManager.StartHost();
        if (!networkManager.server.active && statusText is not null) statusText.text = "اتاق ساخته نشد: درگاه بازی در دسترس نیست.";
    }
}
