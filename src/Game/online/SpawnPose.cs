using System.Numerics;

/// <summary>A car's starting place: position and rotation. The default is the origin with no rotation.</summary>
public readonly record struct SpawnPose(Vector3 position, Quaternion rotation)
{
    public static SpawnPose Default => new(Vector3.Zero, Quaternion.Identity);
}
