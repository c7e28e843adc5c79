using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The driving readout of the city in Persian: the speed and the gear of the car the player drives
/// (its own or a job car). F2 shows or hides the developer readout, which is hidden at the start.
/// </summary>
public sealed class CityDriveHud : Component
{
    public const Key DeveloperKey = Key.F2;
    public const string SpeedUnit = "کیلومتر بر ساعت";

    public GameManager? manager;
    public Text? speedText, gearText;
    public GameObject? developerPanel;

    protected override void Start()
    {
        if (developerPanel.Alive()) developerPanel!.SetActive(false);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(DeveloperKey) && developerPanel.Alive()) developerPanel!.SetActive(!developerPanel.ActiveSelf);
        if (manager?.playerTarget?.GetComponent<CarController>() is not { } car) return;
        if (speedText.Alive()) speedText!.text = PersianDigits.Of((int)MathF.Round(MathF.Abs(car.Speed)));
        if (gearText.Alive()) gearText!.text = GearLabel(car);
    }

    /// <summary>«دنده ۳», «دنده عقب» in reverse, «خلاص» in neutral.</summary>
    public static string GearLabel(CarController car) =>
        car.Direction < 0 ? "دنده عقب" : car.NGear ? "خلاص" : "دنده " + PersianDigits.Of(car.CurrentGear + 1);
}
