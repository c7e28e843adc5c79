using Engine;
using Vehicles;

/// <summary>The up and down buttons of the manual gearbox: one pair for the player's own car, one for the car the player drives.</summary>
public class GearManager : Component
{
    public GameManager? gameManager;
    /// <summary>The minimap follow, whose target is the car the player drives (also a job car).</summary>
    public PlayerCode? playerCode;

    private CarController? OwnCar => gameManager?.lastCreatedCar.OrNull()?.GetComponent<CarController>();
    private CarController? DrivenCar => playerCode?.target.OrNull()?.GetComponent<CarController>();

    public void UP() => OwnCar?.GearShiftUp();

    public void DOWN() => OwnCar?.GearShiftDown();

    public void UPMultiPLayer() => DrivenCar?.GearShiftUp();

    public void DOWNMultiPLayer() => DrivenCar?.GearShiftDown();
}
