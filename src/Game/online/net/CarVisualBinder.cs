using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Netcode;
using Vehicles;

namespace Kestrune.Net;

/// <summary>
/// Gives every car proxy of the online city a visual car on this client, built from the online
/// template of the proxy's car number. The own car starts at its proxy's pose (the spawn point the
/// server gave it), is driven here and carries its proxy; other players' cars have their parts
/// switched off, read no local input and ease toward their proxies. Cars go when their proxies go.
/// </summary>
public class CarVisualBinder : Component
{
    public string gameSceneName = OnlineScenes.Game;
    public string resourcesFolder = "OnlineCars";
    /// <summary>The car drawn for a car number that has no model.</summary>
    public int defaultCarIndex;
    [Tunable("Visual cars built in one frame at most; the rest wait for the next frames", "cars")]
    public int maxBuildsPerFrame = 2;
    [Tunable("Easing rate of a remote visual car's position", "1/s")]
    public float remotePosLerp = 15f;
    [Tunable("Easing rate of a remote visual car's rotation", "1/s")]
    public float remoteRotLerp = 15f;

    /// <summary>One proxy's visual car.</summary>
    public sealed record Bound(CarProxyNet proxy, GameObject visual, int carIndex, bool isOwner);

    public readonly Dictionary<uint, Bound> bound = new();
    public readonly HashSet<uint> bindingInProgress = new();
    private readonly HashSet<uint> _applying = new();
    /// <summary>Reflection maps of painted bodies and windows, and the race button's image on name tags.</summary>
    public Texture? baseRef, glassRef;
    public Sprite? startRace;
    private readonly HashSet<int> _missingTemplates = new();

    /// <summary>The binder of the world being stepped.</summary>
    public static CarVisualBinder? Instance => World.TryCurrent?.GetSystem<CarVisualBinder>();

    protected override void Awake()
    {
        if (World.GetSystem<CarVisualBinder>() is { } other && other != this && other.Alive())
        {
            World.Destroy(GameObject);
            return;
        }
        World.SetService(this);
        World.DontDestroyOnLoad(GameObject);
        World.Scenes.SceneLoaded += OnSceneLoaded;
        OnlineEvents.Of(World).ProfileChanged += OnProxyChanged;
        OnlineEvents.Of(World).CustomizationChanged += OnProxyCustomizationChanged;
    }

    protected override void OnDestroy()
    {
        if (World.GetSystem<CarVisualBinder>() != this) return;
        World.RemoveService(this);
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        OnlineEvents.Of(World).ProfileChanged -= OnProxyChanged;
        OnlineEvents.Of(World).CustomizationChanged -= OnProxyCustomizationChanged;
    }

    private bool InGameScene => World.Scenes.ActiveName == gameSceneName;

    /// <summary>The own car, once it exists.</summary>
    public CarController? OwnCar => bound.Values.FirstOrDefault(b => b.isOwner && b.visual.Alive())?.visual.GetComponent<CarController>();

    protected override void Update()
    {
        var client = NetworkRuntime.Of(World).Client;
        if (!client.active) return;
        // A car is built a frame or two after its proxy came, so a churn of players never stalls a frame.
        var builds = Math.Max(maxBuildsPerFrame, 1);
        if (InGameScene)
            foreach (var identity in client.spawned.Values)
            {
                if (builds == 0) break;
                if (!identity.Alive() || bound.ContainsKey(identity.netId) || bindingInProgress.Contains(identity.netId)) continue;
                if (identity.GetComponent<CarProxyNet>() is not { } proxy) continue;
                TryBind(proxy);
                if (bound.ContainsKey(identity.netId)) builds--;
            }
        var dt = World.Time.DeltaTime;
        foreach (var b in bound.Values)
        {
            if (b.isOwner || !b.proxy.Alive() || !b.visual.Alive()) continue;
            var v = b.visual.Transform;
            var p = b.proxy.Transform;
            v.SetPositionAndRotation(v.Position + (p.Position - v.Position) * Math.Clamp(dt * remotePosLerp, 0f, 1f),
                Quaternion.Slerp(v.Rotation, p.Rotation, Math.Clamp(dt * remoteRotLerp, 0f, 1f)));
        }
        CleanupDead(client);
    }

    // The own proxy follows its car exactly.
    protected override void LateUpdate()
    {
        foreach (var b in bound.Values)
            if (b.isOwner && b.proxy.Alive() && b.visual.Alive())
                b.proxy.Transform.SetPositionAndRotation(b.visual.Transform.Position, b.visual.Transform.Rotation);
    }

    /// <summary>
    /// Builds the proxy's visual car once its profile is in (at once when it is, else by
    /// <see cref="BindWhenReady"/>). A car number without a model gets the default car (logged once
    /// per number), so that the player is seen all the same.
    /// </summary>
    public void TryBind(CarProxyNet proxy)
    {
        if (!proxy.Alive() || !InGameScene || bound.ContainsKey(proxy.netId) || bindingInProgress.Contains(proxy.netId)) return;
        if (proxy.ProfileReady.Value) Bind(proxy);
        else StartRoutine(BindWhenReady(proxy));
    }

    /// <summary>Waits frame by frame for the proxy's profile, then builds its car; ends without one when the proxy goes.</summary>
    public IEnumerator BindWhenReady(CarProxyNet proxy)
    {
        var id = proxy.netId;
        bindingInProgress.Add(id);
        while (proxy.Alive() && !proxy.ProfileReady.Value) yield return null;
        bindingInProgress.Remove(id);
        if (proxy.Alive() && InGameScene && !bound.ContainsKey(id)) Bind(proxy);
    }

    private void Bind(CarProxyNet proxy)
    {
        var car = proxy.CarIndex.Value;
        var model = Template(car);
        if (model is null)
        {
            if (_missingTemplates.Add(car)) World.Log.Warning($"[CarVisualBinder] No car template '{PathOf(car)}'; drawing the default car {defaultCarIndex}.");
            model = Template(defaultCarIndex);
            if (model is null) return;
        }
        var isOwner = proxy.IsLocalOwner;
        var visual = World.Instantiate(model, proxy.Transform.Position, proxy.Transform.Rotation);
        visual.Name = $"{car} ({proxy.DisplayName.Value})";
        if (isOwner) proxy.CmdSubmitCustomization(BuildFromPlayerPrefs());
        else
        {
            PartsComponents.Disable(visual);
            // A remote car shows its loading card until its look is painted.
            if (visual.GetComponent<PlayerManager>()?.loadingPanel is { } card) card.SetActive(true);
        }
        if (visual.GetComponent<CarController>() is { } controller) proxy.GetComponent<CarNetSync>()?.SetSource(controller);
        var rig = visual.GetComponent<CarVisualRig>() ?? visual.AddComponent<CarVisualRig>();
        rig.Configure(isOwner);
        bound[proxy.netId] = new Bound(proxy, visual, car, isOwner);
        TryApplyIfReady(proxy);
    }

    /// <summary>The look of the car chosen for play from its save record; a car without a record sends the default look.</summary>
    public CustomizationPayload BuildFromPlayerPrefs()
    {
        var save = SaveManager.Instance;
        var car = save?.currentShowingCarNum.currentCarForGame ?? World.Prefs.Get(PrefKeys.SelectedCar);
        CarSaveData? record = null;
        save?.gameData?.allCars.TryGetValue(car, out record);
        return CustomizationPayload.FromSave(record ?? new CarSaveData(car, null, 0xFFFFFFFF));
    }

    /// <summary>Starts painting the proxy's car and builds its name tag, once its look is known; a look still waiting to be painted is not started twice.</summary>
    public void TryApplyIfReady(CarProxyNet proxy)
    {
        if (!proxy.Alive() || !bound.TryGetValue(proxy.netId, out var b) || !b.visual.Alive() || !proxy.CustomReady.Value) return;
        if (b.visual.GetComponent<CarCustomizationApplier>() is not { } applier) return;
        if (!_applying.Add(proxy.netId)) return;
        StartRoutine(ApplyIE(proxy, applier));
        applier.NicknameDisplay(proxy, startRace);
    }

    private IEnumerator ApplyIE(CarProxyNet proxy, CarCustomizationApplier applier)
    {
        var id = proxy.netId;
        yield return applier.ApplyFromProxy(proxy, baseRef, glassRef);
        _applying.Remove(id);
        if (applier.Alive() && applier.playerManager?.loadingPanel is { } card && card.Alive()) card.SetActive(false);
    }

    private void OnProxyCustomizationChanged(CarProxyNet proxy)
    {
        if (InGameScene) TryApplyIfReady(proxy);
    }

    private string PathOf(int car) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", resourcesFolder, car);

    private GameObject? Template(int car) => World.Templates.Exists(PathOf(car)) ? World.Templates.Load(PathOf(car)) : null;

    public void Unbind(uint netId)
    {
        if (!bound.Remove(netId, out var b)) return;
        if (b.visual.Alive()) World.Destroy(b.visual);
    }

    private readonly List<uint> _dead = new();

    private void CleanupDead(NetClient client)
    {
        foreach (var (id, b) in bound)
            if (!b.proxy.Alive() || !client.spawned.ContainsKey(id)) _dead.Add(id);
        foreach (var id in _dead) Unbind(id);
        _dead.Clear();
    }

    private void OnProxyChanged(CarProxyNet proxy)
    {
        if (!proxy.Alive() || !InGameScene) return;
        // A new car number rebuilds the car; the frame's building picks it up.
        if (bound.TryGetValue(proxy.netId, out var b) && proxy.ProfileReady.Value && proxy.CarIndex.Value != b.carIndex) Unbind(proxy.netId);
    }

    private void OnSceneLoaded(int buildIndex, string name)
    {
        if (name == gameSceneName) return;
        foreach (var id in bound.Keys.ToArray()) Unbind(id);
        bindingInProgress.Clear();
        _applying.Clear();
    }
}
