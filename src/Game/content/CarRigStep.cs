using System.Numerics;
using Engine;

/// <summary>
/// Puts the drivetrain on a car model. For now it adds <see cref="CarRigPlaceholder"/> with the
/// wheel mounts; the vehicle controller and its wheel colliders take its place when they land.
/// </summary>
internal static class CarRigStep
{
    public static void Add(CarModel model)
    {
        var l = model.Layout;
        var entry = CarCatalogue.CreateCarsData().Of(model.Car);
        var mounts = ModelNodes.Child(model.Root.Transform, "WheelColliders");
        var rig = model.Root.AddComponent<CarRigPlaceholder>();
        var sus = CarCatalogue.DefaultSuspension(model.Car);
        for (var i = 0; i < 4; i++)
        {
            // The mount sits half a suspension travel above the wheel's rest centre.
            var mount = ModelNodes.Child(mounts.Transform, CarWheelBuilder.Names[i], l.WheelCentre(i) + new Vector3(0, sus * 0.5f, 0));
            rig.wheelMounts[i] = mount.Transform;
            rig.wheelModels[i] = model.Wheels[i].Transform;
            rig.suspensionDistance[i] = sus;
        }
        rig.wheelRadius = l.WheelRadius;
        rig.mass = entry?.CarsUpgrades.vazn ?? 1300;
        rig.driveType = entry?.Diphransil ?? "FWD";
        rig.lowBeamHeadLights = model.HeadLights;
    }
}
