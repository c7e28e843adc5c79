/// <summary>
/// The proportions of one car model: family, length, width, height factor and wheel radius in
/// metres, how far the cabin sits forward (fraction of the length) and how much the nose drops.
/// </summary>
internal sealed record CarShape(BodyFamily Family, float Length, float Width, float HeightFactor, float WheelRadius,
    float CabinShift = 0f, float NoseFactor = 1f)
{
    public FamilyProfile Profile => FamilyProfile.For(Family);
}
