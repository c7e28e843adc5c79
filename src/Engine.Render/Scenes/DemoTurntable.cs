namespace Engine.Render;

/// <summary>Turns its object slowly about the vertical axis (the demo car's stand).</summary>
public sealed class DemoTurntable : Component
{
    public float degreesPerSecond = 12f;

    protected internal override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, degreesPerSecond * World.Time.DeltaTime, 0), true);
}
