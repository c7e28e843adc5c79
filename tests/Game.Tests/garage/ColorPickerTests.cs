/*
 * Builds colour pickers in a headless world and checks how pointer input becomes hue, saturation
 * and value, and finally a material's colour. PickerRig owns the world and turns points on a
 * widget into window pixels; its Press, Move and Release each run one frame. Target supplies a
 * picker bound to a material that already holds Sentinel, so any other colour found there proves a
 * write. A drag needs a Press frame inside a widget before a Move has an effect, and hue runs from
 * 0 to 6, not in degrees.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Garage;

/// <summary>The colour pickers on a real canvas, driven with the world's pointer: conversion, blends, hit tests, drags and targets.</summary>
public class ColorPickerTests
{
    /// <summary>
    /// Side of the square and height of the strip. A position divided by it gives saturation or
    /// value, and that fraction times 6 gives the hue.
    /// </summary>
    const float Side = 300f;
    /// <summary>
    /// A colour no test asks for: finding it still in a material means the picker has not written
    /// there since it was planted.
    /// </summary>
    static readonly Color Sentinel = new(0.123f, 0.456f, 0.789f, 0.5f);

    /// <summary>A picker of the shop's widget alone on a 1920 x 1080 canvas (one canvas unit per pixel).</summary>
    sealed class PickerRig<T> : IDisposable where T : ColorPickerBase, new()
    {
        readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrune-picker-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The wire callback runs in the same World.Run that creates the picker, so its targets are
        /// in place before the first frame a test steps.
        /// </summary>
        public PickerRig(Action<T>? wire = null)
        {
            World = new World(new WorldOptions { Headless = true, DataDir = _dir, LogToConsole = false, RandomSeed = 7 });
            var screen = Screen.Of(World);
            screen.PixelWidth = 1920;
            screen.PixelHeight = 1080;
            T? picker = null;
            World.Run(() =>
            {
                var canvas = SceneWidgets.Canvas(World, "Canvas", 0);
                picker = ShopScreen.Picker<T>(canvas.Transform, "Picker", Side, "رنگ");
                wire?.Invoke(picker);
            });
            Picker = picker!;
        }

        public World World { get; }
        public T Picker { get; }
        public RectTransform Square => Part("SaturationValue");
        public RectTransform Strip => Part("Hue");
        public RectTransform Knob(string widget) => Part(widget + "/Knob");
        public Image Result => Part("Result").GetComponent<Image>()!;

        RectTransform Part(string path) => Picker.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;

        /// <summary>The window pixel of a point of a widget measured from its lower-left corner.</summary>
        public Vector2 At(RectTransform widget, float x, float y)
        {
            // Window pixels count downwards while y here counts upwards, hence the flip: y 0 is
            // the rect's bottom edge and y equal to its height the top. Points outside the widget
            // are valid, and the drag tests rely on that.
            var r = widget.ScreenRect;
            return new Vector2(r.x + x, r.y + r.height - y);
        }

        public void Press(Vector2 at) => Step(at, down: true);
        public void Move(Vector2 at) => Step(at, down: null);
        public void Release(Vector2 at) => Step(at, down: false);

        /// <summary>
        /// Runs one frame of input. A null down leaves the button as it was, so Move drags after a
        /// Press and merely hovers otherwise. Position and button are both set before the frame
        /// runs, so the picker meets them together.
        /// </summary>
        void Step(Vector2 at, bool? down)
        {
            World.Input.BeginFrame();
            World.Input.SetMousePosition(at);
            if (down is { } d) World.Input.SetMouseButton(MouseButton.Left, d);
            World.Frame(0.05f);
        }

        public void Dispose()
        {
            // The world is disposed before its data folder is deleted. A folder that does not
            // exist is accepted, while other deletion errors surface.
            World.Dispose();
            try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    static PickerRig<GlassBarchasbColor> Target(out Material mat, Slider? slider = null)
    {
        // A local holds the material because a lambda cannot capture an out parameter.
        var m = new Material { Name = "Target" };
        m.SetColor("_Color", Sentinel);
        mat = m;
        return new PickerRig<GlassBarchasbColor>(p =>
        {
            p.curMat = m;
            p.slider = slider;
        });
    }

    static void Near(Color expected, Color actual, float tolerance = 1e-5f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
                    && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Hue is counted in sixths of the circle. For (0.2, 0.4, 0.8) the spread is 0.6 and blue
    /// leads, so hue is 4 + (0.2 - 0.4) / 0.6 = 3.6667, saturation 0.6 / 0.8 = 0.75 and value 0.8.
    /// For (1, 0, 0.5) the red branch gives -0.5, which wraps to 5.5. Grey and black have no
    /// spread, so hue and saturation are 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0.5f, 5.5f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 3f, 1f, 1f)]
    [InlineData(0.2f, 0.4f, 0.8f, 3.6666667f, 0.75f, 0.8f)]
    [InlineData(1f, 0f, 1f, 5f, 1f, 1f)]
    public void RGBToHSV_takes_red_then_green_then_blue_and_wraps_the_red_branch(float r, float g, float b, float h, float s, float v)
    {
        ColorPickerBase.RGBToHSV(new Color(r, g, b, 0.3f), out var hue, out var sat, out var val);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, sat, 5);
        Assert.Equal(v, val, 5);
    }

    [Fact]
    public void A_new_picker_is_white_with_its_knobs_at_the_upper_left_and_the_bottom_and_writes_nothing()
    {
        using var rig = Target(out var mat);
        var p = rig.Picker;
        Assert.True(p.IsSetUp);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), p.Color);
        Assert.Equal((0f, 0f, 1f), (p.Hue, p.Saturation, p.Value));
        // The square's knob sits at saturation and value times Side, so 0 and 1 give (0, 300).
        Assert.Equal(new Vector2(0, Side), rig.Knob("SaturationValue").anchoredPosition);
        Assert.Equal(0f, rig.Knob("Hue").anchoredPosition.Y);
        Assert.Equal(Sentinel, mat.GetColor("_Color"));
        // Corners of the square: black below, white upper left, the pure hue upper right.
        var tex = p.SatValTexture!;
        Assert.Equal(new Color32(0, 0, 0, 255), tex.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 0, 255), tex.GetPixel32(1, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), tex.GetPixel32(0, 1));
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel32(1, 1));
    }

    /// <summary>
    /// The setter goes through hue, saturation and value and blends the result back from the
    /// picker's own hue colours. Pure yellow has hue 1, which lands on a yellow of (1, 235/255,
    /// 4/255), not (1, 1, 0). The alpha of 0.4 is dropped for 1, as this picker has no slider.
    /// </summary>
    [Fact]
    public void Writing_a_colour_stores_the_pickers_own_blend_so_pure_yellow_comes_back_as_its_table_yellow()
    {
        using var rig = Target(out var mat);
        rig.World.Run(() => rig.Picker.Color = new Color(1f, 1f, 0f, 0.4f));
        Near(new Color(1f, 235f / 255f, 4f / 255f, 1f), rig.Picker.Color);
        Near(rig.Picker.Color, mat.GetColor("_Color"));
        Near(rig.Picker.Color, rig.Result.color);
    }

    [Fact]
    public void Dragging_the_strip_past_its_top_pins_the_hue_at_6_which_blends_back_to_red()
    {
        using var rig = Target(out _);
        rig.World.Run(() => rig.Picker.Color = new Color(0f, 0f, 1f, 1f));
        // The press frame only starts the drag: hue keeps blue's 4 until the next frame applies
        // the position, 150 / 300 * 6 = 3.
        rig.Press(rig.At(rig.Strip, 20, 150));
        Assert.Equal(4f, rig.Picker.Hue, 4);
        rig.Move(rig.At(rig.Strip, 20, 150));
        Assert.Equal(3f, rig.Picker.Hue, 4);
        // The pointer is off the strip in both directions here, yet the drag goes on and the
        // height is clamped to Side.
        rig.Move(rig.At(rig.Strip, 500, Side + 400));
        Assert.Equal(6f, rig.Picker.Hue);
        Near(new Color(1f, 0f, 0f, 1f), rig.Picker.Color);
        Assert.Equal(Side, rig.Knob("Hue").anchoredPosition.Y);
        // The release frame still applies its position, 10 / 300 * 6 = 0.2, before the drag ends.
        rig.Release(rig.At(rig.Strip, 20, 10));
        Assert.Equal(10f / Side * 6f, rig.Picker.Hue, 4);
        // After the release the pointer's motion changes nothing.
        rig.Move(rig.At(rig.Strip, 20, 200));
        Assert.Equal(10f / Side * 6f, rig.Picker.Hue, 4);
    }

    [Fact]
    public void Dragging_the_square_past_its_corner_pins_saturation_and_value_at_the_edges()
    {
        using var rig = Target(out var mat);
        rig.Press(rig.At(rig.Square, 150, 150));
        rig.Move(rig.At(rig.Square, 150, 150));
        Assert.Equal((0.5f, 0.5f), (rig.Picker.Saturation, rig.Picker.Value));
        // x is clamped to 300 and y to 0, giving saturation 1 and value 0, which is black whatever
        // the hue.
        rig.Move(rig.At(rig.Square, Side + 300, -200));
        Assert.Equal((1f, 0f), (rig.Picker.Saturation, rig.Picker.Value));
        Assert.Equal(new Vector2(Side, 0), rig.Knob("SaturationValue").anchoredPosition);
        Near(new Color(0f, 0f, 0f, 1f), mat.GetColor("_Color"));
        rig.Release(rig.At(rig.Square, Side + 300, -200));
    }

    /// <summary>
    /// Hit areas are half open: the lower and left edges belong to a widget, the upper and right
    /// ones do not. The first word of each label also picks the widget in the test.
    /// </summary>
    public static TheoryData<string, float, float, bool> Presses => new()
    {
        { "strip, lower-left corner", 0f, 0f, true },
        { "strip, right edge", 44f, 100f, false },
        { "strip, top edge", 20f, Side, false },
        { "square, lower-left corner", 0f, 0f, true },
        { "square, right edge", Side, 100f, false },
        { "square, top edge", 100f, Side, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_on_the_lower_and_left_edges_starts_a_drag_and_one_on_the_upper_and_right_edges_does_not(string where, float x, float y, bool drags)
    {
        using var rig = Target(out var mat);
        // This colour has hue 3.5 with full saturation and value, so a drag to (10, 150) is sure
        // to change it: the strip would give hue 3 and the square value 0.5. The setter writes the
        // material itself, so Sentinel is planted after it.
        rig.World.Run(() => rig.Picker.Color = new Color(0f, 0.5f, 1f, 1f));
        mat.SetColor("_Color", Sentinel);
        var widget = where.StartsWith("strip") ? rig.Strip : rig.Square;
        rig.Press(rig.At(widget, x, y));
        rig.Move(rig.At(widget, 10, 150));
        var moved = mat.GetColor("_Color") != Sentinel;
        Assert.Equal(drags, moved);
    }

    [Fact]
    public void A_press_elsewhere_or_moving_onto_the_picker_while_pressed_leaves_it_idle()
    {
        using var rig = Target(out var mat);
        // The button goes down outside both widgets and stays down, so the moves that follow cross
        // them while pressed without starting a drag.
        rig.Press(new Vector2(5, 5));
        rig.Move(rig.At(rig.Square, 100, 100));
        rig.Move(rig.At(rig.Strip, 10, 100));
        rig.Release(rig.At(rig.Strip, 10, 100));
        Assert.Equal(Sentinel, mat.GetColor("_Color"));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rig.Picker.Color);
    }

    [Fact]
    public void Holding_still_writes_nothing_more_while_an_alpha_picker_rewrites_its_target_each_frame()
    {
        using (var rig = new PickerRig<RingColorPicker>())
        {
            var shop = new GameObject(rig.World, "Shop").AddComponent<CustomizeCode>();
            var rim = new Material { Name = "Rim" };
            rig.Picker.ringMat = [rim];
            rig.Picker.customizeCode = shop;
            rig.Press(rig.At(rig.Square, 200, 100));
            rig.Move(rig.At(rig.Square, 200, 100));
            Assert.NotEqual(Color.White, rim.Color);
            // Planting Sentinel behind the picker's back shows whether it writes again. The
            // pointer stays put, so a picker that writes only on a change leaves Sentinel alone.
            rim.Color = Sentinel;
            rig.Move(rig.At(rig.Square, 200, 100));
            Assert.Equal(Sentinel, rim.Color);
        }

        using (var rig = Target(out var mat, null))
        {
            // The slider needs the picker's transform as its parent, so it is attached after the
            // rig is built rather than passed to Target.
            rig.World.Run(() => rig.Picker.slider = UiFactory.Slider(rig.Picker.Transform, "Alpha", 0f, 1f, 0.5f));
            rig.Press(rig.At(rig.Square, 200, 100));
            rig.Move(rig.At(rig.Square, 200, 100));
            Assert.Equal(0.5f, mat.GetColor("_Color").a);
            Assert.Equal(0.5f, rig.Picker.Color.a);
            // The preview stays opaque although the picker's colour and the target carry the
            // slider's 0.5.
            Assert.Equal(1f, rig.Result.color.a);
            mat.SetColor("_Color", Sentinel);
            rig.Move(rig.At(rig.Square, 200, 100));
            Assert.Equal(0.5f, mat.GetColor("_Color").a);
            Assert.NotEqual(Sentinel, mat.GetColor("_Color"));
        }
    }

    /// <summary>
    /// The alpha path does not wait for a pick: it writes the current colour, still the initial
    /// white, with the given alpha, and leaves the preview opaque.
    /// </summary>
    [Fact]
    public void Moving_the_alpha_slider_tints_the_target_at_once_white_before_any_pick()
    {
        using var rig = Target(out var mat);
        rig.World.Run(() => rig.Picker.ColorAlpha(0.3f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), mat.GetColor("_Color"));
        Assert.Equal(0.3f, rig.Picker.Color.a);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rig.Result.color);
    }

    [Fact]
    public void A_random_colour_is_opaque_moves_both_knobs_and_writes_the_target()
    {
        using var rig = Target(out var mat);
        rig.World.Run(rig.Picker.SetRandomColor);
        Assert.Equal(1f, rig.Picker.Color.a);
        Assert.NotEqual(Sentinel, mat.GetColor("_Color"));
        Assert.NotEqual(new Vector2(0, Side), rig.Knob("SaturationValue").anchoredPosition);
        // The strip's knob must agree with the hue, so hue 3 would put it at 150.
        Assert.Equal(rig.Picker.Hue / 6f * Side, rig.Knob("Hue").anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_picker_missing_a_part_stays_inert()
    {
        using var rig = Target(out var mat);
        rig.World.Run(() =>
        {
            // Renaming makes a lookup of the part by name fail. It has to come before the colour
            // is set, since a complete picker would write red to the material.
            rig.Picker.Transform.Find("Result")!.GameObject.Name = "Gone";
            rig.Picker.Color = new Color(1f, 0f, 0f, 1f);
        });
        Assert.False(rig.Picker.IsSetUp);
        rig.Press(rig.At(rig.Square, 100, 100));
        Assert.Equal(Sentinel, mat.GetColor("_Color"));
    }
}
