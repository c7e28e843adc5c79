namespace Engine.UI;

/// <summary>A graphic under the pointer and its window rectangle.</summary>
public readonly record struct UiHit(Graphic Graphic, Rect ScreenRect);
