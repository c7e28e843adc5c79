namespace Vehicles;

/// <summary>Turn indicators: off, right, left or all four (hazard).</summary>
public enum IndicatorState
{
    Off = 0,
    Right = 1,
    Left = 2,
    All = 3,
}
