namespace Engine;

/// <summary>
/// How much grip a tyre gives for a slip (m/s of sliding at the contact): full grip up to the
/// extremum, falling smoothly to the asymptote value at the asymptote slip and flat beyond.
/// Values are multiples of the wheel's load; <see cref="stiffness"/> scales the whole curve.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The grip for a slip, stiffness included; never negative, never NaN.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        var k = Safe(stiffness);
        var ev = Safe(extremumValue);
        var av = Safe(asymptoteValue);
        var es = Safe(extremumSlip);
        var asl = Safe(asymptoteSlip);
        if (!float.IsFinite(slip) || slip <= es) return ev * k;
        if (asl <= es || slip >= asl) return av * k;
        var t = (slip - es) / (asl - es);
        t = t * t * (3f - 2f * t);
        return (ev + (av - ev) * t) * k;
    }

    private static float Safe(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    public override readonly string ToString() => $"ext ({extremumSlip}, {extremumValue}) asym ({asymptoteSlip}, {asymptoteValue}) k {stiffness}";
}
