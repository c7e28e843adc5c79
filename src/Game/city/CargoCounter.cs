/// <summary>
/// The cargo counter's pace: a fixed number of steps per second of game time, whatever the frame
/// rate; the steps due are handed out frame by frame as the time passes.
/// </summary>
public sealed class CargoCounter
{
    /// <summary>Counter steps per second of game time.</summary>
    public const double StepsPerSecond = 30.0;

    private double _owed;

    public bool Running { get; private set; }

    public void Start()
    {
        _owed = 0;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>The whole steps that fall due in <paramref name="seconds"/> more of game time.</summary>
    public int Due(float seconds)
    {
        if (!Running || !(seconds > 0f)) return 0;
        _owed += seconds * StepsPerSecond;
        // A hair of slack so that 1/30 s of frames adds up to a step despite rounding.
        var steps = (int)Math.Floor(_owed + 1e-6);
        _owed -= steps;
        return steps;
    }
}
