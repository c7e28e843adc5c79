namespace Engine.Render;

/// <summary>One laid-out line: shaped characters in drawing order, where each came from, its width.</summary>
internal sealed record TextLine(string Visual, int[] VisualToLogical, float Width);
