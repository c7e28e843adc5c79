/*
 * Runs antenna and body-part purchases through ShowroomRig, mostly with an account signed up on
 * the shared backend. Antennas are kept in the world's preferences under car and antenna number,
 * while the other parts are in the save record the backend stores, so a restart needs both
 * sources. Uploads and connectivity checks end in real time, which is why Do and BuyAntenna keep
 * running frames until the work is done.
 */
using Engine;

namespace Game.Tests.Garage;

/// <summary>
/// Body parts, decorations and the antenna against a real backend on loopback: the antenna paid after the
/// connectivity check and kept in the preference file, and a car dressed in bought parts that comes back so
/// after a restart.
/// </summary>
public class BodyShopUploadTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Upper limit for a single wait; a wait ends as soon as its condition holds.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Accounts start with 100000 coins and 50 diamonds, from which the balances below are counted
    /// down.
    /// </summary>
    Task<(ShowroomRig Rig, string Secret)> SignedUpGarage(params int[] cars) => ShopAccount.SignedUp(shared.Backend, 100000, 50, cars);

    Task<GameSaveData> Stored(ShowroomRig rig, string secret) => ShopAccount.Stored(shared.Backend, rig, secret);

    /// <summary>Runs one shop operation and then until no upload or connectivity check is left.</summary>
    static void Do(ShowroomRig rig, Action operation)
    {
        // Routines already running are counted first, so settled means back to that number and not
        // down to zero.
        var running = rig.World.Routines.Count;
        rig.World.Run(operation);
        // One frame lets the operation start its work; otherwise the wait could be satisfied
        // before anything had begun.
        rig.Frames(1);
        Assert.True(rig.World.RunUntilRealTime(() => !rig.Saves.IsUploading && rig.World.Routines.Count <= running, Patience, ShowroomRig.Frame), "the shop did not settle");
        rig.Frames(2);
    }

    /// <summary>Presses the antenna buy and runs until the connectivity check has answered one way or the other.</summary>
    static void BuyAntenna(ShowroomRig rig)
    {
        var panel = rig.Garage.GetComponent<CheckInternet>()!.internetPanel!;
        // The log may hold answers from earlier checks, so the wait is for one entry more than
        // now. The panel coming up is the other possible answer.
        var answered = rig.World.Log.Entries.Count(e => e.Message.Contains("Internet Available"));
        rig.World.Run(rig.Shop.BuyCarAnten);
        Assert.True(rig.World.RunUntilRealTime(() => panel.ActiveSelf || rig.World.Log.Entries.Count(e => e.Message.Contains("Internet Available")) > answered,
            Patience, ShowroomRig.Frame), "the connectivity check did not answer");
        rig.Frames(2);
    }

    [Fact]
    public void Without_the_coins_the_antenna_buy_does_nothing_and_without_a_connection_it_shows_the_panel_and_takes_nothing()
    {
        using var rig = new ShowroomRig();
        rig.Own(5);
        // One coin below the antenna's price of 1000.
        rig.Record.gold = 999;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(5);
        var panel = rig.Garage.GetComponent<CheckInternet>()!.internetPanel!;
        rig.World.Run(() => rig.Shop.CarAntenPreview(2));
        Assert.True(rig.Shown.carAnten[2].ActiveSelf);
        Assert.True(rig.Shop.buyCarAntenBtn!.ActiveSelf);

        rig.World.Run(rig.Shop.BuyCarAnten);
        rig.Frames(3);
        Assert.False(panel.ActiveSelf);
        Assert.False(rig.Garage.youCantBuyThisItem!.ActiveSelf);

        rig.Record.gold = 1000;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        // The coins now suffice, so the purchase gets as far as the connectivity check, which
        // fails in this rig. Coins are taken only after that check, so the balance stays and no
        // key is written.
        rig.World.Run(rig.Shop.BuyCarAnten);
        rig.Frames(3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1000, rig.Record.gold);
        // The key ends in the car number followed directly by the antenna number: car 5 and
        // antenna 2 give 52.
        Assert.False(rig.World.Prefs.HasKey("CarAntenToBuy52"));
    }

    [Fact]
    public async Task A_paid_antenna_is_kept_under_its_car_and_number_and_shown_again_when_the_car_is_built()
    {
        var (rig, _) = await SignedUpGarage(31, 3);
        // Variables from a deconstruction cannot be declared with using, so this second name gets
        // the rig disposed.
        using var _rig = rig;
        var uploads = 0;
        rig.Saves.UploadStarted += () => uploads++;
        Do(rig, () => rig.Shop.CarAntenPreview(2));
        BuyAntenna(rig);
        Assert.True(rig.Logged("Internet Available"));
        Assert.Equal(99000, rig.Record.gold);
        Assert.Equal(1, rig.World.Prefs.GetInt("CarAntenToBuy312"));
        Assert.False(rig.Shop.buyCarAntenBtn!.ActiveSelf);
        Assert.True(rig.Shop.selectedCarAntenBtn!.ActiveSelf);
        Assert.Equal(0, uploads);

        // Bought but not selected: the next build shows antenna 0; selected, it shows antenna 2.
        rig.Show(31);
        Assert.True(rig.Shown.carAnten[0].ActiveSelf);
        Do(rig, () => rig.Shop.CarAntenPreview(2));
        Do(rig, rig.Shop.SelectCarAnten);
        Assert.Equal(2, rig.World.Prefs.GetInt("SelectedCarAnten31"));
        rig.Show(31);
        Assert.True(rig.Shown.carAnten[2].ActiveSelf);
        Assert.False(rig.Shown.carAnten[0].ActiveSelf);

        // Car 3 has no antenna 12 that could share car 31's key, and its antennas stay unbought.
        rig.Show(3);
        rig.World.Run(() => rig.Shop.CarAntenPreview(1));
        Assert.True(rig.Shop.buyCarAntenBtn.ActiveSelf);
        // Car 3 with antenna 12 would spell 312, just like car 31 with antenna 2. The preview
        // ignores the number, so antenna 1 from the preview before stays pending.
        rig.World.Run(() => rig.Shop.CarAntenPreview(12));
        Assert.Equal(1, rig.Shop.selectedCarAntenToBuy);
        Assert.False(CustomizeCode.AntennaBought(rig.World, 3, 1));
        Assert.True(CustomizeCode.AntennaBought(rig.World, 31, 2));

        // An antenna selected without being bought is not shown.
        rig.World.Prefs.Set(PrefKeys.SelectedCarAnten(3), 4);
        rig.Show(3);
        Assert.True(rig.Shown.carAnten[0].ActiveSelf);
    }

    [Fact]
    public async Task A_car_dressed_in_bought_parts_is_dressed_so_again_after_a_restart()
    {
        var (rig, secret) = await SignedUpGarage(5, 35);
        using var _rig = rig;
        var shop = rig.Shop;
        var spoilerColour = new Color(0.9f, 0.15f, 0.1f, 1f);
        Do(rig, () => shop.SpoilerColorPicker!.Color = spoilerColour);
        // Each preview stands directly before its purchase, and Do lets one step finish before the
        // next begins. The antenna preview comes last because its purchase has a wait of its own.
        Action[] car5 =
        [
            () => shop.ChangeSpoilerPreview(3), shop.BuyThisSpoiler,
            () => shop.ChangeSportLightPreview("Front_2"), shop.BuyThisLight,
            () => shop.ChangeEgzozPreview(2), shop.BuyThisEgzoz,
            () => shop.BarchasbPreview(4), shop.BuyBarchasb,
            () => shop.GlassBarchasbPreview(3), shop.BuyGlassBarchasb,
            () => shop.ObjCustomisePreview(1), shop.BuyThisObj,
            () => shop.ObjCustomisePreview(6), shop.BuyThisObj,
            () => shop.CarCamPreview(2), shop.BuyCarCam,
            () => shop.CarAntenPreview(3),
        ];
        foreach (var step in car5) Do(rig, step);
        BuyAntenna(rig);
        Do(rig, shop.SelectCarAnten);
        // Purchases go to the shown car, so the steps below write to car 35.
        rig.Show(35);
        Action[] car35 =
        [
            () => shop.ChangeFrontBumperPreview(1), shop.BuyThisFrontBumper,
            () => shop.ChangeHoodPreview(2), shop.BuyThisHood,
            () => shop.ChangeSkidPreview(1), shop.BuyThisSkid,
        ];
        foreach (var step in car35) Do(rig, step);
        // Either panel would mean that a purchase was refused and the sums below could not add up.
        Assert.False(rig.Garage.youCantBuyThisItem!.ActiveSelf);
        Assert.False(shop.refusalPanel!.ActiveSelf);

        var stored = await Stored(rig, secret);
        // In order: spoiler, exhaust, body sticker, two objects, antenna, camera, front bumper,
        // hood and skid plate, leaving 78350. The diamonds paid for the sport light and the glass
        // sticker, leaving 41.
        Assert.Equal(100000 - 1350 - 4350 - 1600 - 2 * 5400 - 1000 - 200 - 1350 - 500 - 500, stored.gold);
        Assert.Equal(50 - 8 - 1, stored.diamond);

        // A new start on the same device: the backend's record and the same preference file.
        using var again = new ShowroomRig(rig.DataDir);
        // The stored record has to be in place before Show, which dresses the car from it.
        again.World.Run(() => again.Saves.gameData = stored);
        again.Show(5);
        var car = again.Shown;
        Assert.True(car.spoiler[3].ActiveSelf);
        // Compared to two decimals, which allows for rounding in the saved colour.
        Assert.Equal(spoilerColour.r, again.Shop.spoilerMat[3].Color.r, 2);
        Assert.True(car.sportLights!.frontLights[2].ActiveSelf);
        Assert.True(car.egzoz[2].ActiveSelf);
        Assert.Same(again.Shop.barchasbTextures[4], car.bodyMat!.GetTexture("_DiffuseMap"));
        Assert.Same(again.Shop.glassBarchasbTextures[3], car.GlassBarchasb!.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTexture("_MainTex"));
        // Collects the index of each active object, so one too many fails just as a missing one
        // does.
        Assert.Equal([1, 6], car.customiseObj.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i));
        Assert.True(car.carAnten[3].ActiveSelf);
        Assert.True(car.carCam[2].ActiveSelf);
        again.Show(35);
        car = again.Shown;
        Assert.True(car.FrontBumper[1].bumper!.ActiveSelf);
        // The plate must be bound to the bought bumper as well, not only the bumper made visible.
        Assert.Same(car.FrontBumper[1].plate, car.plates[0]);
        Assert.True(car.hood[2].ActiveSelf);
        Assert.True(car.skid[1].ActiveSelf);
    }
}
