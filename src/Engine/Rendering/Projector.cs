namespace Engine;

/// <summary>
/// Casts its material onto the surfaces in front of it (along its forward axis), like a decal:
/// under-glows and blob shadows. The material's "_MainTex" is laid over the projected area
/// (u along the projector's right, v along its up), tinted by "_Color", fading from the near
/// to the far plane; its own object tree is not projected on. Switched off by disabling it or
/// hiding its object.
/// </summary>
public sealed class Projector : Component
{
    public Material? material;
    public bool orthographic = true;
    /// <summary>Half the height of the projected area when orthographic, in metres.</summary>
    public float orthographicSize = 1f;
    /// <summary>Width over height of the projected area.</summary>
    public float aspectRatio = 1f;
    /// <summary>Full vertical angle when not orthographic, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 2f;
    /// <summary>Layers it does not project onto (a mask).</summary>
    public int ignoreLayers;

    public bool enabled { get => Enabled; set => Enabled = value; }
}
