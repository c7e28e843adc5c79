/*
 * Checks UI geometry, scrolling, dropdowns, fades and rich text. The scene's canvas is 1920×1080
 * units with Y up, shown in a window of half that size with Y down, so expected values are given
 * in one space or converted to the other. Tests that depend on layout or input run a frame before
 * they read the result. The rich text tests need no scene and call the parser directly.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutAndScrollTests
{
    /// <summary>
    /// In the second row the anchor is the top left corner at (0, 1080): the top edge is 1080 - 20
    /// = 1060 and the bottom 1060 - 100 = 960. In the third the anchors span the canvas, so
    /// sizeDelta is added to its size: 1920 - 40 = 1880.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → canvas rect (Y up) in a 1920×1080 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(860, 490, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), new Rect(10, 960, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1880, 1040) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 50), new Rect(1865, 5, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UiScene();
        var rt = UiFactory.Rect(ui.Canvas, "R");
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size;
        Assert.Equal(expected, rt.CanvasRect);
        var s = rt.ScreenRect;
        // Halving gives window pixels, and the flip makes the top edge the origin: a yMax of 1060
        // becomes (1080 - 1060) / 2 = 10.
        Assert.Equal(new Rect(expected.x / 2, (1080 - expected.yMax) / 2, expected.width / 2, expected.height / 2), s);
    }

    [Fact]
    public void ScaleShrinksAboutThePivotAndCanvasFollowsTheWindow()
    {
        using var ui = new UiScene();
        var rt = UiFactory.Rect(ui.Canvas, "R").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        rt.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The pivot stays at the canvas centre (960, 540) while the size halves to 100×50, so the
        // corner is at 960 - 50 and 540 - 25.
        Assert.Equal(new Rect(910, 515, 100, 50), rt.CanvasRect);

        var screen = Screen.Of(ui.World);
        screen.PixelWidth = 3840; screen.PixelHeight = 2160;
        Assert.Equal(2f, ui.Canvas.ScaleFactor(screen));
        // At scale 2 the left edge is 910 × 2 = 1820 and the top (1080 - 565) × 2 = 1030.
        Assert.Equal(new Rect(1820, 1030, 200, 100), rt.ScreenRect);
    }

    [Fact]
    public void RowsUnderAListLineUpAndTheWheelAndDragScrollWithinLimits()
    {
        using var ui = new UiScene();
        var list = UiFactory.ScrollList(ui.Canvas.Transform, "List", out var content);
        var lrt = list.GetComponent<RectTransform>()!;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0, 1);
        lrt.pivot = new Vector2(0, 1);
        lrt.anchoredPosition = Vector2.Zero;
        lrt.sizeDelta = new Vector2(400, 300);
        var template = UiFactory.Panel(ui.Canvas, "Row", Color.Gray);
        template.rectTransform!.sizeDelta = new Vector2(0, 92);
        for (var i = 0; i < 10; i++) ui.World.Instantiate(template.GameObject, content.Transform);
        // The template hangs under the canvas, not the content, so it is not one of the ten rows.
        template.GameObject.SetActive(false);
        ui.Frame();

        // 10 rows of 92 with 8 between: 992 high.
        Assert.Equal(992f, content.CanvasRect.height, 2);
        // The second row starts one row and one gap down, 92 + 8 = 100 below the top of the list.
        Assert.Equal(1080f - 100f, content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.CanvasRect.yMax, 2);

        ui.World.Input.SetMousePosition(UiScene.Px(100, 100));
        ui.World.Input.AddScroll(-3);
        ui.Frame();
        // Three wheel steps down move the content up by 40 units each.
        Assert.Equal(120f, content.anchoredPosition.Y, 2);

        ui.World.Input.AddScroll(-100);
        ui.Frame();
        // Scrolling stops when the end of the content meets the end of the view, at 992 - 300 =
        // 692.
        Assert.Equal(992f - 300f, content.anchoredPosition.Y, 2);

        // Dragging down by 200 pulls the content back by the same amount, to 492.
        ui.Drag(UiScene.Px(100, 100), UiScene.Px(100, 300));
        Assert.Equal(992f - 300f - 200f, content.anchoredPosition.Y, 2);

        // A drag of 900 from 492 would end at -408, so the offset is held at 0.
        ui.Drag(UiScene.Px(100, 100), UiScene.Px(100, 1000));
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void DraggingAListStartedOnARowDoesNotClickTheRow()
    {
        using var ui = new UiScene();
        var list = UiFactory.ScrollList(ui.Canvas.Transform, "List", out var content);
        list.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 300), new Vector2(0, 1));
        var clicks = 0;
        for (var i = 0; i < 10; i++)
            UiFactory.Button(content, "Row", "Row", () => clicks++).rectTransform!.sizeDelta = new Vector2(0, 92);
        ui.Frame();

        ui.Drag(UiScene.Px(100, 250), UiScene.Px(100, 50));
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 0);
        // With the content scrolled by 200, this point is at 450 in the content, inside the row
        // from 400 to 492. A plain click there must still work after the drag.
        ui.Click(UiScene.Px(100, 250));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DropdownOpensPicksAndClosesOnAClickElsewhere()
    {
        using var ui = new UiScene();
        var d = UiFactory.Dropdown(ui.Canvas.Transform, "Quality", new[] { "کم", "متوسط", "زیاد" });
        d.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 60), new Vector2(0, 1));
        var picked = new List<int>();
        d.onValueChanged.AddListener(picked.Add);
        ui.Frame();
        Assert.Equal("کم", d.captionText!.text);

        ui.Click(UiScene.Px(150, 30));
        Assert.True(d.IsExpanded);
        // The options open below the 60 high box and are 60 high each, so this is the middle of
        // the third one, index 2.
        ui.Click(UiScene.Px(150, 60 + 60 * 2 + 30));
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("زیاد", d.captionText.text);

        ui.Click(UiScene.Px(150, 30));
        ui.Click(UiScene.Px(1500, 900));
        Assert.False(d.IsExpanded);
        // Closing by a click elsewhere picks nothing, so the list still holds the one earlier
        // choice.
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void CrossFadeRunsInRealTimeWhenAskedEvenWhilePaused()
    {
        using var ui = new UiScene();
        var scaled = UiFactory.Panel(ui.Canvas, "A", Color.White);
        var real = UiFactory.Panel(ui.Canvas, "B", Color.White);
        ui.World.Time.TimeScale = 0f;
        scaled.CrossFadeAlpha(0f, 0.5f, false);
        real.CrossFadeAlpha(0f, 0.5f, true);
        // Fifteen frames are a quarter of a second, half of the fade. The scaled fade has not
        // moved, because the time scale is 0.
        for (var i = 0; i < 15; i++) ui.Frame();
        Assert.Equal(1f, scaled.FadeAlpha);
        Assert.Equal(0.5f, real.FadeAlpha, 2);
        for (var i = 0; i < 30; i++) ui.Frame();
        Assert.Equal(0f, real.FadeAlpha);

        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // The group's alpha multiplies the graphic's own, which is still 1 here.
        Assert.Equal(0.5f, scaled.DrawColor(scaled.GroupAlpha()).a, 3);
    }

    /// <summary>
    /// One colour is expected per run, with null for uncoloured text. A closing tag returns to the
    /// colour around it, as "d" shows. A tag with an unknown colour, or a closing tag with nothing
    /// open, stays in the text as typed.
    /// </summary>
    public static TheoryData<string, string, string?[]> Rich => new()
    {
        { "plain", "plain", new string?[] { null } },
        { "<color=#FF0000>قرمز</color> و سبز", "قرمز و سبز", new string?[] { "#FF0000FF", null } },
        { "a<color=#00FF00>b<color=#0000FF80>c</color>d</color>e", "abcde", new string?[] { null, "#00FF00FF", "#0000FF80", "#00FF00FF", null } },
        { "<color=reddish>x</color>", "<color=reddish>x</color>", new string?[] { null } },
        { "<color=white>a</color><color=yellow>b</color>", "ab", new string?[] { "#FFFFFFFF", "#FFEB04FF" } },
        { "<color=#12>x", "<color=#12>x", new string?[] { null } },
        { "x</color>", "x</color>", new string?[] { null } },
    };

    [Theory]
    [MemberData(nameof(Rich))]
    public void RichTextColourTagsSplitIntoRuns(string source, string plain, string?[] colours)
    {
        var runs = RichText.Parse(source);
        Assert.Equal(plain, string.Concat(runs.Select(r => r.Text)));
        Assert.Equal(colours, runs.Select(r => r.Color?.ToHex()).ToArray());
    }

    [Fact]
    public void RichTextSizesAndMirroredTagsOfRightToLeftLabels()
    {
        var plain = RichText.Strip("a<size=40>b<size=50%>c</size></size>d", out _, out var sizes, mirrored: false);
        Assert.Equal("abcd", plain);
        // There is one entry per visible character; the flag marks a percentage, and "d" is back
        // to no size after both tags close.
        Assert.Equal(new TextSize?[] { null, new TextSize(40, false), new TextSize(50, true), null }, sizes);

        // A right-to-left label reads its tags mirrored: the sender between ">/color<" and ">color=white<" is white.
        plain = RichText.Strip(">/color< Ali >color=white< : سلام", out var colors, out _, mirrored: true);
        Assert.Equal(" Ali  : سلام", plain);
        // The sender's name and the spaces on both sides of it make the five coloured characters.
        Assert.Equal(new string?[] { "#FFFFFFFF", "#FFFFFFFF", "#FFFFFFFF", "#FFFFFFFF", "#FFFFFFFF" }, colors.Take(5).Select(c => c?.ToHex()).ToArray());
        Assert.All(colors.Skip(5), c => Assert.Null(c));
    }

    [Theory]
    [InlineData("<color=red>hi</color>", false)]
    [InlineData(">color=red<hi>/color<", true)]
    [InlineData("a <size=90>b", false)]
    public void EscapedPlayerTextShowsAsTypedInBothReadings(string typed, bool mirrored)
    {
        var plain = RichText.Strip(RichText.Escape(typed), out var colors, out var sizes, mirrored);
        // Escape may put zero-width spaces into the text, so they are taken out before comparing.
        // A tag that was still read as one would be missing here or leave a colour or size below.
        Assert.Equal(typed, plain.Replace("\u200B", ""));
        Assert.All(colors, c => Assert.Null(c));
        Assert.All(sizes, s => Assert.Null(s));
    }
}
