/*
 * Assembles a drivable car as a tree of objects: a root with the rigidbody, controller and engine
 * audio, two box colliders beneath it, and a child that holds four wheels. Build makes the boxes
 * and wheels first through AddBox and AddWheel, then the rigidbody, then the controller that takes
 * references to body and wheels, and last the audio. The size and position constants are in the
 * root's local space, and nothing is kept between calls.
 */
using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// Builds the stock car: about 1,300 kg, rear-wheel drive, five gears, a top speed of 200 km/h.
/// The object tree has no meshes; a scene adds the body and wheel models it wants to show.
/// </summary>
public static class DefaultCar
{
    public const float Mass = 1300f;
    public const float WheelRadius = 0.33f;
    public const float SuspensionDistance = 0.45f;
    public const float TrackHalf = 0.78f;
    public const float AxleZ = 1.3f;
    public const float MountHeight = 0.7f;
    /// <summary>
    /// The body box spans heights 0.325 to 0.875 (0.6 plus or minus 0.275) and the cabin starts at
    /// 0.87 (1.12 less 0.25), so they overlap by 0.005; moving or resizing one alone can open a
    /// gap.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.8f, 0.55f, 4.3f);
    public static readonly Vector3 BodyCenter = new(0f, 0.6f, 0f);
    public static readonly Vector3 CabinSize = new(1.5f, 0.5f, 2.2f);
    public static readonly Vector3 CabinCenter = new(0f, 1.12f, -0.2f);

    public static WheelFrictionCurve ForwardFriction => new(0.5f, 1.1f, 2f, 0.85f, 1f);
    public static WheelFrictionCurve SidewaysFriction => new(0.3f, 1.05f, 1.2f, 0.85f, 1f);

    /// <summary>Makes the car in the world at a pose; its colliders take the given layer.</summary>
    public static GameObject Build(World world, string name = "Car", Vector3? position = null, Quaternion? rotation = null, int layer = 0)
    {
        var root = new GameObject(world, name) { Layer = layer };
        root.Transform.SetPositionAndRotation(position ?? Vector3.Zero, rotation ?? Quaternion.Identity);

        AddBox(world, root, "Body", BodyCenter, BodySize, layer);
        AddBox(world, root, "Cabin", CabinCenter, CabinSize, layer);

        var wheelsRoot = new GameObject(world, "Wheels") { Layer = layer };
        wheelsRoot.Transform.SetParent(root.Transform, false);
        var wheels = new[]
        {
            AddWheel(world, wheelsRoot, WheelPosition.FrontLeft, new Vector3(-TrackHalf, MountHeight, AxleZ), layer),
            AddWheel(world, wheelsRoot, WheelPosition.FrontRight, new Vector3(TrackHalf, MountHeight, AxleZ), layer),
            AddWheel(world, wheelsRoot, WheelPosition.RearLeft, new Vector3(-TrackHalf, MountHeight, -AxleZ), layer),
            AddWheel(world, wheelsRoot, WheelPosition.RearRight, new Vector3(TrackHalf, MountHeight, -AxleZ), layer),
        };

        var rb = root.AddComponent(new Rigidbody { angularDrag = 0.05f });
        rb.Mass = Mass;
        // Kept below the body box's centre (0.6) and the wheel mounts (0.7), since a higher centre
        // of mass makes the car roll more in turns.
        rb.CenterOfMass = new Vector3(0f, 0.5f, 0.05f);

        // The gear table is built from the same final ratio (3.9), top rpm (7000) and shift-up rpm
        // (6000) as the controller is given, so change each pair together.
        root.AddComponent(new CarController
        {
            body = rb,
            wheels = wheels,
            driveType = DriveType.RWD,
            maxEngineTorque = 200f,
            minEngineRPM = 900f,
            maxEngineRPM = 7000f,
            maxEngineTorqueAtRPM = 4500f,
            gearShiftUpRPM = 6000f,
            gearShiftDownRPM = 2600f,
            finalRatio = 3.9f,
            gears = GearTable.Build(GearTable.DefaultRatios, 3.9f, WheelRadius, 7000f, 6000f),
            totalGears = GearTable.DefaultRatios.Length,
            topSpeed = 200f,
            brakeTorque = 1600f,
            handbrakeTorque = 3000f,
        });
        // Comes after the controller because the audio looks for one on its own object in Awake
        // and does nothing without it.
        root.AddComponent<CarEngineAudio>();
        return root;
    }

    private static void AddBox(World world, GameObject root, string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(world, name) { Layer = layer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.friction = 0.4f;
    }

    private static VehicleWheel AddWheel(World world, GameObject parent, WheelPosition position, Vector3 mount, int layer)
    {
        var go = new GameObject(world, position.ToString()) { Layer = layer };
        go.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the mount is read relative to the car whatever pose the root
        // has.
        go.Transform.LocalPosition = mount;
        var wc = go.AddComponent(new WheelCollider
        {
            radius = WheelRadius,
            wheelMass = 20f,
            suspensionDistance = SuspensionDistance,
            spring = 38000f,
            damper = 4200f,
            forwardFriction = ForwardFriction,
            sidewaysFriction = SidewaysFriction,
        });
        return go.AddComponent(new VehicleWheel { wheelCollider = wc, position = position });
    }
}
