namespace Contracts;

/// <summary>Names of the backend endpoints, the keys of <see cref="EndpointSettings"/>.</summary>
public static class EndpointNames
{
    public const string Probe = "probe";
    public const string Save = "save";
    public const string Login = "login";
    public const string SignUp = "signUp";
    public const string PlayTime = "playTime";
    public const string Version = "version";
    public const string Notice = "notice";
    public const string BuyCar = "buyCar";
    public const string SelectCar = "selectCar";
    public const string SetLevel = "setLevel";
    public const string Occasion = "occasion";
    public const string DeleteAccount = "deleteAccount";
    public const string CompletedMissions = "completedMissions";
    public const string RedeemGift = "redeemGift";
    public const string GrantBundle = "grantBundle";
    public const string RoomTicket = "roomTicket";
    public const string WalletBalance = "walletBalance";
    public const string DuelSettle = "duelSettle";
    public const string Leaderboard = "leaderboard";
    public const string PersonalRank = "personalRank";
    /// <summary>The folder of the sponsor files: "N/AD.php", "N/AdBanner.jpg", "N/AdImage.jpg" for slots 1 to 3.</summary>
    public const string Sponsors = "sponsors";

    // The older per-field account interface: one plain-text answer per account attribute.
    public const string Coins = "coins";
    public const string Level = "level";
    public const string LightColor = "lightColor";
    public const string BodyColor = "bodyColor";
    public const string CarHeight = "carHeight";
    public const string GlassColor = "glassColor";
    public const string SelectedCar = "selectedCar";
    public const string Cars = "cars";
    public const string Time = "time";
}
