/*
 * Switches the city between day and night through one method, TimeOfDay, which Night and Morning
 * call. It sets the sun, sky, fog and reflection of the scene first and then the body material of
 * the last created car, so a car created later keeps its own look until the next switch.
 */
using Engine;

/// <summary>Day and night of the city: the sun, the sky, the fog, the environment reflection and the driven car's body reflection.</summary>
public partial class GameManager
{
    public const float NightFogDensity = 0.003f, DayFogDensity = 0.002f;
    public static readonly Color NightFog = new(0f, 0f, 0f, 1f), DayFog = new(149f / 255f, 149f / 255f, 157f / 255f, 1f);

    public void Night() => TimeOfDay(day: false);

    public void Morning() => TimeOfDay(day: true);

    private void TimeOfDay(bool day)
    {
        var rs = RenderSettings.Of(World);
        if (refs?.DirectionalLight is { } sun && sun.Alive()) sun.GameObject.SetActive(day);
        rs.Skybox = day ? refs?.MorningSky : refs?.NightSky;
        rs.FogMode = FogMode.ExponentialSquared;
        rs.FogDensity = day ? DayFogDensity : NightFogDensity;
        rs.FogColor = day ? DayFog : NightFog;
        rs.CustomReflection = day ? refs?.DayRef : refs?.NightRef;
        // Without a car or body material the scene is still switched, and just the car's
        // reflection is left out.
        if (lastCreatedCar?.GetComponent<CarCode>()?.bodyMat is not { } body) return;
        if (refs?.baseRef is { } baseRef) body.SetTexture("_ReflectionMap", baseRef);
        body.SetColor("_ReflectionColor", day ? DayReflection : NightReflection);
        body.SetFloat("_ReflectionStrength", day ? 0.6f : 0.7f);
    }
}
