namespace Engine.UI;

/// <summary>One visible interface object met while walking a canvas in drawing order.</summary>
public readonly record struct UiNode(
    GameObject GameObject,
    UiFrame Frame,
    Rect ScreenRect,
    Rect? Clip,
    float GroupAlpha,
    bool BlocksRaycasts,
    float Scale);
