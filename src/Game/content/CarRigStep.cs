using System.Numerics;
using Engine;
using Vehicles;
using DriveType = Vehicles.DriveType;

/// <summary>
/// Puts the drivetrain on a car model: a rigid body with body and cabin colliders, four wheel
/// colliders on their suspension mounts (FL, FR, RL, RR) whose poses the shown wheels follow, and the
/// car controller with the catalogue's drive type, top speed, torque, brakes and weight.
/// </summary>
internal static class CarRigStep
{
    private const float Gravity = 9.81f;

    public static void Add(CarModel model)
    {
        var l = model.Layout;
        var root = model.Root;
        var entry = CarCatalogue.Row(model.Car);
        var mass = Math.Max(600f, entry?.Weight ?? 1300);

        AddBox(root, "BodyCollider", new Vector3(0, (l.Clearance + l.Belt(0.5f)) / 2f + 0.05f, 0),
            new Vector3(l.Width * 0.96f, l.Belt(0.5f) - l.Clearance - 0.1f, l.Length * 0.97f));
        var cabinT = (l.RoofRearT + l.ScreenBaseT) / 2f;
        AddBox(root, "CabinCollider", new Vector3(0, (l.Belt(cabinT) + l.Roof(cabinT)) / 2f, l.Z(cabinT)),
            new Vector3(l.RoofHalfWidth(cabinT) * 2f, l.Roof(cabinT) - l.Belt(cabinT), (l.ScreenBaseT - l.RoofRearT) * l.Length));

        var sus = CarCatalogue.DefaultSuspension(model.Car);
        // Sag at rest: under half the travel, so that lowered cars keep some stroke.
        var sag = MathF.Min(0.08f, sus * 0.5f);
        var spring = mass * Gravity / 4f / sag;
        var damper = 2f * MathF.Sqrt(spring * mass / 4f) * 0.4f;
        var mounts = ModelNodes.Child(root.Transform, "WheelColliders");
        var wheels = new VehicleWheel[4];
        // The physics wheels pose these; FixedWheel puts the shown wheels where they are.
        var poses = ModelNodes.Child(root.Transform, "WheelPoses");
        var pose = CarWheelBuilder.Names.Select((n, i) => ModelNodes.Child(poses.Transform, n, l.WheelCentre(i)).Transform).ToArray();
        for (var i = 0; i < 4; i++)
        {
            // The wheel hangs (travel - sag) below its mount at rest, centred in its arch.
            var mount = ModelNodes.Child(mounts.Transform, CarWheelBuilder.Names[i], l.WheelCentre(i) + new Vector3(0, sus - sag, 0));
            var collider = mount.AddComponent(new WheelCollider
            {
                radius = l.WheelRadius,
                wheelMass = 20f,
                suspensionDistance = sus,
                spring = spring,
                damper = damper,
                forwardFriction = DefaultCar.ForwardFriction,
                sidewaysFriction = DefaultCar.SidewaysFriction,
            });
            wheels[i] = mount.AddComponent(new VehicleWheel
            {
                wheelCollider = collider,
                wheelModel = pose[i],
                position = (WheelPosition)i,
            });
        }

        poses.AddComponent(new FixedWheel
        {
            FrontLeftWheel = pose[0],
            FrontRightWheel = pose[1],
            RearLeftWheel = pose[2],
            RearRightWheel = pose[3],
            FixedFrontLeftWheel = model.Wheels[0].Transform,
            FixedFrontRightWheel = model.Wheels[1].Transform,
            FixedRearLeftWheel = model.Wheels[2].Transform,
            FixedRearRightWheel = model.Wheels[3].Transform,
        });

        var body = root.AddComponent(new Rigidbody { angularDrag = 0.05f });
        body.Mass = mass;
        body.CenterOfMass = new Vector3(0f, l.Clearance + 0.3f, 0.05f);

        var topSpeed = entry?.TopSpeed ?? 200;
        var maxRpm = entry?.Rpm is > 3000 ? entry.Rpm : 7000;
        var finalRatio = 3.9f * 200f / Math.Max(120, topSpeed);
        root.AddComponent(new CarController
        {
            body = body,
            wheels = wheels,
            driveType = entry?.Drive ?? DriveType.FWD,
            maxEngineTorque = (entry?.Acceleration ?? 300) + 100,
            maxEngineRPM = maxRpm,
            maxEngineTorqueAtRPM = maxRpm * 0.64f,
            gearShiftUpRPM = maxRpm * 0.86f,
            gearShiftDownRPM = maxRpm * 0.37f,
            finalRatio = finalRatio,
            gears = GearTable.Build(GearTable.DefaultRatios, finalRatio, l.WheelRadius, maxRpm, maxRpm * 0.86f),
            totalGears = GearTable.DefaultRatios.Length,
            topSpeed = topSpeed,
            brakeTorque = (entry?.BrakeBase ?? 900) + 700,
            handbrakeTorque = 3000f,
        });
        root.AddComponent<CarEngineAudio>();
        model.Controller = root.GetComponent<CarController>();
    }

    private static void AddBox(GameObject root, string name, Vector3 centre, Vector3 size)
    {
        var go = ModelNodes.Child(root.Transform, name, centre);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.friction = 0.4f;
    }
}
