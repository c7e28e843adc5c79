/// <summary>The shadow decal under a car, 3 cm above the ground, square to the car.</summary>
public sealed class CarShadow : GroundDecal
{
    protected override float Height => 0.03f;
    protected override float Yaw => 0f;
}
