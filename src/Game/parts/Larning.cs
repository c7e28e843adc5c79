using Engine;
using Vehicles;

/// <summary>
/// The city's handling buttons, on the city manager's object: three air settings that scale the drive power at
/// every wheel of the player's car (the middle one also sets its weight) and two friction settings that pick a
/// handling preset. Nothing is stored.
/// </summary>
public class Larning : Component
{
    public const float MiddleMass = 1700f;
    public const float LowPower = 1f, MiddlePower = 0.7f, HighPower = 0.5f;
    public const int LowFrictionPreset = 2, HighFrictionPreset = 3;

    public GameManager? gameManager;

    protected override void Awake() => gameManager ??= GetComponent<GameManager>();

    private CarController? Car => gameManager?.lastCreatedCar.OrNull()?.GetComponent<CarController>();

    public void HavaLOW() => SetPower(LowPower);

    public void HavaMiddel()
    {
        if (Car?.body is { } body) body.Mass = MiddleMass;
        SetPower(MiddlePower);
    }

    public void HavaHigh() => SetPower(HighPower);

    public void EstehkakLow() => VehicleSettings.Of(World).ActivePresetIndex = LowFrictionPreset;

    public void EstehkakHigh() => VehicleSettings.Of(World).ActivePresetIndex = HighFrictionPreset;

    private void SetPower(float multiplier)
    {
        if (Car is not { } car) return;
        foreach (var position in new[] { WheelPosition.FrontLeft, WheelPosition.FrontRight, WheelPosition.RearLeft, WheelPosition.RearRight })
            if (car.WheelAt(position) is { } wheel) wheel.powerMultiplier = multiplier;
    }
}
