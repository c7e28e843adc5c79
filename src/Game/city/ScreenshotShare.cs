using System.Collections;
using System.Globalization;
using Contracts;
using Engine;

/// <summary>
/// The share button: captures the drawn screen as a PNG "shared_screenshot.png" in the app's cache
/// folder (replaced at every share) and hands it on with the invitation text. The desktop has no share
/// sheet: the text and the file's path go on the clipboard and the folder opens in the file browser
/// where the desktop has an opener. A capture or file that fails shows a message.
/// </summary>
public class ScreenshotShare : Component
{
    public const string FileName = "shared_screenshot.png";
    public const string Subject = "رکورد جدید من!";
    public const string TextStart = "ببین توی این بازی چه رکورد خفنی زدم! تو هم بیا بازی کن: ";
    public const string FailedText = "گرفتن تصویر ناموفق بود";
    public const string SharedText = "تصویر ذخیره شد؛ مسیر آن و متن دعوت در کلیپ‌بورد است";

    /// <summary>The game's page in the app store, at the end of the text.</summary>
    public string storeLink = string.Format(CultureInfo.InvariantCulture, GameLinks.FirstStoreDownloadPage, GameLinks.PackageId);
    public string? shareText;

    /// <summary>The folder of the shared file; null for the app's cache folder.</summary>
    public string? cacheFolder;
    public CaptureToast? toast;

    /// <summary>The file of the last share that was handed on, if any.</summary>
    public string? LastSharedPath { get; private set; }

    public string ShareText => shareText ?? TextStart + storeLink;

    public void ShareScreenshot() => StartRoutine(ShareIE());

    private IEnumerator ShareIE()
    {
        yield return WaitEndOfFrame.Instance;
        var shot = FrameCapture.Of(World).ReadScreen();
        if (shot is null)
        {
            Fail("no drawn picture");
            yield break;
        }
        var path = Path.Combine(cacheFolder ?? ScreenshotFolders.Cache(World), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, shot.EncodeToPNG(withAlpha: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e.Message);
            yield break;
        }
        LastSharedPath = path;
        var (result, app) = HandOn(path);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Share result: {0}, selected app: {1}", result, app));
        toast?.Show(SharedText);
    }

    /// <summary>The desktop's share: the text and the path on the clipboard, the folder in the file browser.</summary>
    private (string Result, string App) HandOn(string path)
    {
        World.Platform.Clipboard = Subject + "\n" + ShareText + "\n" + path;
        var opened = World.Platform.OpenFolder(Path.GetDirectoryName(path)!);
        return ("Copied", opened ? "clipboard, file browser" : "clipboard");
    }

    private void Fail(string why)
    {
        World.Log.Warning($"[Share] The screenshot could not be shared: {why}");
        World.Log.Info("Share result: Failed, selected app: none");
        toast?.Show(FailedText);
    }
}
