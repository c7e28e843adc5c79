namespace Traffic;

/// <summary>
/// The lights of the signalled junctions: the lanes along Z (group 0) get green, then yellow,
/// then the lanes along X (group 1) get theirs; whichever group is not green or yellow sees red.
/// Unsignalled junctions always show green.
/// </summary>
public sealed class JunctionLights
{
    public JunctionLights(float greenTime, float yellowTime)
    {
        GreenTime = float.IsFinite(greenTime) ? MathF.Max(1f, greenTime) : 10f;
        YellowTime = float.IsFinite(yellowTime) ? MathF.Max(0f, yellowTime) : 3f;
    }

    public float GreenTime { get; }
    public float YellowTime { get; }
    public float Cycle => 2f * (GreenTime + YellowTime);

    public LightState State(TrafficJunction junction, int group, float time)
    {
        if (!junction.Signalled) return LightState.Green;
        var t = (time + junction.Offset) % Cycle;
        if (t < 0f) t += Cycle;
        var half = GreenTime + YellowTime;
        if (group != 0) t = (t + half) % Cycle;
        if (t < GreenTime) return LightState.Green;
        return t < half ? LightState.Yellow : LightState.Red;
    }

    /// <summary>Seconds until the light for a group next turns green (0 while green).</summary>
    public float UntilGreen(TrafficJunction junction, int group, float time)
    {
        if (State(junction, group, time) == LightState.Green) return 0f;
        var t = (time + junction.Offset) % Cycle;
        if (t < 0f) t += Cycle;
        var half = GreenTime + YellowTime;
        if (group != 0) t = (t + half) % Cycle;
        return Cycle - t;
    }
}
