/*
 * Tests the endless road scene at two levels. Most tests write preference keys, let EndlessRoadRig
 * load the scene and run one frame, and then inspect the car, camera, plates and traffic that the
 * manager built from those keys. The keys must be set through the rig's callback, since the car is
 * dressed from them as the scene starts. The recycling tests move the car by hand and check that
 * segments, lanes and spawn points travel together, and two of them assemble pieces in a bare
 * world without the full scene.
 */
using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

namespace Game.Tests.City;

public sealed class EndlessRoadTests
{
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f, 1f);

    [Fact]
    public void The_car_chosen_for_play_drives_off_with_the_traffic_round_the_camera_and_the_road_running()
    {
        using var rig = new EndlessRoadRig(p => p.Set(PrefKeys.SelectedCar, 5));
        var m = rig.Manager;
        var car = m.PlayerCar!;

        Assert.Equal(5, m.Car);
        Assert.Equal("PlayerCar", m.lastCreatedCar!.Name);
        Assert.Same(m.createdCarsParent, m.lastCreatedCar.Transform.Parent);
        Assert.Equal(GameManager.PlayerLayer, m.lastCreatedCar.Layer);
        Assert.Same(car, VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle);
        Assert.Same(car, m.gameCamera!.target);
        Assert.True(car.EngineRunning && car.canControl && car.takesPlayerInput);
        var traffic = rig.Road.traffic!;
        Assert.Same(m.gameCamera.Transform, traffic.center);
        Assert.Same(m.lastCreatedCar.Transform, traffic.player);
        Assert.Equal((20, 550f, 550f), (traffic.vehicleCount, traffic.minDistanceToAdd, traffic.distanceToRemove));
        Assert.True(rig.Road.Running);
        Assert.Equal(600f, rig.Road.ShiftDistance);
        // The traffic gets up to 600 frames, ten seconds of game time, to reach its 20 vehicles,
        // as it does not have to be complete on the first frame.
        Assert.True(rig.World.RunUntil(() => traffic.ActiveVehicles.Count == 20, 600, EndlessRoadRig.Dt), "the traffic does not fill up");
        Assert.All(traffic.ActiveVehicles, v => Assert.False(PartsComponents.AreEnabled(v.GameObject)));
    }

    [Theory]
    [InlineData(42, 8f)]
    [InlineData(5, 6.5f)]
    public void Car_42_gets_a_longer_camera(int car, float distance)
    {
        using var rig = new EndlessRoadRig(p => p.Set(PrefKeys.SelectedCar, car));
        Assert.Equal(distance, rig.Manager.gameCamera!.distance);
    }

    /// <summary>
    /// An expected value of -1 marks the case with no stored key, where the car's own default
    /// engine applies. The others show the clamping: 99 falls back to the last engine, index 8, and
    /// -3 rises to index 0.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData(4, 4)]
    [InlineData(99, 8)]
    [InlineData(-3, 0)]
    public void The_engine_sound_is_that_of_the_stored_engine_kept_within_the_catalogue(int? stored, int expected)
    {
        int? defaultEngine = null;
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 5);
            if (stored is { } s) p.SetInt("5_SelectedEngine", s);
        }, m =>
        {
            var engines = m.upgradeManager!.engineUpgradeProduct;
            // Each engine gets its own pitch, so the pitch heard later reveals which one was
            // picked: index 4 gives 1.4 and index 8 gives 1.8. This has to happen before the
            // manager builds the car, hence the second callback.
            for (var i = 0; i < engines.Length; i++) engines[i].maxEngineSoundPitch = 1f + i / 10f;
            defaultEngine = m.upgradeCode!.carUpgradeInfo[5].motoID;
        });
        // The chosen sound must be on the loaded template as well as on the car driven, so both
        // are compared.
        var sound = rig.World.Templates.Load("Cars/5")!.GetComponent<CarController>()!.engineSound;
        Assert.Equal(1f + (expected < 0 ? defaultEngine!.Value : expected) / 10f, sound.maxEngineSoundPitch, 4);
        Assert.Equal(sound.maxEngineSoundPitch, rig.Manager.PlayerCar!.engineSound.maxEngineSoundPitch, 4);
    }

    [Fact]
    public void A_car_without_legacy_keys_is_white_with_its_stock_parts_and_no_plates()
    {
        using var rig = new EndlessRoadRig(p => p.Set(PrefKeys.SelectedCar, 5));
        var r = rig.Code;
        Assert.Equal(Color.White, r.bodyMat!.Color);
        Assert.Equal(0.5f, r.bodyMat.GetFloat("_ReflectionStrength"));
        Assert.True(r.spoiler[0].ActiveSelf);
        Assert.All(r.spoiler.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.All(r.customiseObj, o => Assert.False(o.ActiveSelf));
        Assert.False(r.underLight!.ActiveSelf);
        Assert.All(r.plates, plate => Assert.False(plate.ActiveSelf));
    }

    /// <summary>
    /// Key names are built by joining numbers without a separator: "WheelColor53" is car 5 with
    /// wheel 3, and "SelectedObj54" is car 5 with object 4. The spoiler colour puts the spoiler
    /// first, so "2SpoilerColor5" is spoiler 2 on car 5. Keys with "Int" in the name are set to 1
    /// next to the colour they belong to.
    /// </summary>
    [Fact]
    public void The_legacy_keys_dress_the_car()
    {
        var glass = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 5);
            p.SetColor("CarColor5", Red);
            p.SetInt("CarWheel5", 3);
            p.SetInt("WheelColorInt53", 1);
            p.SetColor("WheelColor53", glass);
            p.SetInt("SelectedCarSpoiler5", 2);
            p.SetColor("2SpoilerColor5", Red);
            p.SetInt("SelectedObj53", 1);
            p.SetInt("SelectedObj54", 0);
            p.SetInt("CarColorGlassInt5", 1);
            p.SetColor("CarColorGlass5", glass);
            p.SetInt("CarColorUnderLightInt5", 1);
            p.SetColor("CarColorUnderLight5", Red);
            p.SetInt("CarColorHeadInt5", 1);
            p.SetColor("CarColorHead5", glass);
            p.SetInt("SelectedBarchasb5", 2);
        });
        var r = rig.Code;
        var m = rig.Manager;
        Assert.Equal(Red, r.bodyMat!.Color);
        Assert.All(r.tires.Select(t => t.GetComponent<Wheel>()!), w => Assert.True(w.tire[3].ActiveSelf && !w.tire[0].ActiveSelf));
        // The rim colour lands in the shared ring material at the index of the chosen wheel, just
        // as the spoiler colour below lands at the index of the chosen spoiler.
        Assert.Equal(glass, m.ringMat[3].Color);
        Assert.Equal([false, false, true], r.spoiler.Take(3).Select(s => s.ActiveSelf));
        Assert.Equal(Red, m.spoilerMat[2].Color);
        Assert.True(r.customiseObj[3].ActiveSelf);
        Assert.False(r.customiseObj[4].ActiveSelf);
        Assert.Equal(glass, r.glassMat!.GetColor("_BaseColor"));
        Assert.True(r.underLight!.ActiveSelf);
        Assert.Equal(Red, r.underLight.GetComponentInChildren<Projector>(true)!.material!.GetColor("_Color"));
        Assert.All(r.headLight.Take(2), l => Assert.Equal(glass, l.color));
        Assert.Same(m.barchasbTextures[2], r.bodyMat.GetTexture("_DiffuseMap"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Plates_show_the_stored_digits_and_letter_in_the_ink_of_their_type(int type)
    {
        int[] digits = [1, 4, 3, 7, 2, 9, 0];
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 5);
            p.Set(PrefKeys.SelectedPlak(5), type);
            // Plate digit keys count from 1 to 7 while the array counts from 0. The type is part
            // of each key, so every plate type keeps its own digits and letter.
            for (var k = 1; k <= 7; k++) p.Set(PrefKeys.PlateDigit(5, k, type), digits[k - 1]);
            p.Set(PrefKeys.PlateLetter(5, type), 6);
        });
        var r = rig.Code;
        var m = rig.Manager;
        Assert.All(r.plates, plate => Assert.Equal(type != 0, plate.ActiveSelf));
        // Type 0 means no plate: both plates are hidden and there are no glyphs to compare.
        if (type == 0) return;
        Assert.Equal(digits.Select(d => m.ragham[d]), r.ragam.Select(g => g.sprite));
        Assert.Equal(digits.Select(d => m.ragham[d]), r.ragamRear.Select(g => g.sprite));
        Assert.Same(m.harf[6], r.harf[0].sprite);
        Assert.Same(m.harf[6], r.harfRear[0].sprite);
        Assert.Same(m.plakTex[type], m.plakMat!.GetTexture("_DiffuseMap"));
        // Types 1 and 4 are written in black, types 2 and 3 in white, and front and rear glyphs
        // must agree.
        var ink = type is 1 or 4 ? new Color(0, 0, 0, 1) : Color.White;
        Assert.All(r.ragam.Concat(r.ragamRear).Append(r.harf[0]).Append(r.harfRear[0]), g => Assert.Equal(ink, g.color));
    }

    [Fact]
    public void A_plate_type_beyond_the_known_ones_shows_the_plates_in_the_glyph_colours_they_have()
    {
        var green = new Color(0f, 1f, 0f, 1f);
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 5);
            p.Set(PrefKeys.SelectedPlak(5), 5);
        });
        var r = rig.Code;
        // Green is not an ink of any known type, so after plates are loaded a second time any
        // repainting would be visible. Type 5 must therefore leave the colours alone while still
        // showing the plates.
        foreach (var g in r.ragam.Concat(r.harf)) g.color = green;
        rig.World.Run(rig.Manager.LoadPlate);
        Assert.All(r.plates, plate => Assert.True(plate.ActiveSelf));
        Assert.All(r.ragam.Concat(r.harf), g => Assert.Equal(green, g.color));
    }

    [Fact]
    public void On_car_35_the_plates_move_onto_the_bumpers_shown()
    {
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 35);
            p.SetInt("SelectedCarFrontBumper35", 2);
            p.SetInt("SelectedCarRearBumper35", 1);
            p.Set(PrefKeys.SelectedPlak(35), 2);
            p.Set(PrefKeys.PlateDigit(35, 1, 2), 8);
        });
        var r = rig.Code;
        Assert.True(r.FrontBumper[2].bumper!.ActiveSelf);
        Assert.False(r.FrontBumper[0].bumper!.ActiveSelf);
        // The car's plate slots must point at the very objects on the chosen bumpers, front 2 and
        // rear 1. The digit array is swapped along with them, which is how the stored 8 ends up on
        // the front bumper's first glyph.
        Assert.Same(r.FrontBumper[2].plate, r.plates[0]);
        Assert.Same(r.RearBumper[1].plate, r.plates[1]);
        Assert.Same(r.FrontBumper[2].ragam, r.ragam);
        Assert.Same(rig.Manager.ragham[8], r.FrontBumper[2].ragam[0].sprite);
        Assert.True(r.plates[0].ActiveSelf);
    }

    /// <summary>
    /// Every key here points past its list or below zero. The wheels fall back to the first tire, a
    /// spoiler index of 50 shows no spoiler at all, and plate type 9 still shows plates despite its
    /// unusable digit and letter.
    /// </summary>
    [Fact]
    public void Stored_values_outside_the_lists_leave_the_car_drivable()
    {
        using var rig = new EndlessRoadRig(p =>
        {
            p.Set(PrefKeys.SelectedCar, 5);
            p.SetInt("CarWheel5", 99);
            p.SetInt("SelectedCarSpoiler5", 50);
            p.SetInt("SelectedBarchasb5", -7);
            p.Set(PrefKeys.SelectedPlak(5), 9);
            p.Set(PrefKeys.PlateDigit(5, 1, 9), 99);
            p.Set(PrefKeys.PlateLetter(5, 9), -2);
        });
        var r = rig.Code;
        Assert.True(rig.Manager.PlayerCar!.EngineRunning);
        Assert.All(r.tires.Select(t => t.GetComponent<Wheel>()!), w => Assert.True(w.tire[0].ActiveSelf));
        Assert.All(r.spoiler, s => Assert.False(s.ActiveSelf));
        Assert.All(r.plates, plate => Assert.True(plate.ActiveSelf));
    }

    [Fact]
    public void Driving_on_moves_the_rearmost_segment_600_m_ahead_with_its_lanes_and_back_again_in_reverse()
    {
        using var rig = new EndlessRoadRig(p => p.Set(PrefKeys.SelectedCar, 5));
        var road = rig.Road;
        var rear = road.roadSegments[0];
        // Read before driving, because the segment's own position changes once it is recycled.
        var rearZ = rear.Transform.Position.Z;
        var z = 0f;
        while (road.Recycled == 0)
        {
            z += 5f;
            rig.PlaceCar(z);
        }
        // A segment is moved once the car is 150 m, three segment lengths, past its centre. The
        // car advances in 5 m steps, so it may overshoot that point by up to one step.
        Assert.InRange(z, rearZ + 150f, rearZ + 155f);
        Assert.Equal(rearZ + 600f, rear.Transform.Position.Z, 3);
        // The moved segment also goes to the end of the list, which keeps the list sorted from
        // rear to front.
        Assert.Same(rear, road.roadSegments[^1]);

        for (; z < 1500f; z += 10f) rig.PlaceCar(z);
        AssertRoadAround(road, z, forward: true);
        for (; z > 300f; z -= 10f) rig.PlaceCar(z);
        AssertRoadAround(road, z, forward: false);
        // Driving to 1500 m covers about 30 segment lengths and reversing to 300 m another 24, so
        // more than 40 moves can only come from both directions together.
        Assert.True(road.Recycled > 40);
        // Spawn points are stored as a lane and a distance, so they shift when a lane moves and
        // the grid has to follow. The limit of 0.71 cell sizes is just over half the diagonal of a
        // square cell (0.707), the farthest a point inside the cell can be from its centre.
        var grid = road.traffic!.Grid!;
        Assert.All(grid.cells, c => Assert.All(c.spawnPoints,
            sp => Assert.True(Vector3.Distance(road.traffic.graph![sp.Lane].PointAt(sp.Distance), c.center) <= grid.CellSize * 0.71f)));
    }

    /// <summary>Segments 50 m apart in order, no more than three and a bit behind the car (ahead of it in reverse), each with its lanes on it.</summary>
    private static void AssertRoadAround(InfiniteRoad road, float z, bool forward)
    {
        var zs = road.roadSegments.Select(s => s.Transform.Position.Z).ToList();
        Assert.Equal(zs.Order(), zs);
        for (var i = 1; i < zs.Count; i++) Assert.Equal(50f, zs[i] - zs[i - 1], 2);
        // The 160 m allowance is the 150 m recycling distance plus the 10 m step in which the
        // callers drive.
        if (forward) Assert.InRange(zs[0], z - 160f, z);
        else Assert.InRange(zs[^1], z, z + 160f);
        var graph = road.traffic!.graph!;
        // A lane's midpoint must sit at its segment's centre; a lane left behind by a recycled
        // segment would be off by the length of the whole road.
        foreach (var s in road.roadSegments)
            foreach (var lane in s.GetComponent<SegmentLanes>()!.lanes)
                Assert.Equal(s.Transform.Position.Z, (graph[lane].Start.Z + graph[lane].End.Z) / 2f, 2);
        Assert.All(road.roadSegments, s => Assert.Equal((0f, 0f), (s.Transform.Position.X, s.Transform.Position.Y)));
    }

    /// <summary>
    /// The shift is count times length, so the three rows expect 600 m, 240 m and 500 m. This shows
    /// that the distance follows from the road itself and is not fixed at the scene's 600 m.
    /// </summary>
    [Theory]
    [InlineData(12, 50f)]
    [InlineData(6, 40f)]
    [InlineData(20, 25f)]
    public void A_recycled_segment_and_its_lanes_move_by_the_length_of_the_whole_road(int count, float length)
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        world.MakeCurrent();
        var (graph, lanes) = StraightRoadLanes.Build(count, length, 0f, 1, 3.5f, 0f, 50f);
        var holder = new GameObject(world, TrafficSystem.HolderName);
        holder.AddComponent<TrafficSystem>().graph = graph;
        var car = new GameObject(world, "Car").Transform;
        var traffic = TrafficSystem.Initialize(world, car, 0, [], 100f, 200f, 10f, 3f);
        var road = new GameObject(world, "Road").AddComponent(new InfiniteRoad { segmentLength = length, traffic = traffic, playerCar = car });
        for (var i = 0; i < count; i++)
        {
            var s = new GameObject(world, $"Segment {i}");
            s.Transform.Position = new Vector3(0, 0, i * length);
            s.AddComponent(new SegmentLanes { lanes = lanes[i] });
            road.roadSegments.Add(s);
        }
        road.StartRoad();
        var first = road.roadSegments[0];
        var lane = graph[lanes[0][0]];
        var z = 0f;
        // The bound on z ends the drive after ten segment lengths, so a road that never recycles
        // fails the assertions below instead of looping forever.
        while (road.Recycled == 0 && z < 10 * length)
        {
            z += 1f;
            car.Position = new Vector3(0, 0, z);
            world.Frame(1f / 60f);
        }
        Assert.Equal(count * length, road.ShiftDistance);
        Assert.Equal(count * length, first.Transform.Position.Z, 3);
        // Segments are centred on multiples of the length, so the first lane starts half a length
        // before zero. With 12 segments of 50 m it goes from -25 to 575, while the second
        // segment's lane stays at 25.
        Assert.Equal(count * length - length / 2f, lane.Start.Z, 3);
        Assert.Equal(-length / 2f + length, graph[lanes[1][0]].Start.Z, 3);
    }

    [Fact]
    public void Without_segments_or_a_car_the_recycler_says_so_and_stays_off()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        rig.World.MakeCurrent();
        var road = new GameObject(rig.World, "Road").AddComponent<InfiniteRoad>();
        road.playerCar = new GameObject(rig.World, "Car").Transform;
        // A car is assigned but the segment list is empty; starting must log the setup error and
        // disable the component, not throw.
        road.StartRoad();
        Assert.True(rig.Logged(InfiniteRoad.SetupError));
        Assert.False(road.Enabled);
        Assert.False(road.Running);
    }

    [Fact]
    public void Pause_stops_the_game_escape_resumes_it_and_the_garage_button_leads_back_to_the_garage()
    {
        using var rig = new EndlessRoadRig(p => p.Set(PrefKeys.SelectedCar, 5));
        var panel = rig.World.FindIncludingInactive("StopPanel")!;
        rig.Click("PauseBtn");
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(panel.ActiveSelf);
        rig.Press(Key.Escape);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(panel.ActiveSelf);
        // Escape works both ways, and this second press pauses again so that the garage button is
        // clicked while time stands still. The scene change must work at time scale 0 and restore
        // it to 1.
        rig.Press(Key.Escape);
        Assert.Equal(0f, rig.World.Time.TimeScale);

        rig.Click("GarageBtn");
        rig.World.RunFrames(3, EndlessRoadRig.Dt);
        Assert.Equal(StopPanel.GarageScene, rig.World.Scenes.ActiveIndex);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.NotNull(rig.World.Find("Garage stand-in"));
    }
}
