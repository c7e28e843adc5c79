namespace Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The world's sky material (or the background colour without one).</summary>
    Skybox,
    SolidColor,
    /// <summary>Only depth is cleared: draws over the cameras before it.</summary>
    Depth,
    Nothing,
}
