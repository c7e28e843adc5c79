/// <summary>The car catalogue: one record per car number, shared by every scene for the whole run.</summary>
public class CarsData
{
    /// <summary>Records indexed by car number.</summary>
    public CarsDetaileas[] CarsDetaileas = [];

    /// <summary>The record of a car number, or null when the catalogue has none.</summary>
    public CarsDetaileas? Of(int car) => car >= 0 && car < CarsDetaileas.Length ? CarsDetaileas[car] : null;
}
