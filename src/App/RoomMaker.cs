/*
 * Serves two line-based ports: phones ask for rooms on one, and the room servers started here
 * report on the other. A request gets an id at once, while a background task claims a port at the
 * backend, checks the limits and launches the process. From there the room's fate arrives through
 * callbacks: a started line makes it ready, and the end of its process removes it. Tick must be
 * called regularly to end silent servers and drop old entries. Listener callbacks, tasks, exit
 * callbacks and Tick share the dictionaries, so _gate guards them.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Contracts;
using Engine;
using Kestrune.Net;

namespace App;

/// <summary>
/// The room maker of the game-server machine. Phones ask it for a room with "MAKE_ROOM|ticket" and poll it with
/// "STATUS|id" (one line a connection). For each accepted request it redeems the ticket at the backend's room
/// directory for a free port and a fresh room token, starts a room server (this executable with --server) on that
/// port, and reports READY once the server's started line arrives on the master port with the shared secret, or
/// FAILED. It reaps every room server that ends and removes its room from the directory.
/// </summary>
public sealed class RoomMaker : IDisposable
{
    public const int DefaultMakerPort = 39999;
    public const int DefaultMasterPort = 39994;

    /// <summary>
    /// These words are the first field of the lines exchanged with phones. Ready, Failed and
    /// Pending also serve as the values of Request.State, so changing one changes the protocol.
    /// </summary>
    public const string MakeRoom = "MAKE_ROOM";
    public const string Status = "STATUS";
    public const string Queued = "QUEUED";
    public const string Ready = "READY";
    public const string Failed = "FAILED";
    public const string Pending = "PENDING";
    public const string Refused = "REFUSED";

    /// <summary>Rooms that run at once; more requests are refused.</summary>
    public int maxRooms = 32;
    /// <summary>Rooms one device may have running at once.</summary>
    public int maxRoomsPerDevice = 2;
    /// <summary>Time a device waits between two rooms.</summary>
    public TimeSpan perDeviceInterval = TimeSpan.FromSeconds(20);
    /// <summary>Room requests one address may make a minute (before any ticket is checked).</summary>
    public int requestsPerAddressPerMinute = 10;
    /// <summary>Time a room server has to send its started line.</summary>
    public TimeSpan startTimeout = TimeSpan.FromSeconds(40);
    public static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Counted from the moment the request was made, not from when it finished.
    /// </summary>
    public static readonly TimeSpan KeepFinished = TimeSpan.FromMinutes(5);
    /// <summary>Requests and asking addresses remembered at most; past it new requests are refused until old ones are forgotten.</summary>
    public const int MaxRequests = 10_000;

    /// <summary>
    /// Guards the four dictionaries and the changing State, Port and Ready fields of their entries.
    /// Backend calls and process starts or kills happen outside it, so a slow one does not hold up
    /// the answers to phones.
    /// </summary>
    private readonly object _gate = new();
    private readonly LogSink _log;
    private readonly Uri _backend;
    private readonly string _dataFolder;
    private readonly string _secret;
    private readonly string _makerKey;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private readonly Dictionary<string, Request> _requests = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by port. A room is entered once its claim is accepted and leaves in Reaped, so the
    /// count includes servers that are still starting.
    /// </summary>
    private readonly Dictionary<int, Room> _rooms = new();
    private readonly Dictionary<string, DateTime> _lastRoomOfDevice = new(StringComparer.Ordinal);
    /// <summary>
    /// Times of the asks that passed the rate limit, oldest first, which lets Make drop old ones
    /// from the front.
    /// </summary>
    private readonly Dictionary<IPAddress, Queue<DateTime>> _asksOfAddress = new();
    private TcpLineListener? _makerListener, _masterListener;

    public RoomMaker(LogSink log, Uri backend, string dataFolder, string secret, string makerKey)
    {
        _log = log;
        _backend = backend;
        _dataFolder = dataFolder;
        _secret = secret;
        _makerKey = makerKey;
    }

    public int MakerPort => _makerListener?.Port ?? 0;
    /// <summary>
    /// 0 until Start has run. Launch hands this value to each room server as the place to report
    /// to.
    /// </summary>
    public int MasterPort => _masterListener?.Port ?? 0;

    private sealed class Request
    {
        public required string Id;
        public required string Ticket;
        /// <summary>
        /// Moves from Pending to Ready or Failed. Ready stays after the room has ended, until Tick
        /// forgets the request.
        /// </summary>
        public string State = Pending;
        public int Port;
        public DateTime At = DateTime.UtcNow;
    }

    private sealed class Room
    {
        public required int Port;
        public required string Token;
        public required string Device;
        public required string RequestId;
        public RoomProcess? Process;
        /// <summary>
        /// The moment the claim was accepted, so startTimeout also covers the launching of the
        /// process.
        /// </summary>
        public DateTime Started = DateTime.UtcNow;
        public bool Ready;
    }

    /// <summary>Listens for phones on <paramref name="makerPort"/> and for status lines on <paramref name="masterPort"/> (both on every address of the machine for phones, loopback for the master).</summary>
    public void Start(int makerPort, int masterPort)
    {
        // Opened before the phones' port, because a request may launch a server at once and that
        // server needs the real MasterPort, not 0.
        _masterListener = new TcpLineListener(IPAddress.Loopback, masterPort, OnStatusLine, LineTimeout, _log.Warning).Start();
        _makerListener = new TcpLineListener(IPAddress.Any, makerPort, OnRequestLine, LineTimeout, _log.Warning).Start();
        _log.Info($"[RoomMaker] Listening for rooms on port {MakerPort}, for status lines on port {MasterPort}; backend {_backend}");
    }

    /// <summary>The answer to a phone's line.</summary>
    public string OnRequestLine(string line, IPAddress from)
    {
        // "MAKE_ROOM" without a ticket becomes an empty ticket, which Make refuses; "STATUS"
        // without an id falls through to the unknown request answer.
        var parts = line.Split('|');
        if (parts[0] == MakeRoom) return Make(parts.Length > 1 ? parts[1] : "", from);
        if (parts[0] == Status && parts.Length > 1) return StatusOf(parts[1]);
        return Refused + "|unknown request";
    }

    private string Make(string ticket, IPAddress from)
    {
        // Refuses malformed tickets before they count against the address or cost a backend call.
        if (!IsKey(ticket)) return Refused + "|no ticket";
        Request request;
        lock (_gate)
        {
            var asks = _asksOfAddress.TryGetValue(from, out var q) ? q : _asksOfAddress[from] = new Queue<DateTime>();
            var now = DateTime.UtcNow;
            while (asks.Count > 0 && now - asks.Peek() > TimeSpan.FromMinutes(1)) asks.Dequeue();
            // A sliding minute: with a limit of 10, the eleventh ask is refused until the oldest
            // one is more than 60 seconds old. Refused asks are not queued, so they do not
            // lengthen the wait.
            if (asks.Count >= requestsPerAddressPerMinute) return Refused + "|too many requests";
            // Counted before the capacity tests, so an ask that fails those still uses up one of
            // the address's tries.
            asks.Enqueue(now);
            // An early answer only. Pending requests are not in _rooms yet, so MakeAsync tests the
            // limit again before it adds a room.
            if (_rooms.Count >= maxRooms) return Refused + "|the machine has no room for more rooms";
            if (_requests.Count >= MaxRequests || _asksOfAddress.Count >= MaxRequests) return Refused + "|too many requests";
            request = new Request { Id = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant(), Ticket = ticket };
            _requests[request.Id] = request;
        }
        _log.Info($"[RoomMaker] Request {request.Id} queued");
        // The claim can take seconds, so the phone gets its id now and polls with STATUS for the
        // outcome.
        Forget(Task.Run(() => MakeAsync(request)));
        return Queued + "|" + request.Id;
    }

    private string StatusOf(string id)
    {
        lock (_gate)
        {
            // The id came from the phone, so it is cleaned before it is sent back.
            if (!_requests.TryGetValue(id, out var r)) return Failed + "|" + Clean(id) + "|unknown request";
            return r.State switch
            {
                Ready => $"{Ready}|{r.Id}|{r.Port + RoomDirectory.RoomIdOffset}|port={r.Port.ToString(CultureInfo.InvariantCulture)}",
                Failed => $"{Failed}|{r.Id}",
                _ => $"{Pending}|{r.Id}",
            };
        }
    }

    private async Task MakeAsync(Request request)
    {
        var port = FreePort();
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
        var claim = await PostAsync(RoomDirectory.ClaimRoom, new Dictionary<string, string>
        {
            [RoomDirectory.TicketField] = request.Ticket,
            [RoomDirectory.PortField] = port.ToString(CultureInfo.InvariantCulture),
            [RoomDirectory.TokenField] = token,
            ["maxPlayers"] = ServerNetworkManager.DefaultMaxPlayers.ToString(CultureInfo.InvariantCulture),
        }).ConfigureAwait(false);
        // A good reply is this prefix followed by the device the ticket belongs to; anything else
        // counts as a refusal.
        var prefix = RoomDirectory.Success + RoomDirectory.RecordEnd;
        if (claim is null || !claim.StartsWith(prefix, StringComparison.Ordinal))
        {
            Fail(request, "the backend refused the ticket");
            return;
        }
        var device = claim[prefix.Length..];
        Room room;
        lock (_gate)
        {
            // The device is known only after the claim, so its limits are tested here. Test and
            // entry share one lock, so two requests from one device cannot both pass: the second
            // finds the time just stored by the first and fails the 20-second interval.
            var now = DateTime.UtcNow;
            var live = _rooms.Values.Count(r => r.Device == device);
            var recent = _lastRoomOfDevice.TryGetValue(device, out var last) && now - last < perDeviceInterval;
            if (live >= maxRoomsPerDevice || recent || _rooms.Count >= maxRooms)
            {
                request.State = Failed;
                room = null!;
            }
            else
            {
                _lastRoomOfDevice[device] = now;
                room = new Room { Port = port, Token = token, Device = device, RequestId = request.Id };
                _rooms[port] = room;
                request.Port = port;
            }
        }
        if (room is null)
        {
            _log.Info($"[RoomMaker] Request {request.Id} refused: the device asks for rooms too often");
            // The backend has already accepted the claim, and no process will ever end to trigger
            // Reaped, so the claim is given back here.
            await CloseAsync(port, token).ConfigureAwait(false);
            return;
        }
        Launch(room);
    }

    private void Launch(Room room)
    {
        var port = room.Port.ToString(CultureInfo.InvariantCulture);
        // One folder per port keeps the data of rooms running at the same time apart.
        var folder = Path.Combine(_dataFolder, "rooms", port);
        Directory.CreateDirectory(folder);
        // --idle-exit makes an empty room's process end by itself, which leads to Reaped and frees
        // its place.
        string[] args = ["--server", "--idle-exit", "--port", port, "--master-port", MasterPort.ToString(CultureInfo.InvariantCulture), "--backend", _backend.AbsoluteUri, "--data-dir", folder];
        // Both values go through the environment because command-line arguments can show up in
        // process lists; AppOptions has no option for either.
        var env = new Dictionary<string, string> { [AppOptions.MasterSecretVariable] = _secret, [AppOptions.RoomTokenVariable] = room.Token };
        try
        {
            room.Process = RoomProcess.Start(args, env, line => _log.Info($"[Room {port}] {line}"), code => Reaped(room, code));
            _log.Info($"[RoomMaker] Room server for request {room.RequestId} started on port {port} (process {room.Process.Id})");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"[RoomMaker] Cannot start a room server: {e.Message}");
            // No process means no exit callback, so the clean-up is called directly, with -1 in
            // place of an exit code.
            Reaped(room, -1);
        }
    }

    /// <summary>A master status line; nothing is answered.</summary>
    public string? OnStatusLine(string line, IPAddress from)
    {
        if (!IPAddress.IsLoopback(from) || !MasterStatusLine.TryParse(line, out var status)) return null;
        // The comparison takes the same time wherever the first differing byte is; different
        // lengths give false.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(status.Secret), Encoding.UTF8.GetBytes(_secret))) return null;
        lock (_gate)
        {
            if (!_rooms.TryGetValue(status.Port, out var room)) return null;
            // Only the first started line counts; repeats change nothing.
            if (status.Kind == MasterStatusLine.Started && !room.Ready)
            {
                room.Ready = true;
                if (_requests.TryGetValue(room.RequestId, out var r)) r.State = Ready;
                _log.Info($"[RoomMaker] Room on port {status.Port} is ready");
            }
            else if (status.Kind == MasterStatusLine.Stopped) _log.Info($"[RoomMaker] Room on port {status.Port} reports it stopped");
        }
        return null;
    }

    private void Reaped(Room room, int code)
    {
        lock (_gate)
        {
            // The port may already belong to a newer room, so the entry is removed only if it is
            // this very object.
            if (_rooms.TryGetValue(room.Port, out var held) && held == room) _rooms.Remove(room.Port);
            // A request that never became ready turns to Failed, so the phone stops waiting; a
            // ready one keeps its answer.
            if (_requests.TryGetValue(room.RequestId, out var r) && r.State != Ready) r.State = Failed;
        }
        room.Process?.Dispose();
        _log.Info($"[RoomMaker] Room server on port {room.Port} ended (exit code {code})");
        Forget(CloseAsync(room.Port, room.Token));
    }

    /// <summary>Once in a while: ends room servers that never got ready and forgets old requests.</summary>
    public void Tick()
    {
        var now = DateTime.UtcNow;
        List<Room> late;
        lock (_gate)
        {
            // Only collected here; the kill follows after the lock is released, and the room
            // leaves _rooms through Reaped.
            late = _rooms.Values.Where(r => !r.Ready && now - r.Started > startTimeout).ToList();
            // Pending requests are kept whatever their age, since their task or room still has to
            // set the result.
            foreach (var id in _requests.Where(p => p.Value.State != Pending && now - p.Value.At > KeepFinished).Select(p => p.Key).ToList()) _requests.Remove(id);
            // Asks are queued in time order, so the last one decides whether the address has been
            // quiet for a minute.
            foreach (var a in _asksOfAddress.Where(p => p.Value.Count == 0 || now - p.Value.Last() > TimeSpan.FromMinutes(1)).Select(p => p.Key).ToList()) _asksOfAddress.Remove(a);
        }
        foreach (var r in late)
        {
            _log.Warning($"[RoomMaker] Room server on port {r.Port} sent no started line in time; ending it");
            r.Process?.Kill();
        }
    }

    /// <summary>Rooms running now.</summary>
    public int RoomCount
    {
        get { lock (_gate) return _rooms.Count; }
    }

    private void Fail(Request request, string why)
    {
        lock (_gate) request.State = Failed;
        _log.Info($"[RoomMaker] Request {request.Id} failed: {why}");
    }

    private Task CloseAsync(int port, string token) => PostAsync(RoomDirectory.CloseRoom, new Dictionary<string, string>
    {
        [RoomDirectory.PortField] = port.ToString(CultureInfo.InvariantCulture),
        [RoomDirectory.TokenField] = token,
    });

    private async Task<string?> PostAsync(string file, Dictionary<string, string> fields)
    {
        // Adds to the caller's dictionary, so callers pass a fresh one each time.
        if (_makerKey.Length > 0) fields[RoomDirectory.MakerKeyField] = _makerKey;
        try
        {
            using var reply = await _http.PostAsync(new Uri(_backend, RoomDirectory.Folder + file), new FormUrlEncodedContent(fields)).ConfigureAwait(false);
            var text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            // An error status gives null just like no answer at all, so callers have one failure
            // case.
            return reply.IsSuccessStatusCode ? text : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // HttpClient reports its 5-second timeout as a TaskCanceledException, so a slow
            // backend ends here too.
            _log.Warning($"[RoomMaker] The backend did not answer {file}: {e.Message}");
            return null;
        }
    }

    // Work that reports its own failures.
    private static void Forget(Task task) => task.ConfigureAwait(false);

    private static int FreePort()
    {
        // Port 0 asks the system to pick a free port; the listener is closed again so that the
        // room server can bind to it.
        var l = new TcpListener(IPAddress.Any, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static bool IsKey(string text) => text.Length is >= 16 and <= 128 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Keeps letters and digits from the first 32 characters: "a|b" becomes "ab", so the text
    /// cannot add a field to the answer.
    /// </summary>
    private static string Clean(string text) => new(text.Take(32).Where(char.IsAsciiLetterOrDigit).ToArray());

    /// <summary>Stops listening and ends every room server.</summary>
    public void Dispose()
    {
        _makerListener?.Dispose();
        _masterListener?.Dispose();
        List<Room> rooms;
        lock (_gate) rooms = _rooms.Values.ToList();
        // All are told to end before any is waited for, so they shut down side by side.
        foreach (var r in rooms) r.Process?.Kill();
        foreach (var r in rooms) r.Process?.WaitForExit(TimeSpan.FromSeconds(5));
        _http.Dispose();
    }

    /// <summary>Runs the room maker until Ctrl+C or SIGTERM; its room servers end with it.</summary>
    public static int Run(World world, AppOptions options)
    {
        // The added slash matters when a relative path is joined to the address: a base path
        // "/game/" is kept, while "/game" would lose its last segment.
        if (string.IsNullOrWhiteSpace(options.BackendUrl) || !Uri.TryCreate(options.BackendUrl.TrimEnd('/') + "/", UriKind.Absolute, out var backend)
            || backend.Scheme is not ("http" or "https"))
        {
            world.Log.Error("[RoomMaker] --room-maker needs --backend URL: the backend whose room directory checks the tickets");
            return 2;
        }
        var secret = RoomServer.MasterSecret(options.DataFolder());
        // Without an operator's secret the maker makes one for this run: only its own room servers know it.
        if (secret.Length == 0) secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var key = Environment.GetEnvironmentVariable(AppOptions.RoomMakerKeyVariable) ?? "";
        // Disposed on each way out, so a failed Start also closes a listener that had already
        // opened.
        using var maker = new RoomMaker(world.Log, backend, options.DataFolder(), secret, key);
        try
        {
            maker.Start(options.MakerPort ?? DefaultMakerPort, options.MasterPort ?? DefaultMasterPort);
        }
        catch (SocketException e)
        {
            world.Log.Error($"[RoomMaker] Cannot listen: {e.Message}");
            return 1;
        }
        using (new QuitSignals(world))
        {
            while (!world.QuitRequested)
            {
                // Runs about every 200 ms, so an overdue server is noticed shortly after
                // startTimeout.
                maker.Tick();
                Thread.Sleep(200);
            }
        }
        world.Log.Info("[RoomMaker] Stopping; ending its room servers.");
        return 0;
    }
}
