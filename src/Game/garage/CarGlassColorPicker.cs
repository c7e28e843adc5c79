/// <summary>Window tint of the car on show ("_BaseColor"), its alpha from the slider.</summary>
public class CarGlassColorPicker : AlphaColorPicker
{
    public GarageManager? garageManager;

    protected override void WriteTarget() => ShownCar(garageManager)?.glassMat?.SetColor("_BaseColor", _color);
}
