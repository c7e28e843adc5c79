/*
 * Keeps one GPU copy per engine texture object in _entries and hands it out through Get or
 * GetTarget, making or refreshing it on the way. GetImage compares the stored version and size
 * with the image's, while GetTarget looks at the size alone. Each request stamps the entry with
 * _frame, and NextFrame, meant to run once a frame, uses the stamps to free images that have gone
 * unused. Everything here needs raylib's graphics context to be open, Dispose included.
 */
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// GPU copies of textures and render targets, uploaded on first use and again when the image's
/// version changes; copies unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// For a render target this is Target's own colour texture, so it goes with the target and
        /// must not be unloaded by itself.
        /// </summary>
        public Raylib_cs.Texture2D Texture;
        public Raylib_cs.RenderTexture2D Target;
        public bool IsTarget;
        public int Version;
        public int Width, Height;
        public long LastUsed;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public const int KeepFrames = 600;

    public Raylib_cs.Texture2D White { get; }
    public Raylib_cs.Texture2D Puff { get; }

    public GpuTextures()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Puff = Upload(MakePuff(64));
    }

    public int Count => _entries.Count;

    private static Engine.Texture2D MakePuff(int size)
    {
        var t = new Engine.Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Alpha is the squared closeness to the middle: 0.25 at half the radius, and 0
                // from the radius outwards, where the clamp keeps the corners from going negative
                // before squaring.
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        return t;
    }

    public void NextFrame()
    {
        _frame++;
        // The sweep runs in every 120th frame and needs a gap above 600: an image last used in
        // frame 100 survives frame 600 (gap 500) and goes in frame 720 (gap 620). Render targets
        // stay, as there is no image to upload their picture from again.
        if (_frame % 120 != 0) return;
        foreach (var (key, e) in _entries.ToArray())
            if (_frame - e.LastUsed > KeepFrames && !e.IsTarget)
            {
                Unload(e);
                _entries.Remove(key);
            }
    }

    /// <summary>The GPU texture for an image, or the fallback when there is none.</summary>
    public Raylib_cs.Texture2D Get(Texture? texture, Raylib_cs.Texture2D fallback)
    {
        switch (texture)
        {
            case Engine.Texture2D t: return GetImage(t);
            case Engine.RenderTexture rt: return GetTarget(rt).Texture;
            default: return fallback;
        }
    }

    private Raylib_cs.Texture2D GetImage(Engine.Texture2D t)
    {
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new Entry { Texture = Upload(t), Version = t.Version, Width = t.Width, Height = t.Height };
            _entries[t] = e;
        }
        else if (e.Version != t.Version)
        {
            // At the same size the pixels are replaced in place and the GPU id stays. Another size
            // needs a new texture, so a struct handed out earlier then names a freed one; ask
            // again for each use.
            if (e.Width == t.Width && e.Height == t.Height)
            {
                fixed (Color32* p = t.RawPixels) Raylib.UpdateTexture(e.Texture, p);
            }
            else
            {
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(t);
                e.Width = t.Width;
                e.Height = t.Height;
            }
            e.Version = t.Version;
        }
        // Set on every request, so a changed filter or wrap mode takes effect without a new
        // version.
        ApplySampling(e.Texture, t);
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>The render target of a render texture, made or resized as needed.</summary>
    public Raylib_cs.RenderTexture2D GetTarget(Engine.RenderTexture rt)
    {
        if (_entries.TryGetValue(rt, out var e) && (e.Width != rt.Width || e.Height != rt.Height))
        {
            Unload(e);
            _entries.Remove(rt);
            e = null;
        }
        if (e is null)
        {
            e = new Entry { Target = Raylib.LoadRenderTexture(rt.Width, rt.Height), IsTarget = true, Width = rt.Width, Height = rt.Height };
            e.Texture = e.Target.Texture;
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
            _entries[rt] = e;
            rt.Create();
        }
        e.LastUsed = _frame;
        return e.Target;
    }

    private static void ApplySampling(Raylib_cs.Texture2D tex, Texture t)
    {
        Raylib.SetTextureFilter(tex, t.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, t.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static Raylib_cs.Texture2D Upload(Engine.Texture2D t)
    {
        var img = Raylib.GenImageColor(t.Width, t.Height, Raylib_cs.Color.Blank);
        // RawPixels must hold Width * Height pixels of four bytes, matching the RGBA image raylib
        // made. The long cast keeps the byte count from overflowing int.
        fixed (Color32* p = t.RawPixels)
            Buffer.MemoryCopy(p, img.Data, (long)t.Width * t.Height * 4, (long)t.Width * t.Height * 4);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    private static void Unload(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Puff);
    }
}
