/// <summary>
/// Side-view shape of a body family, in metres for a car of height factor 1: beltline, roof and
/// clearance heights, and how the greenhouse rises along the car (t from rear 0 to front 1; g 0
/// is a flat deck, 1 the full cabin, below 0 an open bed).
/// </summary>
internal sealed record FamilyProfile(
    float Belt, float BeltRise, float Roof, float Clearance, float RoofWidth,
    float NoseDrop, float TailDrop, float RearWheel, float FrontWheel,
    (float T, float G)[] Greenhouse)
{
    public static FamilyProfile For(BodyFamily family) => family switch
    {
        BodyFamily.Hatchback => new(0.88f, 0.04f, 1.46f, 0.16f, 0.80f, 0.16f, 0.10f, 0.17f, 0.81f,
            [(0f, 0f), (0.03f, 0.55f), (0.12f, 1f), (0.55f, 1f), (0.70f, 0f), (1f, 0f)]),
        BodyFamily.Saloon => new(0.86f, 0.03f, 1.42f, 0.15f, 0.78f, 0.16f, 0.08f, 0.19f, 0.79f,
            [(0f, 0f), (0.19f, 0f), (0.31f, 1f), (0.57f, 1f), (0.71f, 0f), (1f, 0f)]),
        BodyFamily.Coupe => new(0.82f, 0.04f, 1.32f, 0.13f, 0.76f, 0.17f, 0.08f, 0.18f, 0.79f,
            [(0f, 0f), (0.16f, 0f), (0.36f, 1f), (0.54f, 1f), (0.69f, 0f), (1f, 0f)]),
        BodyFamily.Suv => new(1.05f, 0.02f, 1.74f, 0.24f, 0.86f, 0.14f, 0.06f, 0.18f, 0.80f,
            [(0f, 0f), (0.02f, 0.8f), (0.07f, 1f), (0.62f, 1f), (0.72f, 0f), (1f, 0f)]),
        BodyFamily.Pickup => new(1.02f, 0f, 1.80f, 0.25f, 0.86f, 0.12f, 0.02f, 0.17f, 0.81f,
            [(0f, 0f), (0.04f, 0f), (0.045f, -1f), (0.37f, -1f), (0.372f, 0f), (0.378f, 1f), (0.60f, 1f), (0.69f, 0f), (1f, 0f)]),
        BodyFamily.Van => new(1.00f, 0f, 1.96f, 0.18f, 0.92f, 0.20f, 0.02f, 0.15f, 0.83f,
            [(0f, 0f), (0.01f, 0.95f), (0.03f, 1f), (0.74f, 1f), (0.84f, 0f), (1f, 0f)]),
        _ => new(0.74f, 0.05f, 1.18f, 0.11f, 0.74f, 0.18f, 0.06f, 0.19f, 0.79f,
            [(0f, 0f), (0.14f, 0f), (0.38f, 1f), (0.50f, 1f), (0.66f, 0f), (1f, 0f)]),
    };
}
