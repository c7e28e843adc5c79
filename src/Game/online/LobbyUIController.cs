/*
 * Shows the room's replicated player objects as lobby rows and passes button clicks to the local
 * player's own object. The panel opens through TryShow only when the client is connected and its
 * player has spawned; Update retries that each frame and hides the panel on a disconnect. Room
 * state changes lead to Refresh, which rebuilds the rows from the spawned objects, so no player
 * list is kept between calls.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The client's lobby panel: the room id, one row per lobby player (name, car, readiness) in index
/// order, the ready button, and for the leader the start button, usable once everyone is ready.
/// </summary>
public class LobbyUIController : Component
{
    public const string EmptyRow = "Waiting For Player...";
    public const string ReadyText = "اماده ام";
    public const string NotReadyText = "آماده نیستم";
    /// <summary>A room's public id is its game port plus this.</summary>
    public const int RoomIdOffset = 3596;

    public GameObject? lobbyUI;
    public Text? ip;
    /// <summary>
    /// The length of this list sets the number of rows; the other row lists may be shorter and are
    /// checked by index.
    /// </summary>
    public List<Text> playerNameTexts = new();
    public List<Text> carNameTexts = new();
    public List<Text> playerReadyTexts = new();
    /// <summary>Car picture per row.</summary>
    public List<Image> carPic = new();
    /// <summary>Picture of an empty row.</summary>
    public Sprite? emptySprite;
    /// <summary>Car pictures by car number.</summary>
    public List<Sprite> carImages = new();
    public List<GameObject> unknownCars = new();
    public Button? readyButton;
    public Button? startGameButton;
    public GameObject? waitForPlayers;
    public CarsData? carsData;
    /// <summary>
    /// Mirrors the panel's visibility; while false, Refresh updates the room id only.
    /// </summary>
    public bool isShown;

    private NetClient Client => NetworkRuntime.Of(World).Client;

    protected override void Awake()
    {
        lobbyUI?.SetActive(false);
        isShown = false;
    }

    protected override void OnEnable() => OnlineEvents.Of(World).RoomStateChanged += OnRoomStateChanged;

    protected override void OnDisable() => OnlineEvents.Of(World).RoomStateChanged -= OnRoomStateChanged;

    protected override void Start()
    {
        readyButton?.onClick.AddListener(OnReadyClicked);
        startGameButton?.onClick.AddListener(OnStartClicked);
        TryShow();
        // TryShow returns without refreshing when there is no own player yet, so this call still
        // writes the room id.
        Refresh();
    }

    protected override void Update()
    {
        if (!Client.isConnected)
        {
            if (isShown) Hide();
            return;
        }
        if (!isShown) TryShow();
    }

    /// <summary>
    /// Does nothing before the own player has spawned. The row is not touched here; its text
    /// follows IsReady at the next Refresh.
    /// </summary>
    public void OnReadyClicked() => OwnPlayer()?.ToggleReady();

    public void OnStartClicked() => OwnPlayer()?.RequestStart();

    private void OnRoomStateChanged()
    {
        if (IsDestroyed) return;
        if (!isShown) TryShow();
        Refresh();
    }

    private void TryShow()
    {
        if (!Client.isConnected || OwnPlayer() is null) return;
        lobbyUI?.SetActive(true);
        isShown = true;
        Refresh();
    }

    private void Hide()
    {
        lobbyUI?.SetActive(false);
        isShown = false;
    }

    /// <summary>
    /// The client's spawned objects can be of other kinds or already destroyed; both become null
    /// here and OfType drops them. Sorting by PlayerIndex keeps the row order independent of the
    /// dictionary's order.
    /// </summary>
    private List<RoomPlayerData> Players() =>
        Client.spawned.Values.Select(i => i.Alive() ? i.GetComponent<RoomPlayerData>() : null).OfType<RoomPlayerData>()
            .OrderBy(p => p.PlayerIndex.Value).ToList();

    private RoomPlayerData? OwnPlayer() => Players().FirstOrDefault(p => p.isOwned);

    public void Refresh()
    {
        // The id is derived from the transport's port, for example 7777 + 3596 = 11373, and is
        // blank for a transport other than TCP.
        if (ip is not null)
            ip.text = NetworkRuntime.Of(World).Manager?.transport is TcpTransport tcp
                ? (tcp.port + RoomIdOffset).ToString(CultureInfo.InvariantCulture) : "";
        if (!isShown) return;
        var players = Players();
        for (var i = 0; i < playerNameTexts.Count; i++)
        {
            // Rows past the last player get null and show the empty state. With 2 players and 4
            // rows, rows 2 and 3 are empty.
            var p = i < players.Count ? players[i] : null;
            playerNameTexts[i].text = p?.DisplayName.Value ?? EmptyRow;
            if (i < carNameTexts.Count) carNameTexts[i].text = p is null ? "" : CarName(p.CarIndex.Value);
            if (i < playerReadyTexts.Count) playerReadyTexts[i].text = p is null ? "" : p.IsReady.Value ? ReadyText : NotReadyText;
            if (i < unknownCars.Count) unknownCars[i].SetActive(p is null);
            // The car number comes from the network, so it is checked against the list: with 10
            // pictures, -1 or 10 shows the empty sprite instead of throwing.
            if (i < carPic.Count)
                carPic[i].sprite = p is not null && p.CarIndex.Value >= 0 && p.CarIndex.Value < carImages.Count ? carImages[p.CarIndex.Value] : emptySprite;
        }
        var own = players.FirstOrDefault(p => p.isOwned);
        if (readyButton is not null) readyButton.interactable = own is not null;
        var leads = own is not null && own.IsLeader.Value;
        startGameButton?.GameObject.SetActive(leads);
        // Checks the whole player list, including players beyond the visible rows and the leader,
        // who must be ready too. A leader alone in the room can start once ready.
        if (startGameButton is not null) startGameButton.interactable = leads && players.All(p => p.IsReady.Value);
        waitForPlayers?.SetActive(own is not null && !leads);
    }

    /// <summary>
    /// A missing catalogue, an unknown car or an empty name falls back to the number, such as "Car
    /// 7".
    /// </summary>
    private string CarName(int car) =>
        carsData?.Of(car)?.carName is { Length: > 0 } name ? name : "Car " + car.ToString(CultureInfo.InvariantCulture);
}
