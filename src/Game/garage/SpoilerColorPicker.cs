using Engine;

/// <summary>Paint of the spoiler variant the shop last previewed.</summary>
public class SpoilerColorPicker : ColorPickerBase
{
    public Material[] SpoilerMat = [];
    public CustomizeCode? customizeCode;

    protected override void WriteTarget()
    {
        if (LookIndex.At(SpoilerMat, customizeCode?.selectedSpoilerToBuy ?? -1) is { } mat) mat.Color = _color;
    }
}
