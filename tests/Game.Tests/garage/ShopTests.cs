/*
 * Drives the shop's wheel, colour, paint and plate operations in a headless garage and checks the
 * saved record, the materials, the buttons and the panels afterwards. Tests get their rig from
 * Garage and dispose it, which ends the world and deletes its data directory. Operations go
 * through World.Run; where the outcome of an upload matters, the test then steps two frames so
 * that the failure can reach the shop's callbacks. Purchases change the record before the upload
 * and survive its failure, so the tests can read rig.Record directly instead of asking a backend.
 */
using Engine;

namespace Game.Tests.Garage;

/// <summary>
/// The shop's wheels, colours and plate editor in the real garage scene with no backend address, so every
/// upload fails as a transfer failure: balances, charges, what stays after a failed upload, no-op selects,
/// and a car the player does not own.
/// </summary>
public class ShopTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The chosen car is already owned and on
    /// display, so an operation can run at once.
    /// </summary>
    static ShowroomRig Garage(int gold, int diamonds, int car = 5) => ShopAccount.Owning(gold, diamonds, car);


    /// <summary>
    /// The plate manager sits on the same scene object as the garage manager, so it is looked up
    /// there; the rig has no property for it.
    /// </summary>
    static PlateManager Plates(ShowroomRig rig) => rig.Garage.GetComponent<PlateManager>()!;

    /// <summary>
    /// This panel signals a balance that is too low. Failed transfers and backend refusals have
    /// panels of their own, so its state tells those outcomes apart.
    /// </summary>
    static GameObject CannotBuy(ShowroomRig rig) => rig.Garage.youCantBuyThisItem!;

    /// <summary>
    /// The rows sit on either side of the price: 1799 is one coin short and stays untouched, while
    /// 1800 is exactly enough and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1799, false)]
    [InlineData(1800, true)]
    public void A_wheel_costs_1800_coins_taken_before_the_upload_and_kept_when_it_fails(int gold, bool buys)
    {
        using var rig = Garage(gold, 0);
        var shop = rig.Shop;
        var d = rig.Record.allCars[5];
        var rim = d.wheelsColors;
        rig.World.Run(() => shop.WheelPreView(3));
        // Disabled by hand so that the later check proves the purchase path enables it again, on
        // refusal as well as on success. Left enabled, that check would pass without testing
        // anything.
        shop.buybtns[0]!.interactable = false;
        Assert.True(shop.wheelBuyBtn!.ActiveSelf);

        rig.World.Run(shop.BuyThisWheel);
        rig.Frames(2);

        Assert.Equal(!buys, CannotBuy(rig).ActiveSelf);
        Assert.True(shop.buybtns[0]!.interactable);
        Assert.Equal(buys ? [3] : [], d.ownedWheels);
        Assert.Equal(buys ? 0 : 1799, rig.Record.gold);
        // norm_Gold is the garage's own figure for the coins, and it must match the record after
        // both a charge and a refusal.
        Assert.Equal(rig.Record.gold, rig.Garage.norm_Gold);
        // Buying does not fit the wheel. The selected index and the rim colour keep their old
        // values until SelectWheel writes them.
        Assert.Equal(0, d.selectedWheelIndex);
        Assert.Equal(rim, d.wheelsColors);
        // The upload failed: nothing rolled back, the buy button stays for the retry of the upload.
        Assert.True(shop.wheelBuyBtn.ActiveSelf);
    }

    /// <summary>
    /// These names are the keys for Category. Its last arm takes whatever the first two do not
    /// match, so a new name needs its own arm there or it would test the under-glow again.
    /// </summary>
    public static TheoryData<string> ColourBuys => new() { "glass", "head light", "under-glow" };

    /// <summary>
    /// Stored is a function of the record, not a value, so the test can read the same field before
    /// and after the purchase.
    /// </summary>
    static (Action Buy, Func<CarSaveData, uint> Stored, ColorPickerBase Picker) Category(CustomizeCode shop, string category) => category switch
    {
        "glass" => (shop.BuyThisColorGlass2, d => d.glassColor, shop.carColorGlassColorPicker!),
        "head light" => (shop.BuyThisColorHead, d => d.headLightColor, shop.headLightColorPicker!),
        _ => (shop.BuyThisUnderLightColor, d => d.underLightColor, shop.underLightColorPicker!),
    };

    [Theory]
    [MemberData(nameof(ColourBuys))]
    public void A_colour_costs_one_diamond_refused_with_none_and_stored_from_its_picker_with_one(string category)
    {
        // Each balance gets a fresh garage. With 0 diamonds the purchase is refused and with 1 it
        // is spent, so the balance ends at 0 both times; the panel and the stored colour tell the
        // two cases apart.
        foreach (var diamonds in new[] { 0, 1 })
        {
            using var rig = Garage(5000, diamonds);
            var (buy, stored, picker) = Category(rig.Shop, category);
            var d = rig.Record.allCars[5];
            var before = stored(d);
            rig.World.Run(() => picker.Color = new Color(0.2f, 0.6f, 0.9f, 1f));

            rig.World.Run(buy);
            rig.Frames(2);

            Assert.Equal(diamonds == 0, CannotBuy(rig).ActiveSelf);
            Assert.Equal(0, rig.Record.diamond);
            // The expected value comes from what the picker reports, not from the literal set
            // above, so the check does not depend on the picker returning that colour bit for bit.
            Assert.Equal(diamonds == 0 ? before : CustomizeCode.Pack(picker.Color), stored(d));
            Assert.Equal(5000, rig.Record.gold);
        }
    }

    /// <summary>
    /// Black with alpha 1 acts as the off value for under-glow. Both purchases cost one diamond, so
    /// the balance goes from 3 to 2 when it is switched off and to 1 when a visible colour switches
    /// it on again.
    /// </summary>
    [Fact]
    public void Opaque_black_under_glow_switches_it_off_at_the_same_price()
    {
        using var rig = Garage(0, 3);
        var d = rig.Record.allCars[5];
        // Set first so that the later false is a real change and not just the state of a new car.
        d.hasUnderLight = true;
        rig.World.Run(() => rig.Shop.underLightColorPicker!.Color = new Color(0f, 0f, 0f, 1f));
        rig.World.Run(rig.Shop.BuyThisUnderLightColor);
        Assert.False(d.hasUnderLight);
        Assert.Equal(2, rig.Record.diamond);

        rig.World.Run(() => rig.Shop.underLightColorPicker!.Color = new Color(1f, 0f, 0.5f, 1f));
        rig.World.Run(rig.Shop.BuyThisUnderLightColor);
        Assert.True(d.hasUnderLight);
        Assert.Equal(1, rig.Record.diamond);
    }

    /// <summary>
    /// Zero coins is enough because paint takes nothing; -1 is the nearest balance that is refused.
    /// The refusal is checked through the log, and the balance stays the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Body_paint_is_free_and_refused_only_with_a_negative_coin_balance(int gold, bool stored)
    {
        using var rig = Garage(gold, 0);
        var d = rig.Record.allCars[5];
        var before = d.bodyColor;
        rig.World.Run(() => rig.Shop.colorPicker!.Color = new Color(0.1f, 0.2f, 0.7f, 1f));
        rig.World.Run(rig.Shop.BuyThisColor);
        Assert.Equal(stored ? CustomizeCode.Pack(rig.Shop.colorPicker!.Color) : before, d.bodyColor);
        Assert.Equal(!stored, rig.Logged("We can't buy this color!"));
        Assert.Equal(gold, rig.Record.gold);
    }

    [Fact]
    public void The_paint_page_s_picker_starts_at_the_car_s_saved_paint()
    {
        using var rig = Garage(1000, 0);
        var saved = new Color(0.2f, 0.4f, 0.8f, 1f);
        // Written into the record after the car is already on display, so the picker and the body
        // can match it only if opening the paint page reads the record again.
        rig.Record.allCars[5].bodyColor = CustomizeCode.Pack(saved);
        var view = rig.Garage.GetComponent<ShopPanel>()!;

        rig.World.Run(view.Open);
        rig.Frames(2);
        rig.World.Run(() => view.ShowCategory(ShopPanel.Paint));
        rig.Frames(2);

        // Packing both sides compares the colours at the precision in which they are saved,
        // without tripping over small float differences.
        Assert.Equal(CustomizeCode.Pack(saved), CustomizeCode.Pack(rig.Shop.colorPicker!.Color));
        Assert.Equal(CustomizeCode.Pack(saved), CustomizeCode.Pack(rig.Shown.bodyMat!.Color));
    }

    [Fact]
    public void Selecting_the_selected_wheel_with_its_saved_rim_colour_sends_nothing_and_a_new_rim_colour_uploads()
    {
        using var rig = Garage(0, 0);
        var shop = rig.Shop;
        var d = rig.Record.allCars[5];
        d.selectedWheelIndex = 2;
        // Saves the colour the picker already holds. Together with the matching wheel index this
        // leaves SelectWheel nothing to change, which is the condition for skipping the upload.
        d.wheelsColors = CustomizeCode.Pack(shop.ringColorPicker!.Color);
        var uploads = 0;
        // Counts uploads as they start, so the result does not depend on how they end; here they
        // fail for lack of an address.
        rig.Saves.UploadStarted += () => uploads++;
        rig.World.Run(() => shop.WheelPreView(2));

        rig.World.Run(shop.SelectWheel);
        Assert.Equal(0, uploads);

        // The wheel is still 2 and just the rim colour differs, which is enough for one upload.
        rig.World.Run(() => shop.ringColorPicker.Color = new Color(1f, 0f, 0f, 1f));
        rig.World.Run(shop.SelectWheel);
        Assert.Equal(1, uploads);
        Assert.Equal(CustomizeCode.Pack(new Color(1f, 0f, 0f, 1f)), d.wheelsColors);
        Assert.Equal(2, d.selectedWheelIndex);
    }

    [Fact]
    public void A_wheel_preview_tints_the_rim_with_the_saved_colour_unless_it_is_transparent_black()
    {
        using var rig = Garage(0, 0);
        var shop = rig.Shop;
        var d = rig.Record.allCars[5];
        rig.World.Run(() => shop.WheelPreView(4));
        // A new car's saved rim colour tints the previewed wheel white.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), shop.ringMat[4].Color);
        // For each tyre this checks both directions: variant 4 is visible and the other variants
        // are hidden.
        Assert.True(rig.Shown.tires.All(t => t.GetComponent<Wheel>()!.tire.Select((v, i) => v.ActiveSelf == (i == 4)).All(x => x)));
        Assert.True(shop.wheelBuyBtn!.ActiveSelf);

        // A packed value of 0 is transparent black and counts as no saved colour, so the preview
        // falls back to the default ring colour of wheel 4. Adding 4 to the owned wheels swaps the
        // buy button for the select button.
        d.wheelsColors = 0;
        d.ownedWheels.Add(4);
        rig.World.Run(() => shop.WheelPreView(4));
        Assert.Equal(shop.defaltRingColor[4], shop.ringMat[4].Color);
        Assert.True(shop.wheelSelectBtn!.ActiveSelf);
        Assert.False(shop.wheelBuyBtn.ActiveSelf);
        // Wheel 0 is not in ownedWheels, which holds just 4 here, yet it offers select: it needs
        // no purchase.
        rig.World.Run(() => shop.WheelPreView(0));
        Assert.True(shop.wheelSelectBtn.ActiveSelf);
    }

    [Fact]
    public void On_a_car_the_player_does_not_own_every_buy_select_preview_and_plate_operation_does_nothing()
    {
        using var rig = Garage(50000, 50);
        // Car 14 is shown without being owned. The balances are large, so a refusal here cannot
        // come from a lack of coins or diamonds.
        rig.Show(14);
        var shop = rig.Shop;
        var plates = Plates(rig);
        // A snapshot of the whole record as text, so a change to any saved field shows up in one
        // comparison after the operations.
        var record = SaveJson.Write(rig.Record);
        var uploads = 0;
        rig.Saves.UploadStarted += () => uploads++;
        var view = rig.Garage.GetComponent<ShopPanel>()!;
        rig.World.Run(view.Open);

        Action[] operations =
        [
            () => shop.WheelPreView(2), shop.LoadColorWheel, shop.BuyThisWheel, shop.SelectWheel, shop.BuyThisColor,
            shop.BuyThisColorGlass2, shop.BuyThisColorHead, shop.BuyThisUnderLightColor, shop.UnderLight,
            () => plates.ChoosePlate(2), () => plates.ChangeRagamUp(0), plates.ChangeHarfDown, plates.BuyPlate, plates.SelectPlate, plates.LoadPlate,
        ];
        foreach (var operation in operations) rig.World.Run(operation);
        rig.Frames(2);

        Assert.Equal(record, SaveJson.Write(rig.Record));
        Assert.Equal(0, uploads);
        // Doing nothing includes staying silent: the panel for a low balance must not appear
        // either.
        Assert.False(CannotBuy(rig).ActiveSelf);
        Assert.False(rig.Shown.underLight!.ActiveSelf);
        Assert.True(view.notOwned!.ActiveSelf);
        Assert.False(view.pageArea!.ActiveSelf);

        // The shop stays open while the car changes. One frame later the panel must have swapped
        // the not-owned notice for its pages.
        rig.Show(5);
        rig.Frames(1);
        Assert.False(view.notOwned.ActiveSelf);
        Assert.True(view.pageArea.ActiveSelf);
    }

    [Fact]
    public void Plate_digits_and_letter_wrap_and_only_the_front_plate_follows_the_steps()
    {
        using var rig = Garage(0, 0);
        var plates = Plates(rig);
        rig.World.Run(() => plates.ChoosePlate(2));
        var car = rig.Shown;
        // With no saved plate keys, choosing a style sets the front and rear digits to 0. The rear
        // checks below rely on this start.
        Assert.All(car.ragam.Concat(car.ragamRear), g => Assert.Same(plates.ragham[0], g.sprite));

        // Digits run from 0 to 9 and letters from 0 to 15. Digit 3 is placed at 9 so that one step
        // up wraps to 0; digit 1 goes from 0 down to 9, and the letter goes from 0 down to 15 and
        // back up to 0.
        plates.withRagam[3] = 9;
        rig.World.Run(() => plates.ChangeRagamUp(3));
        Assert.Equal(0, plates.withRagam[3]);
        rig.World.Run(() => plates.ChangeRagamDown(1));
        Assert.Equal(9, plates.withRagam[1]);
        rig.World.Run(plates.ChangeHarfDown);
        Assert.Equal(15, plates.withHarf);
        rig.World.Run(plates.ChangeHarfUp);
        Assert.Equal(0, plates.withHarf);
        // Leaves the letter at 15 again. At 0 the front and rear letters would look the same and
        // the checks below could not tell them apart.
        rig.World.Run(plates.ChangeHarfDown);

        Assert.Same(plates.ragham[9], car.ragam[1].sprite);
        Assert.Same(plates.ragham[0], car.ragamRear[1].sprite);
        Assert.Same(plates.harf[15], car.harf[0].sprite);
        Assert.Same(plates.harf[0], car.harfRear[0].sprite);
        Assert.Same(plates.raghampre[9], plates.ragamPreview[1].sprite);
        Assert.Same(plates.harfpre[15], plates.harfPreview!.sprite);
    }

    [Fact]
    public void A_style_starts_from_the_legacy_keys_of_the_car_and_style_and_inks_its_glyphs_by_style()
    {
        using var rig = Garage(0, 0);
        var plates = Plates(rig);
        // The key arguments are car, digit and style, with digits counted from 1: the value stored
        // for digit 1 turns up in withRagam[0].
        rig.World.Prefs.Set(PrefKeys.PlateDigit(5, 1, 3), 7);
        rig.World.Prefs.Set(PrefKeys.PlateLetter(5, 3), 11);
        var car = rig.Shown;

        rig.World.Run(() => plates.ChoosePlate(3));
        Assert.Equal(7, plates.withRagam[0]);
        Assert.Equal(11, plates.withHarf);
        Assert.All(car.ragam.Concat(car.ragamRear).Append(car.harf[0]), g => Assert.Equal(PlateManager.WhiteInk, g.color));
        Assert.True(plates.buyBtn!.ActiveSelf);
        Assert.False(plates.selectPlateBtn!.ActiveSelf);

        // Style 4 has no saved keys, so its digits start at 0 instead of carrying over the 7 from
        // style 3. The ink also turns from white to black.
        rig.World.Run(() => plates.ChoosePlate(4));
        Assert.Equal(0, plates.withRagam[0]);
        Assert.All(car.ragam.Concat(car.ragamRear).Append(car.harfRear[0]), g => Assert.Equal(PlateManager.BlackInk, g.color));
        Assert.Equal(PlateManager.BlackInk, plates.ragamPreview[0].color);
        Assert.All(car.plates, p => Assert.True(p.ActiveSelf));

        // The legacy load: style 0 hides the plates; a style loads its keys, the preview letter from "5harf".
        rig.World.Run(plates.LoadPlate);
        Assert.All(car.plates, p => Assert.False(p.ActiveSelf));
        // The two letter keys hold different values to show which one feeds what: the key with a
        // style puts 11 on the car, and the key without one puts 2 in the preview.
        rig.World.Prefs.Set(PrefKeys.SelectedPlak(5), 3);
        rig.World.Prefs.Set(PrefKeys.PlateLetter(5), 2);
        rig.World.Run(plates.LoadPlate);
        Assert.Equal((3, 7, 11), (plates.selectedPlak, plates.withRagam[0], plates.withHarf));
        Assert.Same(plates.harfpre[2], plates.harfPreview!.sprite);
        Assert.Same(plates.harf[11], car.harfRear[0].sprite);
        Assert.All(car.plates, p => Assert.True(p.ActiveSelf));
        Assert.Equal(PlateManager.WhiteInk, car.ragam[0].color);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_plate_style_costs_2_diamonds_every_time_and_stores_a_copy_of_the_edited_plate(int diamonds, bool buys)
    {
        using var rig = Garage(0, diamonds);
        var plates = Plates(rig);
        var d = rig.Record.allCars[5];
        // The car starts with a plate of style 4. A purchase replaces it and a refusal leaves it,
        // so the list holds one entry either way and the style id shows which happened.
        d.platesData = [new PlateInfo { plateTypeID = 4 }];
        rig.World.Run(() => plates.ChoosePlate(2));
        rig.World.Run(() => plates.ChangeRagamUp(6));

        rig.World.Run(plates.BuyPlate);
        rig.Frames(2);

        Assert.Equal(!buys, CannotBuy(rig).ActiveSelf);
        Assert.Equal(buys ? 0 : 1, rig.Record.diamond);
        var stored = Assert.Single(d.platesData);
        Assert.Equal(buys ? 2 : 4, stored.plateTypeID);
        if (!buys) return;
        Assert.Equal([0, 0, 0, 0, 0, 0, 1], stored.numbers);
        Assert.False(plates.buyBtn!.ActiveSelf);
        // Editing goes on after the purchase. If the record shared its array with the editor, this
        // step would turn the stored first digit into 1.
        rig.World.Run(() => plates.ChangeRagamUp(0));
        Assert.Equal(0, stored.numbers[0]);
    }

    [Fact]
    public void No_plate_is_free_and_hides_both_plates_whenever_the_look_is_applied()
    {
        using var rig = Garage(0, 0);
        var plates = Plates(rig);
        var d = rig.Record.allCars[5];
        // Style 0 means no plate. It shows the select button instead of buy, and BuyPlate stores
        // it with 0 diamonds in the balance.
        rig.World.Run(() => plates.ChoosePlate(0));
        Assert.All(rig.Shown.plates, p => Assert.False(p.ActiveSelf));
        Assert.True(plates.selectPlateBtn!.ActiveSelf);
        Assert.False(plates.buyBtn!.ActiveSelf);

        rig.World.Run(plates.BuyPlate);
        Assert.False(CannotBuy(rig).ActiveSelf);
        Assert.Equal(0, Assert.Single(d.platesData).plateTypeID);
        Assert.False(plates.selectPlateBtn.ActiveSelf);

        // Style 1 is just previewed here. CheckCarUpgrade applies the stored style 0 again, so the
        // preview does not outlast it.
        rig.World.Run(() => plates.ChoosePlate(1));
        rig.World.Run(rig.Shop.CheckCarUpgrade);
        Assert.All(rig.Shown.plates, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_failed_transfer_shows_the_no_internet_panel_not_the_refusal_panel()
    {
        using var rig = Garage(0, 2);
        // The diamond is spent before the transfer fails and is not returned, hence 1 of 2 at the
        // end.
        rig.World.Run(rig.Shop.BuyThisColorGlass2);
        rig.Frames(2);
        Assert.True(rig.Garage.GetComponent<CheckInternet>()!.internetPanel!.ActiveSelf);
        Assert.False(rig.Shop.refusalPanel!.ActiveSelf);
        Assert.Equal(1, rig.Record.diamond);
    }

    [Fact]
    public void Body_paint_of_a_dark_colour_lightens_only_the_extra_mesh_and_car_5_uses_its_third_material()
    {
        foreach (var car in new[] { 5, 11 })
        {
            using var rig = Garage(0, 0, car);
            var dark = new Color(0.2f, 0.1f, 0.05f, 1f);
            // Setting the picker is enough to repaint the car on display; no purchase is made in
            // this test.
            rig.World.Run(() => rig.Shop.colorPicker!.Color = dark);
            var picked = rig.Shop.colorPicker!.Color;
            Assert.Equal(picked, rig.Shown.bodyMat!.Color);
            // Material indexes count from 0, so 2 is the third material on car 5 and 1 is the
            // second on car 11.
            var extra = rig.Shown.extra!.sharedMaterials[car == 5 ? 2 : 1]!.Color;
            Color.RGBToHSV(extra, out var h, out var s, out var v);
            Color.RGBToHSV(picked, out var ph, out var ps, out _);
            // The body keeps the picked colour, whose HSV value is about 0.2. The extra mesh is
            // raised to 0.35 with hue and saturation kept, which gives roughly (0.35, 0.175,
            // 0.0875).
            Assert.Equal(0.35f, v, 4);
            Assert.Equal(ph, h, 3);
            Assert.Equal(ps, s, 3);
        }
    }
}
