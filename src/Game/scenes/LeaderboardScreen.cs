/*
 * Builds the leaderboard's panel and opening button and hands the pieces to a LeaderBoard
 * component on the host object. One table of columns, looked up by cell name, places the heads,
 * the player's own row and the row template, so the three line up and a column is moved in one
 * place. Build creates the own row, heads, list and hidden template in that order from the top,
 * and the button then shows the panel and may start the downloads.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The garage's leaderboard: its button in the column under the balances, and its panel with the player's own
/// rank on top, the column heads, the scrolling list of rows (built from the row template) and the close button.
/// </summary>
public static class LeaderboardScreen
{
    /// <summary>
    /// Also the upper limit for the height of a cell.
    /// </summary>
    public const float RowHeight = 76f;
    /// <summary>
    /// Shows fewer than seven rows at once, as 7 * 76 = 532; the rest is reached by scrolling.
    /// </summary>
    public const float ListHeight = 520f;
    /// <summary>
    /// The last column ends 980 + 200 = 1180 from the right edge, so the columns fit with room to
    /// spare. Check this sum when widening one.
    /// </summary>
    public const float Width = 1400f;

    /// <summary>Columns from the right edge: name, right offset, width.</summary>
    private static readonly (string Name, float Right, float Width)[] Columns =
    [
        ("Rank txt", 20, 80), ("Medal", 110, 56), ("Profile", 180, 64), ("Username icn", 258, 40), ("Username txt", 312, 480),
        ("Level txt", 810, 150), ("ComplatedMissions txt", 980, 200),
    ];

    /// <summary>
    /// Captions for four of the columns; the medal, picture and icon columns have none. Each name
    /// must also stand in Columns, because the lookup with First throws on an unknown one.
    /// </summary>
    private static readonly (string Column, string Caption)[] Heads =
    [
        ("Rank txt", "رتبه"), ("Username txt", "نام"), ("Level txt", "سطح"), ("ComplatedMissions txt", "ماموریت"),
    ];

    /// <summary>Puts the leaderboard on <paramref name="host"/>; its button opens the panel and, with <paramref name="download"/>, downloads again.</summary>
    public static LeaderBoard Build(Transform hud, Transform dialogs, GameObject host, float top, bool download = true)
    {
        var board = host.AddComponent<LeaderBoard>();
        board.profiles = LeaderboardArt.Avatars();
        board.medals = LeaderboardArt.Medals();
        board.nameIcns = LeaderboardArt.NameIcons();

        var panel = new DialogView(dialogs, "LeaderboardPanel", Width, false, "جدول برترین ها");
        var own = panel.Row("PersonalInfo", RowHeight + 16);
        var ownBack = UiFactory.Panel(own.Transform, "PersonalBack", new Color(0.2f, 0.22f, 0.3f, 1f));
        ownBack.rectTransform!.Stretch();
        ownBack.raycastTarget = false;
        // The player's own row uses the same cells as the list, so its rank and name stand over
        // the matching columns.
        var cells = RowCells(ownBack.Transform);
        board.personalRank = cells.Text("Rank txt", "-");
        board.personalMedal = cells.Image("Medal");
        // Hidden from the start, so no blank picture shows before the component has a medal to
        // display.
        board.personalMedal.GameObject.SetActive(false);
        board.personalProfile = cells.Image("Profile");
        board.personalUsername = cells.Text("Username txt", "رتبه شما");
        board.personalMissions = cells.Text("ComplatedMissions txt", "");
        // In the own row this cell holds a fixed caption instead of a level, and the component
        // gets no reference to it.
        cells.Text("Level txt", "رتبه شما").color = AccentColor;

        var heads = panel.Row("Heads", 44);
        foreach (var (column, caption) in Heads)
        {
            var (_, right, width) = Columns.First(c => c.Name == column);
            var head = UiFactory.Text(heads.Transform, "Head " + column, caption, 26f, new Color(0.7f, 0.72f, 0.78f, 1f));
            // Anchor and pivot are both the right edge, so the offset is negated to run leftwards:
            // the level head starts 810 from the edge and ends at 960.
            head.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-right, 0), new Vector2(width, 44), new Vector2(1, 0.5f));
        }

        var holder = panel.Row("ListRow", ListHeight);
        var list = UiFactory.ScrollList(holder.Transform, "List", out var content, new Color(0, 0, 0, 0.3f));
        list.GetComponent<RectTransform>()!.Stretch();
        // Rows belong under the scrolling content, not under the list itself, or they would not
        // move with it.
        board.parent = content.GameObject;
        var empty = UiFactory.Text(holder.Transform, "EmptyList", "هنوز رتبه ای برای نمایش نیست", 32f, TextColor);
        empty.rectTransform!.Stretch();
        // The text is stretched over the whole list, so it must not catch the pointer meant for
        // the rows and scrolling beneath.
        empty.raycastTarget = false;
        board.emptyList = empty.GameObject;

        // The template waits hidden in the list; the rows are copies of it beside it.
        board.itemObj = RowTemplate(content.Transform);
        board.panel = panel.Root;
        panel.Action("CloseBtn", "بستن", () => panel.Root.SetActive(false), DangerColor, width: 240f);

        var open = UiFactory.Button(hud, "LeaderboardBtn", "برترین ها", () =>
        {
            // The panel is shown before the downloads begin, and each press starts them again.
            // With download false the button only shows what the board already holds.
            panel.Root.SetActive(true);
            if (download) board.BeginDownloads();
        }, 30f);
        open.rectTransform!.Place(new Vector2(0, 1), new Vector2(GarageHud.Margin, top), new Vector2(GarageRewardPanels.ButtonWidth, GarageRewardPanels.ButtonHeight), new Vector2(0, 1));
        // Slides the button beneath the touch blocker, which must already be on the screen;
        // otherwise the button stays last.
        if (hud.Find("NoClick") is { } blocker) open.Transform.SetSiblingIndex(blocker.GetSiblingIndex());
        return board;
    }

    /// <summary>The inactive row template: a backing with the seven named cells.</summary>
    private static GameObject RowTemplate(Transform holder)
    {
        // The names given to these cells pick their columns, so a cell renamed here needs the same
        // name in Columns.
        var row = UiFactory.Panel(holder, "LeaderboardItem", new Color(0.16f, 0.17f, 0.22f, 1f));
        row.rectTransform!.sizeDelta = new Vector2(0, RowHeight);
        row.raycastTarget = false;
        var cells = RowCells(row.Transform);
        cells.Text("Rank txt", "");
        cells.Image("Medal");
        cells.Image("Profile");
        cells.Image("Username icn");
        cells.Text("Username txt", "");
        cells.Text("Level txt", "");
        cells.Text("ComplatedMissions txt", "");
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    private static Cells RowCells(Transform row) => new(row);

    private sealed class Cells(Transform row)
    {
        public Text Text(string name, string value)
        {
            var t = UiFactory.Text(row, name, value, 30f, TextColor);
            // Text cells take the full row height, while their width comes from the column.
            Place(t.rectTransform!, name, RowHeight);
            t.raycastTarget = false;
            return t;
        }

        public Image Image(string name)
        {
            var i = UiFactory.Image(row, name, null);
            // The column's width doubles as the height, which keeps pictures square: the profile
            // picture is 64 by 64.
            var width = Columns.First(c => c.Name == name).Width;
            Place(i.rectTransform!, name, width);
            i.raycastTarget = false;
            return i;
        }

        private static void Place(RectTransform rt, string name, float height)
        {
            var (_, right, width) = Columns.First(c => c.Name == name);
            // The height is capped at the row's 76, so a picture column made wider than that would
            // no longer be square but would stay inside its row.
            rt.Place(new Vector2(1, 0.5f), new Vector2(-right, 0), new Vector2(width, MathF.Min(height, RowHeight)), new Vector2(1, 0.5f));
        }
    }
}
