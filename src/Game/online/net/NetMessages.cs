using System.Globalization;
using System.Text;
using Engine;

namespace Kestrune.Net;

/// <summary>Cleaning and checking of hellos and names on the server, and the client's full hello.</summary>
public static class NetMessages
{
    public const ushort ProtocolVersion = 1;
    public const int MaxNameLength = 20;
    public const int MinNameLength = 2;
    /// <summary>Longest drive-option and level text kept from a hello.</summary>
    public const int MaxShortTextLength = 16;
    public const string DefaultName = "Player";

    /// <summary>Cleans a hello in place of the one sent: name, premium flag, car number and build.</summary>
    public static ClientHello SanitizeHello(ClientHello hello)
    {
        hello.displayName = SanitizeDisplayName(hello.displayName);
        hello.premium = hello.premium == 1 ? 1 : 0;
        if (hello.carIndex < 0) hello.carIndex = 0;
        hello.build ??= "";
        hello.diff = Cut(hello.diff, MaxShortTextLength);
        hello.level = Cut(hello.level, MaxShortTextLength);
        return hello;
    }

    /// <summary>
    /// A display name that cannot restyle a chat line, break out of its quotes or pose as the
    /// server: markup brackets, double quotes, control and format characters (bidi controls,
    /// zero-width marks) go; line breaks and bars become spaces (a tab stays), runs of spaces one; at
    /// most 20 characters; "Player" when too short or when it is the server's own sender name.
    /// </summary>
    public static string SanitizeDisplayName(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return DefaultName;
        var sb = new StringBuilder(raw.Length);
        foreach (var c in raw)
            if (!IsDroppedFromName(c)) sb.Append(c);
        var trimmed = sb.ToString().Trim();
        sb.Clear().Append(trimmed);
        for (var i = 0; i < sb.Length; i++)
            if (sb[i] is '\n' or '\r' or '|') sb[i] = ' ';
        var s = sb.ToString();
        while (s.Contains("  ", StringComparison.Ordinal)) s = s.Replace("  ", " ", StringComparison.Ordinal);
        s = Cut(s, MaxNameLength)!;
        if (string.Equals(s.Trim(), ServerNetworkManager.ServerSender, StringComparison.OrdinalIgnoreCase)) return DefaultName;
        return s.Length < MinNameLength ? DefaultName : s;
    }

    /// <summary>Protocol 1, a name of 2 to 20 characters after trimming, premium 0 or 1, a car number of 0 or more.</summary>
    public static bool IsValidHello(ClientHello hello)
    {
        if (hello.protocolVersion != ProtocolVersion) return false;
        if (string.IsNullOrWhiteSpace(hello.displayName)) return false;
        var trimmed = hello.displayName.Trim().Length;
        if (trimmed < MinNameLength || trimmed > MaxNameLength) return false;
        return hello.premium is 0 or 1 && hello.carIndex >= 0;
    }

    /// <summary>The full hello from the profile name, the save record and the car chosen for play.</summary>
    public static ClientHello BuildHelloFromPlayerPrefs(World world)
    {
        var name = world.Prefs.Get(PrefKeys.ProfileName);
        var save = world.GetSystem<SaveManager>();
        var data = save?.gameData;
        var car = save?.currentShowingCarNum.currentCarForGame ?? 0;
        CarSaveData? record = null;
        data?.allCars.TryGetValue(car, out record);
        var upgrades = world.GetSystem<UpgradeCode>();
        return new ClientHello
        {
            protocolVersion = ProtocolVersion,
            displayName = string.IsNullOrEmpty(name) ? DefaultName : name,
            carIndex = car,
            premium = data?.isPremium == true ? 1 : 0,
            coins = data?.gold ?? 0,
            engineIndex = UpgradeResolver.ResolveSelectedId(CarPartType.Engine, car, upgrades, record),
            gearboxIndex = UpgradeResolver.ResolveSelectedId(CarPartType.Gearbox, car, upgrades, record),
            nitro = record?.nitro == true ? 1 : 0,
            diff = record?.differential,
            level = data?.level is { Length: > 0 } l ? l[0] : null,
            diamonds = data?.diamond ?? 0,
            build = world.Options.ApplicationVersion,
        };
    }

    /// <summary>A text between double quotes for a log line, its quotes and backslashes escaped.</summary>
    public static string Quoted(string? text) =>
        "\"" + (text ?? "").Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    /// <summary>The first characters of a text, never ending in half of a surrogate pair.</summary>
    public static string? Cut(string? text, int max)
    {
        if (text is null || text.Length <= max) return text;
        var n = max;
        if (n > 0 && char.IsHighSurrogate(text[n - 1])) n--;
        return text[..n];
    }

    private static bool IsDroppedFromName(char c)
    {
        if (c is '<' or '>' or '"') return true;
        if (c is '\n' or '\r' or '\t') return false;
        if (c == '\u200C') return false; // the zero-width non-joiner belongs to Persian spelling
        var cat = char.GetUnicodeCategory(c);
        return cat is UnicodeCategory.Control or UnicodeCategory.Format;
    }
}
