/// <summary>One part of the standalone wear model: its life in seconds and the seconds used of it.</summary>
public class Part
{
    public PartType type;
    public float maxLifetime = 1000f;
    public float usedTime;

    /// <summary>1 new, 0 worn out.</summary>
    public float Health => maxLifetime > 0f ? Math.Clamp(1f - usedTime / maxLifetime, 0f, 1f) : 0f;

    public void Consume(float t) => Add(t);

    public void Damage(float t) => Add(t);

    private void Add(float t)
    {
        if (!float.IsFinite(t)) return;
        usedTime = Math.Clamp(usedTime + t, 0f, MathF.Max(maxLifetime, 0f));
    }
}
