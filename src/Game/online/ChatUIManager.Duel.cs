using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

// The HUD's duel members: the challenge panel with its stake field, the information panel about the other player,
// the two 15-second bars and the one fade of the screen cover.
public partial class ChatUIManager
{
    public const int LowestStake = 1000;
    public const int HighestStake = 50000;

    public GameObject? StartRacePanel;
    public Text? StartRaceTxt;
    public Button? StartRaceBtn;
    public InputField? betInputField;
    public Text? prizeText;
    public NetworkIdentity? myNet;
    public PlayerDuelController? pdc;

    public GameObject? infoPanel;
    public Image? carPic;
    public Text? playerRank, carCompany, carName, engineName, engineVolume, gearboxName, nitro, diff;

    public Slider[] timerSliders = [];
    [Tunable("Length of the invitation bars", "s")]
    public float totalTime = 15f;
    public float currentTime;
    public bool isRunning;
    public CanvasGroup? fadeCanvasGroup;
    public Routine? currentFadeRoutine;

    /// <summary>The stake the field holds now, read safely and kept between the lowest and the highest stake.</summary>
    public int CurrentStake => ClampStake(betInputField?.text);

    /// <summary>A stake field's text as a stake: not a number or below 1000 is 1000, above 50000 is 50000.</summary>
    public static int ClampStake(string? text) =>
        !long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < LowestStake ? LowestStake
        : n > HighestStake ? HighestStake : (int)n;

    /// <summary>The winner's prize for a stake, as the room's duel manager pays it.</summary>
    public static long PrizeFor(int stake) => DuelPrize.ForStake(stake, DuelManager.Instance?.commissionPercent.Value ?? 10f);

    /// <summary>The race button of another car: prepares an invitation of that player (the caller shows the panel).</summary>
    public void StartRaceActionBtn(NetworkIdentity? target, string? name)
    {
        if (!myNet.Alive())
        {
            myNet = World.FindAllWithTag(CarProxyNet.Tag).Select(g => g.GetComponent<NetworkIdentity>()).FirstOrDefault(i => i is { isOwned: true });
            pdc = myNet?.GetComponent<PlayerDuelController>();
        }
        if (StartRaceTxt is not null)
            StartRaceTxt.text = "می تونی درخواست دوئلتو ارسال کنی به " + Engine.UI.RichText.Escape(ChatPolicy.StripControls(name ?? "")) + " و با هم دیگه مسابقه بدین برنده سکه تعیین شده رو برنده میشه.";
        if (StartRaceBtn is not null)
        {
            StartRaceBtn.onClick.RemoveAllListeners();
            StartRaceBtn.onClick.AddListener(() =>
            {
                if (betInputField is not null) BetInputField(betInputField.text);
                pdc?.CmdSendDuelRequest(target, CurrentStake);
                StartRacePanel?.SetActive(false);
            });
        }
        if (betInputField is not null) BetInputField(betInputField.text);
        if (target?.GetComponent<CarProxyNet>() is { } proxy) ShowPlayerInfoPanel(proxy);
        if (timerSliders.Length > 0 && timerSliders[0] is { } bar) bar.GameObject.SetActive(false);
    }

    /// <summary>The stake field's edit: clamps the text and shows the entry and the prize under it.</summary>
    public void BetInputField(string? text)
    {
        var stake = ClampStake(text);
        var inRange = long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= LowestStake && n <= HighestStake;
        if (!inRange) betInputField?.SetTextWithoutNotify(stake.ToString(CultureInfo.InvariantCulture));
        if (prizeText is not null)
            prizeText.text = "ورودی هر بازیکن :" + new string(' ', 44) + "\n" + "جایزه برنده : " + PrizeFor(stake).ToString(CultureInfo.InvariantCulture) + "  سکه";
    }

    /// <summary>The other player's profile: rank, car, engine, gearbox, nitro and differential.</summary>
    public void ShowPlayerInfoPanel(CarProxyNet proxy)
    {
        infoPanel?.SetActive(true);
        var car = CarTemplates.Catalogue(World).Of(proxy.CarIndex.Value);
        if (carPic is not null) carPic.color = CarPicture.Colour(proxy.CarIndex.Value);
        Set(playerRank, proxy.Premium.Value == 1 ? "پریمیوم (ویژه)" : "عادی");
        Set(carCompany, car?.company ?? "-");
        Set(carName, car?.carName ?? "-");
        var engine = PartNames.Engine(proxy.EngineIndex.Value);
        Set(engineName, engine?.model ?? "-");
        Set(engineVolume, engine?.engineVolume ?? "-");
        Set(gearboxName, PartNames.Gearbox(proxy.GearboxIndex.Value)?.model ?? "-");
        Set(nitro, proxy.Nitro.Value == 1 ? "فعال" : "غیرفعال");
        Set(diff, proxy.Diff.Value is null or "Default" ? "پیش فرض" : proxy.Diff.Value);
    }

    private static void Set(Text? t, string value)
    {
        if (t is not null) t.text = value;
    }

    /// <summary>Runs both bars from <see cref="totalTime"/> down to 0; nothing when they already run.</summary>
    public void StartTimer()
    {
        if (isRunning) return;
        currentTime = totalTime;
        foreach (var s in timerSliders)
        {
            s.maxValue = totalTime;
            s.value = totalTime;
        }
        isRunning = true;
        StartRoutine(TimerIE());
    }

    private IEnumerator TimerIE()
    {
        while (currentTime > 0f)
        {
            currentTime -= World.Time.DeltaTime;
            foreach (var s in timerSliders) s.value = Math.Max(currentTime, 0f);
            yield return null;
        }
        isRunning = false;
        World.Log.Info("تموم شد!");
    }

    /// <summary>Fades a group (the screen cover when none is given) to an opacity; the one running fade stops first.</summary>
    public void StartFade(float targetAlpha, float seconds, CanvasGroup? group = null)
    {
        StopRoutine(currentFadeRoutine);
        currentFadeRoutine = null;
        group ??= fadeCanvasGroup;
        if (group is null) return;
        if (targetAlpha > 0f) group.blocksRaycasts = true;
        currentFadeRoutine = StartRoutine(FadeIE(group, targetAlpha, seconds));
    }

    private IEnumerator FadeIE(CanvasGroup group, float target, float seconds)
    {
        var from = group.alpha;
        var t = 0f;
        while (t < seconds)
        {
            t += World.Time.UnscaledDeltaTime;
            group.alpha = from + (target - from) * Math.Clamp(t / Math.Max(seconds, 1e-4f), 0f, 1f);
            yield return null;
        }
        group.alpha = target;
        if (target <= 0f) group.blocksRaycasts = false;
        currentFadeRoutine = null;
    }
}
