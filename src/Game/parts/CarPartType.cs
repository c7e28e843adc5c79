/// <summary>
/// The mechanical part slots of a car. The member names are stored as the keys of a car
/// record's part statistics, so they must not be renamed.
/// </summary>
public enum CarPartType
{
    Engine = 0,
    Gearbox = 1,
    Kestrune = 2,
    Lastic = 3,
    BrakePad = 4,
    Oil = 5,
    SteeringWheel = 6,
    Option = 7,
}
