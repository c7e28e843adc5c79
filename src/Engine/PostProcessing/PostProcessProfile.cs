namespace Engine;

/// <summary>A list of post-processing effects shared by the volumes that use it.</summary>
public sealed class PostProcessProfile
{
    public List<PostProcessEffectSettings> settings = new();

    /// <summary>The first effect of a kind in the list, or null.</summary>
    public T? Get<T>() where T : PostProcessEffectSettings => settings.OfType<T>().FirstOrDefault();
}
