/*
 * Checks how a leaderboard reply becomes rows, then the whole path from a real backend to the
 * garage screen. A reply is a run of records ended by ';', with fields split by '#': level, avatar
 * index, name, badge and completed missions, and optionally a further mark. Most tests pass such
 * text to SplitPersonalData on a board built without its download, then read the row's child
 * objects by name. The last one lets the garage fetch the board and the player's own rank by
 * itself.
 */
using Backend;
using Engine;
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>The leaderboard's rows from a reply, and the garage's download and rank post against a real backend.</summary>
public class LeaderBoardTests
{
    /// <summary>
    /// With download off, the rows come from the text a test passes in and from nothing else.
    /// </summary>
    static (WorldRig Rig, LeaderBoard Board) Board()
    {
        var rig = new WorldRig();
        var board = rig.World.Run(() =>
        {
            var canvas = SceneWidgets.Canvas(rig.World, "Canvas", 0);
            return LeaderboardScreen.Build(canvas.Transform, canvas.Transform, new GameObject(rig.World, "Host"), -200f, download: false);
        });
        return (rig, board);
    }

    /// <summary>
    /// Finds the child by name and throws if it is missing, so renaming a child in the row layout
    /// breaks these tests.
    /// </summary>
    static string Cell(GameObject row, string name) => row.Transform.Find(name)!.GameObject.GetComponent<Text>()!.text;
    static Sprite? Picture(GameObject row, string name) => row.Transform.Find(name)!.GameObject.GetComponent<Image>()!.sprite;

    [Fact]
    public void One_record_builds_one_row_with_its_rank_level_avatar_name_missions_first_medal_and_player_icon()
    {
        var (rig, board) = Board();
        using var _ = rig;
        rig.World.Run(() => board.SplitPersonalData("5#2#Dariush#x#12;"));

        var row = Assert.Single(board.Rows);
        Assert.Equal(["1", "5", "Dariush", "12"], new[] { "Rank txt", "Level txt", "Username txt", "ComplatedMissions txt" }.Select(n => Cell(row, n)));
        Assert.Same(board.profiles[2], Picture(row, "Profile"));
        Assert.Same(board.medals[0], Picture(row, "Medal"));
        // The badge "x" is a single character, which falls under the short-badge icon at index 2.
        Assert.Same(board.nameIcns[2], Picture(row, "Username icn"));
        Assert.False(board.emptyList!.ActiveSelf);
    }

    /// <summary>
    /// Seven characters still give icon 2 and eight give icon 1. In the last row the badge has 14
    /// characters, yet the extra field of 1 wins and gives icon 0.
    /// </summary>
    [Theory]
    [InlineData("1#0#a#1234567#1;", 2)]
    [InlineData("1#0#a#12345678#1;", 1)]
    [InlineData("1#0#a#premium-player#1#1;", 0)]
    public void The_name_icon_follows_the_developer_mark_then_the_badge_length(string reply, int icon)
    {
        var (rig, board) = Board();
        using var _ = rig;
        rig.World.Run(() => board.SplitPersonalData(reply));

        Assert.Same(board.nameIcns[icon], Picture(Assert.Single(board.Rows), "Username icn"));
    }

    [Fact]
    public void Malformed_records_are_skipped_medals_go_to_the_first_three_rows_and_an_unended_record_is_dropped()
    {
        var (rig, board) = Board();
        using var _ = rig;
        // "bad#row" has too few fields, 99 and -1 are no valid avatar index, and the Late record
        // lacks its closing ';'.
        rig.World.Run(() => board.SplitPersonalData("9#0#A#p#1;bad#row;8#1#B#p#2;7#99#Nobody#p#0;7#-1#Neg#p#0;6#2#C#p#3;5#3#D#p#4;4#0#Late#p#5"));

        Assert.Equal(["A", "B", "C", "D"], board.Rows.Select(r => Cell(r, "Username txt")));
        // Ranks count the rows that were kept, not the records read: C is the sixth record but
        // gets rank 3 and the third medal.
        Assert.Equal(["1", "2", "3", "4"], board.Rows.Select(r => Cell(r, "Rank txt")));
        Assert.Equal([true, true, true, false], board.Rows.Select(r => r.Transform.Find("Medal")!.GameObject.ActiveSelf));
        Assert.Same(board.medals[2], Picture(board.Rows[2], "Medal"));
    }

    [Fact]
    public void A_second_reply_replaces_the_rows_and_an_escaped_name_reads_back()
    {
        var (rig, board) = Board();
        using var _ = rig;
        rig.World.Run(() => board.SplitPersonalData("9#0#A#p#1;8#1#B#p#2;"));
        // Copies the rows, because the next reply replaces what the board lists and the old
        // objects are still needed for the check.
        var first = board.Rows.ToArray();
        // %23 and %3B stand for '#' and ';'. They have to be decoded after the split, or the name
        // would break the record apart.
        rig.World.Run(() => board.SplitPersonalData("3#0#odd%23name%3B#p#0;"));
        // Runs a frame before the old rows are tested, so that their removal has taken effect.
        rig.Frames(1, 0.05f);

        Assert.Equal("odd#name;", Cell(Assert.Single(board.Rows), "Username txt"));
        Assert.All(first, r => Assert.False(r.Alive()));
        rig.World.Run(() => board.SplitPersonalData(""));
        Assert.Empty(board.Rows);
        Assert.True(board.emptyList!.ActiveSelf);
    }

    [Fact]
    public async Task The_garage_start_downloads_the_board_and_shows_the_players_own_rank()
    {
        // Uses a backend of its own, since the test expects exactly two accounts on the board.
        await using var backend = await TestBackend.StartAsync();
        using (var http = new HttpClient())
        using (var signUp = await http.PostAsync(backend.Endpoints.Url(EndpointNames.SignUp), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["username"] = "Leader_One", ["deviceID"] = "dev-leader", ["profileID"] = "0", ["deviceModel"] = "test rig",
        })))
            Assert.True(signUp.IsSuccessStatusCode);
        // Level 50 puts this account above the garage's newly made one, which therefore ranks
        // second. The premium flag shows later as icon 1.
        backend.Execute("UPDATE accounts SET level_text = '50 0', completed_missions = 40, is_premium = 1 WHERE device_id = 'dev-leader'");
        using var rig = await LoggedInGarage.OpenAsync(backend);
        var board = rig.Manager.GetComponent<LeaderBoard>()!;

        // The board and the own rank are separate results, so the wait covers both before anything
        // is checked.
        rig.Pump(() => board.Rows.Count == 2 && board.personalRank!.text == "2", "the board and the own rank arrive");

        Assert.Equal(["Leader_One", "Buyer_" + rig.Device[..6]], board.Rows.Select(r => Cell(r, "Username txt")));
        Assert.Same(board.nameIcns[1], Picture(board.Rows[0], "Username icn"));
        Assert.Equal("Buyer_" + rig.Device[..6], board.personalUsername!.text);
        // Medals are indexed from 0, so rank 2 shows medals[1].
        Assert.Same(board.medals[1], board.personalMedal!.sprite);
        Assert.Equal(1, backend.Faults.RequestCount(EndpointNames.PersonalRank));
    }
}
