using System.Numerics;

namespace Engine;

/// <summary>
/// A text label in the world (name tags), drawn in the object's XY plane facing -Z; a font size
/// of 10 makes lines one unit high before the object's scale. Persian is shaped like interface text.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }
    public Color color = Color.White;
    public float fontSize = 36f;

    /// <summary>Shrinks the size between the limits so that the text fits <see cref="rectSize"/>.</summary>
    public bool enableAutoSizing;
    public float fontSizeMin = 18f;
    public float fontSizeMax = 72f;

    /// <summary>Area of the label in its own units (before scale), centred on the object.</summary>
    public Vector2 rectSize = new(20f, 5f);
    public bool italic;

    /// <summary>An outline behind the letters (null: none), <see cref="outlineWidth"/> in line heights.</summary>
    public Color? outlineColor;
    public float outlineWidth = 0.04f;

    /// <summary>A shadow (underlay) behind the letters (null: none), moved by <see cref="shadowOffset"/> in line heights (x right, y up).</summary>
    public Color? shadowColor;
    public Vector2 shadowOffset = new(0.05f, -0.05f);

    /// <summary>Turns the label to face the camera while drawing.</summary>
    public bool billboard;

    public const float UnitsPerFontSize = 0.1f;
}
