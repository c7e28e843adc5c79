/*
 * Checks which widget receives a click when buttons overlap, sit on different canvases or are cut
 * off by a mask. The tests build a UiScene, drive the pointer through its input and record which
 * listeners ran. A press, a move and a release each need a frame of their own to be noticed.
 * UiScene.Px turns canvas units, counted from the top left, into the pointer position.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ClickRoutingTests
{
    /// <summary>
    /// A null expectation means that the top button still stops the ray but does not fire, so the
    /// click is lost and does not fall to the bottom one.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        // What is done to the upper of two stacked buttons, and which one gets the click.
        { "nothing", "Top" },
        { "hide top", "Bottom" },
        { "disable top button component", null },
        { "top not interactable", null },
        { "group not interactable", null },
        { "group lets rays through", "Bottom" },
        { "top graphic not a raycast target", "Bottom" },
        { "hide parent of top", "Bottom" },
        { "bottom drawn last", "Bottom" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ClickGoesToTheTopMostWidgetThatTakesIt(string change, string? expected)
    {
        using var ui = new UiScene();
        var clicked = new List<string>();
        var bottom = ui.ButtonAt("Bottom", 100, 100, 400, 200);
        // The holder gives the top button a parent of its own, so a group or a hidden parent
        // affects that button and leaves the bottom one alone.
        var holder = UiFactory.Rect(ui.Canvas, "Holder").Stretch();
        var top = ui.ButtonAt("Top", 200, 150, 400, 200, holder.Transform);
        bottom.onClick.AddListener(() => clicked.Add("Bottom"));
        top.onClick.AddListener(() => clicked.Add("Top"));

        // "nothing" matches no case and leaves the scene as built.
        switch (change)
        {
            case "hide top": top.GameObject.SetActive(false); break;
            case "disable top button component": top.Enabled = false; break;
            case "top not interactable": top.interactable = false; break;
            case "group not interactable": holder.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "group lets rays through": holder.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "top graphic not a raycast target": top.targetGraphic!.raycastTarget = false; break;
            case "hide parent of top": holder.GameObject.SetActive(false); break;
            // Later siblings are drawn above earlier ones, so this lifts the bottom button over
            // the holder and the top button in it.
            case "bottom drawn last": bottom.Transform.SetAsLastSibling(); break;
        }

        // The point lies in the overlap: the bottom button spans x 100 to 500 and y 100 to 300,
        // the top one x 200 to 600 and y 150 to 350.
        ui.Click(UiScene.Px(300, 200));

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicked);
    }

    [Fact]
    public void ReleasingOutsideThePressedButtonIsNoClick()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var b = ui.ButtonAt("B", 100, 100, 200, 100);
        b.onClick.AddListener(() => clicks++);
        ui.World.Input.SetMousePosition(UiScene.Px(150, 150));
        ui.World.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        Assert.True(b.IsPressed);
        // The pointer leaves the button while still held, so the release happens over empty canvas
        // and only ends the press.
        ui.World.Input.SetMousePosition(UiScene.Px(900, 900));
        ui.Frame();
        ui.World.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();
        Assert.Equal(0, clicks);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void HigherCanvasWinsAndPointerOverUiIsReported()
    {
        using var ui = new UiScene();
        var hits = new List<string>();
        ui.ButtonAt("Low", 0, 0, 500, 500).onClick.AddListener(() => hits.Add("Low"));
        var upper = UiFactory.Canvas(ui.World, "Upper", sortingOrder: 5);
        var b = UiFactory.Button(upper, "High", "High", () => hits.Add("High"));
        // Anchors and pivot all at the top left put the button in the corner, over "Low".
        b.rectTransform!.anchorMin = b.rectTransform.anchorMax = new Vector2(0, 1);
        b.rectTransform.pivot = new Vector2(0, 1);
        b.rectTransform.anchoredPosition = Vector2.Zero;
        ui.Frame();

        ui.Click(UiScene.Px(50, 20));
        Assert.Equal(new[] { "High" }, hits);
        Assert.True(EventSystem.Of(ui.World).IsPointerOverUI);

        // This point is over neither button, and a canvas without a widget there does not count as
        // UI under the pointer.
        ui.Click(UiScene.Px(1800, 1000));
        Assert.False(EventSystem.Of(ui.World).IsPointerOverUI);
    }

    [Fact]
    public void ContentOutsideAMaskTakesNoClick()
    {
        using var ui = new UiScene();
        var list = UiFactory.ScrollList(ui.Canvas.Transform, "List", out var content);
        var lrt = list.GetComponent<RectTransform>()!;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0, 1);
        lrt.pivot = new Vector2(0, 1);
        lrt.anchoredPosition = new Vector2(0, 0);
        lrt.sizeDelta = new Vector2(400, 200);
        var clicked = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The listener needs its own copy, because lambdas made in the loop share i and would
            // all add 5.
            var row = i;
            UiFactory.Button(content, "Row " + i, "Row", () => clicked.Add(row)).rectTransform!.sizeDelta = new Vector2(0, 92);
        }
        ui.Frame();

        ui.Click(UiScene.Px(100, 50));
        // The content is 5 × 92 + 4 × 8 = 492 high and reaches past y 300, but the list shows only
        // the first 200, so this click must hit no row.
        ui.Click(UiScene.Px(100, 300));
        Assert.Equal(new[] { 0 }, clicked);
    }
}
