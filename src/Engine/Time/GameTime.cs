namespace Engine;

/// <summary>The clocks of one world: frame time, physics step, time scale, scaled and unscaled time.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest scaled frame the physics catches up on (more is dropped).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 freezes scaled waits, timers and physics; 1 is real speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled frame time, or the step length inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start (the physics clock inside a physics step).</summary>
    public float Time => InFixedStep ? (float)FixedTime : (float)ScaledTime;

    public double ScaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float RealtimeSinceStartup => (float)UnscaledTime;
    public int FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Share of a physics step that scaled time has run past the last step, 0 to 1 (drawing uses it to blend step poses).</summary>
    public float InterpolationAlpha { get; internal set; }
}

/// <summary>Static view of the current world's clocks.</summary>
public static class Time
{
    private static GameTime T => World.Current.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public static float Now => T.Time;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int FrameCount => T.FrameCount;
}
