using Engine;

/// <summary>Keeps a companion object under its car at ground level (the thief's far zone).</summary>
public class SetMaximiumFar : Component
{
    public Transform? far;

    protected override void Update()
    {
        if (far is null || far.GameObject.IsDestroyed) return;
        var p = Transform.Position;
        far.Position = new System.Numerics.Vector3(p.X, 0f, p.Z);
    }
}
