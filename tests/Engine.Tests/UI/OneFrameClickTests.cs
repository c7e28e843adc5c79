/*
 * Checks that input which starts and ends between two frames still counts. The tests queue presses
 * and releases on a headless world's input, read the input state while the events are still
 * waiting, and then run a frame so that the buttons' listeners can fire. Reads of the one-frame
 * flags therefore have to come before the frame call.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Presses and releases that come within one frame, as a quick click or a touchpad tap does at a low frame rate.</summary>
public class OneFrameClickTests
{
    [Fact]
    public void APressAndAReleaseInOneFramePressTheButton()
    {
        using var ui = new UiScene();
        var clicks = 0;
        ui.ButtonAt("B", 100, 100, 300, 200).onClick.AddListener(() => clicks++);
        // Px halves canvas units, so this is window pixel (100, 100), inside a button that spans
        // canvas x 100 to 400 and y 100 to 300.
        var at = UiScene.Px(200, 200);

        ui.World.Input.PressMouseButton(MouseButton.Left, at);
        ui.World.Input.ReleaseMouseButton(MouseButton.Left, at);
        Assert.True(ui.World.Input.GetMouseButtonDown(MouseButton.Left) && ui.World.Input.GetMouseButtonUp(MouseButton.Left));
        ui.Frame();

        Assert.Equal(1, clicks);
        Assert.False(ui.World.Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void EachEventOfAFrameIsHitWhereItHappened()
    {
        using var ui = new UiScene();
        var clicked = new List<string>();
        ui.ButtonAt("Left", 0, 0, 400, 200).onClick.AddListener(() => clicked.Add("Left"));
        ui.ButtonAt("Right", 1000, 0, 400, 200).onClick.AddListener(() => clicked.Add("Right"));
        var input = ui.World.Input;

        // Two clicks on two buttons within one frame, the pointer ending somewhere else.
        input.PressMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        input.ReleaseMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        input.PressMouseButton(MouseButton.Left, UiScene.Px(1100, 100));
        input.ReleaseMouseButton(MouseButton.Left, UiScene.Px(1100, 100));
        // Canvas point (1800, 1000) lies on neither button, so clicks tested against the pointer's
        // final position would find nothing. The move adds no button event: the count stays at two
        // presses and two releases.
        input.SetMousePosition(UiScene.Px(1800, 1000));
        Assert.Equal(4, input.MouseButtonEvents.Count);
        ui.Frame();
        Assert.Equal(new[] { "Left", "Right" }, clicked);

        // A release and a new press within one frame: the held click ends and a new one begins.
        input.SetMousePosition(UiScene.Px(100, 100));
        input.PressMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        ui.Frame();
        // The release completes the click held since the previous frame, which gives the third
        // entry. The press after it stays down and adds the fourth only once it is released too.
        input.ReleaseMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        input.PressMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        ui.Frame();
        Assert.Equal(new[] { "Left", "Right", "Left" }, clicked);
        Assert.True(input.GetMouseButton(MouseButton.Left));
        input.ReleaseMouseButton(MouseButton.Left, UiScene.Px(100, 100));
        ui.Frame();
        Assert.Equal(new[] { "Left", "Right", "Left", "Left" }, clicked);
    }

    [Fact]
    public void KeysPressedAndReleasedInOneFrameAreSeenDown()
    {
        using var world = new World(new WorldOptions { Headless = true });
        var input = world.Input;
        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false);
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        Assert.Equal(new[] { new KeyEvent(Key.Escape, true), new KeyEvent(Key.Escape, false) }, input.KeyEvents);
        // The frame ends the down flag and empties the event list, so a key tap is reported for
        // one frame.
        world.Frame(1f / 60f);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.Empty(input.KeyEvents);
    }
}
