using System.Globalization;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The legacy lobby's player object: the player's profile for the room as synchronised variables,
/// and the lobby panel, which each client shows for its own lobby player only and which lists every
/// player of the room. The server cleans what the owner sends: names, a car number and picture
/// inside the lists; it gives the join place itself.
/// </summary>
public partial class NetworkRoomPlayerLobby : NetworkBehaviour
{
    public const string DefaultText = "Loading...";
    public const string EmptySlotText = "Waiting For Player...";
    public const string ReadyText = "اماده ام";
    public const string NotReadyText = "آماده نیستم";
    /// <summary>A room's public id is its game port plus this.</summary>
    public const int RoomIdOffset = 3596;

    public GameObject? lobbyUI;
    public CarsData? carsData;
    public Sprite? emptySprite;
    public Image[] carPic = [];
    public Sprite?[] carImages = [];
    public GameObject[] emptySlots = [];
    public Text? ipAddress;
    public Text[] playerNameTexts = [];
    public Text[] carNameTexts = [];
    public Text[] playerReadyTexts = [];
    public Button? startGameButton;

    public readonly SyncVar<string?> DisplayName = new(DefaultText, hook: nameof(OnTextChanged));
    public readonly SyncVar<int> premium = new(-1);
    public readonly SyncVar<string?> CarName = new(DefaultText, hook: nameof(OnTextChanged));
    public readonly SyncVar<int> CarPic = new(0, hook: nameof(OnNumberChanged));
    public readonly SyncVar<int> CarNum = new(-1);
    public readonly SyncVar<int> PlayerNum = new(-1, hook: nameof(OnNumberChanged));
    public readonly SyncVar<bool> IsReady = new(false, hook: nameof(OnReadyChanged));
    public readonly SyncVar<bool> isLeader = new(false);

    private NetworkManagerLobby? _room;
    private int _sent;

    /// <summary>On the server: the owner has sent its name, premium flag and car number.</summary>
    public bool ProfileSent => _sent == 7;

    /// <summary>The legacy manager of this process, looked up once; null under any other manager.</summary>
    public NetworkManagerLobby? room => _room.Alive() ? _room : _room = NetworkRuntime.Of(World).Manager as NetworkManagerLobby;

    /// <summary>Sets the leader flag and shows the start button exactly for the leader.</summary>
    public bool IsLeader
    {
        get => isLeader.Value;
        set
        {
            isLeader.Value = value;
            startGameButton?.GameObject.SetActive(value);
        }
    }

    public int SlotCount => playerNameTexts.Length;

    // The pictures come from the world's studio, made at run time (a template builds no studio of its own).
    protected override void Awake()
    {
        if (carImages.Length == 0 && !World.IsHeadless && !GameObject.IsTemplate) carImages = CarPictureStudio.For(World).sprites;
    }

    public override void OnStartAuthority()
    {
        var prefs = World.Prefs;
        var car = prefs.Get(PrefKeys.SelectedCar);
        CmdReadyUp();
        CmdSetDisplayName(prefs.Get(PrefKeys.ProfileName) is { Length: > 0 } name ? name : LegacyText.RandomPlayerName(Random.Shared));
        CmdSetPremium(prefs.Get(PrefKeys.Premium));
        CmdSetCarNum(car);
        CmdSetPlayerNum(room?.RoomPlayers.Count ?? 0);
        CmdSetCarName(carsData?.Of(car)?.carName ?? "");
        CmdSetCarPic(car);
        if (ipAddress is not null && room is { } r)
            ipAddress.text = r.isServerDedicated ? RoomId(r) : r.networkAddress;
        // A late joiner's lobby player in the city lives only until its car comes.
        if (LegacyScenes.IsLobby(World.Scenes.ActiveName)) lobbyUI?.SetActive(true);
    }

    private static string RoomId(NetworkManagerLobby r) =>
        ((r.transport?.port ?? 0) + RoomIdOffset).ToString(CultureInfo.InvariantCulture);

    public override void OnStartClient()
    {
        if (room is { } r && !r.RoomPlayers.Contains(this)) r.RoomPlayersList.Add(this);
        UpdateDisplay();
    }

    public override void OnStopClient()
    {
        room?.RoomPlayersList.Remove(this);
        UpdateDisplay();
    }

    protected override void OnDestroy()
    {
        // A copy destroyed without its stop (the process's network ended) leaves the list too.
        if (_room.Alive()) _room.RoomPlayersList.Remove(this);
    }

    // Commands: the owner's profile, cleaned on the server.
    [Command]
    public void CmdSetDisplayName(string? displayName)
    {
        if (SendCmdSetDisplayName(displayName)) return;
        DisplayName.Value = NetMessages.SanitizeDisplayName(displayName);
        _sent |= 1;
    }

    [Command]
    public void CmdSetPremium(int value)
    {
        if (SendCmdSetPremium(value)) return;
        premium.Value = value == 1 ? 1 : 0;
        _sent |= 2;
    }

    [Command]
    public void CmdSetCarName(string? carName)
    {
        if (SendCmdSetCarName(carName)) return;
        CarName.Value = carsData?.Of(CarNum.Value)?.carName is { Length: > 0 } known ? known : LegacyText.Clean(carName, LegacyText.MaxCarNameLength);
    }

    [Command]
    public void CmdSetCarPic(int value)
    {
        if (SendCmdSetCarPic(value)) return;
        CarPic.Value = Math.Clamp(value, 0, Math.Max(PictureCount - 1, 0));
    }

    [Command]
    public void CmdSetCarNum(int value)
    {
        if (SendCmdSetCarNum(value)) return;
        CarNum.Value = room is { } r ? r.ClampCar(value) : Math.Max(value, 0);
        _sent |= 4;
    }

    /// <summary>Kept for the owner's message; the server gives the join place itself when it creates the player.</summary>
    [Command]
    public void CmdSetPlayerNum(int value)
    {
        if (SendCmdSetPlayerNum(value)) return;
    }

    /// <summary>Ready toggles a second one player may make; more are ignored, since each tells every player.</summary>
    public const float ReadyTogglesPerSecond = 4f;
    private double _lastToggle = double.NegativeInfinity;

    [Command]
    public void CmdReadyUp()
    {
        if (SendCmdReadyUp()) return;
        var now = World.Time.UnscaledTime;
        if (now - _lastToggle < 1f / ReadyTogglesPerSecond) return;
        _lastToggle = now;
        IsReady.Value = !IsReady.Value;
        room?.NotifyPlayersOfReadyState();
    }

    [Command]
    public void CmdStartGame(NetworkConnection? sender = null)
    {
        if (SendCmdStartGame(sender)) return;
        if (room is not { } r || r.FirstPlayer is not { } first || first.connectionToClient != connectionToClient) return;
        if (startGameButton is not null) startGameButton.interactable = false;
        r.StartGame();
    }

    [ClientRpc]
    public void HandleReadyToStart(bool readyToStart)
    {
        if (SendHandleReadyToStart(readyToStart)) return;
        if (startGameButton is not null) startGameButton.interactable = readyToStart;
    }

    [TargetRpc]
    public void SetLeader(NetworkConnection? target, bool value)
    {
        if (SendSetLeader(target, value)) return;
        IsLeader = value;
        // Only a dedicated room server sends this call: the panel names the room by its id.
        if (!isServer && ipAddress is not null && room is { } r) ipAddress.text = RoomId(r);
    }

    /// <summary>Panel control: ends this process's network and removes the lobby player.</summary>
    public void QuitLobby()
    {
        if (NetworkRuntime.Of(World).Manager is { } manager)
        {
            if (manager.server.active) manager.StopHost();
            else manager.StopClient();
        }
        World.Destroy(GameObject);
    }

    /// <summary>Panel controls: the owner's ready toggle and start request.</summary>
    public void ReadyUpClicked()
    {
        if (isOwned) CmdReadyUp();
    }

    public void StartGameClicked()
    {
        if (isOwned) CmdStartGame();
    }

    private int PictureCount => carImages.Length > 0 ? carImages.Length : carsData?.CarsDetaileas.Length ?? CarCatalogue.CarCount;

    private void OnTextChanged(string? old, string? now) => UpdateDisplay();
    private void OnNumberChanged(int old, int now) => UpdateDisplay();
    private void OnReadyChanged(bool old, bool now) => UpdateDisplay();
}
