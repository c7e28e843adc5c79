using System.Globalization;

/// <summary>
/// The rules of the notice reply: six items separated by '|': target app version or "ALL", target
/// profile name or "ALL", subject, message or "NULL", enter flag, online switch.
/// </summary>
public static class NoticeReplyCheck
{
    public const int ItemCount = 6;
    public const string Everyone = "ALL";
    public const string NoMessage = "NULL";

    /// <summary>Reads <paramref name="reply"/> for a build of <paramref name="appVersion"/> and the player named <paramref name="profileName"/>.</summary>
    public static NoticeOutcome Judge(string? reply, string appVersion, string profileName)
    {
        var text = (reply ?? "").Trim();
        if (text.Length == 0) return new(NoticeVerdict.Empty, false, false, "", "", false);
        var items = text.Split('|');
        if (items.Length < ItemCount) return new(NoticeVerdict.Malformed, false, false, "", "", false);

        var online = items[5];
        var canEnter = int.TryParse(items[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var flag) && flag == 1;
        var forThisBuild = items[0] == Everyone || items[0] == appVersion;
        var forThisPlayer = items[1] == Everyone || items[1] == profileName;
        var verdict = items[3] == NoMessage || !forThisBuild || !forThisPlayer ? NoticeVerdict.NoNotice : NoticeVerdict.Show;
        return new(verdict, online == "0", online == "1", items[2], items[3], canEnter);
    }
}
