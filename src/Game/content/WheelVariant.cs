using Engine;

/// <summary>
/// One tyre-and-rim variant: rim face style and spoke count, rim radius and tyre width as
/// fractions of the wheel radius, knobbly off-road tread, and the rim's default colour.
/// </summary>
internal sealed record WheelVariant(RimStyle Style, int Spokes, float RimFraction, float WidthFactor, bool OffRoad, Color RimColor);
