namespace Traffic;

/// <summary>What a junction's light shows to one approach.</summary>
public enum LightState
{
    Green = 0,
    Yellow = 1,
    Red = 2,
}
