using System.Collections;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The sponsor banners of a driving scene: downloads the three slots' text, banner and picture from the sponsor
/// server (three routines side by side, slot 1 to 3 in turn, each request bounded in time and size), shows the
/// banners on the slots' billboards and owns the advertising panel's button, picture and line. Base addresses
/// left empty are the backend's sponsor folder. Only http and https links open.
/// </summary>
public class Advertisement : Component
{
    public const int RequestTimeoutSeconds = 10;
    public const int MaxTextBytes = 4 * 1024;
    public const int MaxImageBytes = 2 * 1024 * 1024;
    /// <summary>Largest side of a downloaded picture, pixels.</summary>
    public const int MaxImageSide = 2048;
    public const float PixelsPerUnit = 100f;
    private const string Tag = "[Sponsors]";

    public ADS[] ads = [];
    public string adLink = "";
    public string adBannerLink = "";
    public string adImageLink = "";
    public Button? adBtn;
    public Image? adImageBtn;
    public Text? adTextBtn;

    /// <summary>Whether the download that finished last succeeded.</summary>
    public bool ready;

    /// <summary>The downloads still running, and those ended in this scene.</summary>
    public int Running { get; private set; }
    public int Finished { get; private set; }

    protected override void Start()
    {
        // A dedicated room server shows no banners.
        if (Netcode.NetworkServer.active && !Netcode.NetworkClient.active) return;
        CheckBanners();
    }

    /// <summary>Starts the three download routines.</summary>
    public void CheckBanners()
    {
        StartRoutine(TextRoutine());
        StartRoutine(BannerRoutine());
        StartRoutine(PictureRoutine());
    }

    /// <summary>The slot of <paramref name="index"/>, or null outside the slots.</summary>
    public ADS? Slot(int index) => index >= 0 && index < ads.Length ? ads[index] : null;

    /// <summary>Opens a sponsor's link when it is an http or https address; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!SponsorText.IsWebLink(url))
        {
            World.Log.Warning($"{Tag} Refused to open a sponsor link that is not an http or https address");
            return false;
        }
        return World.Platform.OpenUrl(url);
    }

    private IEnumerator TextRoutine() => EachSlot(adLink, "AD.php", MaxTextBytes, (slot, n, request) =>
    {
        if (!SponsorText.TrySplit(request.Text, out var link, out var line))
        {
            World.Log.Error($"Error downloading text: slot {n}'s text has no link and comma");
            return false;
        }
        slot.adLink = link;
        slot.adText = line;
        slot.ready = true;
        return true;
    }, "Error downloading text: ");

    private IEnumerator BannerRoutine() => EachSlot(adBannerLink, "AdBanner.jpg", MaxImageBytes, (slot, n, request) =>
    {
        if (Picture(request, $"Sponsor {n} banner") is not { } sprite) return false;
        foreach (var face in new[] { slot.adBanner1, slot.adBanner2 })
        {
            if (!face.Alive()) continue;
            face!.sprite = sprite;
            face.GetComponent<BillboardFace>()?.Fit();
        }
        return true;
    }, "Error downloading image: ");

    private IEnumerator PictureRoutine() => EachSlot(adImageLink, "AdImage.jpg", MaxImageBytes, (slot, n, request) =>
    {
        if (Picture(request, $"Sponsor {n} picture") is not { } sprite) return false;
        slot.adImage = sprite;
        return true;
    }, "Error downloading image: ");

    /// <summary>Fetches one file for slots 1, 2 and 3 in turn; a slot that fails keeps its content and the next is fetched.</summary>
    private IEnumerator EachSlot(string baseAddress, string file, int maxBytes, Func<ADS, int, WebRequest, bool> take, string errorPrefix)
    {
        var root = baseAddress.Length > 0 ? baseAddress : SponsorFolder();
        if (root is null)
        {
            World.Log.Warning($"{Tag} No sponsor address is set; the billboards keep their banners");
            yield break;
        }
        for (var n = 1; n <= Math.Min(3, ads.Length); n++)
        {
            var request = WebRequest.Get(root + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + file);
            request.Timeout = RequestTimeoutSeconds;
            request.MaxResponseBytes = maxBytes;
            request.Send(World);
            Running++;
            yield return request;
            Running--;
            Finished++;
            if (!request.Succeeded)
            {
                World.Log.Error(errorPrefix + request.Error);
                ready = false;
                continue;
            }
            bool taken;
            try
            {
                taken = take(ads[n - 1], n, request);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                World.Log.Error(errorPrefix + e.Message);
                taken = false;
            }
            ready = taken;
        }
    }

    /// <summary>A whole-image sprite with its pivot at the centre from a JPEG or PNG reply; null (logged) for anything else.</summary>
    private Sprite? Picture(WebRequest request, string name)
    {
        var bytes = request.Bytes;
        var texture = new Texture2D(1, 1) { Name = name };
        if (ImageBytes.ContentType(bytes) is null || !texture.LoadImage(bytes, MaxImageSide))
        {
            World.Log.Error($"Error downloading image: {name} is not a JPEG or PNG picture of at most {MaxImageSide} pixels a side");
            return null;
        }
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private string? SponsorFolder() => BackendConfig.Of(World).UrlOf(EndpointNames.Sponsors) is { } url ? url + "/" : null;
}
