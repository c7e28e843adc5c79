using Engine;

/// <summary>Colour of the under-glow projector of the car on show ("_Color").</summary>
public class CarUnderLightColor : ColorPickerBase
{
    public GarageManager? garageManager;

    protected override void WriteTarget() =>
        ShownCar(garageManager)?.underLight?.GetComponentInChildren<Projector>(true)?.material?.SetColor("_Color", _color);
}
