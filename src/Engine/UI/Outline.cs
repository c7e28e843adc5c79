namespace Engine.UI;

/// <summary>An outline of the text: four copies at the offset's corners.</summary>
public sealed class Outline : TextEffect;
