namespace Engine;

/// <summary>Static view of the application: version, quitting, links, clipboard, device.</summary>
public static class Application
{
    private static World W => World.Current;
    public static string Version => W.Options.ApplicationVersion;
    public static bool IsHeadless => W.IsHeadless;
    public static void Quit() => W.RequestQuit();
    /// <summary>Opens a link; false when nothing on the machine could open it.</summary>
    public static bool OpenURL(string url) => W.Platform.OpenUrl(url);
    public static RuntimePlatform Platform => W.Platform.Kind;
    public static bool IsMobilePlatform => W.Platform.Kind == RuntimePlatform.Android;
    public static string Clipboard { get => W.Platform.Clipboard; set => W.Platform.Clipboard = value; }
    public static string DeviceUniqueIdentifier => W.Device.UniqueId;
    public static string DeviceModel => W.Device.Model;
    public static int SystemMemorySize => W.Device.SystemMemoryMB;
    public static int ProcessorCount => W.Device.ProcessorCount;
}

/// <summary>Static view of the current world's scenes.</summary>
public static class Scenes
{
    public static void Load(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);
    public static void Load(string name) => World.Current.Scenes.LoadScene(name);
    public static int ActiveIndex => World.Current.Scenes.ActiveIndex;
    public static string ActiveName => World.Current.Scenes.ActiveName;
}
