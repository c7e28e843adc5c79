namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the screen, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>A flat panel in the world (its rect transform's size in its object's XY plane), seen through a camera.</summary>
    WorldSpace,
}
