/*
 * Checks that an AxisHoldButton feeds its value into the virtual axis that DrivingInput reads,
 * from press until release or deactivation. Input is set first and takes effect on the next
 * ui.Frame. A second, separate test covers the preferred size of a text label.
 */
using System.Numerics;
using Engine.UI;
using Vehicles;

namespace Engine.Tests.UI;

public class AxisHoldButtonTests
{
    [Fact]
    public void HeldButtonsDriveTheVirtualAxesWhileHeld()
    {
        using var ui = new UiScene();
        var left = UiFactory.Panel(ui.Canvas, "Left", Color.Gray);
        left.rectTransform!.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200));
        var l = left.GameObject.AddComponent<AxisHoldButton>();
        l.axis = DrivingInput.SteerAxis;
        l.value = -1f;
        ui.Frame();

        ui.World.Input.SetMousePosition(left.rectTransform.ScreenRect.Center);
        ui.World.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        Assert.Equal(-1f, DrivingInput.Read(ui.World.Input).Steer);
        // A second frame without new input shows that the value lasts beyond the frame of the
        // press.
        ui.Frame();
        Assert.Equal(-1f, DrivingInput.Read(ui.World.Input).Steer);

        ui.World.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();
        Assert.Equal(0f, DrivingInput.Read(ui.World.Input).Steer);

        ui.World.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        // No frame runs before the read, so deactivation itself must let go of the axis.
        left.GameObject.SetActive(false);
        Assert.Equal(0f, DrivingInput.Read(ui.World.Input).Steer);
    }

    [Fact]
    public void PreferredWidthFollowsTheMeasure()
    {
        using var ui = new UiScene();
        var t = UiFactory.Text(ui.Canvas, "T", "<color=#FF0000>abcd</color>\nab", 20f);
        Assert.Equal(TextMeasure.Width("abcd", 20f), t.preferredWidth);
        // Tags add no width, and two lines at 20 × 1.3 make 52.
        Assert.Equal(2 * 20f * 1.3f, t.preferredHeight, 3);
    }
}
