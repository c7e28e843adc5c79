/// <summary>One line of the car catalogue table.</summary>
internal sealed record CatalogueRow(
    string Company, string Name, int Logo,
    int Gold, int Diamond, bool ForDiamond,
    int Speed, int Rpm, int Brake, string Drive,
    int Accel, int BrakeBase, int Weight, bool Nitro,
    Engine.Color Paint);
