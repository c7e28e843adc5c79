using Engine;

/// <summary>A bumper variant's renderer and the plate mounted on it.</summary>
internal sealed record BumperParts(MeshRenderer Bumper, PlateParts Plate);
