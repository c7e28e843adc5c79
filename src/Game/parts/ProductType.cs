/// <summary>
/// The kinds of product the part shop sells and the warehouse holds. A warehouse item stores
/// its kind as the member name, so the names must not be renamed.
/// </summary>
public enum ProductType
{
    oil = 0,
    lastic = 1,
    brakePad = 2,
    kestrune = 3,
    gearBox = 4,
    engine = 5,
    option = 6,
}
