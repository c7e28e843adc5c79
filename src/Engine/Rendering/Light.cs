namespace Engine;

/// <summary>
/// A light: a directional sun shining along its forward axis, or a point or spot lamp at its
/// position (spots along forward). Switched off by disabling it or hiding its object.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Reach of point and spot lamps, in metres.</summary>
    public float range = 10f;

    /// <summary>Full cone angle of a spot lamp, in degrees.</summary>
    public float spotAngle = 30f;

    public bool enabled { get => Enabled; set => Enabled = value; }

    /// <summary>The lights that shine now in a world.</summary>
    public static IEnumerable<Light> ActiveIn(World world) =>
        world.FindObjectsOfType<Light>().Where(l => l.IsActiveAndEnabled && l.intensity > 0f);
}
