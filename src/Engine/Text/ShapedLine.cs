namespace Engine.Text;

/// <summary>
/// One wrapped line ready to draw left to right, with the index in the original logical text of each of its
/// characters (a lam-alef ligature maps to its lam).
/// </summary>
public sealed record ShapedLine(string Text, int[] VisualToLogical);
