using System.Numerics;
using Engine;

/// <summary>
/// The city with the car in a narrow street beside a tall building and the follow camera swung round
/// towards the building's wall, so the camera can be seen pulled in front of the wall.
/// </summary>
public static class CityCameraScene
{
    public const string Name = "City Camera";
    public const int BuildIndex = 136;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        CityScene.Build(world);
        world.FindWithTag("GameManager")!.AddComponent<CannedNarrowStreet>();
    }
}

/// <summary>Puts the player's car in a side street once the city has started and keeps the camera turned to its right.</summary>
public sealed class CannedNarrowStreet : Component
{
    /// <summary>On the side street at x = 200, between the avenue and the next row.</summary>
    public static readonly Vector3 Spot = new(200f + CityLayout.StreetLaneWidth / 2f, 0.3f, 120f);

    private bool _placed;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        if (city is null || !city.started || city.lastCreatedCar is not { } car || city.gameCamera is not { } cam) return;
        if (!_placed)
        {
            _placed = true;
            car.Transform.SetPositionAndRotation(Spot, Quaternion.Identity);
            if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
            cam.distance = 14f;
            cam.orbitReturnDelay = float.PositiveInfinity;
            cam.ResetBehind();
        }
        // Keep the orbit a quarter turn round to the car's right, towards the buildings.
        if (MathF.Abs(cam.OrbitYaw - 100f) > 0.5f) cam.OnDrag(new Vector2((100f - cam.OrbitYaw) / cam.orbitSensitivity, 0));
    }
}
