using System.Collections;
using Engine;

/// <summary>
/// The capture button: shows the game's logo, hides the header and the button, saves the frame as a
/// time-stamped PNG in the desktop's pictures folder, and after 1 s brings the header and the button
/// back. A capture that could not be saved shows a message.
/// </summary>
public class CaptureManager : Component
{
    public const string FailedText = "ذخیره تصویر ناموفق بود";

    public GameObject? logoPanel, header, captureBtn;

    /// <summary>The folder of the captures; null for the desktop's pictures folder.</summary>
    public string? picturesFolder;
    public CaptureToast? toast;

    /// <summary>The file of the capture last asked for, and whether it was written (null until known).</summary>
    public string? LastPath { get; private set; }
    public bool? LastSaved { get; private set; }

    public void TakeCapture() => StartRoutine(CaptureIE());

    private IEnumerator CaptureIE()
    {
        Show(logoPanel, true);
        Show(header, false);
        Show(captureBtn, false);
        var folder = picturesFolder ?? DesktopFolders.Pictures();
        string? path = null;
        try
        {
            Directory.CreateDirectory(folder);
            path = ScreenshotFolders.StampedPath(folder, World.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Warning($"[Capture] No folder for the capture ({folder}): {e.Message}");
        }
        LastPath = path;
        LastSaved = null;
        if (path is null) Saved(false);
        else FrameCapture.Of(World).Request(path, Saved);
        yield return new WaitSeconds(1f);
        Show(logoPanel, false);
        Show(header, true);
        Show(captureBtn, true);
    }

    private void Saved(bool ok)
    {
        LastSaved = ok;
        if (ok) return;
        World.Log.Warning($"[Capture] The capture was not saved ({LastPath ?? "no folder"})");
        toast?.Show(FailedText);
    }

    private static void Show(GameObject? go, bool on) => go?.SetActive(on);
}
