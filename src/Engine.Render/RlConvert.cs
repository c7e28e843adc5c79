using System.Numerics;

namespace Engine.Render;

/// <summary>
/// Conversions at the raylib boundary. The world is left-handed (X right, Y up, Z forward);
/// OpenGL is right-handed. Positions stay left-handed up to the view matrix, which mirrors Z
/// (<see cref="MirrorZ"/>); that mirror flips triangle winding, so 3D drawing culls the faces
/// OpenGL calls front (the world's back faces).
/// </summary>
internal static class RlConvert
{
    /// <summary>Scale (1, 1, -1): left-handed camera space to OpenGL eye space.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A System.Numerics (row-vector) matrix in raylib's layout (column-vector maths).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Raylib_cs.Color ToRl(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);

    public static Vector4 V4(Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector3 V3(Color c) => new(c.r, c.g, c.b);

    /// <summary>World to camera space (left-handed) for a camera drawn at this pose.</summary>
    public static Matrix4x4 WorldToCamera(Vector3 eye, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
    }

    /// <summary>OpenGL projection (row-vector form) for a camera and aspect ratio.</summary>
    public static Matrix4x4 ProjectionMatrix(Camera cam, float aspect)
    {
        var near = MathF.Max(0.001f, cam.nearClipPlane);
        var far = MathF.Max(near + 0.01f, cam.farClipPlane);
        Matrix4x4 m;
        if (cam.orthographic)
        {
            var s = MathF.Max(1e-4f, cam.orthographicSize);
            m = new Matrix4x4(
                1f / (s * aspect), 0, 0, 0,
                0, 1f / s, 0, 0,
                0, 0, -2f / (far - near), -(far + near) / (far - near),
                0, 0, 0, 1);
        }
        else
        {
            var f = 1f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f);
            m = new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
                0, 0, -1, 0);
        }
        // Written above in column-vector maths; the row-vector form is its transpose.
        return Matrix4x4.Transpose(m);
    }
}
