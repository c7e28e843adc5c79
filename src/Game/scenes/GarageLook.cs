using Engine;

/// <summary>The sky, ambient light and key light of one garage look; applied while the look's object is shown.</summary>
public class GarageLook : Component
{
    public Material? sky;
    public Color ambient = new(0.35f, 0.36f, 0.4f, 1f);
    public Light? keyLight;
    public Texture? reflection;

    protected override void OnEnable()
    {
        var settings = RenderSettings.Of(World);
        settings.Skybox = sky;
        settings.AmbientLight = ambient;
        settings.Sun = keyLight;
        settings.CustomReflection = reflection;
    }
}
