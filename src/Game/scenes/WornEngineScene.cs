using Engine;
using Vehicles;

/// <summary>The vehicle test ground with its car's engine worn to 15 %: the engine bay smokes thickly and puffs.</summary>
public static class WornEngineScene
{
    public const string Name = "Worn Engine";
    public const int BuildIndex = 137;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        VehicleTestScene.Build(world);
        new GameObject(world, "WornEngine").AddComponent<CannedWornEngine>();
    }
}

/// <summary>Equips the test ground's car with its parts and the smoke, and keeps its engine at 15 % health.</summary>
public sealed class CannedWornEngine : Component
{
    public float health = 0.15f;
    private CarController? _car;

    protected override void Update()
    {
        if (_car is null)
        {
            _car = World.FindObjectOfType<CarController>();
            if (_car is null) return;
            if (_car.GetComponent<CarPartsState>() is null) PartsComponents.Add(_car.GameObject);
            GameObject.AddComponent<SceneCarFXInstaller>().InstallOn(_car);
        }
        if (_car.GetComponent<CarPartsState>()?.Get(CarPartType.Engine) is { } engine) engine.usedTime = (1f - health) * engine.maxLife;
    }
}
