using System.Numerics;
using Engine;

/// <summary>
/// Shows the wheel meshes where the physics wheels' own models are: every frame it shrinks those
/// models to a tenth and puts each shown mesh at its physics wheel's position and turn. Switched
/// off, the meshes stay where they were and the models keep their last scale.
/// </summary>
public sealed class FixedWheel : Component
{
    private static readonly Vector3 Shrunk = new(0.1f, 0.1f, 0.1f);

    public Transform? FrontLeftWheel, FrontRightWheel, RearRightWheel, RearLeftWheel;
    public Transform? FixedFrontLeftWheel, FixedFrontRightWheel, FixedRearRightWheel, FixedRearLeftWheel;

    // After the wheels have posed their models for this frame.
    protected override void LateUpdate()
    {
        Follow(FrontLeftWheel, FixedFrontLeftWheel);
        Follow(FrontRightWheel, FixedFrontRightWheel);
        Follow(RearRightWheel, FixedRearRightWheel);
        Follow(RearLeftWheel, FixedRearLeftWheel);
    }

    private static void Follow(Transform? wheel, Transform? shown)
    {
        if (wheel is null) return;
        wheel.LocalScale = Shrunk;
        shown?.SetPositionAndRotation(wheel.Position, wheel.Rotation);
    }
}
