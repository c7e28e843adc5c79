using Contracts;
using Engine;

/// <summary>
/// Draws a mesh's texture layout for the artists: every triangle's edges in green on black, in a
/// square image of <see cref="textureSize"/>, written to <see cref="fileName"/> in the application's
/// data folder. Lines are cut at the image's edges, however far outside 0..1 the coordinates reach.
/// </summary>
public class UVToImageExporter : Component
{
    /// <summary>Lines are cut this many image sizes outside the image.</summary>
    private const double Reach = 4;

    /// <summary>The mesh holder; the component's own when not set.</summary>
    public MeshRenderer? meshFilter;
    public int textureSize = 1024;
    public string fileName = "UV_Map.png";

    public string? SavedPath { get; private set; }

    /// <summary>Draws and writes the layout; the image drawn, or null without a mesh.</summary>
    public Texture2D? ExportUV()
    {
        meshFilter ??= GetComponent<MeshRenderer>();
        if (meshFilter?.mesh is not { } mesh)
        {
            World.Log.Warning("[Export] No mesh to export the texture layout of");
            return null;
        }
        var image = Draw(mesh, textureSize);
        var path = Path.GetFullPath(Path.Combine(DevExportFolder.Of(World), fileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, image.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"[Export] Could not write {path}: {e.Message}");
            return image;
        }
        SavedPath = path;
        World.Log.Info("UV Image saved: " + path);
        return image;
    }

    /// <summary>The layout of a mesh's first texture coordinates on a black square.</summary>
    public static Texture2D Draw(Mesh mesh, int size)
    {
        var image = new Texture2D(size, size, Color.Black);
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int i0 = tris[i], i1 = tris[i + 1], i2 = tris[i + 2];
            if ((uint)i0 >= (uint)uv.Length || (uint)i1 >= (uint)uv.Length || (uint)i2 >= (uint)uv.Length) continue;
            DrawLine(image, uv[i0], uv[i1]);
            DrawLine(image, uv[i1], uv[i2]);
            DrawLine(image, uv[i2], uv[i0]);
        }
        image.Apply();
        return image;
    }

    /// <summary>
    /// The pixels (x0 + (x1 - x0) i / n, y0 + (y1 - y0) i / n) for i from 0 to n - 1, truncated, with
    /// n the longer side; the end point is not set and a line of length 0 sets nothing. Only the steps
    /// that can land inside the image are walked; a line reaching further than four image sizes out
    /// is first cut there, so far-off coordinates cost nothing.
    /// </summary>
    public static void DrawLine(Texture2D image, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        int w = image.Width, h = image.Height;
        double ax = a.X * w, ay = a.Y * h, bx = b.X * w, by = b.Y * h;
        if (!Inside(ax, ay, w, h) || !Inside(bx, by, w, h))
        {
            double t0 = 0, t1 = 1;
            if (!Clip(ax, bx - ax, -Reach * w, (Reach + 1) * w, ref t0, ref t1) || !Clip(ay, by - ay, -Reach * h, (Reach + 1) * h, ref t0, ref t1)) return;
            (ax, ay, bx, by) = (ax + (bx - ax) * t0, ay + (by - ay) * t0, ax + (bx - ax) * t1, ay + (by - ay) * t1);
        }
        long x0 = (long)ax, y0 = (long)ay, x1 = (long)bx, y1 = (long)by;
        var n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        if (n == 0) return;
        // The range of t = i / n where the line is inside the image, widened by a step for the truncation.
        double lo = 0, hi = 1;
        if (!Clip(x0, x1 - x0, -1, w + 1, ref lo, ref hi) || !Clip(y0, y1 - y0, -1, h + 1, ref lo, ref hi)) return;
        var first = Math.Max(0, (long)Math.Floor(lo * n) - 1);
        var last = Math.Min(n - 1, (long)Math.Ceiling(hi * n) + 1);
        var green = new Color(0f, 1f, 0f, 1f);
        for (var i = first; i <= last; i++)
        {
            var t = (float)i / n;
            image.SetPixel((int)(x0 + (x1 - x0) * t), (int)(y0 + (y1 - y0) * t), green);
        }
    }

    private static bool Inside(double x, double y, int w, int h) => x >= -Reach * w && x <= (Reach + 1) * w && y >= -Reach * h && y <= (Reach + 1) * h;

    /// <summary>Narrows [lo, hi] to where start + delta t lies within [min, max].</summary>
    private static bool Clip(double start, double delta, double min, double max, ref double lo, ref double hi)
    {
        if (delta == 0) return start >= min && start <= max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = Math.Max(lo, t0);
        hi = Math.Min(hi, t1);
        return lo <= hi;
    }
}
