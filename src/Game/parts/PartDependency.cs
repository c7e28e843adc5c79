/// <summary>A damage link: while the model runs, <see cref="target"/> loses <see cref="damageMultiplier"/> seconds of life per second.</summary>
public class PartDependency
{
    public PartType source;
    public PartType target;
    public float damageMultiplier;

    public PartDependency(PartType source, PartType target, float damageMultiplier)
    {
        this.source = source;
        this.target = target;
        this.damageMultiplier = damageMultiplier;
    }
}
