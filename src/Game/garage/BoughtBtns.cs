using System.Globalization;
using Engine;

/// <summary>The garage's store settings: for which app store the build is made, the app's package id and the stores' pages.</summary>
public class BoughtBtns : Component
{
    /// <summary>For which app store the build is made: 0 the first, 1 the second.</summary>
    public int appStore;

    /// <summary>The app's id in both stores.</summary>
    public string packageId = GameLinks.PackageId;

    /// <summary>Pages and links of the two stores; "{0}" stands for the package id.</summary>
    public string firstStoreCommentPage = GameLinks.FirstStoreCommentPage;
    public string firstStoreDownloadPage = GameLinks.FirstStoreDownloadPage;
    public string secondStoreAppLink = GameLinks.SecondStoreAppLink;
    public string secondStoreWebPage = GameLinks.SecondStoreWebPage;

    /// <summary>One of the pages above with the package id filled in.</summary>
    public string Page(string pattern) => string.Format(CultureInfo.InvariantCulture, pattern, Uri.EscapeDataString(packageId));

    /// <summary>The world's store settings; none (logged) when the scene has no store buttons.</summary>
    public static BoughtBtns? Of(World world)
    {
        var buttons = world.FindObjectOfType<BoughtBtns>(includeInactive: true);
        if (buttons is null) world.Log.Warning("[Garage] No store buttons in the scene");
        return buttons;
    }

    /// <summary>The flag of the world's garage; 0 when the scene has no store buttons.</summary>
    public static int StoreOf(World world) => Of(world)?.appStore ?? 0;
}
