using Engine;
using Engine.UI;

namespace CarGame.MultiPlayer;

/// <summary>
/// The LAN menu's join panel: starts the legacy manager as a client of the typed address. While the
/// panel is shown it listens to the manager's connect and disconnect notices: a connection hides the
/// panel and the landing page (the lobby panel takes over); a failed or lost one gives the join
/// button back.
/// </summary>
public class JoinLobbyMenu : Component
{
    public const string FailedText = "اتصال به این نشانی برقرار نشد.";

    public NetworkManagerLobby? networkManager;
    public GameObject? landingPagePanel;
    public InputField? ipAddressInputField;
    public Button? joinButton;
    /// <summary>Where the panel tells the player that the join failed.</summary>
    public Text? statusText;

    private bool _subscribed;

    protected override void OnEnable()
    {
        if (_subscribed) return;
        NetworkManagerLobby.OnClientConnected += HandleClientConnected;
        NetworkManagerLobby.OnClientDisconnected += HandleClientDisconnected;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        NetworkManagerLobby.OnClientConnected -= HandleClientConnected;
        NetworkManagerLobby.OnClientDisconnected -= HandleClientDisconnected;
        _subscribed = false;
    }

    public void JoinLobby()
    {
        if (networkManager is null || networkManager.isNetworkActive) return;
        networkManager.networkAddress = (ipAddressInputField?.text ?? "").Trim();
        if (statusText is not null) statusText.text = "";
        networkManager.StartClient();
        if (joinButton is not null) joinButton.interactable = false;
    }

    private void HandleClientConnected()
    {
        if (joinButton is not null) joinButton.interactable = true;
        GameObject.SetActive(false);
        landingPagePanel?.SetActive(false);
    }

    private void HandleClientDisconnected()
    {
        if (joinButton is not null) joinButton.interactable = true;
        if (statusText is not null) statusText.text = FailedText;
    }
}
