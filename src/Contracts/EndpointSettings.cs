using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Contracts;

/// <summary>
/// Where the backend endpoints live: one base address and a relative path per endpoint name.
/// The game and the backend share one file of this form.
/// </summary>
public sealed partial class EndpointSettings
{
    static readonly (string Name, string Path)[] DefaultPaths =
    [
        (EndpointNames.Probe, "Ping.php"),
        (EndpointNames.Save, "_save_game.php"),
        (EndpointNames.Login, "_Login.php"),
        (EndpointNames.SignUp, "_Signup.php"),
        (EndpointNames.PlayTime, "SetPlaytime.php"),
        (EndpointNames.Version, "CheckVersion.php"),
        (EndpointNames.Notice, "CheckNotify.php"),
        (EndpointNames.BuyCar, "api/buyCar.php"),
        (EndpointNames.SelectCar, "_SelectCar.php"),
        (EndpointNames.SetLevel, "SetLevel.php"),
        (EndpointNames.Occasion, "GetOccasion.php"),
        (EndpointNames.DeleteAccount, "DeleteAccount.php"),
        (EndpointNames.CompletedMissions, "CompletedMissions.php"),
        (EndpointNames.RedeemGift, "api/redeemGift.php"),
        (EndpointNames.GrantBundle, "api/grantBundle.php"),
        (EndpointNames.RoomTicket, "api/roomTicket.php"),
        (EndpointNames.WalletBalance, "api/walletBalance.php"),
        (EndpointNames.DuelSettle, "api/duelSettle.php"),
        (EndpointNames.Leaderboard, "GetLeaderboard.php"),
        (EndpointNames.PersonalRank, "GetRank.php"),
        (EndpointNames.Sponsors, "Sponsors"),
        .. LegacyLookFields.All.Select(f => (f.Endpoint, f.Path)),
        (EndpointNames.Coins, "GetGold.php"),
        (EndpointNames.Level, "GetLevel.php"),
        (EndpointNames.LightColor, "GetLightColor.php"),
        (EndpointNames.BodyColor, "GetBodyColor.php"),
        (EndpointNames.CarHeight, "GetCarHeight.php"),
        (EndpointNames.GlassColor, "GetGlassColor.php"),
        (EndpointNames.SelectedCar, "GetSelectedCar.php"),
        (EndpointNames.Cars, "GetCars.php"),
        (EndpointNames.Time, "SetTime.php"),
    ];

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Absolute http(s) address the paths are relative to; empty means "not set" (the game then embeds a backend).</summary>
    [JsonPropertyName("baseAddress")]
    public string BaseAddress { get; set; } = "";

    /// <summary>Relative path of each endpoint, by endpoint name.</summary>
    [JsonPropertyName("endpoints")]
    public Dictionary<string, string> Paths { get; set; } = DefaultPaths.ToDictionary(p => p.Name, p => p.Path, StringComparer.Ordinal);

    /// <summary>A fresh copy of the default settings: no base address, every endpoint at its default path.</summary>
    public static EndpointSettings Default => new();

    /// <summary>The endpoint names that have a default path.</summary>
    public static IReadOnlyList<string> KnownNames { get; } = DefaultPaths.Select(p => p.Name).ToArray();

    /// <summary>
    /// Reads the settings file. A missing file gives the defaults; an unreadable file or a bad entry is
    /// reported through <paramref name="log"/> and replaced by its default. Endpoints absent from the file keep their defaults.
    /// </summary>
    public static EndpointSettings Load(string path, Action<string>? log = null)
    {
        var result = Default;
        if (!File.Exists(path)) return result;
        EndpointSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<EndpointSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Invoke($"[Endpoints] cannot read {path}: {e.Message}; using the defaults");
            return result;
        }
        if (read is null) return result;

        if (IsValidBaseAddress(read.BaseAddress)) result.BaseAddress = read.BaseAddress ?? "";
        else log?.Invoke($"[Endpoints] base address \"{read.BaseAddress}\" in {path} is not an absolute http(s) address; ignored");

        foreach (var (name, value) in read.Paths ?? [])
        {
            if (IsValidPath(value)) result.Paths[name] = value;
            else log?.Invoke($"[Endpoints] path \"{value}\" of endpoint \"{name}\" in {path} is not a plain relative path; keeping the default");
        }
        return result;
    }

    /// <summary>Writes the settings as indented JSON, replacing the file atomically.</summary>
    public void Save(string path)
    {
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, JsonOptions));
    }

    /// <summary>The relative path of endpoint <paramref name="name"/>.</summary>
    public string PathOf(string name) =>
        Paths.TryGetValue(name, out var path) ? path : throw new KeyNotFoundException($"no endpoint named \"{name}\"");

    /// <summary>The full address of endpoint <paramref name="name"/> under <see cref="BaseAddress"/>.</summary>
    public string Url(string name)
    {
        if (string.IsNullOrEmpty(BaseAddress)) throw new InvalidOperationException("no backend base address is set");
        return BaseAddress.TrimEnd('/') + "/" + PathOf(name);
    }

    /// <summary>A copy of these settings pointing at <paramref name="baseAddress"/>.</summary>
    public EndpointSettings WithBaseAddress(Uri baseAddress) => new()
    {
        BaseAddress = baseAddress.AbsoluteUri,
        Paths = new Dictionary<string, string>(Paths, StringComparer.Ordinal),
    };

    /// <summary>True for an empty text or an absolute http or https address.</summary>
    public static bool IsValidBaseAddress(string? address) =>
        string.IsNullOrEmpty(address)
        || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));

    /// <summary>True for a relative path of plain segments (letters, digits, '_', '-', '.'), no "." or ".." segment.</summary>
    public static bool IsValidPath(string? path) =>
        path is not null && PathPattern().IsMatch(path) && path.Split('/').All(s => s != "." && s != "..");

    [GeneratedRegex(@"^[A-Za-z0-9_.\-]+(/[A-Za-z0-9_.\-]+)*$")]
    private static partial Regex PathPattern();
}
