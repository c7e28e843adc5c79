using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// One held button of the air suspension: while pressed it uses up the charge shown on the charge slider and
/// raises or lowers the corners its flags name. The rates are per second of game time (the paused game stands
/// still); the rear heights are stored where the vehicle package's handbrake reads them back.
/// </summary>
public class Penomatic : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Charge used per second held: a full charge lasts about 20.8 s (1250 frames at 60 frames a second).</summary>
    public const float ChargePerSecond = 0.0008f * 60f;
    /// <summary>Height change per second held, metres (0.01 a frame at 60 frames a second).</summary>
    public const float HeightPerSecond = 0.01f * 60f;
    /// <summary>One step at 60 frames a second, the step a corner moves when no time is given.</summary>
    public const float FrameStep = 0.01f;
    public const double Highest = 0.8, Lowest = 0.15;

    public bool isFRup, isFRdown, isFLup, isFLdown, isFup, isFdown;
    public bool isRRup, isRRdown, isRLup, isRLdown, isRup, isRdown;
    public bool isHolding;
    public Slider? chargeValue;
    public GameManager? gameManager;
    /// <summary>The player's own car outside the city (the online city sets it).</summary>
    public Func<GameObject?>? onlineCar;

    public void OnPointerDown(PointerEventData e) => isHolding = true;

    public void OnPointerUp(PointerEventData e) => isHolding = false;

    protected override void OnDisable() => isHolding = false;

    protected override void Update()
    {
        if (chargeValue is null || chargeValue.value <= 0f || !isHolding) return;
        var dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        chargeValue.value = Math.Max(chargeValue.value - ChargePerSecond * dt, 0f);
        if (World.GetSystem<SaveManager>()?.gameData is { } record) record.penomatic = chargeValue.value;
        var step = HeightPerSecond * dt;
        if (isFRup) FrontRight(1, step);
        if (isFRdown) FrontRight(-1, step);
        if (isFLup) FrontLeft(1, step);
        if (isFLdown) FrontLeft(-1, step);
        if (isFup) { FrontRight(1, step); FrontLeft(1, step); }
        if (isFdown) { FrontRight(-1, step); FrontLeft(-1, step); }
        if (isRRup) RearRight(1, step);
        if (isRRdown) RearRight(-1, step);
        if (isRLup) RearLeft(1, step);
        if (isRLdown) RearLeft(-1, step);
        if (isRup) { RearRight(1, step); RearLeft(1, step); }
        if (isRdown) { RearRight(-1, step); RearLeft(-1, step); }
    }

    public void FrontRight(int index, float step = FrameStep) => Move(WheelPosition.FrontRight, index, step, null);

    public void FrontLeft(int index, float step = FrameStep) => Move(WheelPosition.FrontLeft, index, step, null);

    public void RearRight(int index, float step = FrameStep) => Move(WheelPosition.RearRight, index, step, VehicleTuningStore.RearRightDistance);

    public void RearLeft(int index, float step = FrameStep) => Move(WheelPosition.RearLeft, index, step, VehicleTuningStore.RearLeftDistance);

    /// <summary>The player's car: the city manager's in the city, else the online one.</summary>
    public CarController? Car =>
        (World.Scenes.ActiveIndex == SceneIndex.City ? gameManager?.lastCreatedCar : onlineCar?.Invoke()).OrNull()?.GetComponent<CarController>();

    private void Move(WheelPosition corner, int index, float step, string? storedKey)
    {
        if (index is not (1 or -1) || Car is not { } car || car.WheelAt(corner) is not { } wheel) return;
        var d = wheel.SuspensionDistance;
        // The limits are compared in double precision, the distance as the float it is.
        if (index == -1 ? (double)d <= Lowest : (double)d >= Highest) return;
        var moved = d + index * step;
        wheel.SuspensionDistance = moved;
        if (storedKey is not null) World.Prefs.SetFloat(car.TuningName + storedKey, moved);
    }
}
