namespace Engine;

/// <summary>What the game asks of the machine: clipboard, opening links, quitting, what kind of device it is.</summary>
public interface IPlatformServices
{
    string Clipboard { get; set; }

    /// <summary>Opens a link in the program the machine chooses for it; false when nothing could open it.</summary>
    bool OpenUrl(string url);

    /// <summary>Shows a folder in the machine's file browser; false when nothing could show it.</summary>
    bool OpenFolder(string path) => false;

    void Quit();

    RuntimePlatform Kind { get; }
}
