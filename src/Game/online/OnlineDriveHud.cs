using Engine;
using Engine.UI;
using Vehicles;

/// <summary>The online city's driving readout: speed and gear of the player's own car, once it is registered.</summary>
public sealed class OnlineDriveHud : Component
{
    public Text? speedText, gearText;

    protected override void Update()
    {
        if (VehicleSceneRegistry.Of(World)?.ActivePlayerVehicle is not { } car || !car.Alive()) return;
        if (speedText.Alive()) speedText!.text = PersianDigits.Of((int)MathF.Round(MathF.Abs(car.Speed)));
        if (gearText.Alive()) gearText!.text = CityDriveHud.GearLabel(car);
    }
}
