using Engine;

/// <summary>Rim colour of the wheel variant the shop last previewed.</summary>
public class RingColorPicker : ColorPickerBase
{
    public Material[] ringMat = [];
    public CustomizeCode? customizeCode;

    protected override void WriteTarget()
    {
        if (LookIndex.At(ringMat, customizeCode?.selectedWheelToBuy ?? -1) is { } mat) mat.Color = _color;
    }
}
