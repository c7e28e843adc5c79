/*
 * Checks four small sound and text widgets of the city in a bare world: the scrolling song name,
 * the blow-off button, the parked car's alarm and the music read from a fixed file. Each test
 * builds its objects inside World.Run, lets game time pass in steps of Dt and then reads positions
 * or the state of an audio source. The expected numbers follow from that step, so changing Dt also
 * changes the tolerances of the scrolling test.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The marquee of the song's name, the blow-off button, the traffic car's alarm and the fixed-file music.</summary>
public sealed class StereoWidgetTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly WorldRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    /// <summary>
    /// The label sits 12 units inside the left edge of its box and is 24 narrower than it, so an X
    /// of 12 is its resting place. The marquee is added after the label has been placed, so it
    /// finds the label there.
    /// </summary>
    private (MarqueeText Marquee, Text Label, RectTransform Rect) Marquee(string text, float boxWidth = 300f)
    {
        (MarqueeText, Text, RectTransform) made = default;
        World.Run(() =>
        {
            var canvas = SceneWidgets.Canvas(World, "Canvas", 1);
            var box = UiFactory.Rect(canvas.Transform, "Box");
            box.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(boxWidth, 60));
            var label = UiFactory.Text(box.Transform, "Label", text, 30f, Color.White, TextAnchor.MiddleLeft);
            label.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(boxWidth - 24, 60), new Vector2(0, 0.5f));
            made = (label.GameObject.AddComponent<MarqueeText>(), label, label.rectTransform);
        });
        return made;
    }

    /// <summary>
    /// Rounded and not cut, since a quotient just below a whole number would otherwise lose a
    /// frame.
    /// </summary>
    private void Seconds(float s) => _rig.Frames((int)MathF.Round(s / Dt), Dt);

    [Fact]
    public void A_long_name_scrolls_in_from_the_right_out_past_the_left_pauses_and_starts_again()
    {
        var (marquee, label, rect) = Marquee(new string('x', 60));
        var width = label.preferredWidth;
        Assert.True(width > 300f);
        Seconds(0.6f);
        Assert.Equal(300f, marquee.parentWidth);
        Assert.Equal(width, marquee.textWidth);
        // At 50 units a second the name may have moved 5 units at most, so the scroll from 300
        // starts about half a second in, not earlier.
        Assert.InRange(rect.anchoredPosition.X, 300f - 50f * 0.1f, 300f);

        var x = rect.anchoredPosition.X;
        Seconds(1f);
        Assert.Equal(x - 50f, rect.anchoredPosition.X, 0.5f);

        // Out past the left edge by 20 units, then 1 s still, then in from the right again.
        var travel = 300f + 20f + width;
        // Runs to shortly before the end: 1 s of the way was watched above, and the 0.2 s covers
        // up to 0.1 s travelled before that and leaves at least 0.1 s, or 5 units, to go.
        Seconds(travel / 50f - 1f - 0.2f);
        Assert.True(rect.anchoredPosition.X > -20f - width);
        var frames = 0;
        while (rect.anchoredPosition.X > -20f - width && frames++ < 100) _rig.Frames(1, Dt);
        var end = rect.anchoredPosition.X;
        // The name may pass its goal by one frame's step at most, which is 50 × 0.02 = 1 unit.
        Assert.True(end >= -20f - width - 50f * Dt, $"went on to {end}");
        var still = 0;
        // Exact equality is meant here: during the pause the position must not change at all. The
        // accepted range is 49 to 53 frames.
        while (rect.anchoredPosition.X == end && still < 200) { _rig.Frames(1, Dt); still++; }
        Assert.InRange(still * Dt, 0.98f, 1.06f);
        Assert.InRange(rect.anchoredPosition.X, 300f - 50f * Dt, 300f);
    }

    [Fact]
    public void A_name_that_fits_stands_still_and_a_short_name_after_a_long_one_comes_back_into_its_box()
    {
        var (_, label, rect) = Marquee("short");
        Seconds(3f);
        Assert.Equal(12f, rect.anchoredPosition.X);

        World.Run(() => label.text = new string('y', 40));
        Seconds(2f);
        Assert.True(rect.anchoredPosition.X < 300f);
        World.Run(() => label.text = "short again");
        Seconds(40f);
        // Back at the resting place, not wherever the scroll was when the text changed.
        Assert.Equal(12f, rect.anchoredPosition.X);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void The_blow_off_gets_louder_the_longer_the_button_is_held(float held, float volume)
    {
        Baloochi button = null!;
        World.Run(() =>
        {
            // The source does not start by itself, so a playing sound proves the release started
            // it. Its 0.6 s are long enough to be still sounding at the second release.
            var sound = new GameObject(World, "b_off").AddComponent(new AudioSource { playOnAwake = false, clip = AudioClip.Tone("b", 900f, 0.6f) });
            button = new GameObject(World, "Button").AddComponent(new Baloochi { b_off = sound });
        });
        var e = new PointerEventData();
        World.Run(() => button.OnPointerDown(e));
        Seconds(held);
        World.Run(() => button.OnPointerUp(e));
        Assert.True(button.b_off!.isPlaying);
        Assert.Equal(volume, button.b_off.volume, 0.03f);

        // A release while it still sounds changes nothing.
        var plays = button.b_off.PlayCount;
        // Press and release come with no frame between them. If this release counted, the volume
        // would fall to that of a hold of no length.
        World.Run(() => { button.OnPointerDown(e); button.OnPointerUp(e); });
        Assert.Equal(plays, button.b_off.PlayCount);
        Assert.Equal(volume, button.b_off.volume, 0.03f);
    }

    [Fact]
    public void The_parked_cars_alarm_stays_quiet_on_the_road_and_sounds_when_something_drives_into_it()
    {
        CarTraficAjir alarm = null!;
        Rigidbody crate = null!;
        World.Run(() =>
        {
            CarTemplates.Register(World);
            new GameObject(World, "Road").AddComponent<PlaneCollider>();
            var car = World.InstantiateTemplate(CarTemplates.OnlineFolder + 5)!;
            PartsComponents.Disable(car);
            car.Transform.Position = new Vector3(0, 0.3f, 0);
            alarm = CarTraficAjir.Fit(car)!;
            var box = new GameObject(World, "Crate");
            box.Transform.Position = new Vector3(3.5f, 0.6f, 0f);
            box.AddComponent<BoxCollider>();
            crate = box.AddComponent<Rigidbody>();
            crate.Mass = 30f;
        });
        Assert.NotNull(alarm);
        // The car starts slightly above the road and settles in this time; touching the ground
        // must not set the alarm off.
        Seconds(2f);
        Assert.False(alarm.ajir!.isPlaying);

        // Another car's alarm zone reaching into this one is no hit.
        World.Run(() =>
        {
            var zone = new GameObject(World, "Other alarm zone");
            zone.Transform.Position = new Vector3(0f, 0.8f, 0f);
            // A kinematic trigger overlaps the car without pushing it, so only the contact itself
            // is tested.
            zone.AddComponent<SphereCollider>().isTrigger = true;
            zone.AddComponent<Rigidbody>().isKinematic = true;
        });
        Seconds(0.2f);
        Assert.False(alarm.ajir.isPlaying);

        // The crate stands 3.5 units from the car's centre and is sent towards it at 8 units a
        // second, so 1.2 s leaves ample time for the hit.
        World.Run(() => crate.Velocity = new Vector3(-8f, 0f, 0f));
        Seconds(1.2f);
        Assert.True(alarm.ajir.isPlaying);
    }

    [Fact]
    public void The_fixed_file_music_plays_where_the_file_is_and_nothing_where_it_is_not()
    {
        var file = SilentMp3.Write(_rig.DataDir, "fixed.mp3", 1f);
        LoadMusic there = null!, missing = null!;
        World.Run(() =>
        {
            there = new GameObject(World, "Music").AddComponent(new LoadMusic { filePath = file });
            there.GameObject.AddComponent(new AudioSource { playOnAwake = false });
            missing = new GameObject(World, "Music").AddComponent<LoadMusic>();
            missing.GameObject.AddComponent(new AudioSource { playOnAwake = false });
        });
        // Two frames are 0.04 s, well within the one-second file, so the music is still playing
        // when it is checked.
        _rig.Frames(2, Dt);
        Assert.True(there.audio!.isPlaying);
        Assert.Equal(file, there.audio.clip!.FilePath);
        Assert.False(missing.audio!.isPlaying);
        Assert.Null(missing.audio.clip);
    }
}
