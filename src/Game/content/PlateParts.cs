using Engine;

/// <summary>A plate object with its seven digit glyphs and its letter glyph.</summary>
internal sealed record PlateParts(GameObject Plate, SpriteRenderer[] Digits, SpriteRenderer Letter);
