namespace Engine;

/// <summary>What the game asks of the machine: clipboard, opening links, quitting.</summary>
public interface IPlatformServices
{
    string Clipboard { get; set; }
    void OpenUrl(string url);
    void Quit();
}

/// <summary>Headless platform that records what was asked of it (used by tests and the server).</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = new();
    public int QuitRequests { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequests++;
}
