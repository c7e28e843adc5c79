namespace Engine.UI;

/// <summary>How a canvas scales its reference resolution to a window of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.matchWidthOrHeight"/>; a window of another shape can cut the reference area.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference area is on screen, with room to spare along one side.</summary>
    Expand,
    /// <summary>The larger ratio: the reference area covers the screen and is cut along one side.</summary>
    Shrink,
}
