using Engine;

/// <summary>Paint of the exhaust variant the shop last previewed.</summary>
public class EgzozColorPicker : ColorPickerBase
{
    public Material[] egzozMat = [];
    public CustomizeCode? customizeCode;

    protected override void WriteTarget()
    {
        if (LookIndex.At(egzozMat, customizeCode?.selectedEgzozToBuy ?? -1) is { } mat) mat.Color = _color;
    }
}
