namespace Engine;

/// <summary>Applies its profile's active effects to the cameras whose <see cref="PostProcessLayer"/> is enabled.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? sharedProfile;

    /// <summary>True: acts on every camera; false: only on the camera whose object holds the volume.</summary>
    public bool isGlobal = true;

    public bool enabled { get => Enabled; set => Enabled = value; }
}
