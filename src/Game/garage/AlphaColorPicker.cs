using Engine;
using Engine.UI;

/// <summary>A colour picker with an alpha slider: the slider's value is the alpha of the picked colour and of its target.</summary>
public abstract class AlphaColorPicker : ColorPickerBase
{
    public Slider? slider;

    /// <summary>The alpha slider moved: the target takes the stored colour at the new alpha at once.</summary>
    public void ColorAlpha(float alpha)
    {
        _color.a = alpha;
        WriteTarget();
    }

    protected override void AfterBlend() => _color.a = slider.Alive() ? slider!.value : 1f;
}
