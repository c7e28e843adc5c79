namespace Engine.Render;

/// <summary>A laid-out text: its lines, the colour and size tags by logical character, and its direction.</summary>
internal sealed record TextBlock(IReadOnlyList<TextLine> Lines, Color?[] Colors, UI.TextSize?[] Sizes, bool Rtl, float LineHeight);
