using Engine;
using Engine.UI;

namespace CarGame.MultiPlayer;

/// <summary>
/// The join panel's variant for the second lobby manager. Its handlers listen to the legacy
/// manager's notices, which the second manager never raises, so its join button stays off after a
/// join attempt.
/// </summary>
public class JoinOnlineLobbyMenu : Component
{
    public NetworkManagerOnlineLobby? networkManager;
    public GameObject? landingPagePanel;
    public InputField? ipAddressInputField;
    public Button? joinButton;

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
    }
}
