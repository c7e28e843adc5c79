namespace Engine.UI;

/// <summary>Clips everything below to this object's rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    public bool enabled { get => Enabled; set => Enabled = value; }
}
