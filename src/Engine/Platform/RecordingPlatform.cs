namespace Engine;

/// <summary>Headless platform that records what was asked of it (used by tests and the server).</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = new();
    public int QuitRequests { get; private set; }

    /// <summary>What <see cref="OpenUrl"/> answers; a link is recorded either way.</summary>
    public Func<string, bool> OpensUrl { get; set; } = _ => true;

    public RuntimePlatform Kind { get; set; } = RuntimePlatform.Headless;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpensUrl(url);
    }

    public void Quit() => QuitRequests++;
}
