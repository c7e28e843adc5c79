using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// The live platform of the desktop game: links through the desktop's opener, the system
/// clipboard through the window (kept in memory while no window is open), no phone features.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly UrlOpener _opener;
    private string _clipboard = "";

    public DesktopPlatform(LogSink log, UrlOpener? opener = null)
    {
        _opener = opener ?? new UrlOpener(log);
    }

    public RuntimePlatform Kind { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS : RuntimePlatform.Linux;

    public string Clipboard
    {
        get
        {
            if (!Raylib.IsWindowReady()) return _clipboard;
            return Raylib.GetClipboardText_() ?? "";
        }
        set
        {
            _clipboard = value ?? "";
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(_clipboard);
        }
    }

    public bool OpenUrl(string url) => _opener.Open(url);

    /// <summary>The window host ends its loop on the world's quit request; nothing else to do here.</summary>
    public void Quit() { }
}
