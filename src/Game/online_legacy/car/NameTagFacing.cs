using Engine;

/// <summary>Turns a name tag's parent so that its labels, drawn facing -Z, face the main camera.</summary>
public sealed class NameTagFacing : Component
{
    protected override void LateUpdate()
    {
        if (Camera.MainIn(World) is not { } cam) return;
        var away = Transform.Position - cam.Transform.Position;
        if (away.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(away);
    }
}
