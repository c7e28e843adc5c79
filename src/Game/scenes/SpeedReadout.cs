using Engine;
using Engine.UI;

/// <summary>Shows the player's car's speed in km/h, in Persian digits.</summary>
public class SpeedReadout : Component
{
    public Text? label;

    protected override void Update()
    {
        if (label is null) return;
        var car = Vehicles.VehicleSceneRegistry.Of(World)?.ActivePlayerVehicle;
        label.text = PersianDigits.Of(car?.Speed ?? 0f, "0") + " کیلومتر";
    }
}
