namespace Engine;

/// <summary>
/// The live platform of the desktop game: links through the desktop's opener, the system
/// clipboard while a window lends one (kept in memory otherwise), and no phone features.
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

    /// <summary>The system clipboard of the open window (set by the window host while it runs).</summary>
    public (Func<string?> Read, Action<string> Write)? SystemClipboard { get; set; }

    public string Clipboard
    {
        get => SystemClipboard is { } c ? c.Read() ?? "" : _clipboard;
        set
        {
            _clipboard = value ?? "";
            SystemClipboard?.Write(_clipboard);
        }
    }

    public bool OpenUrl(string url) => _opener.Open(url);

    public bool OpenFolder(string path) => _opener.OpenFolder(path);

    /// <summary>The window host ends its loop on the world's quit request; nothing else to do here.</summary>
    public void Quit() { }
}
