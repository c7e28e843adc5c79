/// <summary>The slots of the standalone part-wear model; the names form its preference keys.</summary>
public enum PartType
{
    Engine = 0,
    GearBox = 1,
    Kestrune = 2,
    Lastic = 3,
    BrakePad = 4,
    Oil = 5,
}
