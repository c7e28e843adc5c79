/*
 * Shows one duel stage at a time by hiding the other panels and filling in the texts of the one it
 * opens. ShowInvite stores the challenger's net id, Update watches the keys while that id is set,
 * and Answer turns it into a command on the local player's PlayerDuelController.
 * PlayerRaceController calls ShowCountdown and then ShowGo, which turns the race layer on;
 * ShowDuelResult turns it off again. Panel and text references may be null, and a missing one is
 * skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The duel panels of the online city: the challenger's waiting panel, the target's invitation panel (Y accepts, N
/// declines, when no text field has the focus), the error panel and the result panel.
/// </summary>
public class DuelUI : Component
{
    public const string RaceLayerName = "RaceLayer";

    /// <summary>
    /// Net id of the challenger whose invitation can still be answered; 0 means there is none and
    /// turns the Y and N keys off. ShowInvite sets it and Answer clears it.
    /// </summary>
    public uint currentChallengerNetId;
    public GameObject? errorPanel;
    public Text? errorTxt;
    public GameObject? waitForResponse;
    public Text? responseTxt;
    public GameObject? showInvite;
    public Text? inviteTxt, betTxt;
    public GameObject? resultPanel;
    public Image? winnerCarUI, loserCarUI;
    public Text? winnerName, winnerLvl, winnerTime, loserName, loserLvl, loserTime;
    public GameObject? winnerYou, loserYou;
    public AudioSource? winnerEffect;
    public Text? distanceToOpponent, zeroToHundred, topSpeed, entry, winnerPrize;
    public GameObject? prizePanel;

    /// <summary>The duel panels of the world being stepped; a later one replaces an earlier one.</summary>
    public static DuelUI? Instance => World.TryCurrent?.GetSystem<DuelUI>();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        // A later instance may already have replaced this one as the service, so an older one
        // being destroyed must not take the newer registration away.
        if (World.GetSystem<DuelUI>() == this) World.RemoveService(this);
    }

    protected override void Update()
    {
        // Without the focus test, typing a Y or N into a chat line would answer the invitation.
        if (currentChallengerNetId == 0 || TextFocus.AnyFieldFocused(World)) return;
        if (World.Input.GetKeyDown(Key.Y)) OnAcceptButton();
        // The id is tested again because a sent accept has just cleared it: with both keys pressed
        // in one frame, accept wins and no decline follows.
        if (currentChallengerNetId != 0 && World.Input.GetKeyDown(Key.N)) OnDeclineButton();
    }

    /// <summary>The car proxy whose network identity has that net id, or null.</summary>
    public CarProxyNet? PlayerNet(uint netId) =>
        World.FindAllWithTag(CarProxyNet.Tag).Select(g => g.GetComponent<CarProxyNet>()).FirstOrDefault(p => p is not null && p.netId == netId && netId != 0);

    /// <summary>
    /// Writes the state to the log and changes no panel; the Show methods do that.
    /// </summary>
    public void SetState(PlayerDuelState state) => World.Log.Info("[DuelUI] State: " + state);

    // A player's name shows as typed: no markup, no bidi controls.
    private static string NameOf(CarProxyNet? p) => Engine.UI.RichText.Escape(ChatPolicy.StripControls(p?.DisplayName.Value ?? "?"));

    private void Hide(params GameObject?[] panels)
    {
        foreach (var p in panels) p?.SetActive(false);
    }

    public void ShowError(string text)
    {
        World.Log.Info("[DuelUI] Error: " + text);
        Hide(resultPanel, waitForResponse, showInvite);
        if (errorTxt is not null) errorTxt.text = text;
        errorPanel?.SetActive(true);
    }

    /// <summary>
    /// The bet is only logged here. An invited player whose car proxy is not found appears as "?"
    /// in the text.
    /// </summary>
    public void ShowWaiting(uint invitedNetId, int betAmount)
    {
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[DuelUI] Waiting for {0}, bet: {1}", invitedNetId, betAmount));
        Hide(errorPanel, resultPanel, showInvite);
        waitForResponse?.SetActive(true);
        if (responseTxt is not null)
            responseTxt.text = "درخواست چالش برای بازیکن " + NameOf(PlayerNet(invitedNetId)) + " ارسال شد. لطفا تا دریافت پاسخ از بازیکن، صبور باشید ...";
        ChatUIManager.Instance?.StartTimer();
    }

    public void ShowInvite(uint challengerNetId, int betAmount)
    {
        currentChallengerNetId = challengerNetId;
        // May be null when no car proxy here has that id; the invitation still opens, with "?" as
        // the name and without the player info panel.
        var challenger = PlayerNet(challengerNetId);
        var hud = ChatUIManager.Instance;
        if (challenger is not null) hud?.ShowPlayerInfoPanel(challenger);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[DuelUI] Invite from {0}, bet: {1}", challengerNetId, betAmount));
        World.Log.Info("[DuelUI] Press Y to accept, N to decline.");
        Hide(errorPanel, resultPanel, waitForResponse);
        showInvite?.SetActive(true);
        if (inviteTxt is not null)
            inviteTxt.text = "بازیکن " + NameOf(challenger) + " تو رو به چالش کشیده! میتونی با قبول کردن درخواست دوئل با پرداخت ورودی وارد دوئل بشی و جایزه رو ببری!";
        if (betTxt is not null)
            betTxt.text = string.Format(CultureInfo.InvariantCulture, "ورودی هر بازیکن : {0}", betAmount) + "\n" + "جایزه برنده : "
                + ChatUIManager.PrizeFor(betAmount).ToString(CultureInfo.InvariantCulture) + "  سکه";
        // The length test guards the index, as the slider array may be empty.
        if (hud is not null && hud.timerSliders.Length > 0) hud.timerSliders[0].GameObject.SetActive(true);
        hud?.StartTimer();
    }

    public void OnAcceptButton() => Answer(accept: true);

    public void OnDeclineButton() => Answer(accept: false);

    /// <summary>
    /// Sends the answer for the stored challenger. Both early returns leave the id in place, so a
    /// press that could not be sent can be repeated.
    /// </summary>
    private void Answer(bool accept)
    {
        var client = NetworkRuntime.Of(World).Client;
        // The command takes a network identity rather than an id, so the challenger must currently
        // be spawned on this client.
        if (currentChallengerNetId == 0 || !client.spawned.TryGetValue(currentChallengerNetId, out var challenger)) return;
        if (client.localPlayer?.GetComponent<PlayerDuelController>() is not { } pdc) return;
        if (accept) pdc.CmdAcceptDuelRequest(challenger);
        else pdc.CmdDeclineDuelRequest(challenger);
        // Cleared once the command is sent, so further key presses do not answer the same
        // invitation again.
        currentChallengerNetId = 0;
    }

    /// <summary>
    /// The seconds value is only logged; RaceCount runs on its own fixed waits, so changing the
    /// argument does not change the countdown's length.
    /// </summary>
    public void ShowCountdown(int seconds, CarNetSync? stream, Vector3 position, Quaternion rotation)
    {
        Hide(errorPanel, resultPanel, waitForResponse, showInvite);
        World.Log.Info("[DuelUI] Countdown: " + seconds);
        RaceCount.Instance?.StartCountDown(stream, position, rotation);
    }

    public void ShowGo()
    {
        World.Log.Info("[DuelUI] GO!");
        SetRaceLayerShown(true);
    }

    private void SetRaceLayerShown(bool shown)
    {
        var layer = World.Layers.NameToLayer(RaceLayerName);
        if (layer < 0 || Camera.MainIn(World) is not { } cam) return;
        // Changes one bit and keeps the camera's other layers. For layer 8 the bit is 1 << 8 =
        // 256: OR adds it, AND with its complement removes it.
        cam.cullingMask = shown ? cam.cullingMask | (1 << layer) : cam.cullingMask & ~(1 << layer);
    }

    public void ShowDuelResult(NetworkIdentity? winner, NetworkIdentity? loser, double? finishTime, float distance, int betAmount, int prize)
    {
        SetRaceLayerShown(false);
        Hide(errorPanel, showInvite, waitForResponse);
        if (resultPanel is not null)
        {
            resultPanel.SetActive(true);
            var group = resultPanel.GetComponent<CanvasGroup>();
            if (group is not null)
            {
                // Set to transparent first so that the half-second fade starts from nothing, also
                // when the panel was shown before.
                group.alpha = 0f;
                ChatUIManager.Instance?.StartFade(1f, 0.5f, group);
            }
        }
        var (w, l) = (winner?.GetComponent<CarProxyNet>(), loser?.GetComponent<CarProxyNet>());
        var local = NetworkRuntime.Of(World).Client.localPlayer;
        // The null test matters: with no winner and no local player, null == null would otherwise
        // count as a win.
        var won = winner is not null && winner == local;
        var lost = loser is not null && loser == local;
        if (won || lost)
        {
            // Set both ways because the same objects serve duel after duel; a win mark from the
            // previous one must go after a loss.
            prizePanel?.SetActive(won);
            winnerYou?.SetActive(won);
            loserYou?.SetActive(lost);
            if (won) winnerEffect?.Play();
        }
        Column(w, winnerCarUI, winnerName, winnerLvl, winnerTime);
        Column(l, loserCarUI, loserName, loserLvl, loserTime);
        // The cast drops the fraction: 12.9 shows as 12.
        if (distanceToOpponent is not null) distanceToOpponent.text = ((int)distance).ToString(CultureInfo.InvariantCulture) + " متر";
        // Both readings come from this client's own timer, whoever won. A negative recorded time
        // means none was taken, and without a timer the top speed shows 0.
        var timer = ZeroToHundred.Instance;
        if (zeroToHundred is not null)
            zeroToHundred.text = timer is null || timer.recordedTime < 0 ? "ثبت نشده" : timer.recordedTime.ToString("0.00", CultureInfo.InvariantCulture) + " ثانیه";
        if (topSpeed is not null) topSpeed.text = ((int)(timer?.maxRecordedSpeedKmh ?? 0)).ToString(CultureInfo.InvariantCulture) + " کیلومتر بر ساعت";
        if (entry is not null) entry.text = betAmount.ToString(CultureInfo.InvariantCulture);
        if (winnerPrize is not null) winnerPrize.text = prize.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills one side of the result. Without a proxy the name is "-" and the level "Lvl.-", while
    /// the picture keeps its earlier colour.
    /// </summary>
    private static void Column(CarProxyNet? p, Image? pic, Text? name, Text? lvl, Text? time)
    {
        if (pic is not null && p is not null) pic.color = CarPicture.Colour(p.CarIndex.Value);
        if (name is not null) name.text = p is null ? "-" : NameOf(p);
        if (lvl is not null) lvl.text = "Lvl." + (p?.Level.Value ?? "-");
        if (time is not null) time.text = "Loading ...";
    }
}
