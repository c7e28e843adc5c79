/// <summary>The maker's links the garage opens; each is a setting of the scene, these are the defaults.</summary>
public static class GameLinks
{
    public const string PackageId = "com.kestrune.game";
    /// <summary>
    /// The {0} is a slot for the app's id and must be filled before the address is opened.
    /// </summary>
    public const string FirstStoreCommentPage = "https://store-one.kestrune.example/app/{0}/comments";
    public const string FirstStoreDownloadPage = "https://store-one.kestrune.example/app/{0}";
    /// <summary>
    /// Custom scheme rather than https, so it opens only on a device where an installed app handles
    /// that scheme.
    /// </summary>
    public const string SecondStoreAppLink = "storetwo://details?id={0}";
    public const string SecondStoreWebPage = "https://store-two.kestrune.example/app/{0}";
    public const string PremiumClub = "https://web.rubika.kestrune.example/premium-club";
    public const string Support = "https://telegram.kestrune.example/kestrune_support";
    public const string TelegramChannel = "https://telegram.kestrune.example/kestrune";
    /// <summary>
    /// Starting value of GarageManager.rubikaLink; when a scene empties that field, RubikaPanel
    /// opens nothing, logs it and still continues the game.
    /// </summary>
    public const string RubikaChannel = "https://rubika.kestrune.example/kestrune";
    public const string GiftChannel = "https://telegram.kestrune.example/kestrune_gifts";
}
