using Engine;

namespace Vehicles;

/// <summary>One forward gear: its ratio, the top speed in it (km/h) and the speed at which the automatic gearbox takes the next gear.</summary>
[Serializable]
public sealed class Gear
{
    [Tunable("Gear ratio", "ratio")]
    public float gearRatio = 1f;
    [Tunable("Top speed in this gear", "km/h")]
    public float maxSpeed = 100f;
    [Tunable("Speed at which the automatic gearbox takes the next gear", "km/h")]
    public float targetSpeedForNextGear = 80f;

    public Gear() { }

    public Gear(float ratio, float maxSpeed, float targetSpeedForNextGear) => SetGear(ratio, maxSpeed, targetSpeedForNextGear);

    /// <summary>Sets all three figures at once.</summary>
    public void SetGear(float ratio, float maxSpeed, float targetSpeedForNextGear)
    {
        gearRatio = ratio;
        this.maxSpeed = maxSpeed;
        this.targetSpeedForNextGear = targetSpeedForNextGear;
    }

    public override string ToString() => $"ratio {gearRatio}, max {maxSpeed} km/h, next at {targetSpeedForNextGear} km/h";
}
