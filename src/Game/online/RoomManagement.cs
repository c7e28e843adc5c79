/*
 * Runs the lobby as a set of coroutines that hand over to one another through fields and nested
 * starts. GetRoomsIE downloads the list and Fill stores it, setting roomsDetected last; JoinIE
 * starts its own download and waits for that flag before it picks a room. Creating goes from
 * RequestRoom through RequestRoomIE, CheckRoomStatus and SendRoomToServer, each started when the
 * one before it succeeds. Both ways end in Join, which starts the client and leaves WatchConnectIE
 * to give up on a connection that does not come. Update then hides or shows the list by the
 * network state.
 */
using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The room list of the online lobby, on the object tagged "NetworkManager": downloads the open rooms from the room
/// directory and shows one row per public room of this app version, joins a room from its row or by its typed room
/// id, and creates a room: a one-time ticket from the backend, the room maker's new room server, polled once a second
/// until it is ready, registered with the directory, and joined.
/// </summary>
public class RoomManagement : Component, IRewardedAdScene
{
    public const int RoomMakerPort = 39999;
    public const int CreateReward = 10;
    public const string RandomNameFormat = "New Room {0}";

    public const string BadNameText = "نام اتاق و نام سازنده نمی‌توانند # یا | یا رفتن به خط بعد داشته باشند (حداکثر ۳۲ نویسه).";
    public const string MakerUnreachableText = "سرور ساخت اتاق در دسترس نیست. کمی بعد دوباره امتحان کنید.";
    public const string MakerRefusedText = "سرور ساخت اتاق اکنون اتاق تازه نمی‌سازد. کمی بعد دوباره امتحان کنید.";
    public const string TicketRefusedText = "ساخت اتاق برای این حساب ممکن نشد. دوباره وارد شوید.";
    public const string RegisterFailedText = "اتاق ساخته شد ولی در فهرست ثبت نشد.";
    public const string JoinTimeoutText = "پاسخی از سرور اتاق‌ها نیامد. اتصال اینترنت را بررسی کنید.";
    public const string ConnectFailedText = "اتصال به اتاق برقرار نشد.";

    public static RoomManagement? Instance => World.TryCurrent?.GetSystem<RoomManagement>();

    public ServerNetworkManager? manager;
    public TcpTransport? transport;
    public List<Rooms> rooms = new();
    /// <summary>
    /// Holds just the rows that were made, so its indexes differ from those of rooms once a room
    /// gets no row.
    /// </summary>
    public List<GameObject> roomsObj = new();
    /// <summary>
    /// Raw pieces of the last reply, with malformed records and the piece after the last "|"
    /// included: "a|b|" gives three entries, so indexes need not match rooms.
    /// </summary>
    public string[] roomsInfo = [];
    public string[] roomInfo = [];
    /// <summary>Template of one list row, carrying a <see cref="RoomListRow"/>.</summary>
    public GameObject? rowTemplate;
    public GameObject? roomContent;
    public InputField? roomField;
    public InputField? roomID;
    public Button? adBtn;
    public GameObject? errorEnterPrivateRoom, errorEnterPublicRoom, errorEnter_RoomFull, errorCreateRoom;
    public GameObject? waitForCreatingRoom, waitForJoiningRoom;
    public GameObject? normalMakeRoom, premiumMakeRoom;
    /// <summary>A panel with a text of its own for the other failures: a refused name, no room maker, no answer.</summary>
    public GameObject? errorMessage;
    public Text? errorMessageText;
    /// <summary>Shown while no client runs: the list and the make-room controls; hidden once a room is joined.</summary>
    public GameObject? roomListUI;
    public bool isNight;
    public bool isPrivate;
    /// <summary>
    /// False from the start of a download until Fill has finished; a failed download leaves it
    /// false. JoinIE polls it.
    /// </summary>
    public bool roomsDetected;

    /// <summary>The game-server address a created room is joined at.</summary>
    public string defaultServerAddress = "127.0.0.1";
    public int roomMakerPort = RoomMakerPort;
    [Tunable("Time a join waits for the room list or the connection", "s")]
    public float joinTimeoutSeconds = 10f;
    /// <summary>
    /// Limit for one exchange with the room maker; the room request and each status poll get their
    /// own five seconds.
    /// </summary>
    public static readonly TimeSpan MakerTimeout = TimeSpan.FromMilliseconds(5000);

    /// <summary>Whether the list is downloaded at start (a canned scene fills it itself).</summary>
    public bool downloadAtStart = true;

    /// <summary>
    /// List requests now in flight. It is a count, not a flag, because a join can start a download
    /// while another still runs.
    /// </summary>
    private int _downloads;
    private RewardedAdController? _ads;

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        // Undoes Awake and Start. Without the unsubscription the ad controller's event would still
        // hold this component and call it after its end.
        World.RemoveService(this);
        if (_ads is not null) _ads.Rewarded -= OnRewarded;
        _ads = null;
    }

    protected override void Start()
    {
        manager ??= GetComponent<ServerNetworkManager>();
        transport ??= GetComponent<TcpTransport>();
        // A process that runs the server stops here: it needs no ads, no premium check and no
        // list.
        if (NetworkRuntime.Of(World).Server.active) return;
        _ads = RewardedAdController.Ensure(World);
        _ads.Rewarded += OnRewarded;
        CheckPremium();
        if (downloadAtStart) GetRooms();
        StartRoutine(RebindAdsIE());
    }

    private IEnumerator RebindAdsIE()
    {
        yield return new WaitSeconds(1f);
        World.FindWithTag(RewardedAdController.ObjectTag)?.GetComponent<RewardedAdController>()?.UpdateBtns();
    }

    /// <summary>
    /// Compares the wanted state with the panel's own, so the work below runs on a change and not
    /// every frame. Leaving a room therefore causes one new download.
    /// </summary>
    protected override void Update()
    {
        if (roomListUI is null) return;
        var show = !NetworkRuntime.Of(World).Client.active && !NetworkRuntime.Of(World).Server.active;
        if (roomListUI.ActiveSelf == show) return;
        roomListUI.SetActive(show);
        // Back from a room: the list as it is now.
        if (show && downloadAtStart) GetRooms();
    }

    public void GiveRewardedAdRefs(RewardedAdController controller) => controller._ShowAdBtnOnline = adBtn;

    private void OnRewarded(int num)
    {
        // The controller reports rewards by number; the others are ignored, and 10 starts the
        // creation of a room.
        if (num == CreateReward && !IsDestroyed) RequestRoom();
    }

    /// <summary>Shows the premium make-room control for a premium account, else the normal one.</summary>
    public void CheckPremium()
    {
        // Comparing with true makes a missing save manager or missing game data count as not
        // premium.
        var premium = SaveManager.Instance?.gameData?.isPremium == true;
        premiumMakeRoom?.SetActive(premium);
        normalMakeRoom?.SetActive(!premium);
    }

    public void SetRoomStatus(int status) => isPrivate = status == 1;

    public void SetDayStatus(int status) => isNight = status == 1;

    public void RandomRoomName()
    {
        // The upper bound is exclusive, so the number runs from 1 to 500.
        if (roomField is not null) roomField.text = string.Format(CultureInfo.InvariantCulture, RandomNameFormat, Random.Shared.Next(1, 501));
    }

    // Addresses: the login reply's, else this game's own backend and the local machine.
    private string DirectoryBase()
    {
        // An address from the save manager is used as it stands, while the backend's gets exactly
        // one "/" and the folder appended. An empty result means that no directory is known, which
        // GetRoomsIE, JoinIE and RequestRoomIE test by length.
        var api = SaveManager.Instance?.multiPlayerApi;
        if (!string.IsNullOrEmpty(api)) return api;
        var b = BackendConfig.Of(World).Endpoints.BaseAddress;
        return string.IsNullOrEmpty(b) ? "" : b.TrimEnd('/') + "/" + RoomDirectory.Folder;
    }

    private string MakerHost() => SaveManager.Instance?.multiPlayerServerIP is { Length: > 0 } ip ? ip : "127.0.0.1";

    // List download.
    public void GetRooms() => StartRoutine(GetRoomsIE());

    public IEnumerator GetRoomsIE()
    {
        // Cleared before anything can end this routine, so a waiting join cannot take an older
        // list for the new one.
        roomsDetected = false;
        var url = DirectoryBase();
        if (url.Length == 0) yield break;
        _downloads++;
        var request = WebRequest.Post(url + RoomDirectory.GetRooms, new WebForm().Add(AccountFormFields.DeviceId, World.Device.UniqueId));
        request.Timeout = 10;
        request.Send(World);
        yield return request;
        _downloads--;
        if (!request.Succeeded)
        {
            World.Log.Warning($"[Rooms] The room list did not come: {request.Error}");
            yield break;
        }
        Fill(request.Text);
    }

    /// <summary>Replaces the list and its rows with a reply's records; a malformed record is skipped, the others stay.</summary>
    public void Fill(string reply)
    {
        // The old rows go together with the list, because their click handlers hold indexes into
        // it.
        rooms.Clear();
        foreach (var row in roomsObj) World.Destroy(row);
        roomsObj.Clear();
        roomsInfo = reply.Split(RoomDirectory.RecordEnd);
        rooms.AddRange(RoomListParser.Parse(reply, out var skipped));
        if (skipped > 0) World.Log.Error($"[Rooms] {skipped} malformed room records skipped");
        for (var i = 0; i < rooms.Count; i++) CreateRoomOBJ(i);
        // Set last: once a join sees the flag, rooms is complete.
        roomsDetected = true;
    }

    private void CreateRoomOBJ(int i)
    {
        var room = rooms[i];
        // Private rooms and rooms of another version get no row but stay in rooms, where JoinIE
        // can still match them.
        if (room.version != Application.Version || room.status == 1 || rowTemplate is null || roomContent is null) return;
        var row = World.Instantiate(rowTemplate, roomContent.Transform);
        row.SetActive(true);
        roomsObj.Add(row);
        row.GetComponent<RoomListRow>()?.SetTexts(room);
        var button = row.GetComponent<Button>() ?? row.AddComponent<Button>();
        var index = i;
        button.onClick.AddListener(() =>
        {
            // The list is read at the time of the click, when it may be shorter than when the row
            // was made, hence the bound check. The room's id is passed on because JoinIE downloads
            // the list again and positions may change.
            if (index < rooms.Count) EnterSelectedRoom(rooms[index].id);
        });
    }

    // Joining.
    public void EnterSelectedRoom(int id)
    {
        Show(waitForJoiningRoom, true);
        StartRoutine(JoinIE(r => r.id == id, errorEnterPublicRoom));
    }

    public void EnterPrivateRoom()
    {
        var text = roomID?.text ?? "";
        // Text that is no integer is only logged; no panel opens and no download starts.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            World.Log.Error("Incorrect Group ID");
            return;
        }
        Show(waitForJoiningRoom, true);
        // Players type a number derived from the port, not the directory's id: the number N finds
        // the room whose port is N minus RoomIdOffset.
        StartRoutine(JoinIE(r => r.port + RoomDirectory.RoomIdOffset == number, errorEnterPrivateRoom));
    }

    private IEnumerator JoinIE(Func<Rooms, bool> match, GameObject? notFound)
    {
        // Downloads afresh even when a list is shown, so that the player count and address checked
        // below are current.
        StartRoutine(GetRoomsIE());
        var waited = 0f;
        while (!roomsDetected)
        {
            waited += World.Time.UnscaledDeltaTime;
            // Two cases end the wait: the full timeout, or, just after 0.1 s, a directory address
            // that is empty with no request in flight. A request that failed does not set
            // roomsDetected either, so it runs to the full timeout. Unscaled time keeps the wait
            // independent of the game's time scale.
            if (waited >= joinTimeoutSeconds || (_downloads == 0 && !roomsDetected && waited > 0.1f && DirectoryBase().Length == 0))
            {
                Show(waitForJoiningRoom, false);
                ShowMessage(JoinTimeoutText);
                yield break;
            }
            yield return null;
        }
        var room = rooms.FirstOrDefault(match);
        Show(waitForJoiningRoom, false);
        if (room is null)
        {
            Show(notFound, true);
            yield break;
        }
        // Equal counts mean full: 8 of 8 stops here, 7 of 8 goes on to Join.
        if (room.players == room.maxPlayers)
        {
            Show(errorEnter_RoomFull, true);
            yield break;
        }
        Join(room.dayStatus, room.networkAdders, room.port);
    }

    private void Join(int dayStatus, string address, int port)
    {
        // The range check keeps the cast to ushort below from wrapping, as 65536 would become 0. A
        // port outside 1 to 65535 or a missing component ends the join without a message.
        if (manager is null || transport is null || port is <= 0 or > 65535) return;
        World.Prefs.Set(PrefKeys.OnlineDayStatus, dayStatus);
        World.Prefs.Save();
        // Address and port have to be in place before StartClient, which takes neither as an
        // argument.
        manager.networkAddress = address;
        transport.port = (ushort)port;
        World.Log.Info($"[Rooms] Joining the room at {address}:{port}");
        manager.StartClient();
        StartRoutine(WatchConnectIE());
    }

    // A client that cannot reach its room gives up with a message instead of waiting for ever.
    private IEnumerator WatchConnectIE()
    {
        var waited = 0f;
        var client = NetworkRuntime.Of(World).Client;
        // Ends on a connection, on a client that stopped by itself, or on the timeout. The last
        // two share the path below; once the client is inactive, Update brings the list back.
        while (client.active && !client.isConnected && waited < joinTimeoutSeconds)
        {
            waited += World.Time.UnscaledDeltaTime;
            yield return null;
        }
        if (client.isConnected) yield break;
        manager?.StopClient();
        ShowMessage(ConnectFailedText);
    }

    // Creating.
    public void RequestRoom()
    {
        var name = roomField?.text ?? "";
        var creator = World.Prefs.Get(PrefKeys.ProfileName);
        // Checked before a ticket is requested. "#" and "|" separate fields and records in the
        // room list, so a name holding one would break its record apart.
        if (!RoomDirectory.IsAllowedText(name) || !RoomDirectory.IsAllowedText(creator))
        {
            Show(waitForCreatingRoom, false);
            ShowMessage(BadNameText);
            return;
        }
        Show(waitForCreatingRoom, true);
        StartRoutine(RequestRoomIE());
    }

    private IEnumerator RequestRoomIE()
    {
        var url = DirectoryBase();
        // Built even without a directory address but sent only with one; the failure branch reads
        // its error and status code only in the second case.
        var ticketRequest = WebRequest.Post(url + RoomDirectory.RoomTicket, new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? ""));
        ticketRequest.Timeout = 10;
        if (url.Length > 0)
        {
            ticketRequest.Send(World);
            yield return ticketRequest;
        }
        if (url.Length == 0 || !ticketRequest.Succeeded)
        {
            World.Log.Error($"[Rooms] No room ticket: {(url.Length == 0 ? "no room directory" : ticketRequest.Error)}");
            // Only status 403 asks the player to sign in again; every other failure, a missing
            // directory included, is shown as an unreachable maker.
            CreationFailed(url.Length > 0 && ticketRequest.StatusCode == 403 ? TicketRefusedText : MakerUnreachableText);
            yield break;
        }
        // White space around the reply is removed because the ticket becomes part of a one-line
        // request. The same ticket later registers the room.
        var ticket = ticketRequest.Text.Trim();
        var make = TcpLineRequest.Exchange(MakerHost(), roomMakerPort, "MAKE_ROOM|" + ticket, MakerTimeout);
        yield return make;
        if (!make.Succeeded)
        {
            World.Log.Error($"[Rooms] The room maker did not answer: {make.Error}");
            CreationFailed(MakerUnreachableText);
            yield break;
        }
        // QueuedId passes just 1 to 64 ASCII letters or digits, so the id cannot add a field to
        // the STATUS line.
        if (RoomMakerReply.QueuedId(make.Reply) is not { } id)
        {
            World.Log.Error("Failed: " + make.Reply);
            CreationFailed(MakerRefusedText);
            yield break;
        }
        World.Log.Info("Room queued: " + id);
        StartRoutine(CheckRoomStatus(id, ticket));
    }

    /// <summary>
    /// Polls until the maker reports ready or failed, or an exchange fails; a single unanswered
    /// poll ends the creation. Pending matches no case and leads to the next round, so rounds are a
    /// second plus the exchange apart.
    /// </summary>
    public IEnumerator CheckRoomStatus(string requestId, string ticket)
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            var poll = TcpLineRequest.Exchange(MakerHost(), roomMakerPort, "STATUS|" + requestId, MakerTimeout);
            yield return poll;
            if (!poll.Succeeded)
            {
                World.Log.Error($"[Rooms] The room maker did not answer: {poll.Error}");
                CreationFailed(MakerUnreachableText);
                yield break;
            }
            World.Log.Info("STATUS: " + poll.Reply);
            // A reply such as "a|b|READY|p=7777" gives Ready with port 7777; READY without a
            // readable port gives Failed.
            switch (RoomMakerReply.Status(poll.Reply, out var port))
            {
                case RoomMakerReply.State.Ready:
                    World.Log.Info("Room Ready on port: " + port.ToString(CultureInfo.InvariantCulture));
                    // Day, privacy and name are read now, not when the room was requested, so
                    // changes made during the wait count.
                    StartRoutine(SendRoomToServer(isNight ? 1 : 0, isPrivate ? 1 : 0, roomField?.text ?? "", port, ticket));
                    yield break;
                case RoomMakerReply.State.Failed:
                    World.Log.Info("Make Room Failed");
                    Show(waitForCreatingRoom, false);
                    Show(errorCreateRoom, true);
                    yield break;
            }
        }
    }

    /// <summary>
    /// Registers the room and joins it only after the directory has accepted it.
    /// </summary>
    public IEnumerator SendRoomToServer(int dayStatus, int status, string name, int port, string ticket)
    {
        var form = new WebForm()
            .Add("isPrivate", status).Add("isNight", dayStatus).Add("Creator", World.Prefs.Get(PrefKeys.ProfileName))
            .Add("name", RoomDirectory.IsAllowedText(name) ? name : "").Add(RoomDirectory.PortField, port).Add("version", Application.Version)
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId).Add(RoomDirectory.TicketField, ticket);
        var request = WebRequest.Post(DirectoryBase() + RoomDirectory.CreateRoom, form);
        request.Timeout = 10;
        request.Send(World);
        yield return request;
        // The reply must equal the success text exactly, so a completed request with any other
        // text counts as a failure.
        if (!request.Succeeded || request.Text != RoomDirectory.Success)
        {
            World.Log.Error($"[Rooms] The room on port {port} was not registered: {(request.Succeeded ? request.Text : request.Error)}");
            CreationFailed(RegisterFailedText);
            yield break;
        }
        Show(waitForCreatingRoom, false);
        // Joins directly with the port from the maker, without the list download and full-room
        // check of JoinIE.
        Join(dayStatus, defaultServerAddress, port);
    }

    private void CreationFailed(string text)
    {
        Show(waitForCreatingRoom, false);
        ShowMessage(text);
    }

    private void ShowMessage(string text)
    {
        // The text is set before the panel opens; without a label the panel still opens.
        if (errorMessageText is not null) errorMessageText.text = text;
        Show(errorMessage, true);
    }

    private static void Show(GameObject? panel, bool on)
    {
        // Panels are optional: one that is unassigned or already destroyed is passed over.
        if (panel.Alive()) panel!.SetActive(on);
    }
}
