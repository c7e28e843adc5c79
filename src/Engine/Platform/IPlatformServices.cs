namespace Engine;

/// <summary>What the game asks of the machine: clipboard, opening links, quitting, what kind of device it is.</summary>
public interface IPlatformServices
{
    string Clipboard { get; set; }

    /// <summary>Opens a link in the program the machine chooses for it; false when nothing could open it.</summary>
    bool OpenUrl(string url);

    void Quit();

    RuntimePlatform Kind { get; }
}
