namespace Engine.Ads;

/// <summary>
/// The desktop stand-in of the rewarded-video service. A video prepared for a placement is ready
/// after <see cref="LoadSeconds"/>; showing it puts a full-window panel up with a countdown of
/// <see cref="VideoSeconds"/> and a close button: closed after the countdown it reports a
/// completed video, before it a skipped one. After a showing it loads the next video by itself.
/// Every report reaches the listeners on the main thread, in a frame. Timing uses real (unscaled)
/// time, so a paused game still plays its videos.
/// </summary>
public sealed class RewardedVideoService : IWorldSystem
{
    private readonly World _world;
    private readonly List<RewardedVideoListener> _listeners = new();
    private readonly Dictionary<string, double> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private RewardedVideoPanel? _panel;

    private RewardedVideoService(World world) { _world = world; }

    public static RewardedVideoService Of(World world) => world.Service(w => new RewardedVideoService(w));

    /// <summary>The application id given at set-up; empty until configured.</summary>
    public string AppId { get; private set; } = "";

    public float LoadSeconds { get; set; } = 2f;
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Loading fails with an error report instead of a loaded video (no fill, no network).</summary>
    public bool FailLoading { get; set; }

    /// <summary>A completed video is reported twice, as some services do.</summary>
    public bool ReportCompletedTwice { get; set; }

    /// <summary>Loads the next video by itself after a showing.</summary>
    public bool ReloadAfterShow { get; set; } = true;

    /// <summary>The panel of the video on show, if any.</summary>
    public RewardedVideoPanel? Showing => _panel.Alive() ? _panel : null;

    public void Configure(string appId)
    {
        AppId = appId ?? "";
        _world.Log.Info($"[Ads] Rewarded videos set up for app {AppId}");
    }

    public void AddListener(RewardedVideoListener listener)
    {
        if (listener is not null && !_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(RewardedVideoListener listener) => _listeners.Remove(listener);

    /// <summary>Starts loading a video for the placement (again, when one is already loading or loaded).</summary>
    public void Prepare(string placementId)
    {
        if (string.IsNullOrEmpty(placementId)) return;
        _ready.Remove(placementId);
        _loading[placementId] = _world.Time.UnscaledTime + Math.Max(0f, LoadSeconds);
    }

    public bool IsLoaded(string placementId) => placementId is not null && _ready.Contains(placementId);

    /// <summary>Shows the loaded video of the placement; an error report when there is none or one is on show.</summary>
    public void Show(string placementId)
    {
        if (Showing is not null)
        {
            Report(l => l.Error(placementId, "a video is already showing"));
            return;
        }
        if (!IsLoaded(placementId))
        {
            Report(l => l.Error(placementId, "no video loaded"));
            return;
        }
        _ready.Remove(placementId);
        _world.Log.Info($"[Ads] Showing a rewarded video for {placementId}");
        _panel = RewardedVideoPanel.Open(_world, this, placementId, VideoSeconds);
    }

    /// <summary>Called by the panel when it closes: completed once the countdown ran out, else skipped.</summary>
    internal void Closed(string placementId, bool completed)
    {
        _panel = null;
        _world.Log.Info($"[Ads] Rewarded video for {placementId} {(completed ? "completed" : "skipped")}");
        var result = new RewardedVideoResult(placementId, completed);
        Report(l => l.Closed(result));
        if (completed && ReportCompletedTwice) Report(l => l.Closed(result));
        if (ReloadAfterShow) Prepare(placementId);
    }

    void IWorldSystem.EarlyFrame(World world)
    {
        if (_loading.Count == 0) return;
        var now = world.Time.UnscaledTime;
        foreach (var (placement, due) in _loading.ToArray())
        {
            if (due > now) continue;
            _loading.Remove(placement);
            if (FailLoading)
            {
                world.Log.Info($"[Ads] No video for {placement}");
                Report(l => l.Error(placement, "no fill"));
                continue;
            }
            _ready.Add(placement);
            Report(l => l.Loaded(placement));
        }
    }

    private void Report(Action<RewardedVideoListener> call)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { call(l); }
            catch (Exception e) { _world.Log.Error($"[Ads] A listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
