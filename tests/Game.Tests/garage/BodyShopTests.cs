/*
 * Drives CustomizeCode inside a ShowroomRig and then compares the save record, the shown car and
 * the number of uploads. Tests build their own rig with a given balance and an owned car, run shop
 * methods through World.Run, and read rig.Record.allCars for what was written and rig.Shown for
 * what is visible. The usual order is preview, then buy or select, because the preview sets the
 * pending choice the other two act on. The Buys table feeds one test of prices and currencies; the
 * others look at behaviour such a table cannot show.
 */
using Engine;

namespace Game.Tests.Garage;

/// <summary>
/// The shop's body parts, stickers, custom objects, antenna and car camera in the real garage scene with no
/// backend address, so every upload fails as a transfer failure: prices and currencies, what each buy and
/// select writes, the body-kit sticker grant, the sport-light text, the toggles and the plate rebinding.
/// </summary>
public class BodyShopTests
{
    /// <summary>
    /// The car given here is the one owned and shown, so a test must read the same index in
    /// allCars.
    /// </summary>
    static ShowroomRig Garage(int gold, int diamonds, int car = 5) => ShopAccount.Owning(gold, diamonds, car);

    static GameObject CannotBuy(ShowroomRig rig) => rig.Garage.youCantBuyThisItem!;

    /// <summary>One category's buy: where it is offered, what to preview first, its price and currency, and what the buy writes.</summary>
    public sealed record Buy(string Name, int Car, int Price, bool Diamonds, Action<CustomizeCode> Preview, Action<CustomizeCode> Act,
        Func<CarSaveData, string> Written, string Expected)
    {
        /// <summary>
        /// Names the case in the test output, where a record would otherwise print its delegates as
        /// well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Turns a list into text, so that one string can hold the owned items and the selection
    /// together.
    /// </summary>
    static string List(List<int> items) => string.Join(",", items);

    /// <summary>
    /// Expected holds the owned list, a bar and the selected index: "3|3" is spoiler 3 owned and
    /// selected. The sport lights list both sides, so "2|2||-1" is front light 2 owned and selected
    /// while the rear list is empty and its index still -1. The bumper guards have no owned list,
    /// only two flags, and the custom object ends in its on/off flag.
    /// </summary>
    public static TheoryData<Buy> Buys => new()
    {
        new("spoiler", 5, 1350, false, s => s.ChangeSpoilerPreview(3), s => s.BuyThisSpoiler(),
            d => $"{List(d.ownedSpoilers)}|{d.selectedSpoilerIndex}", "3|3"),
        new("front sport light", 5, 8, true, s => s.ChangeSportLightPreview("Front_2"), s => s.BuyThisLight(),
            d => $"{List(d.ownedFrontLights)}|{d.selectedFrontLightIndex}|{List(d.ownedRearLights)}|{d.selectedRearLightIndex}", "2|2||-1"),
        new("rear sport light", 5, 8, true, s => s.ChangeSportLightPreview("Rear_2"), s => s.BuyThisLight(),
            d => $"{List(d.ownedFrontLights)}|{d.selectedFrontLightIndex}|{List(d.ownedRearLights)}|{d.selectedRearLightIndex}", "|-1|2|2"),
        new("bumper guards", 5, 2300, false, s => s.ChangeSeparJPreview(true), s => s.BuyThisSepar(),
            d => $"{d.isSeparAghabActive}|{d.isSeparJeloActive}", "False|True"),
        new("exhaust", 5, 4350, false, s => s.ChangeEgzozPreview(2), s => s.BuyThisEgzoz(),
            d => $"{List(d.ownedEgzoz)}|{d.selectedEgzozIndex}", "2|2"),
        new("body kit", 8, 2000, false, s => s.ChangeBodyKitPreview(2), s => s.BuyThisBodyKit(),
            d => $"{List(d.ownedBodyKits)}|{d.selectedBodyKit}", "2|2"),
        new("front bumper", 35, 1350, false, s => s.ChangeFrontBumperPreview(1), s => s.BuyThisFrontBumper(),
            d => $"{List(d.ownedFrontBumpers)}|{d.selectedFrontBumper}", "1|1"),
        new("rear bumper", 35, 1350, false, s => s.ChangeRearBumperPreview(2), s => s.BuyThisRearBumper(),
            d => $"{List(d.ownedRearBumpers)}|{d.selectedRearBumper}", "2|2"),
        new("hood", 35, 500, false, s => s.ChangeHoodPreview(2), s => s.BuyThisHood(),
            d => $"{List(d.ownedHoods)}|{d.selectedHood}", "2|2"),
        new("skid plate", 39, 500, false, s => s.ChangeSkidPreview(1), s => s.BuyThisSkid(),
            d => $"{List(d.ownedSkids)}|{d.selectedSkid}", "1|1"),
        new("body sticker", 5, 1600, false, s => s.BarchasbPreview(4), s => s.BuyBarchasb(),
            d => $"{List(d.ownedBodySticker)}|{d.selectedBodySticker}", "4|4"),
        new("glass sticker", 5, 1, true, s => s.GlassBarchasbPreview(3), s => s.BuyGlassBarchasb(),
            d => $"{List(d.ownedGlassSticker)}|{d.selectedGlassSticker}", "3|3"),
        new("custom object", 5, 5400, false, s => s.ObjCustomisePreview(7), s => s.BuyThisObj(),
            d => $"{List(d.ownedObjs)}|{d.customObjectsActive[7]}", "7|True"),
        new("car camera", 5, 200, false, s => s.CarCamPreview(2), s => s.BuyCarCam(),
            d => $"{List(d.ownedCarCam)}|{d.selectedCarCam}", "2|2"),
    };

    /// <summary>
    /// Each purchase runs twice, each time in a fresh rig: with one less than the price it must
    /// change nothing, with exactly the price it must leave zero. For the spoiler that is 1349,
    /// refused, and 1350, accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buys))]
    public void Each_category_is_refused_one_short_of_its_price_and_charged_in_its_currency_before_the_upload(Buy buy)
    {
        foreach (var short_ in new[] { true, false })
        {
            var balance = short_ ? buy.Price - 1 : buy.Price;
            // A coin price gets 100 diamonds beside it and a diamond price 100000 coins. That
            // second balance must come out unchanged, which exposes a charge made in the wrong
            // currency.
            using var rig = Garage(buy.Diamonds ? 100000 : balance, buy.Diamonds ? balance : 100, buy.Car);
            var d = rig.Record.allCars[buy.Car];
            // The whole record is written out before the preview, so the later comparison also
            // shows that previewing alone leaves the save as it was.
            var before = SaveJson.Write(rig.Record);
            var untouched = buy.Written(d);
            rig.World.Run(() => buy.Preview(rig.Shop));

            rig.World.Run(() => buy.Act(rig.Shop));
            // Two frames let anything the purchase has started run on before the record is read.
            rig.Frames(2);

            Assert.Equal(short_, CannotBuy(rig).ActiveSelf);
            if (short_)
            {
                Assert.Equal(before, SaveJson.Write(rig.Record));
                Assert.Equal(untouched, buy.Written(d));
                continue;
            }
            Assert.Equal(buy.Expected, buy.Written(d));
            Assert.Equal(0, buy.Diamonds ? rig.Record.diamond : rig.Record.gold);
            Assert.Equal(buy.Diamonds ? 100000 : 100, buy.Diamonds ? rig.Record.gold : rig.Record.diamond);
            // The garage keeps its own figures for both balances, and they must follow the record
            // after a charge.
            Assert.Equal(rig.Record.gold, rig.Garage.norm_Gold);
            Assert.Equal(rig.Record.diamond, rig.Garage.diamonds);
        }
    }

    [Fact]
    public void A_spoiler_one_coin_short_makes_its_buy_button_usable_and_a_bought_one_takes_the_pickers_colour()
    {
        using var rig = Garage(1349, 0);
        var shop = rig.Shop;
        // The test puts its own switched-off button into slot 1, so it can see the shop make it
        // usable.
        var button = new GameObject(rig.World, "SpoilerBuy").AddComponent<Engine.UI.Button>();
        button.interactable = false;
        shop.buybtns[1] = button;
        rig.World.Run(() => shop.ChangeSpoilerPreview(2));
        rig.World.Run(shop.BuyThisSpoiler);
        Assert.True(button.interactable);

        rig.Record.gold = 1350;
        // The record was changed directly, so the garage has to load the balance again before the
        // next purchase. Spoiler 2 is still pending from the first attempt and needs no new
        // preview.
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.World.Run(() => shop.SpoilerColorPicker!.Color = new Color(0.9f, 0.2f, 0.1f, 1f));
        rig.World.Run(shop.BuyThisSpoiler);
        var d = rig.Record.allCars[5];
        // The save holds the colour in the form Pack gives, so the expected value goes through
        // Pack too.
        Assert.Equal(CustomizeCode.Pack(shop.SpoilerColorPicker!.Color), d.spoilerColor);
        Assert.Equal(0, rig.Record.gold);
        Assert.True(rig.Shown.spoiler[2].ActiveSelf);
    }

    /// <summary>
    /// What follows the underscore must be a whole number from 0 up, of any length: "Front_12"
    /// gives 12. No underscore, nothing after it, a letter or -1 is refused, and then the side
    /// comes back empty and the variant 0, so callers must look at the returned flag and not at the
    /// variant.
    /// </summary>
    [Theory]
    [InlineData("Front_0", true, "Front", 0)]
    [InlineData("Rear_3", true, "Rear", 3)]
    [InlineData("Front_12", true, "Front", 12)]
    [InlineData("Front", false, "", 0)]
    [InlineData("Rear_", false, "", 0)]
    [InlineData("Rear_x", false, "", 0)]
    [InlineData("Rear_-1", false, "", 0)]
    public void Sport_light_texts_split_at_the_underscore_into_the_side_and_the_variant(string text, bool parses, string side, int n)
    {
        Assert.Equal(parses, CustomizeCode.TryParseSportLight(text, out var s, out var v));
        Assert.Equal(side, s);
        Assert.Equal(n, v);
    }

    [Fact]
    public void The_sport_light_buy_before_any_preview_does_nothing_and_a_rear_buy_keeps_the_front_selection()
    {
        using var rig = Garage(0, 20);
        var shop = rig.Shop;
        var d = rig.Record.allCars[5];
        // Set beforehand, so that a rear purchase which overwrote the front index would be
        // noticed.
        d.selectedFrontLightIndex = 1;
        // Counts uploads as they start, so it works although none can succeed here.
        var uploads = 0;
        rig.Saves.UploadStarted += () => uploads++;
        // Nothing is pending before the first preview, so this neither charges, nor uploads, nor
        // shows the refusal.
        rig.World.Run(shop.BuyThisLight);
        Assert.Equal(20, rig.Record.diamond);
        Assert.Equal(0, uploads);
        Assert.False(CannotBuy(rig).ActiveSelf);

        rig.World.Run(() => shop.ChangeSportLightPreview("Rear_2"));
        Assert.True(rig.Shown.sportLights!.rearLights[2].ActiveSelf);
        Assert.True(rig.Logged("Rear_2"));
        rig.World.Run(shop.BuyThisLight);
        // A light costs 8 diamonds, so 20 become 12.
        Assert.Equal(12, rig.Record.diamond);
        Assert.Equal(1, d.selectedFrontLightIndex);
        Assert.Equal(2, d.selectedRearLightIndex);
        Assert.Equal(1, uploads);

        // The purchase has already selected rear light 2; selecting it again is no change and
        // starts no upload.
        rig.World.Run(shop.SelectRearSportLight);
        Assert.Equal(1, uploads);
        rig.World.Run(() => shop.ChangeSportLightPreview("Front_3"));
        // The front index goes from 1 to 3, a real change, so the count rises to 2.
        rig.World.Run(shop.SelectFrontSportLight);
        Assert.Equal(3, d.selectedFrontLightIndex);
        Assert.Equal(2, uploads);
    }

    [Fact]
    public void Bumper_guards_bought_without_touching_a_toggle_are_both_off_and_still_cost_2300_each_time()
    {
        using var rig = Garage(5000, 0);
        var d = rig.Record.allCars[5];
        // Both flags must start on, or the two checks for off below would prove nothing.
        Assert.True(d.isSeparAghabActive && d.isSeparJeloActive);
        // The pending state of both guards is off until a preview sets it, and the purchase writes
        // that state over the saved flags. 5000 less 2300 leaves 2700.
        rig.World.Run(rig.Shop.BuyThisSepar);
        Assert.False(d.isSeparAghabActive);
        Assert.False(d.isSeparJeloActive);
        Assert.Equal(2700, rig.Record.gold);

        rig.World.Run(() => rig.Shop.ChangeSeparAPreview(true));
        Assert.True(rig.Shown.separAghab!.ActiveSelf);
        // Charged again in full although the guards were bought before: 2700 less 2300 leaves 400.
        rig.World.Run(rig.Shop.BuyThisSepar);
        Assert.True(d.isSeparAghabActive);
        Assert.Equal(400, rig.Record.gold);
    }

    [Fact]
    public void A_body_kit_brings_its_pending_sticker_and_colour_for_the_kits_price_and_kit_zero_selects_the_plain_sticker()
    {
        // The balance is exactly the price of the kit, so ending at zero with the sticker owned
        // shows that the sticker adds nothing to the charge.
        using var rig = Garage(2000, 0, car: 8);
        var shop = rig.Shop;
        var d = rig.Record.allCars[8];
        rig.World.Run(() => shop.barchasbColorPicker2!.Color = new Color(0.2f, 0.8f, 0.3f, 1f));
        // Sticker 5 is only previewed, never bought by itself. It has to be pending when the kit
        // is bought, for that is how it gets into the save.
        rig.World.Run(() => shop.BarchasbPreview(5));
        rig.World.Run(() => shop.ChangeBodyKitPreview(3));
        Assert.True(rig.Shown.bodyKit[3].ActiveSelf);
        // Switching the kit must not wipe the pending sticker off the body material.
        Assert.Same(shop.barchasbTextures[5], rig.Shown.bodyMat!.GetTexture("_DiffuseMap"));

        rig.World.Run(shop.BuyThisBodyKit);
        Assert.Equal(0, rig.Record.gold);
        Assert.Equal([3], d.ownedBodyKits);
        Assert.Equal([5], d.ownedBodySticker);
        Assert.Equal(5, d.selectedBodySticker);
        Assert.Equal(CustomizeCode.Pack(shop.barchasbColorPicker2!.Color), d.stickerBodyColor);

        // Kit 0 puts sticker 0 on the body at once. Sticker 5 is then previewed again, so the
        // zeros checked at the end must come from SelectBodyKit and not from this preview.
        rig.World.Run(() => shop.ChangeBodyKitPreview(0));
        Assert.Same(shop.barchasbTextures[0], rig.Shown.bodyMat.GetTexture("_DiffuseMap"));
        rig.World.Run(() => shop.BarchasbPreview(5));
        rig.World.Run(shop.SelectBodyKit);
        Assert.Equal(0, d.selectedBodyKit);
        Assert.Equal(0, d.selectedBodySticker);
        Assert.Equal(0, shop.selectedCarBarchasbToBuy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_body_kit_menu_opens_for_a_premium_login_and_otherwise_says_premium_is_needed(bool premium)
    {
        using var rig = Garage(0, 0, car: 8);
        var shop = rig.Shop;
        rig.Users.userData.isPremium = premium;
        // Both panels are made here and switched off first, so whichever is active afterwards was
        // opened by the menu.
        shop.bodykitPnl = new GameObject(rig.World, "BodyKitPanel");
        shop.YouMustBuyPremium = new GameObject(rig.World, "PremiumNeeded");
        shop.bodykitPnl.SetActive(false);
        shop.YouMustBuyPremium.SetActive(false);
        rig.World.Run(shop.BodyKitMenu);
        Assert.Equal(premium, shop.bodykitPnl.ActiveSelf);
        Assert.Equal(!premium, shop.YouMustBuyPremium.ActiveSelf);
    }

    [Fact]
    public void A_rear_bumper_preview_draws_the_saved_plate_on_that_bumpers_plate_and_leaves_the_front_plate()
    {
        using var rig = Garage(0, 0, car: 35);
        var d = rig.Record.allCars[35];
        // The plate is saved before CheckCarUpgrade applies the saved look, so the preview has a
        // plate to draw.
        d.platesData = [new PlateInfo { plateTypeID = 2, numbers = [1, 2, 3, 4, 5, 6, 7], letterIndex = 3 }];
        rig.World.Run(rig.Shop.CheckCarUpgrade);
        var car = rig.Shown;
        // Taken before the preview, to prove afterwards that the front plate is still the same
        // object.
        var front = car.plates[0];
        var plates = rig.Garage.GetComponent<PlateManager>()!;

        rig.World.Run(() => rig.Shop.ChangeRearBumperPreview(1));

        // The car reaches its rear plate through plates[1], ragamRear and harfRear. After the
        // preview these must point into bumper 1, or the plate would be drawn on a bumper that is
        // not shown.
        Assert.Same(car.RearBumper[1].plate, car.plates[1]);
        Assert.Same(car.RearBumper[1].ragam, car.ragamRear);
        Assert.Same(car.RearBumper[1].harf[0], car.harfRear[0]);
        Assert.True(car.plates[1].ActiveInHierarchy);
        // The seventh number saved is 7, so slot 6 shows sprite 7; letter index 3 picks letter
        // sprite 3.
        Assert.Same(plates.ragham[7], car.ragamRear[6].sprite);
        Assert.Same(plates.harf[3], car.harfRear[0].sprite);
        Assert.Same(front, car.plates[0]);
        Assert.Same(car.FrontBumper[0].harf[0], car.harf[0]);
    }

    [Fact]
    public void Rebinding_to_another_bumper_and_back_leaves_each_bumper_its_own_letter()
    {
        using var rig = Garage(0, 0, car: 39);
        var car = rig.Shown;
        // ToArray matters here: a lazy query would be evaluated only at the comparison and would
        // then match itself.
        var letters = car.FrontBumper.Select(b => b.harf[0]).ToArray();
        var rearLetters = car.RearBumper.Select(b => b.harf[0]).ToArray();
        var d = rig.Record.allCars[39];

        // Goes to front bumper 2 and rear bumper 1, then back to 0 for both. Rebinding that wrote
        // one bumper's letter into another bumper's array would show up in the comparison with the
        // snapshots.
        d.selectedFrontBumper = 2;
        d.selectedRearBumper = 1;
        rig.World.Run(rig.Shop.CheckCarUpgrade);
        d.selectedFrontBumper = 0;
        d.selectedRearBumper = 0;
        rig.World.Run(rig.Shop.CheckCarUpgrade);

        Assert.Equal(letters, car.FrontBumper.Select(b => b.harf[0]));
        Assert.Equal(rearLetters, car.RearBumper.Select(b => b.harf[0]));
        Assert.Same(letters[0], car.harf[0]);
        Assert.Same(rearLetters[0], car.harfRear[0]);
    }

    [Fact]
    public void Selects_that_change_nothing_send_nothing_and_a_new_colour_or_item_uploads()
    {
        using var rig = Garage(0, 0, car: 35);
        var shop = rig.Shop;
        var d = rig.Record.allCars[35];
        var uploads = 0;
        rig.Saves.UploadStarted += () => uploads++;
        // Makes the save equal to what the four selects would write: index 0 throughout and the
        // colours the pickers hold now. Each select then finds no difference and must not upload.
        d.selectedEgzozIndex = 0;
        d.egzozColor = CustomizeCode.Pack(shop.EgzozColorPicker!.Color);
        d.selectedHood = 0;
        d.selectedCarCam = 0;
        d.selectedBodySticker = 0;
        d.stickerBodyColor = CustomizeCode.Pack(shop.barchasbColorPicker!.Color);
        Action[] same = [shop.SelectEgzoz, shop.SelectHood, shop.SelectCarCam, shop.SelectBarchasb];
        foreach (var select in same) rig.World.Run(select);
        Assert.Equal(0, uploads);

        // Only the colour changes here, while the exhaust index stays 0, and that is enough for
        // one upload. The hood's move from 0 to 1 makes the second.
        rig.World.Run(() => shop.EgzozColorPicker.Color = new Color(0.1f, 0.1f, 0.9f, 1f));
        rig.World.Run(shop.SelectEgzoz);
        rig.World.Run(() => shop.ChangeHoodPreview(1));
        rig.World.Run(shop.SelectHood);
        Assert.Equal(2, uploads);
        Assert.Equal(1, d.selectedHood);
        Assert.Equal(CustomizeCode.Pack(new Color(0.1f, 0.1f, 0.9f, 1f)), d.egzozColor);
    }

    [Fact]
    public void Custom_objects_are_owned_only_once_bought_and_switch_on_and_off_one_by_one()
    {
        using var rig = Garage(6000, 0);
        var shop = rig.Shop;
        var d = rig.Record.allCars[5];
        var objects = rig.Shown.customiseObj;
        var uploads = 0;
        rig.Saves.UploadStarted += () => uploads++;

        // Object 0 is previewed but never bought, which keeps being shown apart from being owned
        // for the rest of the test.
        rig.World.Run(() => shop.ObjCustomisePreview(0));
        Assert.True(objects[0].ActiveSelf);
        // While the object is not owned, the buy button is offered and the select and deselect
        // buttons are hidden.
        Assert.True(shop.buyObjBtn!.ActiveSelf);
        Assert.False(shop.selectedObjBtn!.ActiveSelf);
        Assert.False(shop.deSelectedObjBtn!.ActiveSelf);
        rig.World.Run(() => shop.ObjCustomisePreview(4));
        // Objects do not replace one another: previewing 4 leaves 0 visible.
        Assert.True(objects[0].ActiveSelf);

        // Buys the object previewed last, which is 4, and switches it on. 6000 less 5400 leaves
        // 600.
        rig.World.Run(shop.BuyThisObj);
        Assert.Equal([4], d.ownedObjs);
        Assert.True(d.customObjectsActive[4]);
        Assert.False(d.customObjectsActive[0]);
        Assert.Equal(600, rig.Record.gold);
        Assert.Equal(1, uploads);

        // The purchase has already switched object 4 on, so this select uploads nothing. The same
        // holds for the second deselect below; only the first one changes the flag.
        rig.World.Run(shop.SelectObj);
        Assert.Equal(1, uploads);
        rig.World.Run(shop.DeSelectObj);
        Assert.False(d.customObjectsActive[4]);
        Assert.Equal(2, uploads);
        rig.World.Run(shop.DeSelectObj);
        Assert.Equal(2, uploads);

        // The object previewed but not bought stays shown until the saved look is applied again.
        Assert.True(objects[0].ActiveSelf);
        rig.World.Run(shop.CheckCarUpgrade);
        Assert.False(objects[0].ActiveSelf);
        Assert.False(objects[4].ActiveSelf);
    }

    [Fact]
    public void A_glass_sticker_with_exactly_one_diamond_leaves_none_and_sets_the_sticker_quads_texture()
    {
        using var rig = Garage(0, 1);
        var shop = rig.Shop;
        rig.World.Run(() => shop.GlassBarchasbPreview(3));
        var mat = rig.Shown.GlassBarchasb!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(shop.glassBarchasbTextures[3], mat.GetTexture("_MainTex"));
        // The picker must hold the very material the quad uses, or a new colour would not reach
        // the sticker.
        Assert.Same(mat, shop.glassBarchasbColorPicker!.curMat);
        rig.World.Run(shop.BuyGlassBarchasb);
        Assert.Equal(0, rig.Record.diamond);
        // The one diamond is spent, so a second sticker is refused and the owned list keeps only
        // 3.
        rig.World.Run(() => shop.GlassBarchasbPreview(4));
        rig.World.Run(shop.BuyGlassBarchasb);
        Assert.True(CannotBuy(rig).ActiveSelf);
        Assert.Equal([3], rig.Record.allCars[5].ownedGlassSticker);
    }

    [Fact]
    public void A_body_sticker_preview_lays_the_texture_on_the_body_material_even_on_a_livery_car()
    {
        using var rig = Garage(0, 0, car: 20);
        rig.World.Run(() => rig.Shop.BarchasbPreview(2));
        Assert.Same(rig.Shop.barchasbTextures[2], rig.Shown.bodyMat!.GetTexture("_DiffuseMap"));
        // Both pickers must edit the material on the shown car, so that a colour set in either
        // reaches the body.
        Assert.Same(rig.Shown.bodyMat, rig.Shop.barchasbColorPicker!.curMat);
        Assert.Same(rig.Shown.bodyMat, rig.Shop.barchasbColorPicker2!.curMat);
    }
}
