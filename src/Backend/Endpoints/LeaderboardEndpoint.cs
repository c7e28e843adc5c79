using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The leaderboard download (GET, the first players as escaped plain-text records) and the personal-rank post
/// (the device's own rank and record, for its own device only).
/// </summary>
internal sealed class LeaderboardEndpoint(BackendServices services)
{
    public Task BoardAsync(HttpContext context)
    {
        var developers = services.Settings.Current.DeveloperAccounts ?? [];
        var text = string.Concat(services.Store.Leaderboard(LeaderboardText.MaxRows).Select(r => Record(r, developers)));
        return Reply.Text(context, StatusCodes.Status200OK, text);
    }

    /// <summary>The rank post's reply for an account: its rank, '#', and its record.</summary>
    public string RankOf(AccountRecord account)
    {
        var row = services.Store.RankOf(account.DeviceId);
        if (row is null) return "";
        return row.Rank.ToString(CultureInfo.InvariantCulture) + LeaderboardText.FieldSeparator + Record(row, services.Settings.Current.DeveloperAccounts ?? []);
    }

    static string Record(LeaderboardRow r, List<long> developers) =>
        LeaderboardText.Record(r.Level.ToString(CultureInfo.InvariantCulture), r.Profile, r.Username,
            r.IsPremium ? LeaderboardText.PremiumBadge : LeaderboardText.PlayerBadge, r.Missions, developers.Contains(r.AccountId));
}
