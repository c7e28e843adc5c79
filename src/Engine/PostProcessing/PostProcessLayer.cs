namespace Engine;

/// <summary>On a camera: while enabled, the post-processing volumes act on what it draws.</summary>
public sealed class PostProcessLayer : Component
{
    public bool enabled { get => Enabled; set => Enabled = value; }
}
