using Engine;

/// <summary>Body paint: the body's main colour, and the extra body mesh at the same hue with its value raised to at least 0.35.</summary>
public class CUIColorPicker : ColorPickerBase
{
    public const float ExtraMinValue = 0.35f;

    public GarageManager? garageManager;

    protected override void WriteTarget()
    {
        var car = ShownCar(garageManager);
        if (car is null) return;
        if (car.bodyMat is not null) car.bodyMat.Color = _color;
        if (!car.extra.Alive()) return;
        Color.RGBToHSV(_color, out var h, out var s, out var v);
        var raised = Color.HSVToRGB(h, s, Math.Clamp(v, ExtraMinValue, 1f));
        var slot = garageManager!.currentShowingCarNum == 5 ? 2 : 1;
        if (slot < car.extra.sharedMaterials.Length && car.extra.sharedMaterials[slot] is { } mat) mat.Color = raised;
    }
}
