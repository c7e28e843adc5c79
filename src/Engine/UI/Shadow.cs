namespace Engine.UI;

/// <summary>A drop shadow of the text: one copy at the offset.</summary>
public sealed class Shadow : TextEffect;
