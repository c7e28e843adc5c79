using Engine;
using Engine.UI;

/// <summary>
/// The garage's loading screen. Every physics step it drives the two bars: at start-up it opens the gate
/// once the connectivity check found the device online (invitation, version check, notice check, login)
/// and ends the screen when the garage has been built; before a scene change it fills the bars and loads.
/// </summary>
public class Loading : Component
{
    public const float StartUpFill = 0.004f;
    public const float SceneChangeFill = 0.005f;
    private const float FullTolerance = 1e-5f;

    /// <summary>The messenger-channel invitation.</summary>
    public GameObject? rubikaPanel;

    /// <summary>The loading screen of scene changes.</summary>
    public GameObject? loadingPanel;

    /// <summary>Shown while the bars are full and the garage is not ready yet.</summary>
    public GameObject? hamgamSazi;

    /// <summary>The checking-connection indicator, hidden when the gate opens.</summary>
    public GameObject? checkInternet;

    public Image? bar1;
    public Image? bar2;

    /// <summary>The loading screen's no-internet panel.</summary>
    public GameObject? internetPanel;

    /// <summary>The gate is open: set by the connectivity check, held by a failed start-up step.</summary>
    public bool canLoading;

    /// <summary>The start-up pass has not finished.</summary>
    public bool isFirst = true;

    /// <summary>Scene-change mode.</summary>
    public bool LoadingScene;

    /// <summary>The bars fill by themselves: a device the backend does not know.</summary>
    public bool newPlayer;

    /// <summary>Build index loaded in scene-change mode; -1 none.</summary>
    public int scene = -1;

    private bool one;

    protected override void FixedUpdate()
    {
        if (canLoading && isFirst) StartUpStep();
        if (LoadingScene && Enabled) SceneChangeStep();
    }

    /// <summary>The gate's first step: the invitation until it has been opened for this version, then the version check.</summary>
    public void StartGame()
    {
        if (World.Prefs.Get(PrefKeys.Invitation(World.Options.ApplicationVersion)) == 1) StartVersionCheck();
        else Show(rubikaPanel, true);
    }

    /// <summary>After the invitation was opened: hides it and starts the version check.</summary>
    public void ContinueGame()
    {
        Show(rubikaPanel, false);
        StartVersionCheck();
    }

    /// <summary>The loading screen's retry: empties the bars and checks the connection again.</summary>
    public void ResetLoading()
    {
        SetBars(0f);
        GetComponent<CheckInternet>()?.CheckInternetConn();
        Show(internetPanel, false);
    }

    private void StartUpStep()
    {
        if (Fill(bar1) < 1f || Fill(bar2) < 1f)
        {
            if (newPlayer) AddToBars(StartUpFill);
            if (!one)
            {
                one = true;
                var check = GetComponent<CheckInternet>();
                if (check is not null) check.isConnected = -1;
                StartGame();
                Show(checkInternet, false);
            }
        }
        if (Fill(bar1) < 1f || Fill(bar2) < 1f) return;

        Show(hamgamSazi, true);
        var garage = GetComponent<GarageManager>();
        if (garage is null || !garage.everyThingsLoading) return;
        canLoading = false;
        isFirst = false;
        Enabled = false;
        Show(garage.loadingServer, false);
        Show(garage.bGmusic, true);
        SetBars(0f);
    }

    private void SceneChangeStep()
    {
        if (Fill(bar1) < 1f || Fill(bar2) < 1f) AddToBars(SceneChangeFill);
        if (Fill(bar1) < 1f || Fill(bar2) < 1f) return;
        World.Scenes.LoadScene(scene);
        scene = -1;
        Enabled = false;
    }

    private void StartVersionCheck()
    {
        var info = GetComponent<GetInfo>();
        if (info is null) World.Log.Error("[Start-up] No account loader on the garage manager's object; the start-up stops");
        else info.StartRoutine(info.CheckVersion());
    }

    /// <summary>Adds <paramref name="amount"/> to both bars (each stays within 0 to 1).</summary>
    public void AddToBars(float amount)
    {
        if (bar1 is not null) bar1.fillAmount = Add(bar1.fillAmount, amount);
        if (bar2 is not null) bar2.fillAmount = Add(bar2.fillAmount, amount);
    }

    /// <summary>A sum within rounding of full counts as full, so 200 steps of 0.005 fill a bar.</summary>
    private static float Add(float fill, float amount)
    {
        var sum = fill + amount;
        return sum >= 1f - FullTolerance ? 1f : sum;
    }

    /// <summary>Sets both bars to <paramref name="amount"/>.</summary>
    public void SetBars(float amount)
    {
        if (bar1 is not null) bar1.fillAmount = amount;
        if (bar2 is not null) bar2.fillAmount = amount;
    }

    private static float Fill(Image? bar) => bar?.fillAmount ?? 1f;

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
