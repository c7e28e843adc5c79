using Engine;
using Vehicles;

/// <summary>
/// Puts the engine smoke on a driving scene's car once: a smoke emitter at the car's smoke point that
/// smokes more as the engine's health falls.
/// </summary>
public class SceneCarFXInstaller : Component
{
    public const string SmokePoint = "EngineSmokePoint";
    public const float SmokeBelowHealth = 0.5f;

    private readonly HashSet<CarController> _served = new();

    public static void InstallOn(World world, CarController car)
    {
        var installer = world.FindObjectOfType<SceneCarFXInstaller>() ?? world.FindWithTag("GameManager")?.AddComponent<SceneCarFXInstaller>();
        installer?.Install(car);
    }

    public void Install(CarController car)
    {
        if (!_served.Add(car)) return;
        var point = car.Transform.FindDeep(SmokePoint) ?? car.Transform;
        var smoke = new GameObject(World, "EngineSmoke");
        smoke.Transform.SetParent(point, false);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startColor = new Color(0.25f, 0.25f, 0.27f, 0.55f);
        var link = smoke.AddComponent<EngineSmoke>();
        link.state = car.GetComponent<CarPartsState>();
        link.smoke = ps;
    }
}
