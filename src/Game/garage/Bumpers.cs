using Engine;

/// <summary>One bumper variant with the plate mounted on it.</summary>
[Serializable]
public class Bumpers
{
    public GameObject? bumper;
    public GameObject? plate;
    /// <summary>The plate's seven digit glyphs.</summary>
    public SpriteRenderer[] ragam = [];
    /// <summary>[0] the plate's letter glyph.</summary>
    public SpriteRenderer[] harf = [];
}
