using Engine;
using Vehicles;

namespace Kestrune.Net;

/// <summary>
/// Sets a visual online car up as the player's own drivable car (its parts on, grip handling, the
/// player vehicle followed by the camera, the minimap and the 0-100 timer, the loading panel hidden,
/// the HUD's car) or as a remote car that reads no input and only the binder moves.
/// </summary>
public sealed class CarVisualRig : Component
{
    public void Configure(bool isOwner)
    {
        if (GetComponent<CarController>() is not { } car) return;
        car.StartEngine();
        car.canControl = true;
        if (isOwner) PartsComponents.Enable(GameObject);
        else PartsComponents.Disable(GameObject);
        if (!isOwner)
        {
            car.takesPlayerInput = false;
            if (car.body is { } body) body.isKinematic = true;
            return;
        }
        car.takesPlayerInput = true;
        VehicleSettings.Of(World).ActivePresetIndex = 0;
        var registry = VehicleSceneRegistry.Of(World);
        registry?.RegisterPlayerVehicle(car);
        if (registry?.minimap?.GetComponent<PlayerCode>() is { } map)
        {
            map.target = GameObject;
            map.Enabled = true;
        }
        if (registry?.zeroToHundredTimer is ZeroToHundred timer) timer.Measure(car);
        if (registry?.loadingPanel.Alive() == true) registry.loadingPanel!.SetActive(false);
        if (ChatUIManager.Instance is { } hud) hud.lastCreatedCar = GameObject;
    }

    /// <summary>The same set-up, by its other name.</summary>
    public void ConfigureForOwnership(bool isOwner) => Configure(isOwner);
}
