using Engine;

namespace Testing;

/// <summary>Steps a world in whole 0.02 s frames, one physics step each, as the driving tests do.</summary>
public static class FixedSteps
{
    public const float Step = 0.02f;

    /// <summary>Runs frames for the given simulated seconds.</summary>
    public static void Seconds(World world, float seconds)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++) world.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds; the simulated seconds it took, or null.</summary>
    public static float? Until(World world, Func<bool> condition, float maxSeconds)
    {
        var steps = (int)(maxSeconds / Step);
        for (var i = 0; i < steps; i++)
        {
            if (condition()) return i * Step;
            world.Frame(Step);
        }
        return condition() ? steps * Step : null;
    }
}
