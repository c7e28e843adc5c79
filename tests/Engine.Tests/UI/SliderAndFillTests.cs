/*
 * Covers the value rules of sliders, fill images and toggles, and how the pointer changes them.
 * The value tests set properties directly and read them back, while the pointer tests run a frame
 * first and then click or drag through the scripted scene. Changes are observed through listeners
 * that collect the reported values in a list, so both the values and the number of reports are
 * checked.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderAndFillTests
{
    /// <summary>
    /// With whole numbers on, 14.6 in the range 10 to 20 reads back as 15, and 99 is held at 20.
    /// Positive infinity reads back as 0 and not as the maximum of 100. The slider starts at its
    /// minimum.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Values => new()
    {
        // min, max, whole numbers, value set, value read
        { 0, 1, false, 0.25f, 0.25f },
        { 0, 1, false, 2f, 1f },
        { 0, 1, false, -3f, 0f },
        { 10, 20, true, 14.6f, 15f },
        { 10, 20, true, 99f, 20f },
        { 0, 100, false, float.NaN, 0f },
        { 0, 100, false, float.PositiveInfinity, 0f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void SliderValueIsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiScene();
        var s = UiFactory.Slider(ui.Canvas.Transform, "S", min, max, min, whole);
        s.value = set;
        Assert.Equal(expected, s.value, 4);
    }

    [Fact]
    public void LoweringTheMaximumPullsTheValueDownAndReportsIt()
    {
        using var ui = new UiScene();
        var s = UiFactory.Slider(ui.Canvas.Transform, "S", 0, 100, 80);
        var reported = new List<float>();
        s.onValueChanged.AddListener(reported.Add);
        s.maxValue = 50;
        // The silent set changes the value from 50 to 10 without a report, and assigning 10 again
        // is no change, so the list still holds just the 50 from the lowered maximum.
        s.SetValueWithoutNotify(10);
        s.value = 10;
        Assert.Equal(new[] { 50f }, reported);
        Assert.Equal(0.2f, s.normalizedValue, 4);
    }

    [Fact]
    public void PressingAndDraggingAlongTheSliderSetsTheValue()
    {
        using var ui = new UiScene();
        var s = UiFactory.Slider(ui.Canvas.Transform, "S", 0, 10, 0, wholeNumbers: true);
        var rt = s.rectTransform!;
        // Anchoring to the top-left corner makes the slider cover canvas x 100 to 1100 and y 100
        // to 140, so pointer positions convert easily to values.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(100, -100);
        rt.sizeDelta = new Vector2(1000, 40);
        ui.Frame();

        // A point 300 units into a width of 1000 is 0.3 of the range 0 to 10, hence the value 3
        // and a fill anchor of 0.3.
        ui.Click(UiScene.Px(100 + 300, 120));
        Assert.Equal(3f, s.value);
        Assert.Equal(0.3f, s.fillRect!.anchorMax.X, 4);

        // The drag ends at x 2000, past the slider's right end at 1100, and the value stops at the
        // maximum.
        ui.Drag(UiScene.Px(400, 120), UiScene.Px(2000, 120));
        Assert.Equal(10f, s.value);
    }

    [Fact]
    public void NonInteractableSliderIgnoresThePointer()
    {
        using var ui = new UiScene();
        var s = UiFactory.Slider(ui.Canvas.Transform, "S", 0, 1, 0.5f);
        s.interactable = false;
        ui.Frame();
        ui.Click(ScreenCentre(s));
        // A click at the centre would give 0.5 even on a working slider, so a second one near the
        // left end is needed to show that the pointer is ignored.
        ui.Click(new Vector2(s.rectTransform!.ScreenRect.x + 1, s.rectTransform.ScreenRect.Center.Y));
        Assert.Equal(0.5f, s.value);
    }

    private static Vector2 ScreenCentre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        var img = new Image { fillAmount = set };
        Assert.Equal(expected, img.fillAmount);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsTheNewState()
    {
        using var ui = new UiScene();
        var t = UiFactory.Toggle(ui.Canvas.Transform, "T", "Sound", true);
        var states = new List<bool>();
        t.onValueChanged.AddListener(states.Add);
        ui.Frame();
        ui.Click(ScreenCentre(t));
        ui.Click(ScreenCentre(t));
        Assert.Equal(new[] { false, true }, states);
        Assert.Equal(1f, t.graphic!.FadeAlpha);
    }
}
