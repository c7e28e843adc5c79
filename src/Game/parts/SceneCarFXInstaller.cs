using System.Runtime.CompilerServices;
using Engine;
using Vehicles;

/// <summary>
/// Equips driving-scene cars with the engine smoke, each car object once for the life of the
/// application (whichever installer gets it first).
/// </summary>
public class SceneCarFXInstaller : Component
{
    public GameObject? engineSmokeTemplate;
    public string resourcesPath = EngineSmokeFX.DefaultTemplatePath;
    public bool includeInactive = true;

    private static readonly ConditionalWeakTable<GameObject, object> Equipped = new();

    /// <summary>Equips a car through the scene's installer (made on the city manager when there is none).</summary>
    public static void InstallOn(World world, CarController car)
    {
        var installer = world.FindObjectOfType<SceneCarFXInstaller>() ?? world.FindWithTag("GameManager")?.AddComponent<SceneCarFXInstaller>();
        installer?.InstallOn(car);
    }

    public void InstallOn(CarController? car)
    {
        if (car is null || car.IsDestroyed || !Equipped.TryAdd(car.GameObject, Equipped)) return;
        var fx = car.GetComponent<EngineSmokeFX>() ?? car.GameObject.AddComponent(new EngineSmokeFX { car = car, smokeTemplate = engineSmokeTemplate, smokeTemplateResourcesPath = resourcesPath });
        fx.car = car;
        fx.state ??= car.GetComponent<CarPartsState>();
        fx.autoSpawnIfMissing = true;
        fx.smokeTemplate = engineSmokeTemplate;
        fx.smokeTemplateResourcesPath = resourcesPath;
    }

    public void InstallAll()
    {
        foreach (var car in World.FindObjectsOfType<CarController>(includeInactive)) InstallOn(car);
    }
}
