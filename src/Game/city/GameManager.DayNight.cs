using Engine;

/// <summary>Day and night of the city: the sun, the sky, the fog, the environment reflection and the driven car's body reflection.</summary>
public partial class GameManager
{
    public const float NightFogDensity = 0.003f, DayFogDensity = 0.002f;
    public static readonly Color NightFog = new(0f, 0f, 0f, 1f), DayFog = new(149f / 255f, 149f / 255f, 157f / 255f, 1f);

    public void Night()
    {
        var rs = RenderSettings.Of(World);
        if (refs?.DirectionalLight is { } sun && sun.Alive()) sun.GameObject.SetActive(false);
        rs.Skybox = refs?.NightSky;
        rs.FogMode = FogMode.ExponentialSquared;
        rs.FogDensity = NightFogDensity;
        rs.FogColor = NightFog;
        rs.CustomReflection = refs?.NightRef;
        BodyReflection(NightReflection, 0.7f);
    }

    public void Morning()
    {
        var rs = RenderSettings.Of(World);
        if (refs?.DirectionalLight is { } sun && sun.Alive()) sun.GameObject.SetActive(true);
        rs.Skybox = refs?.MorningSky;
        rs.FogMode = FogMode.ExponentialSquared;
        rs.FogDensity = DayFogDensity;
        rs.FogColor = DayFog;
        rs.CustomReflection = refs?.DayRef;
        BodyReflection(DayReflection, 0.6f);
    }

    private void BodyReflection(Color color, float strength)
    {
        if (lastCreatedCar?.GetComponent<CarCode>()?.bodyMat is not { } body) return;
        if (refs?.baseRef is { } baseRef) body.SetTexture("_ReflectionMap", baseRef);
        body.SetColor("_ReflectionColor", color);
        body.SetFloat("_ReflectionStrength", strength);
    }
}
