/*
 * Tests the petrol stations from their place on the map to the fuel in the stored save. Two tests
 * check the layout against the roads, the other sites and the minimap. The others go through
 * InStation, which sets gold, engine and tank, places the car and returns once the station reports
 * it inside. They then set the slider, press the button or call Fuel, and read the tank, the gold,
 * the texts and the panels. What the station shows depends on the engine and the tank, so these
 * must be set before the car arrives.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

namespace Game.Tests.City;

/// <summary>The petrol stations: on the roads, on the minimap, and the buying at 20 coins a litre up to a full tank.</summary>
public sealed class PetrolStationTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// A point in one lane, half a lane width from the station's centre along x, which leaves the
    /// other lane free for passing traffic.
    /// </summary>
    private static Vector3 Spot(int station) => CityLayout.PetrolStations[station] + new Vector3(CityLayout.StreetLaneWidth / 2f, 0, 0);

    /// <summary>
    /// The index is the one in CityLayout.PetrolStations, appended to the name prefix to find the
    /// station's object.
    /// </summary>
    private static ChargeFuel Station(CityRig rig, int i) =>
        rig.World.FindIncludingInactive(CitySites.PetrolStationPrefix + i)!.GetComponent<ChargeFuel>()!;

    /// <summary>
    /// Gold goes into the record before the city starts, while engine and tank need the player's
    /// car and so come after entering the city. The caller owns the returned rig and has to dispose
    /// of it.
    /// </summary>
    private static async Task<CityRig> InStation(SharedBackend shared, float tank, int gold = 5000, bool engineOn = false)
    {
        var rig = await CityRig.StartAsync(shared.Backend, prepare: r =>
        {
            r.Record.gold = gold;
        });
        rig.EnterCity();
        rig.World.Run(() =>
        {
            var car = rig.City.PlayerCar!;
            if (!engineOn) car.KillEngine();
            car.FuelTank = tank;
        });
        rig.Place(rig.City.lastCreatedCar!, Spot(0));
        // Entry is noticed some frames after the placing, so this waits for it; the tests may then
        // read the panels straight away.
        Assert.True(rig.Pump(() => Station(rig, 0).CarInside), "the car did not enter the station");
        return rig;
    }

    [Fact]
    public void Every_station_stands_across_a_street_the_start_reaches_away_from_the_other_sites()
    {
        // The stations are sites too and are left out by their prefix, or each would be measured
        // against itself at distance 0.
        var others = CitySites.All().Where(s => s.HasTrigger && !s.Name.StartsWith(CitySites.PetrolStationPrefix, StringComparison.Ordinal)).ToList();
        foreach (var p in CityLayout.PetrolStations)
        {
            Assert.True(CityRoads.OnRoad(p), $"{p} is off the road");
            // Both points lie half a metre inside the ends of the box along x, so a box that
            // reaches well past the street's edge fails here.
            Assert.True(CityRoads.OnRoad(p + new Vector3(CityLayout.PetrolStationBox.X / 2f - 0.5f, 0, 0)) && CityRoads.OnRoad(p - new Vector3(CityLayout.PetrolStationBox.X / 2f - 0.5f, 0, 0)));
            Assert.False(CityLayout.InClosedArea(p, 20f));
            // A station that no road leads to has no finite road distance.
            Assert.True(float.IsFinite(CityRoads.RoadDistance(CityLayout.PlayerStart, p)), $"{p} cannot be reached");
            foreach (var s in others)
                Assert.True(Vector3.Distance(Flat(s.Position), p) > 40f, $"{p} is close to {s.Name}");
        }
        Assert.True(CityLayout.PetrolStations.Min(p => CityRoads.RoadDistance(CityLayout.PlayerStart, p)) < 400f, "no station near the start");
    }

    /// <summary>
    /// Drops the height, so that sites are compared by their place on the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public async Task Each_station_has_its_orange_square_on_the_minimap_layer()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        for (var i = 0; i < CityLayout.PetrolStations.Length; i++)
        {
            var marker = rig.World.FindIncludingInactive(CitySites.PetrolStationPrefix + i)!.Transform.Find("MiniMapFuelMarker")!;
            Assert.Equal(CityScene.MinimapLayer, marker.GameObject.Layer);
            // StayInside clamps the marker round this camera, so the reference must be set by the
            // time the city has been entered.
            Assert.NotNull(marker.GameObject.GetComponent<StayInside>()!.MinimapCam);
            Assert.True(marker.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public async Task With_the_engine_running_the_station_asks_to_switch_it_off_and_then_offers_the_missing_litres()
    {
        await using var rig = await InStation(shared, 40.7f, engineOn: true);
        var station = Station(rig, 0);
        Assert.True(station.turnOff!.ActiveSelf);
        Assert.False(station.fuelPanel!.ActiveSelf);
        Assert.False(rig.Refs.engineBtn!.ActiveSelf);
        // Goes through the panel's own button rather than calling KillEngine, so that its wiring
        // is tested as well.
        rig.World.Run(() => station.turnOff.GetComponentsInChildren<Button>(true).First(b => b.Name == "KillEngineBtn").onClick.Invoke());
        Assert.False(rig.City.PlayerCar!.EngineRunning);
        Assert.True(station.fuelPanel.ActiveSelf);
        // 62 - 40.7 = 21.3 litres are missing, and the offer is rounded up to whole litres, giving
        // 22.
        Assert.Equal(22, station.fuelNeed);
        Assert.Equal(22f, station.fuelSlider!.maxValue);
        Assert.Equal("22", station.fuelNeedText!.text);
    }

    [Fact]
    public async Task Buying_fills_the_tank_up_to_62_litres_for_20_coins_a_litre_uploads_and_then_says_it_is_full()
    {
        await using var rig = await InStation(shared, 40.7f);
        var station = Station(rig, 0);
        var car = rig.City.PlayerCar!;
        Assert.True(station.fuelPanel!.ActiveSelf);
        // Counted before the purchase, so that the upload awaited below cannot be an earlier one.
        var uploads = rig.Saves.SaveRequests;
        rig.World.Run(() =>
        {
            station.fuelSlider!.value = 22;
            station.fuelBtn!.onClick.Invoke();
        });
        // 40.7 + 22 would be 62.7, so the tank is capped at 62. All 22 litres are charged: 22 x 20
        // = 440, which leaves 4560.
        Assert.Equal(62f, car.FuelTank);
        Assert.Equal(62f, rig.Record.allCars[5].fuel);
        Assert.Equal(5000 - 440, rig.Record.gold);
        Assert.Equal("4560", rig.Refs.coinVlue!.text);
        Assert.Equal(22, station.fuelToBuy);
        Assert.Equal("0", station.fuelNeedText!.text);
        // The button locks as soon as a purchase is made and opens again after a cool-down, which
        // is awaited further down.
        Assert.False(station.fuelBtn!.interactable);
        Assert.True(rig.Pump(() => rig.Saves.SaveRequests > uploads), "the purchase was not uploaded");
        rig.Saves.PumpUntilUploaded();
        var stored = await rig.Saves.StoredSaveAsync();
        Assert.Equal(62f, stored!.allCars[5].fuel);
        Assert.True(rig.Pump(() => station.fuelBtn.interactable), "the cool-down did not end");

        // With nothing missing, the call must take no coins; it closes the fuel panel and shows
        // turnOn instead.
        rig.World.Run(station.Fuel);
        Assert.True(rig.Saves.Logged("your fuel is full!"));
        Assert.True(station.turnOn!.ActiveSelf);
        Assert.False(station.fuelPanel.ActiveSelf);
        Assert.Equal("--", station.fuelNeedText.text);
        Assert.Equal(5000 - 440, rig.Record.gold);
    }

    [Fact]
    public async Task Too_few_coins_are_refused_in_Persian_and_nothing_changes_a_purchase_they_pay_for_goes_through()
    {
        await using var rig = await InStation(shared, 30f, gold: 150);
        var station = Station(rig, 0);
        var car = rig.City.PlayerCar!;
        rig.World.Run(() =>
        {
            // 10 litres cost 200, more than the 150 held. The purchase is refused whole and not
            // cut down to what the coins would buy.
            station.fuelSlider!.value = 10;
            station.Fuel();
        });
        Assert.Equal(ChargeFuel.NotEnoughCoins, station.messageText!.text);
        Assert.Equal(30f, car.FuelTank);
        Assert.Equal(150, rig.Record.gold);
        Assert.Equal(0, station.fuelToBuy);

        rig.World.Run(() =>
        {
            // 7 litres cost 140 and leave 10 coins. The purchase also has to clear the refusal
            // message.
            station.fuelSlider!.value = 7;
            station.Fuel();
        });
        Assert.Equal("", station.messageText.text);
        Assert.Equal(37f, car.FuelTank);
        Assert.Equal(10, rig.Record.gold);
        // Gives the slider outside the station's panel two frames to catch up with the tank.
        rig.Frames(2);
        Assert.Equal(37f, rig.Refs.fuelSlider!.value);
    }

    [Fact]
    public async Task A_full_tank_is_offered_nothing_and_a_press_takes_nothing()
    {
        await using var rig = await InStation(shared, 62f);
        var station = Station(rig, 0);
        Assert.Equal(0, station.fuelNeed);
        Assert.Equal(0f, station.fuelSlider!.value);
        // Fuel is called directly, so the check does not depend on whether the button can be
        // pressed.
        rig.World.Run(station.Fuel);
        Assert.Equal(62f, rig.City.PlayerCar!.FuelTank);
        Assert.Equal(5000, rig.Record.gold);
        Assert.True(station.turnOn!.ActiveSelf);
    }

    [Fact]
    public async Task Traffic_passing_through_leaves_the_panel_open_and_the_players_car_leaving_closes_it()
    {
        await using var rig = await InStation(shared, 40f);
        var station = Station(rig, 0);
        // Another car on the players' layer drives through the other lane.
        var passer = new GameObject(rig.World, "Passing car") { Layer = GameManager.PlayerLayer };
        rig.World.Run(() =>
        {
            // A kinematic body without gravity stays where it is put, so the car moves only when
            // the test moves it.
            passer.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            passer.AddComponent(new BoxCollider { size = new Vector3(1.8f, 1.4f, 4f) });
            // The offset of -1.9 puts it on the other side of the centre from Spot, clear of the
            // player's car.
            passer.Transform.Position = CityLayout.PetrolStations[0] + new Vector3(-1.9f, 0.8f, 0);
        });
        rig.Frames(5);
        // Moves it 40 m on and out of the station. Its exit must not be taken for the player's, or
        // the panel would close.
        rig.World.Run(() => passer.Transform.Position += new Vector3(0, 0, 40f));
        rig.Frames(5);
        Assert.True(station.fuelPanel!.ActiveSelf);
        Assert.False(rig.Refs.engineBtn!.ActiveSelf);

        rig.Place(rig.City.lastCreatedCar!, Spot(0) + new Vector3(0, 0, 40f));
        Assert.True(rig.Pump(() => !station.CarInside), "the car did not leave");
        Assert.False(station.fuelPanel.ActiveSelf);
        Assert.False(station.turnOff!.ActiveSelf);
        Assert.True(rig.Refs.engineBtn!.ActiveSelf);
    }
}
