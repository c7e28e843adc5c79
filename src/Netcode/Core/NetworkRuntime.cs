using Engine;

namespace Netcode;

/// <summary>
/// The networking of one world, run as a world system: its server, its client, its manager and
/// the registered spawnable templates. EarlyFrame receives and dispatches; EndFrame sends the
/// changed state and the batched writes. Nothing here is shared between worlds.
/// </summary>
public sealed class NetworkRuntime : IWorldSystem
{
    private readonly HashSet<string> _spawnable = new(StringComparer.Ordinal);
    private NetworkManager? _manager;
    private readonly ManualResetEventSlim _arrived = new(false);
    private readonly Action _onArrived;

    private NetworkRuntime(World world)
    {
        World = world;
        Server = new NetServer(this);
        Client = new NetClient(this);
        Callbacks = new ManagerCallbacks(this);
        _onArrived = () => _arrived.Set();
        world.Scenes.SceneUnloading += (_, _) => Client.SceneUnloading();
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The runtime of a world, made on first use.</summary>
    public static NetworkRuntime Of(World world) => world.Service(static w => new NetworkRuntime(w));

    /// <summary>The runtime of the world being stepped on this thread, if it has one.</summary>
    public static NetworkRuntime? Current => World.TryCurrent?.GetSystem<NetworkRuntime>();

    public int Order => SystemOrder.Network;

    public World World { get; }
    public NetServer Server { get; }
    public NetClient Client { get; }

    /// <summary>The world's running network manager.</summary>
    public NetworkManager? Manager
    {
        get => _manager.Alive() ? _manager : null;
        internal set => _manager = value;
    }

    /// <summary>Server and local client in this world.</summary>
    public bool IsHost => Server.active && Client.active && Client.isHost;

    public IReadOnlyCollection<string> SpawnableTemplates => _spawnable;

    internal ManagerCallbacks Callbacks { get; }
    internal SceneObjectRegistry SceneObjects { get; } = new();

    /// <summary>Makes the template at the path spawnable: the server tags it, clients may build it.</summary>
    public bool RegisterSpawnable(string templatePath)
    {
        if (_spawnable.Contains(templatePath)) return true;
        var template = World.Templates.Load(templatePath);
        if (template is null) return false;
        var identity = template.GetComponent<NetworkIdentity>();
        if (identity is null)
        {
            World.Log.Error($"[Netcode] Template '{templatePath}' has no NetworkIdentity and cannot be spawned.");
            return false;
        }
        identity.assetId = templatePath;
        _spawnable.Add(templatePath);
        return true;
    }

    public bool IsSpawnable(string templatePath) => _spawnable.Contains(templatePath);

    /// <summary>
    /// For a loop that sleeps between frames (the dedicated server): until the time is up, waits for
    /// network input and handles it when it comes, gathering what arrives within the window into one
    /// pass (read, dispatch on this thread, send). Returns at once when nothing listens or connects.
    /// </summary>
    public void ServeUntil(TimeSpan timeLeft, TimeSpan window)
    {
        var end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(timeLeft.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (Server.active || Client.active)
        {
            var left = Left(end);
            if (left <= TimeSpan.Zero || !_arrived.Wait(left)) return;
            _arrived.Reset();
            var gather = Left(end) < window ? Left(end) : window;
            if (gather > TimeSpan.Zero) Thread.Sleep(gather);
            Pump();
        }
    }

    /// <summary>One pass of the network outside the frame: receive and dispatch, then send what that produced.</summary>
    public void Pump() => World.Run(() =>
    {
        Server.Update();
        Client.Update();
        Server.EndFrame();
        Client.EndFrame();
    });

    internal void Watch(Transport transport)
    {
        transport.Arrived -= _onArrived;
        transport.Arrived += _onArrived;
    }

    private static TimeSpan Left(long end) =>
        TimeSpan.FromSeconds((end - System.Diagnostics.Stopwatch.GetTimestamp()) / (double)System.Diagnostics.Stopwatch.Frequency);

    void IWorldSystem.EarlyFrame(World world)
    {
        Server.Update();
        Client.Update();
    }

    void IWorldSystem.EndFrame(World world)
    {
        Server.EndFrame();
        Client.EndFrame();
    }

    void IWorldSystem.Shutdown(World world)
    {
        Client.Stop();
        Server.Shutdown();
    }

    internal void IdentityAwake(NetworkIdentity identity) => SceneObjects.Awakened(identity);

    internal void IdentityDestroyed(NetworkIdentity identity)
    {
        Server.Spawner.Unspawn(identity);
        Client.Spawner.Forget(identity);
    }

    private void OnSceneLoaded(int buildIndex, string name)
    {
        var sceneObjects = SceneObjects.SceneLoaded(buildIndex, name);
        Server.SceneLoaded(name, sceneObjects);
        Client.SceneLoaded(name);
    }
}
