/*
 * Handles the presses and inputs of the city's screens. Pause and Resume go through the StopPanel
 * when there is one and otherwise set the time scale and panel themselves. The tuning inputs pass
 * through TryTuning, are stored in the preferences and are then applied to the player's car. For
 * video rewards, GiveRewardedAdRefs fills the ad controller and subscribes OnReward, which sets
 * flags that the job starts read later; DropRewards ends the subscription.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>The city's buttons: scenes, engine, handling, reposition, front camera, fades, blow-off, tuning inputs and the video rewards.</summary>
public partial class GameManager
{
    /// <summary>
    /// MaxMotor is 15000 because OKmotor divides the input by 25, which limits the top speed to
    /// 600.
    /// </summary>
    public const float MinMass = 200f, MaxMass = 5000f, MaxMotor = 25f * 600f;
    public const float FullTank = 62f;

    private RewardedAdController? _ads;

    public void Garage()
    {
        // Pause may have stopped game time, and the time scale must run again before the next
        // scene loads.
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(SaveManager.GarageScene);
    }

    /// <summary>Stops game time and shows the pause panel (<see cref="StopPanel.Stop"/>); the save record is uploaded.</summary>
    public void Pause()
    {
        if (GetComponent<StopPanel>() is { } stop) stop.Stop();
        else
        {
            World.Time.TimeScale = 0f;
            Show(refs?.pausePanel, true);
        }
        _ads?.UpdateBtns();
        Saves?.SyncWithCloud();
    }

    public void Resume()
    {
        if (GetComponent<StopPanel>() is { } stop) stop.Continue();
        else
        {
            World.Time.TimeScale = 1f;
            Show(refs?.pausePanel, false);
        }
    }

    public void NewStart() => World.Scenes.LoadScene(SaveManager.CityScene);

    /// <summary>
    /// During a haul the player sits in the job car, so the button works on that engine and leaves
    /// the parked player's car alone.
    /// </summary>
    public void StartAndKill() => (isCarWork ? JobCar : PlayerCar)?.StartStopEngine();

    public void GripMode() => VehicleSettings.Of(World).ActivePresetIndex = 0;

    public void DriftMode() => VehicleSettings.Of(World).ActivePresetIndex = 2;

    /// <summary>
    /// The button is locked for 2 seconds after a press so that the car can't be repositioned over
    /// and over; RepositionAgain unlocks it.
    /// </summary>
    public void RepositionCar()
    {
        PlayerCar?.Reposition();
        if (refs?.RepositionCarBtn?.GetComponent<Button>() is not { } button) return;
        button.interactable = false;
        Invoke(nameof(RepositionAgain), 2f);
    }

    private void RepositionAgain()
    {
        if (refs?.RepositionCarBtn?.GetComponent<Button>() is { } button) button.interactable = true;
    }

    public void FcamEN() => Show(lastCreatedCar?.GetComponent<CarCode>()?.fCam, true);

    public void FcamDS() => Show(lastCreatedCar?.GetComponent<CarCode>()?.fCam, false);

    /// <summary>
    /// Clears the fade panel to alpha 0, while Fade2 covers the screen. The jobs call Fade2 before
    /// they move things about and Fade when they are done.
    /// </summary>
    public void Fade() => refs?.fadePanel?.CrossFadeAlpha(0f, 1f, true);

    public void Fade2() => refs?.fadePanel?.CrossFadeAlpha(1f, 1f, true);

    public void OnPointerDown() => pressStartTime = World.Time.Time;

    public void OnPointerUp()
    {
        // A press that ends while the sound still plays is ignored, so the running sound keeps its
        // volume.
        if (refs?.b_off is not { } sound || sound.isPlaying) return;
        // Volume grows by a quarter per second held: 2 seconds give 0.5, and 4 seconds or more
        // give full volume.
        sound.volume = Math.Clamp((World.Time.Time - pressStartTime) * 0.25f, 0f, 1f);
        sound.Play();
    }

    public void OKmass() => SetMass(refs?.vazn);

    public void OKmassSh() => SetMass(refs?.vaznsh);

    private void SetMass(Text? input)
    {
        // Input that is unreadable or out of range leaves both the stored mass and the car as they
        // were.
        if (!TryTuning(input?.text, MinMass, MaxMass, out var kg)) return;
        World.Prefs.Set(PrefKeys.TunedMass, kg);
        if (PlayerCar?.body is { } body) body.Mass = World.Prefs.Get(PrefKeys.TunedMass);
    }

    public void OKmotor()
    {
        // The smallest positive float as the lower bound refuses zero and negative input.
        if (!TryTuning(refs?.niromotor?.text, float.Epsilon, MaxMotor, out var force)) return;
        World.Prefs.Set(PrefKeys.TunedMotor, force);
        if (PlayerCar is { } car) car.topSpeed = World.Prefs.Get(PrefKeys.TunedMotor) / 25f;
    }

    /// <summary>A finite decimal in [min, max], Persian or Arabic digits allowed; false for anything else.</summary>
    public static bool TryTuning(string? text, float min, float max, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var latin = new string(text.Trim().Select(c => c switch
        {
            >= '۰' and <= '۹' => (char)('0' + (c - '۰')),
            >= '٠' and <= '٩' => (char)('0' + (c - '٠')),
            '٫' => '.',
            _ => c,
        }).ToArray());
        // The finite check is needed because NaN passes both range comparisons.
        if (!float.TryParse(latin, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min || v > max) return false;
        value = v;
        return true;
    }

    public void GiveRewardedAdRefs(RewardedAdController controller)
    {
        if (refs is null) return;
        // Empty entries stay in the array as null, so the positions used below still match their
        // buttons.
        var buttons = refs.adButtons.Select(b => b.OrNull()?.GetComponent<Button>()).ToArray();
        Button? At(int i) => i < buttons.Length ? buttons[i] : null;
        controller._ShowAdBtn1 = At(0);
        controller._ShowAdBtn2 = At(1);
        controller._ShowAdBtn22 = At(2);
        controller._ShowAdBtn23 = At(3);
        controller._ShowAdBtn3 = At(4);
        controller._ShowAdBtn4 = At(5);
        controller._ShowAdBtn91 = At(6);
        controller._ShowAdBtn92 = At(7);
        controller._ShowAdBtn93 = At(8);
        controller._ShowAdBtn94 = At(9);
        controller._ShowAdBtn10 = At(10);
        controller.videoOkCars = refs.videoOkCars;
        controller.videoOk = refs.videoOk;
        controller.videoOkFuel = refs.videoOkFuel;
        controller.fuelFinishPanel = refs.fuelFinishPanel;
        controller.videoAmount = refs.videoAmount?.GetComponentInChildren<Text>(true);
        // A repeated call with the same controller refreshes its references but must not subscribe
        // again, or one video would pay twice.
        if (_ads == controller) return;
        if (_ads is not null) _ads.Rewarded -= OnReward;
        _ads = controller;
        controller.Rewarded += OnReward;
    }

    /// <summary>The rewards of the city's videos.</summary>
    public void OnReward(int num)
    {
        switch (num)
        {
            case 1 or 3 or 4:
                // The flag stays 1 until a job uses it; the taxi and cargo jobs set theirs back to
                // 0 when they end.
                if (num == 1) carPolice = 1;
                if (num == 3) nissanCar = 1;
                if (num == 4) carTaxi = 1;
                Show(refs?.videoOkCars, true);
                break;
            case 2:
                fual?.AddLitres(2f);
                // On a trial ride the fuel isn't stored, since it would overwrite the level saved
                // for the selected car.
                if (!isTrialRide && PlayerCar is { } fuelled) World.Prefs.Set(PrefKeys.CarFuel(World.Prefs.Get(PrefKeys.SelectedCar)), fuelled.FuelTank);
                Show(refs?.videoOkFuel, true);
                Show(refs?.fuelFinishPanel, false);
                break;
            case 9:
                DiamondTransctions(true, 2);
                Saves?.SyncWithCloud();
                break;
            case 11:
                if (refs?.chargeValue is { } charge) charge.value = 1f;
                if (Saves?.gameData is { } record) record.penomatic = 1f;
                break;
        }
    }

    private void DropRewards()
    {
        if (_ads is not null) _ads.Rewarded -= OnReward;
        _ads = null;
    }
}
