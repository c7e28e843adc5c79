using Engine;

/// <summary>Turns its object, after every frame's updates, to look along the main camera's view, keeping only the yaw in its parent's frame.</summary>
public sealed class Billboard : Component
{
    protected override void LateUpdate()
    {
        if (Camera.MainIn(World) is not { } cam) return;
        Transform.Rotation = MathUtil.LookRotation(cam.Transform.Forward);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }
}
