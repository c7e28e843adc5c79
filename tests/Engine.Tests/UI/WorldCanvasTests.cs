/*
 * Checks that a canvas placed in the 3D world is hit where the main camera projects it: the
 * button's screen rectangle is compared with the expected projection, then clicked inside, clicked
 * outside, and clicked again with the panel moved behind the camera.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void AWorldPanelIsTouchedWhereTheCameraSeesIt()
    {
        using var ui = new UiScene();
        var cam = new GameObject(ui.World, "cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;

        var go = new GameObject(ui.World, "World Canvas");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 100);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        go.Transform.Position = new Vector3(0, 0, 10);
        // The scale turns the canvas size of 200 by 100 units into 2 by 1 world units.
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var clicks = 0;
        var b = UiFactory.Button(canvas, "Race", "Race", () => clicks++);
        b.rectTransform!.Stretch();
        ui.Frame();

        // 2 m wide at 10 m, 60° vertical view on a 540 px high screen: centred, about 94 px wide.
        var r = b.rectTransform.ScreenRect;
        Assert.Equal(480f, r.Center.X, 0);
        Assert.Equal(270f, r.Center.Y, 0);
        Assert.InRange(r.width, 90f, 97f);

        ui.Click(r.Center);
        Assert.Equal(1, clicks);
        // Twenty pixels past the right edge is a miss, so the count must stay at 1.
        ui.Click(new Vector2(r.xMax + 20, r.Center.Y));
        Assert.Equal(1, clicks);

        // Behind the camera it neither draws nor takes the pointer.
        go.Transform.Position = new Vector3(0, 0, -10);
        ui.Click(new Vector2(480, 270));
        Assert.Equal(1, clicks);
    }
}
