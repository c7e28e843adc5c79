/*
 * Sends real mouse, key and close events through the X display to a running window and checks how
 * the engine reacts. Small components do the sending: each counts its Update calls and acts once,
 * at a chosen frame, so the input arrives while WindowHost.Run is looping. The tests then look at
 * the click count, the log, the quit flag or the screenshot. They need an X display, and the fake
 * input goes through XDisplay's own connection.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Render.Tests;

/// <summary>Real pointer input and close requests through the X display into an open window.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    /// <summary>At one frame, makes a press and a release on the X display before raylib's next poll.</summary>
    private sealed class QuickClicker : Component
    {
        public Button? target;
        public int atFrame = 5;
        public int frames;

        protected override void Update()
        {
            // The counter rises on every update but matches only once, so the click cannot repeat.
            if (++frames != atFrame || target is null) return;
            var r = UiGeometry.ScreenRectOf(target.GameObject, Engine.Screen.Of(World));
            // The button's rectangle is relative to the window, while the fake pointer takes
            // screen coordinates. With the window at (100, 50) and the button's centre at (640,
            // 360), the click goes to (740, 410).
            var window = Raylib.GetWindowPosition();
            using var x = new XDisplay();
            x.Click((int)(window.X + r.Center.X), (int)(window.Y + r.Center.Y));
        }
    }

    /// <summary>At frame 5, presses and lets go of a chord of keys on the X display.</summary>
    private sealed class KeyTapper : Component
    {
        public string[] keys = [];
        public int frames;

        protected override void Update()
        {
            if (++frames != 5) return;
            using var x = new XDisplay();
            x.Chord(keys);
        }
    }

    /// <summary>
    /// At frame 5, asks the windows with the given title to close. The counter keeps rising until
    /// the loop ends, so a test can read from it how long the loop went on.
    /// </summary>
    private sealed class Closer : Component
    {
        public string title = "";
        public int frames;

        protected override void Update()
        {
            if (++frames != 5) return;
            using var x = new XDisplay();
            foreach (var w in x.FindWindows(title: title)) x.RequestClose(w);
        }
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesPressesTheButton()
    {
        using var world = new World(new WorldOptions { Headless = false });
        world.MakeCurrent();
        var canvas = UiFactory.Canvas(world, "Canvas");
        var clicks = 0;
        var button = UiFactory.Button(canvas, "Button", "OK", () => clicks++);
        button.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var clicker = new GameObject(world, "Clicker").AddComponent<QuickClicker>();
        clicker.target = button;

        // The click is sent at frame 5, which leaves 15 more frames for it to arrive and be
        // handled.
        Assert.Equal(0, WindowHost.Run(world, WindowRun.Options(20)));

        Assert.False(world.Log.Contains("Input comes as held states only"), "the window's event hook is missing");

        // Exactly one: a lost press would give 0, and a press handled twice would give 2.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheCloseRequestEndsTheLoop()
    {
        using var world = new World(new WorldOptions { Headless = false });
        world.MakeCurrent();
        // A random title makes sure that the close request matches this test's window only.
        var title = "close-" + Guid.NewGuid().ToString("N");
        var closer = new GameObject(world, "Closer").AddComponent<Closer>();
        closer.title = title;

        Assert.Equal(0, WindowHost.Run(world, WindowRun.Options(2000, title: title)));

        // The loop may run for 2000 frames, so ending by frame 1000 shows that the request stopped
        // it and not the frame limit.
        Assert.InRange(closer.frames, 5, 1000);
        Assert.True(world.Log.Contains("[Window] Closed by the window's close button"));
    }

    [Fact]
    public void F3TapShowsTheFrameRateAndAltF4Quits()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            var cam = new GameObject(w, "cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            // The dark blue background is far below the green threshold of 0.8, so it cannot be
            // counted as readout text.
            cam.backgroundColor = new Color(0.1f, 0.1f, 0.3f);
            new GameObject(w, "F3").AddComponent<KeyTapper>().keys = ["F3"];
        }, 20);
        using (world)
        {
            // Looks for the readout's green text in the top left corner of the last picture, x 8
            // to 227 and y 8 to 27.
            var green = WindowRun.Region(shot, new Rect(8, 8, 220, 20)).Count(c => c.g > 0.8f && c.r < 0.6f);
            Assert.True(green > 20, $"{green} readout pixels");
        }

        using var quitting = new World(new WorldOptions { Headless = false });
        quitting.MakeCurrent();
        var tapper = new GameObject(quitting, "AltF4").AddComponent<KeyTapper>();
        // The order matters: Chord presses keys from first to last and releases them in reverse,
        // so Alt is already down when F4 is pressed.
        tapper.keys = ["Alt_L", "F4"];
        Assert.Equal(0, WindowHost.Run(quitting, WindowRun.Options(2000)));
        Assert.InRange(tapper.frames, 5, 1000);
        Assert.True(quitting.QuitRequested);
        Assert.True(quitting.Log.Contains("[Window] Closed with Alt+F4"));
    }
}
