namespace Engine;

/// <summary>
/// The bridge between code that wants the drawn picture and the drawing backend: queued
/// screenshot files are written after the frame is drawn, and the screen's pixels can be read
/// at the end of a frame (in a routine waiting for the end of the frame). Headless worlds have
/// no picture: requests are logged and dropped.
/// </summary>
public sealed class FrameCapture
{
    private readonly World _world;
    private readonly List<(string Path, Action<bool>? Done)> _pending = new();
    private bool _warned;

    private FrameCapture(World world) { _world = world; }

    public static FrameCapture Of(World world) => world.Service(static w => new FrameCapture(w));

    /// <summary>Set by the backend: the drawn screen, bottom row first, or null when there is none.</summary>
    public Func<(Color32[] Pixels, int Width, int Height)?>? ScreenReader { get; set; }

    /// <summary>Files waiting for the next drawn frame.</summary>
    public IReadOnlyList<string> Pending => _pending.Select(p => p.Path).ToList();

    /// <summary>Queues a file for the next drawn frame; <paramref name="done"/> hears whether it was written.</summary>
    public void Request(string path, Action<bool>? done = null)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            done?.Invoke(false);
            return;
        }
        _pending.Add((path, done));
    }

    /// <summary>Called by the backend after drawing: writes every pending file. Returns how many were written.</summary>
    public int WritePending()
    {
        if (_pending.Count == 0) return 0;
        var files = _pending.ToArray();
        _pending.Clear();
        var shot = ReadScreen();
        if (shot is null)
        {
            foreach (var (_, done) in files) done?.Invoke(false);
            return 0;
        }
        var written = 0;
        foreach (var (f, done) in files)
        {
            var ok = false;
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(f));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                AtomicFile.WriteAllBytes(f, shot.EncodeToPNG(withAlpha: false));
                _world.Log.Info($"[Screen] Saved capture {f} ({shot.Width}x{shot.Height})");
                written++;
                ok = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _world.Log.Error($"[Screen] Could not save capture {f}: {e.Message}");
            }
            done?.Invoke(ok);
        }
        return written;
    }

    /// <summary>The screen as an image, or null (logged once) without a drawn picture.</summary>
    public Texture2D? ReadScreen()
    {
        var shot = ScreenReader?.Invoke();
        if (shot is not { } s || s.Width <= 0 || s.Height <= 0 || s.Pixels.Length < s.Width * s.Height)
        {
            if (!_warned) _world.Log.Warning("[Screen] No drawn picture to capture (headless or not drawn yet)");
            _warned = true;
            return null;
        }
        var tex = new Texture2D(s.Width, s.Height);
        tex.SetPixels32(s.Pixels);
        tex.Apply();
        return tex;
    }
}
