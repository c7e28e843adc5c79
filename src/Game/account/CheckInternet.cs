using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// Whether the backend can be reached now: one HEAD request with a 5 s time-out. Owns the no-internet
/// panel and its retry button, which other screens show and wire.
/// </summary>
public class CheckInternet : Component
{
    public const int TimeoutSeconds = 5;
    public const int NoStartCheckScene = SceneIndex.NoStartCheck;

    /// <summary>The address probed; empty means the backend's probe endpoint.</summary>
    public string url = "";

    public GameObject? internetPanel;

    /// <summary>The panel's retry button; its scene wiring stays, uploads add and clear listeners of their own.</summary>
    public Button? retryBtn;

    /// <summary>The worn-part warning panel, shown by the parts bridge.</summary>
    public GameObject? wearPanel;

    /// <summary>Last result: -1 unknown, 1 online, 0 offline.</summary>
    public int isConnected = -1;

    protected override void Start()
    {
        if (World.Scenes.ActiveIndex != NoStartCheckScene) CheckInternetConn();
    }

    /// <summary>The check routine; the caller starts it. <paramref name="callback"/> gets the answer once.</summary>
    public IEnumerator checkInternetConnection(Action<bool>? callback)
    {
        var target = string.IsNullOrEmpty(url) ? BackendConfig.Of(World).ProbeUrl : url;
        if (string.IsNullOrEmpty(target))
        {
            World.Log.Warning("[Internet] No address to probe is set");
            callback?.Invoke(false);
            yield break;
        }
        var request = WebRequest.Head(target);
        request.Timeout = TimeoutSeconds;
        request.Send(World);
        yield return request;
        callback?.Invoke(IsOnline(request));
    }

    /// <summary>
    /// Whether a finished probe says the backend is reachable: it answered below 400, and not with a redirect still
    /// to follow (a redirect loop ends on one), which is not an answer.
    /// </summary>
    public static bool IsOnline(WebRequest request) =>
        request.Succeeded && request.StatusCode is < 300 or >= 400 or 304;

    /// <summary>The start-up check: opens the loading gate when online, shows the no-internet panel when not.</summary>
    public void CheckInternetConn() => StartRoutine(checkInternetConnection(StartUpOutcome));

    /// <summary>The city check: keeps the no-internet panel in step.</summary>
    public void CheckInternetConnGame() => StartRoutine(checkInternetConnection(GameOutcome));

    private void StartUpOutcome(bool online)
    {
        var loading = GetComponent<Loading>();
        if (online)
        {
            World.Log.Info("Internet Available");
            if (World.Scenes.ActiveIndex == SaveManager.CityScene) GetComponent<Advertisement>()?.CheckBanners();
            if (loading is not null) loading.canLoading = true;
            Show(internetPanel, false);
            isConnected = 1;
            PendingPayout.Apply(World);
        }
        else
        {
            Show(internetPanel, true);
            if (loading is not null) loading.canLoading = false;
            isConnected = 0;
        }
    }

    private void GameOutcome(bool online)
    {
        if (online) World.Log.Info("Internet Available");
        Show(internetPanel, !online);
        isConnected = online ? 1 : 0;
        if (online) PendingPayout.Apply(World);
    }

    private static void Show(GameObject? panel, bool active)
    {
        if (panel.Alive()) panel.SetActive(active);
    }
}
