using Engine;

/// <summary>
/// The scene's baked light maps. Baked light maps have no counterpart here (scenes are lit at run
/// time), so it installs nothing.
/// </summary>
public sealed class KeepMyLightMap : Component
{
    public Texture2D[] bakedLightmaps = [];
}
