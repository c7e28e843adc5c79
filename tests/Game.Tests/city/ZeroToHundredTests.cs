/*
 * Checks the 0 to 100 km/h timer in two ways. The first test drives a real car on the test ground,
 * logs its speed after each frame and compares the shown result with the crossing found in that
 * log. The others use Bench, which sets body speed and throttle directly and advances 0.1 s at a
 * time, so the start, cancel, finish and reset rules can be met at exact values.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.City;

public class ZeroToHundredTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_flat_out_start_on_the_test_ground_shows_the_time_at_which_the_speed_trace_crosses_100()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        world.MakeCurrent();
        VehicleTestScene.Register(world);
        // Both registrations come before the load, since the timer and the player's car are looked
        // up as soon as the scene is in.
        ZeroToHundredGround.Register(world);
        world.Scenes.LoadNow(VehicleTestScene.Name);
        var car = VehicleSceneRegistry.Of(world)!.ActivePlayerVehicle!;
        var timer = ZeroToHundred.Instance!;
        Assert.Same(car, timer.carController);
        // Waits for the car to come to rest. A car that has only just been loaded can also read as
        // slow, so a second of world time must have passed too.
        Assert.True(rig.Pump(() => car.Speed < 0.3f && world.Time.Time > 1f, TimeSpan.FromSeconds(30), Step));

        // One physics step a frame; the trace logs the speed after every step from the press on.
        world.Input.SetKey(Key.W, true);
        var trace = new List<(float Time, float Kmh)>();
        var t = 0f;
        var box = timer.display!;
        // Stops at the first frame that shows the result, or after 1500 frames, which is 30 s of
        // world time.
        for (var i = 0; i < 1500 && !box.ActiveSelf; i++)
        {
            world.RunFrames(1, Step);
            t += Step;
            trace.Add((t, car.Speed));
        }
        Assert.True(box.ActiveSelf, "no result was shown");
        var cross = trace.FindIndex(s => s.Kmh >= 100f);
        // The index must be above 0, not merely found, because the interpolation below needs the
        // sample before the crossing.
        Assert.True(cross > 0, "the trace never crossed 100 km/h");
        var (t1, v1) = trace[cross - 1];
        var (t2, v2) = trace[cross];
        // Straight-line interpolation between the two samples around 100. With 98 km/h at 5.00 s
        // and 102 km/h at 5.02 s it gives 5.00 + 2 / 4 * 0.02 = 5.01 s.
        var crossing = t1 + (100f - v1) / (v2 - v1) * (t2 - t1);

        var text = timer.uiText!.text;
        Assert.Matches(@"^صفر تا صد : \d+\.\d\d ثانیه$", text);
        // Split at spaces, the text has the number as its fifth piece, index 4, after three words
        // and the colon.
        var shown = float.Parse(text.Split(' ')[4], CultureInfo.InvariantCulture);
        // The timer counts whole frames, so it may be one step off the interpolated crossing. The
        // extra 0.005 covers rounding to two decimals.
        Assert.InRange(shown, crossing - Step - 0.005f, crossing + Step + 0.005f);
        // The recorded time is that of the first sample at or above 100, not the interpolated one.
        Assert.Equal(t2, timer.recordedTime, 3);
        Assert.True(rig.Logged(string.Format(CultureInfo.InvariantCulture, "0-100 finished in {0:F3} seconds.", timer.recordedTime)));

        // The result stays up 3 s, then goes.
        world.RunFrames(140, Step);
        // 140 frames are 2.8 s, just short of the limit; the 20 after them bring it to 3.2 s.
        Assert.True(box.ActiveSelf);
        world.RunFrames(20, Step);
        Assert.False(box.ActiveSelf);
        Assert.Equal("", timer.uiText.text);
    }

    /// <summary>A timer over a body moved by hand and a controller whose throttle is set by hand.</summary>
    private sealed class Bench : IDisposable
    {
        private readonly WorldRig _rig = new(new WorldOptions { Headless = true });
        public readonly Rigidbody Body;
        public readonly CarController Pedal;
        public readonly ZeroToHundred Timer;

        public Bench()
        {
            World.MakeCurrent();
            // Without gravity, the body's speed stays what Frame sets it to.
            Body = new GameObject(World, "Body").AddComponent(new Rigidbody { useGravity = false });
            Pedal = new GameObject(World, "Pedal").AddComponent<CarController>();
            var canvas = Engine.UI.UiFactory.Canvas(World, "Canvas");
            var text = Engine.UI.UiFactory.Text(canvas.Transform, "Text", "");
            // The text starts hidden, so finding it active later proves that the timer showed it.
            text.GameObject.SetActive(false);
            Timer = new GameObject(World, "Timer").AddComponent(new ZeroToHundred { rb = Body, carController = Pedal, uiText = text });
        }

        public World World => _rig.World;

        public bool Logged(string s) => _rig.Logged(s);

        /// <summary>One frame of 0.1 s at a speed and a throttle.</summary>
        public void Frame(float kmh, float throttle)
        {
            // Velocity is in metres per second, so 36 km/h becomes 10. It is set before the frame
            // runs so that the timer reads it in that same frame.
            Body.Velocity = new Vector3(0, 0, kmh / 3.6f);
            Pedal.throttleInput = throttle;
            World.RunFrames(1, 0.1f);
        }

        public void Dispose() => _rig.Dispose();
    }

    [Fact]
    public void A_run_starts_only_at_a_standstill_with_the_throttle_full_and_its_first_frame_counts()
    {
        using var b = new Bench();
        // -1 stands for no result yet, which keeps it apart from any measured time.
        Assert.Equal(-1f, b.Timer.recordedTime);
        // Full throttle at 2 km/h is too fast to count as standing, while 1 km/h below is slow
        // enough. A throttle of 0.98 is not full.
        b.Frame(2f, 1f);
        b.Frame(2f, 1f);
        Assert.False(b.Timer.running);
        b.Frame(1f, 0.98f);
        Assert.False(b.Timer.running);
        b.Frame(1f, 1f);
        Assert.True(b.Timer.running);
        Assert.Equal(0.1f, b.Timer.timer, 4);
        Assert.True(b.Logged("0-100 test started. Keep throttle full!"));
        // The top speed is kept outside runs as well: the 2 km/h comes from the frames that
        // started nothing.
        Assert.Equal(2f, b.Timer.maxRecordedSpeedKmh, 3);
    }

    [Fact]
    public void Letting_go_of_the_throttle_for_one_frame_cancels_the_run_until_the_car_stands_again()
    {
        using var b = new Bench();
        b.Frame(0f, 1f);
        b.Frame(40f, 1f);
        b.Frame(50f, 0.98f);
        Assert.False(b.Timer.running);
        Assert.Equal(0f, b.Timer.timer);
        Assert.True(b.Logged("0-100 test cancelled: Throttle released (not full). Test cancelled."));
        // Full throttle at 60 km/h does not revive the run, and passing 100 without one leaves
        // recordedTime at -1. Only the frame at 0.5 km/h starts again.
        b.Frame(60f, 1f);
        b.Frame(110f, 1f);
        Assert.False(b.Timer.running);
        Assert.Equal(-1f, b.Timer.recordedTime);
        Assert.Equal(110f, b.Timer.maxRecordedSpeedKmh, 2);
        b.Frame(0.5f, 1f);
        Assert.True(b.Timer.running);
    }

    [Fact]
    public void A_finished_run_keeps_its_time_clears_at_the_stop_and_keeps_the_text_up_for_3_seconds()
    {
        using var b = new Bench();
        b.Frame(0f, 1f);
        // Speeds climb from 10 by 3 and reach 10 + 30 * 3 = 100 on the last pass. With the
        // standing frame before them that makes 32 frames of 0.1 s, hence 3.2 s.
        for (var i = 0; i < 31; i++) b.Frame(10f + i * 3f, 1f);
        Assert.False(b.Timer.running);
        Assert.True(b.Timer.finished);
        Assert.Equal(3.2f, b.Timer.recordedTime, 3);
        var text = b.Timer.uiText!;
        Assert.Equal("صفر تا صد : 3.20 ثانیه", text.text);
        Assert.True(text.GameObject.ActiveSelf);

        b.Frame(0f, 0f);
        Assert.False(b.Timer.finished);
        Assert.True(b.Logged("Ready for next 0-100 test."));
        // With the stopping frame above, 26 frames (2.6 s) have passed since the finish and the
        // text is still up. Six more make 3.2 s and it is gone, though recordedTime remains.
        for (var i = 0; i < 25; i++) b.Frame(0f, 0f);
        Assert.True(text.GameObject.ActiveSelf);
        for (var i = 0; i < 6; i++) b.Frame(0f, 0f);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal("", text.text);
        Assert.Equal(3.2f, b.Timer.recordedTime, 3);
        Assert.Equal(100f, b.Timer.maxRecordedSpeedKmh, 2);
    }
}
