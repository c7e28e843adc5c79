using Engine;
using Engine.UI;

/// <summary>
/// The LAN scene's menu: opens and closes the join panel, leaves for the garage (the manager goes
/// with the scene), and shows the landing page again whenever this process's network is off.
/// </summary>
public class LegacyLanMenu : Component
{
    public NetworkManagerLobby? manager;
    public GameObject? landingPage;
    public GameObject? joinPanel;
    public Button hostButton = null!;
    public Text? status;

    private bool _wasActive;

    public void OpenJoinPanel()
    {
        joinPanel?.SetActive(true);
        if (status is not null) status.text = "";
    }

    public void CloseJoinPanel()
    {
        if (manager is { isNetworkActive: true } m && !m.client.isConnected) m.StopClient();
        joinPanel?.SetActive(false);
    }

    public void BackToGarage()
    {
        if (manager.Alive())
        {
            if (manager.isNetworkActive) manager.StopHost();
            World.Destroy(manager.GameObject);
        }
        World.Scenes.LoadScene(SceneIndex.Garage);
    }

    protected override void Update()
    {
        var active = manager.Alive() && manager.isNetworkActive;
        if (_wasActive && !active && landingPage is not null && !landingPage.ActiveSelf) landingPage.SetActive(true);
        // The host's and the joined client's own screen takes over from the menu.
        if (active && manager!.client.isConnected && landingPage is not null && landingPage.ActiveSelf)
        {
            landingPage.SetActive(false);
            joinPanel?.SetActive(false);
        }
        _wasActive = active;
    }
}
