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

    /// <summary>Adds a spot lamp to an object.</summary>
    public static Light AddSpot(GameObject go, Color color, float intensity, float range, float spotAngle)
    {
        var l = go.AddComponent<Light>();
        l.type = LightType.Spot;
        l.color = color;
        l.intensity = intensity;
        l.range = range;
        l.spotAngle = spotAngle;
        return l;
    }

    /// <summary>A head-lamp style spot under a parent: placed, tilted down by pitch degrees.</summary>
    public static Light CreateSpot(World world, string name, Transform parent, System.Numerics.Vector3 localPosition, float pitch,
        Color color, float intensity, float range, float spotAngle)
    {
        var lamp = AddSpot(new GameObject(world, name), color, intensity, range, spotAngle);
        lamp.Transform.SetParent(parent, false);
        lamp.Transform.LocalPosition = localPosition;
        lamp.Transform.LocalRotation = MathUtil.Euler(pitch, 0, 0);
        return lamp;
    }

    /// <summary>A sun or moon: a directional light on an object of its own, turned by Euler angles in degrees; the scene's sun.</summary>
    public static Light CreateSun(World world, string name, Color color, float intensity, System.Numerics.Vector3 euler)
    {
        var sun = new GameObject(world, name).AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = color;
        sun.intensity = intensity;
        sun.Transform.Rotation = MathUtil.Euler(euler);
        RenderSettings.Of(world).Sun = sun;
        return sun;
    }

    /// <summary>The lights that shine now in a world.</summary>
    public static IEnumerable<Light> ActiveIn(World world) =>
        world.FindObjectsOfType<Light>().Where(l => l.IsActiveAndEnabled && l.intensity > 0f);
}
