namespace Engine;

/// <summary>One effect of a <see cref="PostProcessProfile"/>; it acts while <see cref="active"/> is set.</summary>
public abstract class PostProcessEffectSettings
{
    public bool active = true;
}
