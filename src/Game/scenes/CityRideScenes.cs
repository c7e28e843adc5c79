/*
 * Registers seven variants of the city, each stopping at a different screen of the ride. Build
 * makes the shared canned city first, then changes the saved record where the variant needs it,
 * and attaches a CannedRideView to the object tagged GameManager. That component waits in Update
 * until the city has started and has a car, then works through a small step machine chosen by its
 * kind. TrialRide and EmptyTank have no steps there: preferences or the record alone set them up.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The city with a canned account, each at one of the ride's screens: the car in a petrol station with its panel
/// (also with coins too few), the pause panel, a trial ride counting down, the air-suspension pad with the rear
/// raised, the handling panel, and the empty-tank panel.
/// </summary>
public static class CityRideScenes
{
    public const string FuelStation = "City Fuel Station", FuelShort = "City Fuel Station Short", Pause = "City Pause";
    public const string TrialRide = "City Trial Ride", AirSuspension = "City Air Suspension", Handling = "City Handling", EmptyTank = "City Empty Tank";
    public const int FuelStationIndex = 410, FuelShortIndex = 411, PauseIndex = 412, TrialRideIndex = 413;
    public const int AirSuspensionIndex = 414, HandlingIndex = 415, EmptyTankIndex = 416;
    public const int TrialCar = 12;

    public static void Register(World world)
    {
        world.Scenes.Register(FuelStationIndex, FuelStation, w => Build(w, CannedRideView.Kind.FuelStation));
        world.Scenes.Register(FuelShortIndex, FuelShort, w => Build(w, CannedRideView.Kind.FuelShort));
        world.Scenes.Register(PauseIndex, Pause, w => Build(w, CannedRideView.Kind.Pause));
        world.Scenes.Register(TrialRideIndex, TrialRide, w =>
        {
            // Both preferences are written before Build, so they are already in place while the
            // city is being built.
            w.Prefs.Set(PrefKeys.VideoCar, 1);
            w.Prefs.Set(PrefKeys.SelectedCarVideo, TrialCar);
            Build(w, CannedRideView.Kind.TrialRide);
        });
        world.Scenes.Register(AirSuspensionIndex, AirSuspension, w => Build(w, CannedRideView.Kind.AirSuspension));
        world.Scenes.Register(HandlingIndex, Handling, w => Build(w, CannedRideView.Kind.Handling));
        world.Scenes.Register(EmptyTankIndex, EmptyTank, w => Build(w, CannedRideView.Kind.EmptyTank));
    }

    private static void Build(World world, CannedRideView.Kind kind)
    {
        CityHaulScene.CannedRide(world);
        var saves = world.FindObjectOfType<SaveManager>()!;
        // Overrides what CannedRide has just stored: gold drops from 12500 to 150 here, and the
        // fuel of car 5 from 41 to 0 below.
        if (kind == CannedRideView.Kind.FuelShort) saves.gameData!.gold = 150;
        if (kind == CannedRideView.Kind.EmptyTank) saves.gameData!.allCars[5].fuel = 0f;
        world.FindWithTag("GameManager")!.AddComponent(new CannedRideView { kind = kind });
    }
}

/// <summary>Once the city has faded in, opens one of the ride's screens.</summary>
public class CannedRideView : Component
{
    public enum Kind { FuelStation, FuelShort, Pause, TrialRide, AirSuspension, Handling, EmptyTank }

    /// <summary>In the northbound lane of the first station's street.</summary>
    public static Vector3 StationSpot => CityLayout.PetrolStations[0] + new Vector3(CityLayout.StreetLaneWidth / 2f, 0.5f, 0);

    public Kind kind;
    /// <summary>
    /// Counts the finished steps of the current kind. It only goes up, and a value without a
    /// matching case leaves Update with nothing more to do.
    /// </summary>
    private int _step;
    private float _held;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        // Until all of these are ready the frame is skipped and the step stays as it is, so the
        // first step is not lost.
        if (city?.refs is not { } refs || !city.started || city.lastCreatedCar is not { } car) return;
        switch (kind, _step)
        {
            case (Kind.FuelStation or Kind.FuelShort, 0):
                city.PlayerCar?.KillEngine();
                Place(car, StationSpot);
                _step = 1;
                break;
            // The guard is tried again each frame while the step stays at 1, until some station
            // reports the car inside. The slider is set before Fuel is called.
            case (Kind.FuelShort, 1) when World.FindObjectsOfType<ChargeFuel>().FirstOrDefault(s => s.CarInside) is { } station:
                if (station.fuelSlider is { } slider) slider.value = 20;
                station.Fuel();
                _step = 2;
                break;
            case (Kind.Pause, 0):
                city.Pause();
                _step = 1;
                break;
            case (Kind.AirSuspension, 0):
                World.FindIncludingInactive("AirSuspensionPad")?.SetActive(true);
                _step = 1;
                break;
            case (Kind.AirSuspension, 1):
                // The pad was switched on in the step before; First throws if no Penomatic with
                // isRup is found.
                var rearUp = World.FindObjectsOfType<Penomatic>().First(p => p.isRup);
                rearUp.isHolding = true;
                _held += World.Time.DeltaTime;
                // Keeps the button held over several frames until 0.4 s have added up, about 24
                // frames at 60 a second, then lets go once.
                if (_held < 0.4f) break;
                rearUp.isHolding = false;
                _step = 2;
                break;
            case (Kind.Handling, 0):
                World.FindIncludingInactive("HandlingPanel")?.SetActive(true);
                _step = 1;
                break;
        }
    }

    private void Place(GameObject car, Vector3 spot)
    {
        car.Transform.SetPositionAndRotation(spot, Quaternion.Identity);
        // Clears the speed the car had before the move, which would otherwise carry it off the
        // spot.
        if (car.GetComponent<Vehicles.CarController>()?.body is { } body) body.Velocity = Vector3.Zero;
    }
}
