using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// Smoke from the engine bay of a car whose engine or oil is worn: light below 45 % health, thick with
/// puffs below 22 %, and constant (engine running or not) once the part has failed. The rate follows the
/// worst of the two healths and the engine speed; when the smoke ends it fades before the effect stops.
/// </summary>
public sealed class EngineSmokeFX : Component
{
    public const string DefaultTemplatePath = "CarFX/EngineSmoke";
    private static readonly string[] PointNames = ["EngineSmokePoint", "SmokePoint", "Smoke_Point"];

    public CarPartsState? state;
    public CarController? car;
    public ParticleSystem? smoke;
    public Transform? smokePoint;
    public bool autoSpawnIfMissing = true;
    public GameObject? smokeTemplate;
    public string smokeTemplateResourcesPath = DefaultTemplatePath;
    public float startSmokeHealth = 0.45f;
    public float heavySmokeHealth = 0.22f;
    public float brokenHealth = 0.03f;
    public float maxRate = 140f;
    public float burstChancePerSecond = 0.35f;
    public int burstCount = 12;
    public float minRpmFactor = 0.25f;
    public float maxRpmFactor = 1f;
    public bool onlyWhenEngineRunning = true;
    public float stopFadeSeconds = 0.6f;

    private float _fade;

    protected override void Awake()
    {
        state ??= GetComponent<CarPartsState>();
        car ??= GetComponent<CarController>();
        smokePoint ??= FindSmokePoint(Transform);
        if (smoke is null && autoSpawnIfMissing) TrySpawnSmoke();
    }

    /// <summary>The smoke point under a car: a direct child by its two names, else the first descendant by any of the three.</summary>
    public static Transform? FindSmokePoint(Transform root)
    {
        foreach (var name in PointNames[..2])
            foreach (var c in root.Children)
                if (c.Name == name) return c;
        return First(root);

        static Transform? First(Transform t)
        {
            foreach (var c in t.Children)
            {
                if (PointNames.Contains(c.Name)) return c;
                if (First(c) is { } d) return d;
            }
            return null;
        }
    }

    /// <summary>Makes the effect from the template under the smoke point (or the car).</summary>
    public void TrySpawnSmoke()
    {
        var template = smokeTemplate;
        if (template is null && !string.IsNullOrWhiteSpace(smokeTemplateResourcesPath))
        {
            if (!World.Templates.Exists(smokeTemplateResourcesPath) && smokeTemplateResourcesPath == DefaultTemplatePath)
                World.Templates.Register(DefaultTemplatePath, BuildTemplate);
            template = World.Templates.Load(smokeTemplateResourcesPath);
        }
        if (template is null) return;
        var made = World.Instantiate(template, smokePoint ?? Transform);
        made.Name = template.Name;
        if (smokePoint is { } p) made.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        smoke = made.GetComponentInChildren<ParticleSystem>(true);
    }

    /// <summary>The default smoke: soft grey puffs that rise and spread.</summary>
    public static GameObject BuildTemplate(World world)
    {
        var go = new GameObject(world, "EngineSmoke");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startColor = new Color(0.25f, 0.25f, 0.27f, 0.55f);
        return go;
    }

    protected override void LateUpdate()
    {
        if (state is null) return;
        if (smoke is null && autoSpawnIfMissing) TrySpawnSmoke();
        if (smoke is null || smoke.IsDestroyed) return;
        if (smokePoint is { } p) smoke.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        var h = MathF.Min(state.GetHealth(CarPartType.Engine), state.GetHealth(CarPartType.Oil));
        var dt = World.Time.DeltaTime;
        if (onlyWhenEngineRunning && car is not null && !car.EngineRunning && h > brokenHealth)
        {
            FadeOut(dt);
            return;
        }
        var a = Intensity(h);
        var r = car is not null && car.maxEngineRPM > 0.001f ? Math.Clamp(car.EngineRPM / car.maxEngineRPM, 0f, 1f) : 0.5f;
        var rate = Rate(h, a, r);
        if (rate > 0.1f)
        {
            _fade = 0f;
            if (!smoke.isPlaying) smoke.Play();
            smoke.rateOverTime = rate;
            if (h <= heavySmokeHealth && burstChancePerSecond > 0f && World.Random.Value < a * burstChancePerSecond * dt) smoke.Emit(burstCount);
        }
        else FadeOut(dt);
    }

    /// <summary>0 to 1 from the worst health; thicker at or below the heavy threshold.</summary>
    public float Intensity(float h)
    {
        if (h > startSmokeHealth) return 0f;
        var a = Math.Clamp((startSmokeHealth - h) / MathF.Max(startSmokeHealth - brokenHealth, 0.0001f), 0f, 1f);
        return h <= heavySmokeHealth ? Math.Clamp(1.25f * a, 0f, 1f) : a;
    }

    /// <summary>Particles per second for a health, an intensity and an engine-speed share; a failed part never smokes less than 85 %.</summary>
    public float Rate(float h, float a, float rpmShare)
    {
        var rate = a * maxRate * (minRpmFactor + rpmShare * (maxRpmFactor - minRpmFactor));
        return h <= brokenHealth && rate <= 0.85f * maxRate ? 0.85f * maxRate : rate;
    }

    private void FadeOut(float dt)
    {
        if (smoke is null || !smoke.isPlaying) return;
        _fade += dt;
        smoke.rateOverTime -= smoke.rateOverTime * Math.Clamp(6f * dt, 0f, 1f);
        if (_fade >= stopFadeSeconds) smoke.Stop(true);
    }
}
