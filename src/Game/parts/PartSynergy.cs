/// <summary>A group of parts that gives <see cref="bonusMultiplier"/> while every one of them has at least <see cref="MinHealth"/> health.</summary>
public class PartSynergy
{
    public const float MinHealth = 0.8f;

    public PartType[] parts;
    public float bonusMultiplier;

    public PartSynergy(float bonusMultiplier, params PartType[] parts)
    {
        this.parts = parts;
        this.bonusMultiplier = bonusMultiplier;
    }
}
