using Engine;

/// <summary>Colour of the two head lights of the car on show.</summary>
public class CarHeadLightColor : ColorPickerBase
{
    public GarageManager? garageManager;

    protected override void WriteTarget()
    {
        foreach (var light in ShownCar(garageManager)?.headLight.Take(2) ?? [])
            if (light.Alive()) light.color = _color;
    }
}
