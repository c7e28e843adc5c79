using System.Numerics;
using Engine;
using Vehicles;

namespace Vehicles.Tests;

/// <summary>A headless world with a flat ground, a scene registry and the default car on it.</summary>
internal sealed class TestGround : IDisposable
{
    public TestGround(bool registerAsPlayer = false, int seed = 11)
    {
        World = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = seed });
        World.MakeCurrent();
        var ground = new GameObject(World, "Ground");
        ground.AddComponent<PlaneCollider>();
        var reg = new GameObject(World, "VehicleManager");
        Registry = reg.AddComponent<VehicleSceneRegistry>();
        CarObject = DefaultCar.Build(World, "Car", new Vector3(0, 0.05f, 0));
        Car = CarObject.GetComponent<CarController>()!;
        if (registerAsPlayer) Registry.RegisterPlayerVehicle(Car);
        // Let the car settle on its springs.
        Seconds(1.5f);
    }

    public World World { get; }
    public VehicleSceneRegistry Registry { get; }
    public GameObject CarObject { get; }
    public CarController Car { get; }
    public Rigidbody Body => Car.body!;
    public Vector3 Position => CarObject.Transform.Position;

    /// <summary>Runs whole 0.02 s frames (one physics step each) for the given time.</summary>
    public void Seconds(float s) => FixedSteps.Seconds(World, s);

    /// <summary>Runs steps until the condition holds; the seconds it took, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds) => FixedSteps.Until(World, condition, maxSeconds);

    public void Drive(float throttle, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Car.throttleInput = throttle;
        Car.brakeInput = brake;
        Car.steerInput = steer;
        Car.handbrakeInput = handbrake;
    }

    public void Dispose() => World.Dispose();
}
