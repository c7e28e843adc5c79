using System.Numerics;
using Engine;

/// <summary>
/// Moves the minimap camera and the player icon after the car the player drives: the camera keeps a fixed
/// offset and looks straight down with the top of the map on the car's heading; the icon sits at a fixed
/// height under the car. <see cref="target"/> is also the car the gear buttons shift.
/// </summary>
public sealed class PlayerCode : Component
{
    public const float IconHeight = -153f;

    public GameObject? target;
    public GameObject? miniMapCamera;
    public Vector3 miniMapPos;
    public GameObject? playerTag;
    public Vector3 playerTagPos;
    public Texture2D[] glassBarchasbTex = Array.Empty<Texture2D>();

    protected override void Start()
    {
        if (playerTag is { } tag) playerTagPos = tag.Transform.Position;
        if (GetComponent<GameManager>() is { } manager) target = manager.lastCreatedCar;
    }

    protected override void Update()
    {
        if (target is { } car && car.Alive()) Follow(car.Transform, miniMapCamera, miniMapPos, playerTag);
    }

    /// <summary>Places the minimap camera and the icon over a car.</summary>
    public static void Follow(Transform car, GameObject? camera, Vector3 offset, GameObject? icon)
    {
        var p = car.Position;
        var yaw = Heading(car);
        var down = MathUtil.Euler(90f, yaw, 0f);
        if (camera is not null)
        {
            camera.Transform.Position = p + offset;
            camera.Transform.Rotation = down;
        }
        if (icon is not null)
        {
            icon.Transform.Position = new Vector3(p.X, IconHeight, p.Z);
            icon.Transform.Rotation = down;
        }
    }

    /// <summary>The car's yaw in degrees, whatever its pitch and roll.</summary>
    public static float Heading(Transform car)
    {
        var f = car.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}

/// <summary>The minimap follow of the city's parked job car (the city manager's <c>lastCreatedCarRand</c>).</summary>
public sealed class PlayerCode1 : Component
{
    public GameObject? miniMapCamera;
    public Vector3 miniMapPos;
    public GameObject? playerTag;
    public Vector3 playerTagPos;

    protected override void Start()
    {
        if (playerTag is { } tag) playerTagPos = tag.Transform.Position;
    }

    protected override void Update()
    {
        if (GetComponent<GameManager>()?.lastCreatedCarRand is { } car && car.Alive())
            PlayerCode.Follow(car.Transform, miniMapCamera, miniMapPos, playerTag);
    }
}
