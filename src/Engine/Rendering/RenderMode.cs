namespace Engine;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum RenderMode
{
    /// <summary>Replaces the colour behind and writes depth.</summary>
    Opaque,
    /// <summary>Mixed by alpha, drawn after opaque objects, back to front, without depth writes.</summary>
    AlphaBlend,
    /// <summary>Added to the colour behind (glows, head-light cones), back to front.</summary>
    Additive,
}
