using System.Globalization;
using Contracts;

/// <summary>One record of the leaderboard reply: level text, profile image, name, badge text, missions and the developer mark.</summary>
public sealed record LeaderboardRecord(string Level, int Profile, string Username, string Badge, string Missions, bool IsDeveloper)
{
    public const int Fields = 5;
    /// <summary>Badge texts this long or longer read as the premium icon.</summary>
    public const int PremiumBadgeLength = 8;

    /// <summary>The name icon: 0 the developer's, 1 for a long badge (premium), 2 for a short one.</summary>
    public int NameIcon => IsDeveloper ? 0 : Badge.Length < PremiumBadgeLength ? 2 : 1;

    /// <summary>
    /// Reads one record (without its ';'); null when it is malformed: fewer than five fields, or a profile index
    /// that is not a whole number below <paramref name="profiles"/>.
    /// </summary>
    public static LeaderboardRecord? Parse(string piece, int profiles)
    {
        var f = piece.Split(LeaderboardText.FieldSeparator);
        if (f.Length < Fields) return null;
        if (!int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var profile) || profile >= profiles) return null;
        return new LeaderboardRecord(LeaderboardText.Unescape(f[0]), profile, LeaderboardText.Unescape(f[2]), LeaderboardText.Unescape(f[3]),
            LeaderboardText.Unescape(f[4]), f.Length > Fields && f[Fields] == LeaderboardText.DeveloperMark);
    }
}
