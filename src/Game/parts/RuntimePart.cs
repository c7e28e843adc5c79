/// <summary>One wearing part while the car exists: its life and the seconds of it already used.</summary>
[Serializable]
public class RuntimePart
{
    /// <summary>Life of the part, seconds of driving.</summary>
    public float maxLife = 36000f;
    /// <summary>Life already used, seconds; kept within 0..<see cref="maxLife"/>.</summary>
    public float usedTime;

    /// <summary>1 - used / life, within 0..1; 1 for a part without a life.</summary>
    public float Health01 => maxLife <= 0.0001f ? 1f : Math.Clamp(1f - usedTime / maxLife, 0f, 1f);

    public void SetMaxLife(float seconds)
    {
        maxLife = MathF.Max(Finite(seconds, 1f), 1f);
        usedTime = Math.Clamp(Finite(usedTime, 0f), 0f, maxLife);
    }

    public void Consume(float seconds)
    {
        if (!(seconds > 0f)) return;
        usedTime = Math.Clamp(usedTime + seconds, 0f, maxLife);
    }

    public void RepairToFull() => usedTime = 0f;

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
