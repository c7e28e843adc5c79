using System.Numerics;
using Engine;

/// <summary>
/// A minimap marker under the world object it marks: it follows its parent's ground position and is held
/// inside the square the minimap shows, so a far goal stays at the map's edge in its direction.
/// </summary>
public sealed class StayInside : Component
{
    public Transform? MinimapCam;
    /// <summary>The object whose rotation the marker wears (the minimap camera, so the marker faces it).</summary>
    public GameObject? cam;
    public float MinimapSize = 180f;
    public Vector3 TempV3;
    public GameObject? GameManager;

    protected override void Update()
    {
        StayInsideMath.FollowParent(Transform);
        MinimapSize = 180f;
    }

    protected override void LateUpdate()
    {
        if (MinimapCam is { } c) Transform.Position = TempV3 = StayInsideMath.Clamp(Transform.Position, c.Position, MinimapSize);
        if (cam is { } r) Transform.Rotation = MathUtil.Euler(r.Transform.EulerAngles);
    }
}

internal static class StayInsideMath
{
    /// <summary>The parent's x and z with the marker's own height.</summary>
    public static void FollowParent(Transform marker)
    {
        if (marker.Parent is not { } parent) return;
        var p = parent.Position;
        marker.Position = new Vector3(p.X, marker.Position.Y, p.Z);
    }

    /// <summary>A point with x and z held in the square of half-width <paramref name="size"/> round the centre's x and z.</summary>
    public static Vector3 Clamp(Vector3 point, Vector3 centre, float size) =>
        new(Math.Clamp(point.X, centre.X - size, centre.X + size), point.Y, Math.Clamp(point.Z, centre.Z - size, centre.Z + size));
}
