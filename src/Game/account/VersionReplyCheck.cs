using System.Globalization;

/// <summary>
/// The rules of the version reply: comma-separated items, item 0 the current version name, item 3 the
/// store build code of the current release, every other item after 0 a change code for the update panel.
/// </summary>
public static class VersionReplyCheck
{
    /// <summary>Store build code of a build for the first app store.</summary>
    public const int FirstStoreCode = 10;

    /// <summary>Store build code of a build for the second app store.</summary>
    public const int SecondStoreCode = 9;

    /// <summary>A store build code every build accepts.</summary>
    public const int AnyStoreCode = 12;

    /// <summary>The store build code of a build for app-store flag <paramref name="storeFlag"/>, or null for an unknown flag.</summary>
    public static int? StoreBuildCode(int storeFlag) => storeFlag switch
    {
        0 => FirstStoreCode,
        1 => SecondStoreCode,
        _ => null,
    };

    /// <summary>The reply's items; surrounding blanks and line ends of the whole reply are dropped.</summary>
    public static string[] Items(string? reply) => (reply ?? "").Trim().Split(',');

    /// <summary>Judges <paramref name="reply"/> for a build of <paramref name="appVersion"/> made for app store <paramref name="storeFlag"/>.</summary>
    public static VersionVerdict Judge(string? reply, string appVersion, int storeFlag)
    {
        var code = StoreBuildCode(storeFlag);
        if (code is null) return VersionVerdict.UnknownStore;
        var items = Items(reply);
        var name = items[0];
        var replied = 0;
        var hasCode = items.Length > 3 && int.TryParse(items[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out replied);
        if (hasCode && (replied == code || replied == AnyStoreCode)) return VersionVerdict.Accepted;
        if (name.Length > 0 && name == appVersion) return VersionVerdict.Accepted;
        if (name.Length == 0 || !hasCode) return VersionVerdict.AskAgain;
        return VersionVerdict.Update;
    }

    /// <summary>The update panel's first line for the version name <paramref name="name"/>.</summary>
    public static string Header(string name) => "تغییرات (" + name + "):";

    /// <summary>The update panel line of change code <paramref name="code"/>; null for a code that leaves the line as it is.</summary>
    public static string? ChangeText(string code) => code.Trim() switch
    {
        "0" => "",
        "1" => "* رفع برخی از باگ ها",
        "2" => "* اضافه شدن خوروی جدید",
        "3" => "* اضافه شدن آیتم شخصی سازی جدید",
        "4" => "* اضافه شدن بخش چند نفره آنلاین",
        "5" => "* بهبود برخی بخش ها",
        "6" => "* اضافه شدن مپ جدید",
        "7" => "* تغییر گاراژ",
        "8" => "* افزایش بهینگی",
        _ => null,
    };

    /// <summary>
    /// The update panel's lines by line index for a reply: line i holds the text of item i's change code,
    /// for every item but 0 and 3; lines of unknown codes are left out.
    /// </summary>
    public static IReadOnlyDictionary<int, string> ChangeLines(string? reply)
    {
        var items = Items(reply);
        var lines = new Dictionary<int, string>();
        for (var i = 1; i < items.Length; i++)
        {
            if (i == 3) continue;
            if (ChangeText(items[i]) is { } text) lines[i] = text;
        }
        return lines;
    }
}
