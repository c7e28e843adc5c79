namespace Engine.Render;

/// <summary>A laid-out text: its lines, the colour tags by logical character, and its direction.</summary>
internal sealed record TextBlock(IReadOnlyList<TextLine> Lines, Color?[] Colors, bool Rtl, float LineHeight);
