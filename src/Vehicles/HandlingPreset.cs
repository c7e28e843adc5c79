namespace Vehicles;

/// <summary>
/// How a car handles: grip factors per axle laid over the wheels' own friction curves (so that
/// code writing the curves every step keeps its effect), and the driving helpers.
/// </summary>
[Serializable]
public sealed class HandlingPreset
{
    public string name = "";
    public float frontForwardGrip = 1f;
    public float frontSidewaysGrip = 1f;
    public float rearForwardGrip = 1f;
    public float rearSidewaysGrip = 1f;
    /// <summary>0..1: turns the car's travel towards where it points (more stable, less sliding).</summary>
    public float steeringHelper = 0.3f;
    /// <summary>0..1: eases the throttle while the driven wheels spin.</summary>
    public float tractionHelper = 0.5f;
    /// <summary>0..1: steers against a slide by itself.</summary>
    public float counterSteering = 0.1f;
    /// <summary>0..1: calms the car's turning when the driver does not steer.</summary>
    public float yawStability = 0.3f;

    public static HandlingPreset Grip() => new()
    {
        name = "Grip",
    };

    public static HandlingPreset HighFriction(string name = "High friction", float grip = 1.3f) => new()
    {
        name = name,
        frontForwardGrip = grip,
        frontSidewaysGrip = grip,
        rearForwardGrip = grip,
        rearSidewaysGrip = grip,
        steeringHelper = 0.4f,
        tractionHelper = 0.6f,
        counterSteering = 0f,
        yawStability = 0.4f,
    };

    public static HandlingPreset Drift() => new()
    {
        name = "Drift",
        frontForwardGrip = 1f,
        frontSidewaysGrip = 1.05f,
        rearForwardGrip = 0.9f,
        rearSidewaysGrip = 0.68f,
        steeringHelper = 0.05f,
        tractionHelper = 0.2f,
        counterSteering = 0.6f,
        yawStability = 0f,
    };
}
