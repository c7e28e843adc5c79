/*
 * Turns the command line into one checked set of choices for the rest of the program. Parse walks
 * the arguments once, checks each value as it is read, and after the loop checks which options may
 * stand together. It returns either a filled object or null with an error text, so a caller never
 * sees half-read options. Nullable properties stay null when their option is absent; that lets the
 * checks tell "not given" from a real value and leaves the default to the code that uses it.
 * DataFolder and DeviceIdChoice add the environment variables as a second source.
 */
using Engine;

namespace App;

/// <summary>The executable's command line.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Also set by --server, --legacy-master and --room-maker, so one test covers every mode
    /// without a window.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>
    /// 0 means --frames was not given, because Parse refuses values below 1. The loops then run
    /// until a quit request instead of counting frames.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public string? DeviceId { get; private set; }
    public string? BackendUrl { get; private set; }

    /// <summary>Window size from --size; null: the default size.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Fullscreen { get; private set; }

    /// <summary>The catalogue car the vehicle test ground drives; null: the first free car.</summary>
    public int? Car { get; private set; }
    public bool Help { get; private set; }
    public bool Server { get; private set; }
    public bool LegacyMaster { get; private set; }
    /// <summary>
    /// Null when not given. Parse depends on that to refuse --port without --server, so a default
    /// value must not be stored here.
    /// </summary>
    public ushort? Port { get; private set; }
    public string? BansFile { get; private set; }
    /// <summary>
    /// 0 is a real choice (no limit), so only null means that the option was absent.
    /// </summary>
    public int? MaxPerAddress { get; private set; }
    public int? MaxPlayers { get; private set; }
    public bool RoomMaker { get; private set; }
    /// <summary>With --server: the process ends after the room's idle shutdown (the room maker's rooms).</summary>
    public bool IdleExit { get; private set; }
    /// <summary>With --room-maker: the port phones ask for rooms on.</summary>
    public ushort? MakerPort { get; private set; }
    /// <summary>With --server or --room-maker: the port of the master's status lines.</summary>
    public ushort? MasterPort { get; private set; }
    /// <summary>
    /// Set together with JoinPort from one --join value; JoinPort means something only while this
    /// is not null.
    /// </summary>
    public string? JoinHost { get; private set; }
    public ushort JoinPort { get; private set; }

    // The product's own names: the window, the data folder and the environment variables an operator may set.
    /// <summary>Most players --max-players allows.</summary>
    public const int MaxRoomPlayers = 100;

    public const string WindowTitle = "Kestrune";
    public const string DataFolderName = "kestrune";
    /// <summary>
    /// Looked at only when --data-dir is absent.
    /// </summary>
    public const string DataDirVariable = "KESTRUNE_DATA_DIR";
    public const string DeviceIdVariable = "KESTRUNE_DEVICE_ID";
    public const string FontVariable = "KESTRUNE_FONT";
    /// <summary>The shared secret of the master's status lines, read only by a room server (and the room maker that starts it).</summary>
    public const string MasterSecretVariable = "KESTRUNE_MASTER_SECRET";
    /// <summary>The room's token for its port, handed by the room maker to the room server it starts.</summary>
    public const string RoomTokenVariable = "KESTRUNE_ROOM_TOKEN";
    /// <summary>The room maker's key for the backend's room directory, when the backend asks for one.</summary>
    public const string RoomMakerKeyVariable = "KESTRUNE_ROOM_MAKER_KEY";

    /// <summary>The data folder: --data-dir, else KESTRUNE_DATA_DIR, else the user's data folder "kestrune".</summary>
    public string DataFolder()
    {
        // The command line wins over the environment, and a blank variable counts as unset, so an
        // empty KESTRUNE_DATA_DIR still leads to the user's data folder.
        if (DataDir is not null) return DataDir;
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        return string.IsNullOrWhiteSpace(env) ? DataPaths.UserDataDir(DataFolderName) : env;
    }

    /// <summary>The device id: --device-id, else KESTRUNE_DEVICE_ID; null keeps the one stored in the data folder.</summary>
    public string? DeviceIdChoice() => DeviceId ?? Environment.GetEnvironmentVariable(DeviceIdVariable);

    /// <summary>
    /// Printed to standard output for --help and to standard error after a mistake. The text is not
    /// tied to the switch in Parse or to the constants it quotes (39999 and 39994 are RoomMaker's
    /// default ports, 100 is MaxRoomPlayers), so a change there needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: Kestrune [options]
          --headless             run without a window
          --frames N             run N frames, then exit
          --screenshot PATH      with --frames: save the last frame as a PNG
          --scene NAME_OR_INDEX  open this scene first
          --data-dir DIR         folder of the settings file
          --device-id ID         device identifier to use
          --backend URL          talk to this backend instead of starting one inside the game
          --size WxH             window size in pixels (default 1280x720; the window can be resized)
          --fullscreen           a borderless window over the whole monitor
          --car N                catalogue car the vehicle test ground drives (default: the first free car)
          --server               run a headless room server (no window)
          --port N               with --server: the room's TCP port (default 7777)
          --bans FILE            with --server: the ban list (default bans.txt)
          --max-per-address N    with --server: most connections from one address (default 16, 0 no limit)
          --max-players N        with --server: most players in the room (default 6, the lobby's rows; 1 to 100)
          --idle-exit            with --server: end the process after the room's idle shutdown
          --master-port N        with --server or --room-maker: port of the master's status lines (default 39994)
          --room-maker           run the room maker: starts a room server for each room asked for (no window)
          --maker-port N         with --room-maker: the port rooms are asked for on (default 39999)
          --join HOST:PORT       join this room when the online lobby opens
          --legacy-master        run the legacy rooms' master process stand-in (ports 49994, 49999)
          --help                 show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says why.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        // Stays null on success; each path that returns null sets it first.
        error = null;
        var o = new AppOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the argument after the option and moves i past it, so the loop does not read
            // the value as an option of its own. At the end of the list it returns null, which the
            // number parsers and the blank checks below reject like any other bad value.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            // Names match exactly and with case: "--Server" ends in the default branch as unknown.
            // An option given twice keeps its last value.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Does not end the parsing, so a mistake elsewhere still wins: "--help --frames 0"
                // reports the bad frame count.
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    // 0 is refused because it already stands for "no frame count" in Frames.
                    if (!int.TryParse(Next(), out var n) || n < 1) { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name or build index"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--device-id":
                    o.DeviceId = Next();
                    if (string.IsNullOrWhiteSpace(o.DeviceId)) { error = "--device-id needs a value"; return null; }
                    break;
                case "--backend":
                    o.BackendUrl = Next();
                    if (string.IsNullOrWhiteSpace(o.BackendUrl)) { error = "--backend needs an address"; return null; }
                    break;
                // Headless is set here as well, so the window checks after the loop also hold for
                // a server.
                case "--server": o.Server = true; o.Headless = true; break;
                case "--legacy-master": o.LegacyMaster = true; o.Headless = true; break;
                case "--port":
                    // The ushort type sets the upper bound: "70000" fails to parse, while "0"
                    // parses and needs its own test.
                    if (!ushort.TryParse(Next(), out var port) || port == 0) { error = "--port needs a TCP port from 1 to 65535"; return null; }
                    o.Port = port;
                    break;
                case "--room-maker": o.RoomMaker = true; o.Headless = true; break;
                case "--idle-exit": o.IdleExit = true; break;
                case "--maker-port":
                    if (!ushort.TryParse(Next(), out var makerPort) || makerPort == 0) { error = "--maker-port needs a TCP port from 1 to 65535"; return null; }
                    o.MakerPort = makerPort;
                    break;
                case "--master-port":
                    if (!ushort.TryParse(Next(), out var masterPort) || masterPort == 0) { error = "--master-port needs a TCP port from 1 to 65535"; return null; }
                    o.MasterPort = masterPort;
                    break;
                case "--bans":
                    o.BansFile = Next();
                    if (string.IsNullOrWhiteSpace(o.BansFile)) { error = "--bans needs a file path"; return null; }
                    break;
                case "--max-per-address":
                    // Unlike --frames and --max-players this takes 0, so only negative numbers and
                    // text that is no number are refused.
                    if (!int.TryParse(Next(), out var most) || most < 0) { error = "--max-per-address needs a whole number of 0 or more"; return null; }
                    o.MaxPerAddress = most;
                    break;
                case "--max-players":
                    if (!int.TryParse(Next(), out var players) || players < 1 || players > MaxRoomPlayers) { error = $"--max-players needs a whole number from 1 to {MaxRoomPlayers}"; return null; }
                    o.MaxPlayers = players;
                    break;
                case "--join":
                    if (!OnlineJoin.TryParse(Next(), out var host, out var joinPort)) { error = "--join needs HOST:PORT"; return null; }
                    (o.JoinHost, o.JoinPort) = (host, joinPort);
                    break;
                case "--size":
                    if (ParseSize(Next()) is not { } size) { error = "--size needs WIDTHxHEIGHT in pixels, at least 320x240 (e.g. 1920x1080)"; return null; }
                    o.WindowSize = size;
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--car":
                    // NumberStyles.None allows digits only, so "-1", "+1" and " 1" all fail to
                    // parse; that is why no separate test for negative numbers follows.
                    if (!int.TryParse(Next(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var car)) { error = "--car needs a car number (0 or more)"; return null; }
                    o.Car = car;
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        // These checks wait until all arguments are read, so the order of options does not matter:
        // "--port 7777 --server" passes just like "--server --port 7777". The first rule broken
        // gives the message.
        if ((o.Port is not null || o.BansFile is not null || o.MaxPerAddress is not null || o.MaxPlayers is not null) && !o.Server) { error = "--port, --bans, --max-per-address and --max-players go with --server"; return null; }
        if (o.IdleExit && !o.Server) { error = "--idle-exit goes with --server"; return null; }
        if (o.MakerPort is not null && !o.RoomMaker) { error = "--maker-port goes with --room-maker"; return null; }
        if (o.MasterPort is not null && !o.Server && !o.RoomMaker) { error = "--master-port goes with --server or --room-maker"; return null; }
        // The --server test matters because both modes set Headless, and Program looks at
        // RoomMaker first; without it the server choice would be silently ignored.
        if (o.RoomMaker && (o.Server || o.JoinHost is not null || o.ScreenshotPath is not null)) { error = "--room-maker runs alone, without a window"; return null; }
        if (o.Server && (o.JoinHost is not null || o.ScreenshotPath is not null)) { error = "--server runs without a window and joins no room"; return null; }
        // A screenshot is of the last frame, so the run needs a known end; Frames is 0 when none
        // was given.
        if (o.ScreenshotPath is not null && o.Frames == 0) { error = "--screenshot needs --frames N"; return null; }
        // Comes after the --server and --room-maker checks, so those modes get their own message
        // and this one is left for --headless and --legacy-master.
        if (o.ScreenshotPath is not null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        // --size has no such check: without a window Program uses it as the pretended screen size.
        if (o.Fullscreen && o.Headless) { error = "--fullscreen needs a window; leave out --headless"; return null; }
        return o;
    }

    /// <summary>"1920x1080" to a size of at least 320x240 and at most 16384 a side; null when it is not one.</summary>
    public static (int Width, int Height)? ParseSize(string? text)
    {
        // Exactly two parts are needed: "1920" gives one and "1x2x3" three. Null text gives null
        // parts, which the next test refuses too.
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        // Digits only, in both parts: "1920x" fails on its empty second part, and "1920 x 1080"
        // fails on the spaces.
        var style = System.Globalization.NumberStyles.None;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], style, inv, out var w) || !int.TryParse(parts[1], style, inv, out var h)) return null;
        // The lower bounds come from WindowHost, but the --size error text spells out 320x240, so
        // the two must change together. Both limits are inclusive: 16384 passes and 16385 does
        // not.
        if (w < Engine.Render.WindowHost.MinWidth || h < Engine.Render.WindowHost.MinHeight || w > 16384 || h > 16384) return null;
        return (w, h);
    }
}
