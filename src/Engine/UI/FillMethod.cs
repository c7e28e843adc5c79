namespace Engine.UI;

/// <summary>The direction a filled image grows in as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right with origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top with origin 1).</summary>
    Vertical,
    /// <summary>Clockwise round the centre from the top.</summary>
    Radial360,
}
