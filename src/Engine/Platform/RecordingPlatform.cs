namespace Engine;

/// <summary>Headless platform that records what was asked of it (used by tests and the server).</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = new();
    public List<string> OpenedFolders { get; } = new();

    /// <summary>What <see cref="OpenFolder"/> answers; a folder is recorded either way.</summary>
    public Func<string, bool> OpensFolder { get; set; } = _ => false;
    public int QuitRequests { get; private set; }

    /// <summary>What <see cref="OpenUrl"/> answers; a link is recorded either way.</summary>
    public Func<string, bool> OpensUrl { get; set; } = _ => true;

    public RuntimePlatform Kind { get; set; } = RuntimePlatform.Headless;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpensUrl(url);
    }

    public bool OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        return OpensFolder(path);
    }

    public void Quit() => QuitRequests++;
}
