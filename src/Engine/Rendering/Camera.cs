using System.Numerics;

namespace Engine;

/// <summary>
/// A view into the world from its object, looking along its forward axis. Among the active
/// cameras that draw to the screen the one with the highest depth draws last and wins; a camera
/// with a target texture draws into that instead.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Layers drawn by this camera.</summary>
    public int cullingMask = Layers.AllLayers;
    public float depth;

    /// <summary>Part of the screen or target, in 0..1 with the origin at the bottom-left.</summary>
    public Rect rect = new(0, 0, 1, 1);

    public RenderTexture? targetTexture;

    /// <summary>With a target texture: the target is also stretched over the camera's screen rectangle after it is drawn.</summary>
    public bool blitTargetToScreen;

    /// <summary>
    /// A material of <see cref="Shader.AmbientOcclusion"/>: while set, creases darken in the camera's
    /// picture ("_Intensity", "_Radius" in metres, "_SampleCount" up to 16), worked out at half size
    /// from the depth of what the camera drew.
    /// </summary>
    public Material? occlusionMaterial;

    /// <summary>Draws at the scale of the <see cref="ScalableBufferManager"/> and is stretched over the screen.</summary>
    public bool allowDynamicResolution;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    public bool enabled { get => Enabled; set => Enabled = value; }

    /// <summary>The camera tagged "MainCamera" that is active, else the active screen camera of highest depth.</summary>
    public static Camera? Main => MainIn(World.Current);

    public static Camera? MainIn(World world)
    {
        var all = world.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).ToList();
        return all.FirstOrDefault(c => c.GameObject.CompareTag("MainCamera"))
            ?? all.Where(c => c.targetTexture is null).OrderByDescending(c => c.depth).FirstOrDefault();
    }

    /// <summary>Active cameras in drawing order (lowest depth first).</summary>
    public static List<Camera> AllActive(World world) =>
        world.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.depth).ToList();

    /// <summary>Pixel size of what the camera draws into.</summary>
    public Vector2 TargetSize(Vector2 screen) => targetTexture is { } t ? new Vector2(t.Width, t.Height) : screen;

    /// <summary>Pixel rectangle of the viewport, origin top-left of the target.</summary>
    public Rect PixelRect(Vector2 target)
    {
        var r = rect;
        var x0 = Math.Clamp(r.x, 0f, 1f) * target.X;
        var x1 = Math.Clamp(r.xMax, 0f, 1f) * target.X;
        var y0 = (1f - Math.Clamp(r.yMax, 0f, 1f)) * target.Y;
        var y1 = (1f - Math.Clamp(r.y, 0f, 1f)) * target.Y;
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public float Aspect(Vector2 target)
    {
        var p = PixelRect(target);
        return p.height > 0 ? p.width / p.height : 1f;
    }

    /// <summary>World to camera space: X right, Y up, Z forward (left-handed), scale ignored.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Screen pixel of a world point (origin top-left of the target, like the pointer) and its
    /// depth in front of the camera in Z; Z is negative behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Size);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var target = TargetSize(screen);
        var pr = PixelRect(target);
        var v = Vector3.Transform(world, WorldToCamera);
        var ndc = ToNdc(v, pr.width / MathF.Max(1f, pr.height));
        return new Vector3(pr.x + (ndc.X + 1f) / 2f * pr.width, pr.y + (1f - ndc.Y) / 2f * pr.height, v.Z);
    }

    /// <summary>The world direction through a screen pixel (origin top-left) and the ray's start.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Screen.Size);

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        var target = TargetSize(screen);
        var pr = PixelRect(target);
        var nx = pr.width > 0 ? (pixel.X - pr.x) / pr.width * 2f - 1f : 0f;
        var ny = pr.height > 0 ? 1f - (pixel.Y - pr.y) / pr.height * 2f : 0f;
        var aspect = pr.width / MathF.Max(1f, pr.height);
        if (orthographic)
        {
            var local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane);
            return (Transform.Position + Vector3.Transform(local, Transform.Rotation), Transform.Forward);
        }
        var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        return (Transform.Position, Vector3.Transform(dir, Transform.Rotation));
    }

    private Vector2 ToNdc(Vector3 v, float aspect)
    {
        if (orthographic)
            return new Vector2(v.X / (orthographicSize * aspect), v.Y / orthographicSize);
        var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector2(v.X / (z * t * aspect), v.Y / (z * t));
    }
}
