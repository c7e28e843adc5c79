using System.Numerics;
using Engine;

/// <summary>Keeps a companion object under its car at ground level (the thief car's far marker).</summary>
public sealed class SetMaximiumFar : Component
{
    public Transform? far;

    protected override void Update()
    {
        if (far is null) return;
        var p = Transform.Position;
        far.Position = new Vector3(p.X, 0f, p.Z);
    }
}
