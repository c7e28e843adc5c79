using System.Text;

namespace Contracts;

/// <summary>
/// The leaderboard's plain-text reply: records ended by ';', fields split by '#'. Every field is escaped
/// ('%' as "%25", '#' as "%23", ';' as "%3B"), so no value can break a record apart.
/// </summary>
public static class LeaderboardText
{
    public const char RecordEnd = ';';
    public const char FieldSeparator = '#';

    /// <summary>Field 5 of a record: "1" marks the developer's account.</summary>
    public const string DeveloperMark = "1";

    /// <summary>Badge texts: eight or more characters read as the premium icon, fewer as the player icon.</summary>
    public const string PremiumBadge = "premium-player";
    public const string PlayerBadge = "player";

    /// <summary>Rows the backend sends at most.</summary>
    public const int MaxRows = 100;

    public static string Escape(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var b = new StringBuilder(value.Length);
        foreach (var c in value)
            b.Append(c switch { '%' => "%25", '#' => "%23", ';' => "%3B", _ => c.ToString() });
        return b.ToString();
    }

    /// <summary>Undoes <see cref="Escape"/>; a '%' that starts no known escape stays as it is.</summary>
    public static string Unescape(string value)
    {
        if (value.IndexOf('%') < 0) return value;
        var b = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '%' && i + 2 < value.Length)
            {
                var code = value.Substring(i + 1, 2).ToUpperInvariant();
                var c = code switch { "25" => '%', "23" => '#', "3B" => ';', _ => '\0' };
                if (c != '\0')
                {
                    b.Append(c);
                    i += 2;
                    continue;
                }
            }
            b.Append(value[i]);
        }
        return b.ToString();
    }

    /// <summary>One record with its end mark: level, profile image, name, badge, missions and the developer mark.</summary>
    public static string Record(string level, int profile, string name, string badge, long missions, bool developer) =>
        string.Join(FieldSeparator, Escape(level), profile.ToString(System.Globalization.CultureInfo.InvariantCulture), Escape(name), Escape(badge),
            missions.ToString(System.Globalization.CultureInfo.InvariantCulture), developer ? DeveloperMark : "0") + RecordEnd;
}
