using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The garage's leaderboard: downloads the backend's board and builds one row per player under
/// <see cref="parent"/> from the row template, with the medals of the first three and the name icons, and asks
/// the backend for this player's own rank, shown in the personal panel. Addresses left empty are the backend's.
/// </summary>
public class LeaderBoard : Component
{
    public const int RequestTimeoutSeconds = 10;
    public const int MaxReplyBytes = 256 * 1024;
    private const string Tag = "[Leaderboard]";

    public string url = "";
    public string getRankUrl = "";

    /// <summary>Avatars by profile image index; name icons: 0 the developer's, 1 premium, 2 player; medals of ranks 1 to 3.</summary>
    public Sprite?[] profiles = [];
    public Sprite?[] nameIcns = [];
    public Sprite?[] medals = [];

    /// <summary>The row template (children "Rank txt", "Level txt", "Username txt", "ComplatedMissions txt", "Profile", "Medal", "Username icn") and the list it goes under.</summary>
    public GameObject? itemObj;
    public GameObject? parent;

    /// <summary>The panel the garage's leaderboard button opens.</summary>
    public GameObject? panel;

    /// <summary>Shown while the list has no rows.</summary>
    public GameObject? emptyList;

    /// <summary>The pieces of the last reply.</summary>
    public string[] personalInfo = [];

    public Text? personalRank;
    public Text? personalMissions;
    public Text? personalUsername;
    public Image? personalMedal;
    public Image? personalProfile;

    private readonly List<GameObject> _rows = new();

    /// <summary>The rows built from the last reply.</summary>
    public IReadOnlyList<GameObject> Rows => _rows;

    /// <summary>Starts the board download and the personal-rank post.</summary>
    public void BeginDownloads()
    {
        StartRoutine(GetLeaderboardData());
        StartRoutine(GetPersonalRank());
    }

    /// <summary>Downloads the board and builds the rows; a failed download keeps the rows shown.</summary>
    public IEnumerator GetLeaderboardData()
    {
        var address = Address(url, EndpointNames.Leaderboard);
        if (address is null) yield break;
        var request = WebRequest.Get(address);
        request.Timeout = RequestTimeoutSeconds;
        request.MaxResponseBytes = MaxReplyBytes;
        request.Send(World);
        yield return request;
        if (!request.Succeeded)
        {
            World.Log.Warning($"{Tag} The download failed: {request.Error}");
            yield break;
        }
        SplitPersonalData(request.Text);
    }

    /// <summary>Builds the rows from a reply: one per record ended by ';', a malformed record skipped.</summary>
    public void SplitPersonalData(string text)
    {
        foreach (var row in _rows)
            if (row.Alive()) World.Destroy(row);
        _rows.Clear();
        personalInfo = (text ?? "").Split(LeaderboardText.RecordEnd);
        var rank = 0;
        for (var i = 0; i < personalInfo.Length - 1; i++)
        {
            var record = LeaderboardRecord.Parse(personalInfo[i], profiles.Length);
            if (record is null)
            {
                World.Log.Warning($"{Tag} Skipped a malformed record ({i + 1})");
                continue;
            }
            if (itemObj is null || !parent.Alive()) break;
            _rows.Add(BuildRow(record, rank++));
        }
        if (emptyList.Alive()) emptyList!.SetActive(_rows.Count == 0);
    }

    private GameObject BuildRow(LeaderboardRecord record, int r)
    {
        var row = World.Instantiate(itemObj!, parent!.Transform);
        row.SetActive(true);
        SetText(row, "Rank txt", (r + 1).ToString(CultureInfo.InvariantCulture));
        SetText(row, "Level txt", record.Level);
        SetText(row, "Username txt", record.Username);
        SetText(row, "ComplatedMissions txt", record.Missions);
        SetImage(row, "Profile", profiles[record.Profile]);
        var medal = row.Transform.Find("Medal")?.GameObject;
        if (medal is not null)
        {
            medal.SetActive(r < 3 && r < medals.Length);
            if (r < 3 && r < medals.Length) SetImage(row, "Medal", medals[r]);
        }
        SetImage(row, "Username icn", record.NameIcon < nameIcns.Length ? nameIcns[record.NameIcon] : null);
        return row;
    }

    /// <summary>Posts this device's id and account secret to the rank address and fills the personal panel from the reply.</summary>
    public IEnumerator GetPersonalRank()
    {
        var address = Address(getRankUrl, EndpointNames.PersonalRank);
        if (address is null) yield break;
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
        var request = WebRequest.Post(address, form);
        request.Timeout = RequestTimeoutSeconds;
        request.MaxResponseBytes = MaxReplyBytes;
        request.Send(World);
        yield return request;
        if (!request.Succeeded)
        {
            World.Log.Warning($"{Tag} The personal rank was not read: {request.Error}");
            yield break;
        }
        ShowPersonalRank(request.Text);
    }

    /// <summary>Fills the personal panel from a rank reply ("rank#record;"); a reply it cannot read leaves the panel as it is.</summary>
    public bool ShowPersonalRank(string reply)
    {
        var text = (reply ?? "").Trim();
        var cut = text.IndexOf(LeaderboardText.FieldSeparator);
        if (cut <= 0 || !int.TryParse(text[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out var rank) || rank < 1) return false;
        var record = LeaderboardRecord.Parse(text[(cut + 1)..].TrimEnd(LeaderboardText.RecordEnd), profiles.Length);
        if (record is null) return false;
        if (personalRank.Alive()) personalRank!.text = rank.ToString(CultureInfo.InvariantCulture);
        if (personalMissions.Alive()) personalMissions!.text = record.Missions;
        if (personalUsername.Alive()) personalUsername!.text = record.Username;
        if (personalProfile.Alive()) personalProfile!.sprite = profiles[record.Profile];
        if (personalMedal.Alive())
        {
            var medal = rank <= 3 && rank <= medals.Length;
            personalMedal!.GameObject.SetActive(medal);
            if (medal) personalMedal.sprite = medals[rank - 1];
        }
        return true;
    }

    private string? Address(string given, string endpoint)
    {
        var address = given.Length > 0 ? given : BackendConfig.Of(World).UrlOf(endpoint);
        if (string.IsNullOrEmpty(address)) World.Log.Warning($"{Tag} No address is set for {endpoint}");
        return string.IsNullOrEmpty(address) ? null : address;
    }

    private static void SetText(GameObject row, string child, string value)
    {
        if (row.Transform.Find(child)?.GameObject.GetComponent<Text>() is { } t) t.text = value;
    }

    private static void SetImage(GameObject row, string child, Sprite? sprite)
    {
        if (row.Transform.Find(child)?.GameObject.GetComponent<Image>() is { } i) i.sprite = sprite;
    }
}
