/*
 * Compares what a save record says with what the built car wears. A test edits the record returned
 * by Own, shows the car and reads materials, active parts, sprites and prefs from it. Some then
 * change the record and call CheckCarUpgrade, which dresses the same car again without building it
 * anew. Paint materials in the shop are shared, so the tests note their colours before Show where
 * they need to tell a change from the starting state.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Garage;

/// <summary>The saved look applier on real car models in the garage scene, and a damaged record that still builds its car.</summary>
public class SavedLookTests
{
    /// <summary>
    /// Records keep colours packed in a uint, so expected values go through the same unpacking.
    /// </summary>
    static Color Of(uint packed) => CustomizeCode.Unpack(packed);

    /// <summary>
    /// Adds up the differences of the four channels and allows less than 1e-5 in total, which
    /// absorbs float rounding but not a real colour step.
    /// </summary>
    static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) + MathF.Abs(expected.a - actual.a) < 1e-5f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Own is not called, so the look comes from the shared template data, which has to take on
    /// each car's own suspension value.
    /// </summary>
    [Theory]
    [InlineData(31, 0.1f)]
    [InlineData(33, 0.15f)]
    [InlineData(36, 0.2f)]
    [InlineData(41, 0.25f)]
    [InlineData(14, 0.45f)]
    public void An_unowned_car_shows_the_template_look_with_its_own_paint_and_suspension(int car, float sus)
    {
        using var rig = new ShowroomRig();
        rig.Show(car);

        var template = rig.Saves.carSaveData;
        Assert.All(template.tires.Values, t => Assert.Equal(sus, t.sus));
        Near(rig.Shop.colorBody[car], rig.Shown.bodyMat!.Color);
        var vehicle = VehicleSceneRegistry.Of(rig.World)!.ActivePlayerVehicle!;
        Assert.Same(rig.Garage.currentCar, vehicle);
        Assert.All(vehicle.wheels, w => Assert.Equal(sus, w.SuspensionDistance));
        // The key starts with the instance's name, as in 31(Clone), so the value is kept per car.
        // Prefs are compared to 5 decimals.
        Assert.Equal(sus, rig.World.Prefs.GetFloat(car + "(Clone)" + VehicleTuningStore.RearDistance), 5);
        Assert.Equal(sus, rig.World.Prefs.GetFloat(car + "(Clone)" + VehicleTuningStore.RearLeftDistance), 5);
        Assert.All(rig.Shown.headLight, l => Assert.False(l.enabled));
    }

    [Fact]
    public void An_owned_car_shows_its_record_with_the_rim_white_rule_and_colours_only_chosen_parts()
    {
        using var rig = new ShowroomRig();
        var d = rig.Own(5);
        d.selectedWheelIndex = 4;
        // Pure white means that no rim colour was chosen, so the default is expected below.
        d.wheelsColors = CustomizeCode.Pack(new Color(1f, 1f, 1f, 1f));
        // -1 means no chosen spoiler: part 0 is shown and the red set beside it must reach no
        // spoiler material.
        d.selectedSpoilerIndex = -1;
        d.spoilerColor = CustomizeCode.Pack(new Color(1f, 0f, 0f, 1f));
        d.selectedEgzozIndex = 2;
        d.egzozColor = CustomizeCode.Pack(new Color(0f, 0f, 1f, 1f));
        // Tire 0 is the front left wheel and tire 3 the rear right, as the vehicle checks below
        // show.
        d.tires[0].camber = -2f;
        d.tires[3].sus = 0.3f;
        d.glassColor = CustomizeCode.Pack(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        d.hasUnderLight = false;
        d.customObjectsActive = [true, false, true];
        var spoilerColours = rig.Shop.spoilerMat.Select(m => m.Color).ToArray();
        var untouched = rig.Shop.egzozMat[0].Color;
        var fourth = rig.Shop.ringMat[4];
        // Greyed on purpose; otherwise a rim that was never touched would look the same as one
        // reset to its default.
        fourth.Color = new Color(0.3f, 0.3f, 0.3f, 1f);
        rig.Show(5);

        var r = rig.Shown;
        Near(Of(d.bodyColor), r.bodyMat!.Color);
        // Finds the active variant on each tire, which must be the record's wheel 4.
        Assert.All(r.tires, t => Assert.Equal(4, Array.FindIndex(t.GetComponent<Wheel>()!.tire, v => v.ActiveSelf)));
        Assert.Equal(rig.Shop.defaltRingColor[4], fourth.Color);
        Assert.True(r.spoiler[0].ActiveSelf);
        Assert.Equal(spoilerColours, rig.Shop.spoilerMat.Select(m => m.Color).ToArray());
        Assert.True(r.egzoz[2].ActiveSelf && !r.egzoz[0].ActiveSelf);
        Near(new Color(0f, 0f, 1f, 1f), rig.Shop.egzozMat[2].Color);
        Assert.Equal(untouched, rig.Shop.egzozMat[0].Color);
        Near(Of(d.glassColor), r.glassMat!.GetColor("_BaseColor"));
        Assert.False(r.underLight!.ActiveSelf);
        Assert.Equal([true, false, true], r.customiseObj.Take(3).Select(o => o.ActiveSelf));
        var vehicle = rig.Garage.currentCar!;
        Assert.Equal(-2f, vehicle.FrontLeftWheel!.Camber);
        Assert.Equal(0.3f, vehicle.RearRightWheel!.SuspensionDistance);

        // One step off white is a chosen rim colour.
        d.wheelsColors = CustomizeCode.Pack(new Color(254f / 255f, 1f, 1f, 1f));
        // Applies the changed record to the car on show, so fourth is still the material to look
        // at.
        rig.World.Run(rig.Shop.CheckCarUpgrade);
        Near(Of(d.wheelsColors), fourth.Color);
    }

    /// <summary>
    /// For these cars the livery wins over the record: sticker 3 is ignored and the body keeps its
    /// own texture.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(23)]
    [InlineData(25)]
    public void Livery_cars_keep_their_body_texture_whatever_sticker_the_record_holds(int car)
    {
        using var rig = new ShowroomRig();
        rig.Own(car).selectedBodySticker = 3;
        rig.Show(car);
        Assert.Same(CarTemplates.Assets(rig.World).Liveries[car], rig.Shown.bodyMat!.GetTexture("_DiffuseMap"));
        // A missing sticker list counts as hidden.
        Assert.False(rig.Garage.barchasbList?.ActiveSelf ?? false);
    }

    [Fact]
    public void Stickers_take_their_textures_and_only_colours_other_than_white()
    {
        using var rig = new ShowroomRig();
        var d = rig.Own(6);
        d.selectedBodySticker = 3;
        d.selectedGlassSticker = 2;
        d.stickerGlassColor = CustomizeCode.Pack(new Color(1f, 0f, 0f, 1f));
        rig.Show(6);
        var r = rig.Shown;
        // Noted while sticker 3 is worn, to compare after the sticker is taken off.
        var sticker = r.bodyMat!.GetColor("_DiffuseColor");
        Assert.Same(rig.Shop.barchasbTextures[3], r.bodyMat.GetTexture("_DiffuseMap"));
        var glass = r.GlassBarchasb!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(rig.Shop.glassBarchasbTextures[2], glass.GetTexture("_MainTex"));
        Near(new Color(1f, 0f, 0f, 1f), glass.GetColor("_Color"));

        // -1 puts texture 0 back on the body but leaves the sticker colour as it was.
        d.selectedBodySticker = -1;
        rig.World.Run(rig.Shop.CheckCarUpgrade);
        Assert.Same(rig.Shop.barchasbTextures[0], r.bodyMat.GetTexture("_DiffuseMap"));
        Assert.Equal(sticker, r.bodyMat.GetColor("_DiffuseColor"));
    }

    [Fact]
    public void Car_8_wears_its_body_kit_and_the_bumper_cars_their_bumpers_with_the_plates_on_them()
    {
        using var rig = new ShowroomRig();
        rig.Own(8).selectedBodyKit = 1;
        rig.Show(8);
        Assert.True(rig.Shown.bodyKit[1].ActiveSelf && !rig.Shown.bodyKit[0].ActiveSelf);

        var d = rig.Own(35);
        d.selectedFrontBumper = 2;
        d.selectedRearBumper = 1;
        // Seven different digits, so that a swapped or shifted place shows up in the comparison.
        d.platesData = [new PlateInfo { plateTypeID = 1, numbers = [1, 2, 3, 4, 5, 6, 7], letterIndex = 9 }];
        rig.Show(35);
        var r = rig.Shown;
        var assets = CarTemplates.Assets(rig.World);
        Assert.True(r.FrontBumper[2].bumper!.ActiveSelf && !r.FrontBumper[0].bumper!.ActiveSelf);
        Assert.Same(r.FrontBumper[2].plate, r.plates[0]);
        Assert.Same(r.RearBumper[1].plate, r.plates[1]);
        Assert.True(r.plates[0].ActiveInHierarchy && r.plates[1].ActiveInHierarchy);
        // A sprite's index in ragham is the digit it shows, so the list reads the plate back as
        // numbers. The rear bumper must carry the same ones.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], r.FrontBumper[2].ragam.Select(g => Array.IndexOf(assets.ragham, g.sprite)));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], r.RearBumper[1].ragam.Select(g => Array.IndexOf(assets.ragham, g.sprite)));
        Assert.Same(assets.harf[9], r.RearBumper[1].harf[0].sprite);
        Assert.All(r.ragam.Concat(r.harf), g => Assert.Equal(new Color(0f, 0f, 0f, 1f), g.color));
        // The plate type also picks the background texture, here index 1.
        Assert.Same(assets.plakTex[1], assets.plakMat.GetTexture("_DiffuseMap"));

        // An ordinary car applies neither body kits nor bumpers.
        var plain = rig.Own(9);
        plain.selectedBodyKit = 1;
        plain.selectedFrontBumper = 1;
        rig.Show(9);
        // Car 9 has no kit or bumper parts, so the indices of 1 in its record have nothing to
        // select and must do no harm.
        Assert.Empty(rig.Shown.bodyKit);
        Assert.Empty(rig.Shown.FrontBumper);
    }

    /// <summary>
    /// Styles 1 and 4 are written in black and style 3 in white. The 0 row stands for a record
    /// without plate data.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, true, "black")]
    [InlineData(3, true, "white")]
    [InlineData(4, true, "black")]
    public void The_saved_plate_is_drawn_in_its_style_or_hidden(int style, bool shown, string? ink)
    {
        using var rig = new ShowroomRig();
        var d = rig.Own(2);
        // The 0 row yields an empty list, so the plates are hidden because there is no entry, not
        // because of a style number.
        d.platesData = style == 0 && ink is null ? [] : [new PlateInfo { plateTypeID = style, numbers = [9, 8, 7, 6, 5, 4, 3], letterIndex = 15 }];
        rig.Show(2);
        var r = rig.Shown;
        Assert.All(r.plates, p => Assert.Equal(shown, p.ActiveSelf));
        if (!shown) return;
        var colour = ink == "black" ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        // Only the first letter slot is checked at each end, together with the digits of both
        // plates.
        Assert.All(r.ragam.Concat(r.ragamRear).Append(r.harf[0]).Append(r.harfRear[0]), g => Assert.Equal(colour, g.color));
        Assert.Same(CarTemplates.Assets(rig.World).harf[15], r.harfRear[0].sprite);
    }

    /// <summary>
    /// A bad index falls back to entry 0 and is logged, so one damaged value does not cost the
    /// player the rest of the look. Values that are still good, such as the third digit, are kept.
    /// </summary>
    [Fact]
    public void A_damaged_record_still_builds_and_dresses_its_car_and_says_what_it_left_out()
    {
        using var rig = new ShowroomRig();
        var d = rig.Own(35);
        d.selectedWheelIndex = 99;
        d.selectedBodySticker = 50;
        d.selectedGlassSticker = -4;
        d.selectedSpoilerIndex = 40;
        d.selectedEgzozIndex = -7;
        d.selectedFrontBumper = 12;
        d.selectedRearBumper = -2;
        // More flags than the car has custom objects; the surplus must be passed over while the
        // others still apply.
        d.customObjectsActive = Enumerable.Repeat(true, 20).ToArray();
        // Leaves a gap in the tire records, which the build has to get past.
        d.tires.Remove(2);
        // Holds two digits outside 0 to 9, two numbers more than the plate's seven places, and a
        // letter index that is out of range.
        d.platesData = [new PlateInfo { plateTypeID = 2, numbers = [12, -1, 3, 4, 5, 6, 7, 8, 9], letterIndex = 30 }];
        var kit = rig.Own(8);
        kit.selectedBodyKit = 9;
        kit.platesData = [new PlateInfo { plateTypeID = 9 }];
        // Car 35 is the one chosen for play, so the start below builds the damaged car itself.
        rig.Saves.currentShowingCarNum.currentCarForGame = 35;

        rig.World.Run(() => rig.Garage.StartGarageForOldAccount("0 8 35", "10,1"));

        // Reaching this flag shows that the start ran to its end in spite of the record.
        Assert.True(rig.Garage.everyThingsLoading);
        var r = rig.Shown;
        Assert.All(r.tires, t => Assert.True(t.GetComponent<Wheel>()!.tire[0].ActiveSelf));
        Assert.True(r.spoiler[0].ActiveSelf && r.egzoz[0].ActiveSelf);
        Assert.True(r.FrontBumper[0].bumper!.ActiveSelf && r.RearBumper[0].bumper!.ActiveSelf);
        Assert.Same(r.FrontBumper[0].plate, r.plates[0]);
        Assert.True(r.plates[0].ActiveSelf);
        var assets = CarTemplates.Assets(rig.World);
        Assert.Same(assets.harf[0], r.harf[0].sprite);
        // 12 and -1 both become digit 0, while the valid 3 stays in its place.
        Assert.Equal([0, 0, 3], r.ragam.Take(3).Select(g => Array.IndexOf(assets.ragham, g.sprite)));
        Assert.All(r.customiseObj, o => Assert.True(o.ActiveSelf));
        // Each message names the part and the bad value, so the log tells which entry was left
        // out.
        foreach (var what in new[] { "wheel 99", "body sticker 50", "glass sticker -4", "spoiler 40", "exhaust -7", "front bumper 12", "rear bumper -2", "custom-object flags", "plate digit 12", "plate digit -1", "plate letter 30" })
            Assert.True(rig.Logged(what), what);

        rig.Show(8);
        Assert.True(rig.Shown.bodyKit[0].ActiveSelf);
        Assert.True(rig.Logged("body kit 9"));
        Assert.True(rig.Logged("plate style 9"));
        // An unknown plate style has no fallback, unlike digits and letters: the plates are hidden
        // altogether.
        Assert.All(rig.Shown.plates, p => Assert.False(p.ActiveSelf));
    }
}
