using System.Globalization;
using Engine;

/// <summary>
/// The preference names the game keeps, each with its type and the value read when it is not stored,
/// and the builders of the per-car names. The names are the stored form: never change one.
/// </summary>
public static partial class PrefKeys
{
    /// <summary>The player's profile name, from the login or sign-up.</summary>
    public static readonly PrefKey<string> ProfileName = new("ProfileName", "");

    /// <summary>Car number chosen for play; the car controller's handbrake reads the same name.</summary>
    public static readonly PrefKey<int> SelectedCar = new("CurrentSelectedForGameCarNum", 0);

    /// <summary>1 when the account is premium, else 0.</summary>
    public static readonly PrefKey<int> Premium = new("premium", 0);

    /// <summary>The seed of the online game the server last started.</summary>
    public static readonly PrefKey<int> OnlineSeed = new("OnlineSeed", 0);

    /// <summary>Owned car numbers as the login reply gives them, blank between.</summary>
    public static readonly PrefKey<string> CarsWasBought = new("CarsWasBought", "");

    /// <summary>1 when the free car was already taken (legacy flag).</summary>
    public static readonly PrefKey<int> HadFreeCar = new("int", 0);

    /// <summary>1 once a car was chosen for play in the garage.</summary>
    public static readonly PrefKey<int> OldPlayer = new("OldPlayer", 0);

    /// <summary>Garage starts counted for the review prompt, and 1 once the player has rated.</summary>
    public static readonly PrefKey<int> EnterCount = new("EnterCount", 0);
    public static readonly PrefKey<int> Commented = new("Commented", 0);

    /// <summary>1 after a login that brought the account's cars.</summary>
    public static readonly PrefKey<int> FirstCameGame = new("FirstCameGame", 0);

    /// <summary>1 after a login that brought the account's cars.</summary>
    public static readonly PrefKey<int> FirstOpenGame = new("FirstOpenGame", 0);

    /// <summary>Paid city jobs ever finished on this device.</summary>
    public static readonly PrefKey<int> NewMission = new("NewMission", 0);

    /// <summary>1 when the next city start is a trial ride, and the trial car.</summary>
    public static readonly PrefKey<int> VideoCar = new("VideoCar", 0);
    public static readonly PrefKey<int> SelectedCarVideo = new("SelectedCarVideo", 0);

    /// <summary>The city's tuning inputs: body mass in kg and engine force (top speed x 25).</summary>
    public static readonly PrefKey<float> TunedMass = new("وزن", 0f);
    public static readonly PrefKey<float> TunedMotor = new("نیرو موتور", 0f);

    /// <summary>Tickets of car <paramref name="car"/>, and 1 once its starting tickets were granted.</summary>
    public static PrefKey<int> TiketsAmount(int car) => new(Number(car) + "TiketsAmount", 0);
    public static PrefKey<int> BasicTiketsGiven(int car) => new(Number(car) + "BasicTiketsGiven", 0);

    /// <summary>1 once the invitation was opened for application version <paramref name="appVersion"/>.</summary>
    public static PrefKey<int> Invitation(string appVersion) => new("Rubika" + appVersion, 0);

    /// <summary>1 when car <paramref name="car"/> was bought (legacy flag, reset at login).</summary>
    public static PrefKey<int> CarBought(int car) => new("CarBought" + Number(car), 0);

    /// <summary>Litres in the tank of car <paramref name="car"/> after a fuel video.</summary>
    public static PrefKey<float> CarFuel(int car) => new("CarFuel" + Number(car), 0f);

    /// <summary>Default body colour of car <paramref name="car"/>; white when none is stored.</summary>
    public static PrefKey<Color> CarColor(int car) => new("CarColor" + Number(car), Color.White);

    // Upgrades of the game before the save record; read once to migrate, defaults are the car's base figures.
    public static PrefKey<int> MotorUpgrading(int car, int baseValue) => new(Number(car) + "MotorUpgrading", baseValue);
    public static PrefKey<int> AccrationUpgrading(int car, int baseValue) => new(Number(car) + "AccrationUpgrading", baseValue);
    public static PrefKey<int> BrakeUpgrading(int car, int baseValue) => new(Number(car) + "BrakeUpgrading", baseValue);
    public static PrefKey<int> VaznUpgrading(int car, int baseValue) => new(Number(car) + "VaznUpgrading", baseValue);
    public static PrefKey<int> NitroUpgradeIsOk(int car) => new(Number(car) + "NitroUpgradeIsOk", 0);
    public static PrefKey<int> MotorUpLev(int car) => new(Number(car) + "MotorUpLev", 0);
    public static PrefKey<int> AccrationUpLev(int car) => new(Number(car) + "AccrationUpLev", 0);
    public static PrefKey<int> BrakeUpLev(int car) => new(Number(car) + "BrakeUpLev", 0);
    public static PrefKey<int> VaznUpLev(int car) => new(Number(car) + "VaznUpLev", 0);

    // Legacy overrides of the city's upgrade figures: 1 in the is-ok key makes the city take the value key.
    public static PrefKey<int> MotorUpgradeIsOk(int car) => new(Number(car) + "MotorUpgradeIsOk", 0);
    public static PrefKey<int> AccrationUpgradeIsOk(int car) => new(Number(car) + "AccrationUpgradeIsOk", 0);
    public static PrefKey<int> BrakeUpgradeIsOk(int car) => new(Number(car) + "BrakeUpgradeIsOk", 0);
    public static PrefKey<int> VaznUpgradeIsOk(int car) => new(Number(car) + "VaznUpgradeIsOk", 0);

    // Plates of the game before the save record; read by the plate editor only, written by nothing.
    /// <summary>Digit <paramref name="digit"/> (1..7) of car <paramref name="car"/>'s plate of style <paramref name="style"/>.</summary>
    public static PrefKey<int> PlateDigit(int car, int digit, int style) => new(Number(car) + "ragam" + Number(digit) + Number(style), 0);
    /// <summary>The letter of car <paramref name="car"/>'s plate of style <paramref name="style"/>.</summary>
    public static PrefKey<int> PlateLetter(int car, int style) => new(Number(car) + "harf" + Number(style), 0);
    /// <summary>The letter shown in the preview by the legacy plate load.</summary>
    public static PrefKey<int> PlateLetter(int car) => new(Number(car) + "harf", 0);
    /// <summary>The plate style of car <paramref name="car"/>.</summary>
    public static PrefKey<int> SelectedPlak(int car) => new("SelectedPlak" + Number(car), 0);

    // Antennas live only here, never in the save record. The antenna number is one digit (0..9), so the
    // car number and the antenna number joined without a separator stay apart between cars.
    /// <summary>1 once antenna <paramref name="antenna"/> was bought for car <paramref name="car"/>.</summary>
    public static PrefKey<int> CarAntenToBuy(int car, int antenna) => new("CarAntenToBuy" + Number(car) + Number(antenna), 0);
    /// <summary>The antenna last selected for car <paramref name="car"/>; the garage shows it.</summary>
    public static PrefKey<int> SelectedCarAnten(int car) => new("SelectedCarAnten" + Number(car), 0);

    private static string Number(int car) => car.ToString(CultureInfo.InvariantCulture);
}
