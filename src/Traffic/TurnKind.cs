namespace Traffic;

/// <summary>Which way a junction connector leads, seen from the lane that enters it.</summary>
public enum TurnKind
{
    None = 0,
    Straight = 1,
    Right = 2,
    Left = 3,
    UTurn = 4,
}
