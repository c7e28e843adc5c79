/*
 * Changes the saved look of a car, has the GameManager dress the car again, and reads the
 * materials, sprites and active parts back from its CarCode. The first test works on the save
 * record through CheckCarUpgrade, the second on preference keys through _CheckCarUpgrade and
 * LoadPlate. Both keep one car object throughout: the number given to CheckCarUpgrade picks whose
 * look is put on it, not another car. A changed value is therefore followed by a dressing call
 * inside World.Run before anything is checked.
 */
using Engine;
using Vehicles;

namespace Game.Tests.City;

/// <summary>The driven car's look and plates as the booted city puts them on: from the save record, and from the legacy per-car keys.</summary>
public sealed class CityCarLookTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The differences of all four channels are summed, so float rounding passes but a single step
    /// of an 8-bit channel, about 0.004, does not.
    /// </summary>
    static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) + MathF.Abs(expected.a - actual.a) < 1e-5f,
            $"expected {expected}, got {actual}");

    [Fact]
    public async Task The_city_dresses_its_car_by_the_rules_of_the_saved_look()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 35, prepare: r =>
        {
            // Car 20 needs its own record entry, because the sticker check below writes to
            // allCars[20]. Car 33 gets none and serves as the car not owned.
            r.Manager.NewCar(20);
            var d = r.Record.allCars[35];
            d.selectedFrontBumper = 2;
            d.selectedRearBumper = 1;
            d.platesData = [new PlateInfo { plateTypeID = 1, numbers = [1, 2, 3, 4, 5, 6, 7], letterIndex = 9 }];
        });
        rig.EnterCity();
        var city = rig.City;
        var r = city.lastCreatedCar!.GetComponent<CarCode>()!;
        var car = city.PlayerCar!;
        var refs = rig.Refs;

        // Car 35 with front bumper 2 and rear bumper 1: the plate digits are on those bumpers.
        Assert.Same(r.FrontBumper[2].plate, r.plates[0]);
        Assert.Same(r.RearBumper[1].plate, r.plates[1]);
        // Each glyph is turned back into its index in the sprite table, so digit n must show
        // sprite n; a sprite from elsewhere would give -1.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], r.FrontBumper[2].ragam.Select(g => Array.IndexOf(refs.ragham, g.sprite)));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], r.RearBumper[1].ragam.Select(g => Array.IndexOf(refs.ragham, g.sprite)));
        Assert.Same(refs.harf[9], r.RearBumper[1].harf[0].sprite);

        // A car not owned: the template's look, the suspension of its number and its own body colour.
        rig.World.Run(() => city.CheckCarUpgrade(33));
        // The suspension is checked twice, in the save data the manager holds and on the wheels
        // that use it.
        Assert.All(rig.Manager.carSaveData.tires.Values, t => Assert.Equal(0.15f, t.sus));
        Assert.All(car.wheels, w => Assert.Equal(0.15f, w.SuspensionDistance));
        Near(CarCatalogue.BodyColors()[33], r.bodyMat!.Color);

        // The rim: opaque white takes the variant's default colour; white with another alpha is used as stored.
        var d = rig.Record.allCars[35];
        d.selectedWheelIndex = 3;
        // The expected colour goes through Pack and Unpack like the stored one, so any rounding in
        // the packed form is the same on both sides.
        var halfWhite = CustomizeCode.Unpack(CustomizeCode.Pack(new Color(1f, 1f, 1f, 0.5f)));
        foreach (var (stored, expected) in new[] { (Color.White, refs.defaltRingColor[3]), (halfWhite, halfWhite) })
        {
            d.wheelsColors = CustomizeCode.Pack(stored);
            rig.World.Run(() => city.CheckCarUpgrade(35));
            Near(expected, refs.ringMat[3].Color);
        }

        // Cars 20, 23 and 25 keep their template's body texture; another car takes its sticker.
        foreach (var (n, kept) in new[] { (20, true), (35, false) })
        {
            // Both cars get the same sticker, so only the car number can make the results differ.
            rig.Record.allCars[n].selectedBodySticker = 2;
            // Read before dressing, so for car 20 the check means that the texture object was left
            // alone.
            var before = r.bodyMat.GetTexture("_DiffuseMap");
            rig.World.Run(() => city.CheckCarUpgrade(n));
            if (kept) Assert.Same(before, r.bodyMat.GetTexture("_DiffuseMap"));
            else Assert.Same(refs.barchasbTextures[2], r.bodyMat.GetTexture("_DiffuseMap"));
        }

        // Plate types: 1 and 4 black glyphs, 2 and 3 white, 0 hides both plates.
        foreach (var (type, ink) in new (int, Color?)[] { (1, Color.Black), (4, Color.Black), (2, Color.White), (3, Color.White), (0, null) })
        {
            // Digits and letter differ from those saved at the start, and only the type changes
            // from round to round.
            d.platesData = [new PlateInfo { plateTypeID = type, numbers = [9, 8, 7, 6, 5, 4, 3], letterIndex = 15 }];
            rig.World.Run(() => city.CheckCarUpgrade(35));
            Assert.All(r.plates, p => Assert.Equal(ink is not null, p.ActiveSelf));
            // Type 0 has no ink: its plates are hidden, so glyph colours and plate texture are not
            // checked.
            if (ink is not { } colour) continue;
            Assert.All(r.ragam.Concat(r.ragamRear).Append(r.harf[0]).Append(r.harfRear[0]), g => Near(colour, g.color));
            Assert.Same(refs.plakTex[type], refs.plakMat!.GetTexture("_DiffuseMap"));
        }

        // By day and by night.
        foreach (var (time, strength, grey) in new[] { (0, 0.6f, 0.54f), (1, 0.7f, 0.36f) })
        {
            // The time of day is a preference, not part of the car's record, so the car is dressed
            // again for it to take effect. Night (1) has the stronger reflection but the darker
            // grey.
            rig.World.Prefs.SetInt("Time", time);
            rig.World.Run(() => city.CheckCarUpgrade(35));
            Assert.Equal(strength, r.bodyMat.GetFloat("_ReflectionStrength"));
            Near(new Color(grey, grey, grey, 1f), r.bodyMat.GetColor("_ReflectionColor"));
        }
    }

    [Fact]
    public async Task The_legacy_look_and_plate_operations_dress_the_car_from_its_per_car_keys()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5);
        rig.EnterCity();
        var city = rig.City;
        var r = city.lastCreatedCar!.GetComponent<CarCode>()!;
        var p = rig.World.Prefs;
        var paint = new Color(0.2f, 0.4f, 0.6f, 1f);
        p.SetColor("CarColor5", paint);
        p.SetInt("SelectedCarSpoiler5", 3);
        // The key ends in the car number 5 and then the object index 2, which is why
        // customiseObj[2] must be on below while customiseObj[1], with no key set, stays off.
        p.SetInt("SelectedObj52", 1);
        p.Set(PrefKeys.SelectedPlak(5), 3);
        // Digit keys hold the car, the place from 1 to 7 and the plate type. Each value is one
        // more than its place, so the plate must read 2 to 8, and a mix-up of place and value
        // would show as 1 to 7.
        for (var k = 1; k <= 7; k++) p.Set(PrefKeys.PlateDigit(5, k, 3), k + 1);
        p.Set(PrefKeys.PlateLetter(5, 3), 4);

        rig.World.Run(() =>
        {
            city._CheckCarUpgrade();
            city.LoadPlate();
        });
        Near(paint, r.bodyMat!.Color);
        Assert.True(r.spoiler[3].ActiveSelf && !r.spoiler[0].ActiveSelf);
        Assert.True(r.customiseObj[2].ActiveSelf && !r.customiseObj[1].ActiveSelf);
        Assert.All(r.plates, plate => Assert.True(plate.ActiveSelf));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], r.ragam.Select(g => Array.IndexOf(rig.Refs.ragham, g.sprite)));
        Assert.Same(rig.Refs.harf[4], r.harfRear[0].sprite);
        // Type 3 has white glyphs here too, as in the record's look.
        Assert.All(r.ragamRear, g => Near(Color.White, g.color));

        p.Set(PrefKeys.SelectedPlak(5), 0);
        // LoadPlate alone must hide both plates for type 0, although the digit and letter keys of
        // type 3 are still stored.
        rig.World.Run(city.LoadPlate);
        Assert.All(r.plates, plate => Assert.False(plate.ActiveSelf));
    }
}
