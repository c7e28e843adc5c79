using System.Numerics;

namespace Engine;

/// <summary>Where and how a wheel touched the ground in the last physics step.</summary>
public struct WheelHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Rolling direction along the ground.</summary>
    public Vector3 ForwardDir;
    /// <summary>Sideways direction along the ground, to the wheel's right.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension force in newtons.</summary>
    public float Force;
    /// <summary>Sliding speed along the rolling direction (m/s); negative while spinning under power, positive while locked by the brakes.</summary>
    public float ForwardSlip;
    /// <summary>Sideways sliding speed (m/s), positive to the right.</summary>
    public float SidewaysSlip;
}
