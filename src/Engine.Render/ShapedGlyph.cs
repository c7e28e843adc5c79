namespace Engine.Render;

/// <summary>One glyph of a shaped run: the font's glyph index, the logical index it came from, advance and offsets in ems.</summary>
internal readonly record struct ShapedGlyph(uint Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);
