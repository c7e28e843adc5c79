/*
 * Fills a garage scene with a fixed player record so that its panels can be shown without the
 * usual start-up. Everything happens once, in Start: the save is made and dressed, the profile and
 * level widgets are filled where present, and only then does the garage load its values and create
 * the car. The public fields must therefore be set before Start runs.
 */
using Engine;

/// <summary>
/// Stands in for the start-up in the garage's panel scenes: ends the loading screen, gives the save manager
/// a canned record (cars 0 and 5 owned and dressed, car 5 chosen for play) and shows one car.
/// </summary>
public class CannedAccount : Component
{
    /// <summary>
    /// The car put on show; it is independent of car 5, which the record marks for play.
    /// </summary>
    public int car;
    public bool secondLook;
    /// <summary>
    /// Runs last, when the car has been requested and the garage flagged as loaded.
    /// </summary>
    public Action<GarageManager>? then;

    protected override void Start()
    {
        var garage = GetComponent<GarageManager>()!;
        var saves = World.GetSystem<SaveManager>()!;
        garage.loadingServer?.SetActive(false);
        // Has to come first: gameData is read right after it, and allCars[5] only once NewCar(5)
        // has run.
        saves.CreateNewSave();
        var record = saves.gameData!;
        record.gold = 12500;
        record.diamond = 40;
        saves.NewCar(0);
        saves.NewCar(5);
        var five = record.allCars[5];
        five.selectedWheelIndex = 3;
        five.selectedSpoilerIndex = 2;
        five.selectedEgzozIndex = 1;
        five.hasUnderLight = true;
        five.underLightColor = CustomizeCode.Pack(new Color(0.1f, 0.8f, 1f, 1f));
        five.platesData = [new PlateInfo { plateTypeID = 2, numbers = [1, 4, 3, 7, 2, 9, 0], letterIndex = 5 }];
        saves.currentShowingCarNum.currentCarForGame = 5;
        var login = GetComponent<LoginCheck>();
        if (login?.profileBtn is { } profile)
        {
            profile.SetActive(true);
            if (login.userName is not null) login.userName.text = "راننده شب";
            if (login.buserName is not null) login.buserName.text = "راننده شب";
            if (login.profileImages.Length > 1) login.profileImages[1].SetActive(true);
        }
        var info = GetComponent<GetInfo>();
        if (info?.levelText is not null) info.levelText.text = "7";
        if (info?.levelSlider is not null) info.levelSlider.value = 40;
        if (secondLook)
        {
            garage.g1?.SetActive(false);
            garage.g2?.SetActive(true);
            garage.post_process?.SetActive(true);
            garage.is_g2 = true;
        }
        garage.LoadPLayerBasicValues();
        garage.CreateCar(car);
        garage.everyThingsLoading = true;
        then?.Invoke(garage);
    }
}
