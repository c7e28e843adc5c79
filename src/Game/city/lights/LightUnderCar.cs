/// <summary>The under-glow decal under a car, <see cref="offset"/> above the ground, turned a quarter left.</summary>
public sealed class LightUnderCar : GroundDecal
{
    public float offset = 0.1f;

    protected override float Height => offset;
    protected override float Yaw => -90f;
}
