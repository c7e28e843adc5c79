/*
 * Checks buying upgrades on the workshop screen and how the resulting figures reach the car in the
 * city. The purchase tests follow the player's path: show a car, choose a kind of upgrade, then
 * call Upgrade, and afterwards compare the gold, the car record and the labels. Choosing comes
 * before Upgrade because the choice decides which price is shown and charged. The later tests call
 * UpgradePrices and CityUpgradeMapping directly, or walk through the cars to compare two displays
 * of the same figure.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

public class UpgradeTests
{
    /// <summary>
    /// The level is the one already owned, so level 0 asks for the first step's price: a motor at
    /// level 0 costs 1500 and at level 2 costs 7500.
    /// </summary>
    [Theory]
    [InlineData(UpgradingType.Motor, 0, 1500)]
    [InlineData(UpgradingType.Motor, 2, 7500)]
    [InlineData(UpgradingType.Accration, 1, 5100)]
    [InlineData(UpgradingType.Brake, 2, 7000)]
    [InlineData(UpgradingType.Vazn, 0, 1000)]
    [InlineData(UpgradingType.Nitro, 0, 1500)]
    public void The_screen_shows_and_charges_the_price_of_the_next_level(UpgradingType kind, int level, int price)
    {
        using var rig = new WorkshopRig(gold: 20000, record: s =>
        {
            // The four levelled kinds get the same starting level, so one setup serves each case;
            // nitro isn't set here because it is a yes or no flag.
            var r = s.allCars[WorkshopRig.Car];
            (r.motorLev, r.accerationsLev, r.brakeLev, r.vaznLev) = (level, level, level, level);
        });
        rig.Show();
        rig.Do(() => rig.Screens.OpenUpgrades());
        rig.Do(() =>
        {
            switch (kind)
            {
                case UpgradingType.Motor: rig.Upgrades.MotorUpgrading(); break;
                case UpgradingType.Accration: rig.Upgrades.AccrationUpgrading(); break;
                case UpgradingType.Brake: rig.Upgrades.BrakeUpgrading(); break;
                case UpgradingType.Vazn: rig.Upgrades.VaznUpgrading(); break;
                default: rig.Upgrades.NitroUpgrading(); break;
            }
        });
        // The label is read before buying and the gold after it, which ties the displayed price to
        // the charged one.
        Assert.Equal(price + " سکه", rig.Upgrades.upgradePrice!.text);
        rig.Do(rig.Upgrades.Upgrade);
        Assert.Equal(20000 - price, rig.Save.gold);
        // Nitro has no steps, so its level reads 1 once bought; the others go up by one from where
        // they started.
        Assert.Equal(kind == UpgradingType.Nitro ? 1 : level + 1, UpgradePrices.LevelOf(rig.Record()!, kind));
    }

    [Fact]
    public void A_bought_level_gives_25_experience_points()
    {
        // The save holds level 2 with 40 points, and 40 + 25 = 65 gives the logged "2.65".
        using var rig = new WorkshopRig(gold: 20000, record: s => s.level = ["2", "40"]);
        rig.Show();
        rig.Do(() => rig.Screens.OpenUpgrades());
        rig.Do(() => rig.Upgrades.BrakeUpgrading());
        rig.Do(rig.Upgrades.Upgrade);
        Assert.True(rig.World.Log.Contains("New Level :2.65"));
    }

    [Fact]
    public void At_the_last_level_the_buy_button_gives_way_and_nothing_is_bought()
    {
        using var rig = new WorkshopRig(gold: 20000, record: s => s.allCars[WorkshopRig.Car].motorLev = 3);
        rig.Show();
        rig.Do(rig.Upgrades.MotorUpgrading);
        Assert.False(rig.Upgrades.buyBtn!.ActiveSelf);
        Assert.True(rig.Upgrades.cantBuyBtn!.ActiveSelf);
        // Upgrade is called although the buy button is hidden, so the purchase itself has to
        // refuse at level 3 and can't lean on the button's state.
        rig.Do(rig.Upgrades.Upgrade);
        Assert.Equal(20000, rig.Save.gold);
        Assert.Equal(3, rig.Record()!.motorLev);
    }

    [Fact]
    public void Too_few_coins_show_the_cannot_buy_panel_and_the_offline_check_the_no_internet_panel()
    {
        // The first motor level costs 1500, so 1000 coins fall short and the record must stay at
        // level 0.
        using var rig = new WorkshopRig(gold: 1000);
        rig.Show();
        rig.Do(rig.Upgrades.MotorUpgrading);
        rig.Do(rig.Upgrades.Upgrade);
        Assert.True(rig.Upgrades.cantBuyPanel!.ActiveSelf);
        Assert.Equal(0, rig.Record()!.motorLev);

        var check = rig.Upgrades.GameObject.AddComponent<CheckInternet>();
        // The request goes to the local machine, where it is expected to fail, so the offline path
        // runs without depending on a real connection.
        check.url = "http://127.0.0.1:9/";
        check.internetPanel = new GameObject(rig.World, "InternetPanel");
        check.internetPanel.SetActive(false);
        // Gold is raised in both the save and the garage so that 1500 is affordable; only the
        // connection check can now stop the purchase.
        rig.Save.gold = rig.Garage.norm_Gold = 5000;
        rig.Do(rig.Upgrades.Upgrade);
        // The button is locked while the check is pending, which keeps a second press from
        // starting another purchase; it has to be usable again once the panel appears.
        Assert.False(rig.Upgrades.buyBtn!.GetComponent<Engine.UI.Button>()!.interactable);
        // The request takes real time, not simulated time, hence the wait of up to 20 real
        // seconds.
        Assert.True(rig.World.RunUntilRealTime(() => check.internetPanel.ActiveSelf, TimeSpan.FromSeconds(20), 0.05f));
        Assert.True(rig.Upgrades.buyBtn.GetComponent<Engine.UI.Button>()!.interactable);
        Assert.Equal(5000, rig.Save.gold);
        Assert.Equal(0, rig.Record()!.motorLev);
    }

    [Fact]
    public void Two_weight_upgrades_lower_the_shown_weight_by_600_and_200_stay_after_a_restart()
    {
        CarSaveData saved;
        int sceneWeight;
        // The inner block disposes the first rig before the next one is built; only the record and
        // the starting weight are carried out of it.
        using (var rig = new WorkshopRig(gold: 20000))
        {
            rig.Show();
            // The weight is read before any purchase, because the purchases below lower the value
            // in the car table.
            sceneWeight = rig.Upgrades.carUpgradeInfo[WorkshopRig.Car].vazn;
            Assert.Equal(sceneWeight.ToString(), rig.Upgrades.vazn!.text);
            rig.Do(rig.Upgrades.VaznUpgrading);
            rig.Do(rig.Upgrades.Upgrade);
            rig.Do(rig.Upgrades.Upgrade);
            // After two purchases the label and the car table differ: the label is 600 below the
            // start, the table 400. A change to either update shows up here.
            Assert.Equal((sceneWeight - 600).ToString(), rig.Upgrades.vazn.text);
            Assert.Equal(sceneWeight - 400, rig.Garage.carsData!.Of(WorkshopRig.Car)!.CarsUpgrades.vazn);
            saved = rig.Record()!;
        }
        // Only the saved record is handed to the new rig, so the 200 still missing from the weight
        // has to come from that record.
        using var next = new WorkshopRig(record: s => s.allCars[WorkshopRig.Car] = saved);
        next.Show();
        Assert.Equal((sceneWeight - 200).ToString(), next.Upgrades.vazn!.text);
    }

    [Fact]
    public void Nitro_paints_its_pip_and_turns_the_shown_car_turbo_on_at_once()
    {
        using var rig = new WorkshopRig(gold: 20000);
        var car = rig.Show();
        // The unbought colour is checked first; otherwise the final check could pass on a pip that
        // was painted from the start.
        Assert.Equal(rig.Upgrades.notColorBuyLev, rig.Upgrades.nitroUpgradingLevel[0].color);
        rig.Do(rig.Upgrades.NitroUpgrading);
        rig.Do(rig.Upgrades.Upgrade);
        Assert.True(car.useTurbo);
        Assert.True(rig.Record()!.nitro);
        Assert.Equal(rig.Upgrades.colorBuyLev, rig.Upgrades.nitroUpgradingLevel[0].color);
    }

    [Fact]
    public void Power_adds_the_stats_in_whole_numbers()
    {
        Assert.Equal(-45, UpgradePrices.Power(100, 200, 0, 0, 55));
        // The expected sum is written out term by term: 203 contributes 50, not 50.75, and 59
        // contributes 5, not 5.9, so each fraction is dropped before adding. The total is 185 -
        // 200 = -15.
        Assert.Equal(100 + 50 + 20 + 10 + 5 - 200, UpgradePrices.Power(100, 203, 20, 1, 59));
    }

    /// <summary>
    /// The second number is a zero-based index into the gear array, so car 0 uses index 3, the
    /// fourth gear.
    /// </summary>
    [Theory]
    [InlineData(31, 6)]
    [InlineData(30, 4)]
    [InlineData(0, 3)]
    [InlineData(25, 5)]
    public void The_city_sets_the_top_speed_on_the_cars_top_gear(int car, int gear)
    {
        Assert.Equal(gear, CityUpgradeMapping.TopGearOf(car));
        using var rig = new WorkshopRig();
        var controller = rig.Show(car);
        // Eight equal gears, each with a top speed of 100, leave room for index 6 and make the
        // single changed gear stand out.
        controller.gears = Enumerable.Range(0, 8).Select(_ => new Gear(1f, 100f, 90f)).ToArray();
        var entry = new CarsDetaileas { Diphransil = "RWD", CarsUpgrades = new CarsUpgrades { motor = 5000, accerations = 300, brake = 100, vazn = 1400 } };
        rig.Do(() => CityUpgradeMapping.LoadUpgrades(rig.World, controller, car, entry, null));
        Assert.Equal(200f, controller.gears[gear].maxSpeed);
        // A neighbouring gear must keep its 100; index 4 is the probe unless 4 is the gear under
        // test, in which case it is 3.
        Assert.Equal(100f, controller.gears[gear == 4 ? 3 : 4].maxSpeed);
        // The table's motor figure of 5000 ends up as a top speed of 200, while the weight is
        // passed on unchanged as the body's mass.
        Assert.Equal((200f, 400f, 800f, 1400f), (controller.topSpeed, controller.maxEngineTorque, controller.brakeTorque, controller.Rigidbody!.Mass));
        Assert.Equal(Vehicles.DriveType.RWD, controller.driveType);
        Assert.True(controller.useFuel);
    }

    [Fact]
    public void The_legacy_keys_override_the_city_figures_and_a_short_gear_list_takes_its_last_gear()
    {
        using var rig = new WorkshopRig();
        var controller = rig.Show(7);
        // The flag key switches the stored figure on, and that 5000 gives 200 again although the
        // entry below says 9000, so the preferences win over the entry.
        rig.World.Prefs.Set(PrefKeys.MotorUpgradeIsOk(7), 1);
        rig.World.Prefs.Set(PrefKeys.MotorUpgrading(7, 0), 5000);
        // With three gears the index has to stop at 2, or the write would run past the end of the
        // array.
        controller.gears = Enumerable.Range(0, 3).Select(_ => new Gear(1f, 100f, 90f)).ToArray();
        var entry = new CarsDetaileas { CarsUpgrades = new CarsUpgrades { motor = 9000, accerations = 300, brake = 100, vazn = 1400 } };
        rig.Do(() => CityUpgradeMapping.LoadUpgrades(rig.World, controller, 7, entry, new CarSaveData(7, null, 0) { nitro = true }));
        Assert.Equal(200f, controller.topSpeed);
        Assert.Equal(200f, controller.gears[2].maxSpeed);
        Assert.True(controller.useNOS && controller.useTurbo);
    }

    [Fact]
    public void Every_car_shows_the_same_top_speed_on_its_card_and_on_the_upgrade_screen()
    {
        using var rig = new WorkshopRig();
        var cars = rig.Garage.carsData!.CarsDetaileas;
        // Differences are collected and reported together, so one failing run names each car that
        // disagrees instead of stopping at the first.
        var differ = new List<string>();
        for (var car = 0; car < cars.Length; car++)
        {
            rig.Show(car);
            if (rig.Upgrades.motor!.text != cars[car].speed.ToString(System.Globalization.CultureInfo.InvariantCulture))
                differ.Add($"car {car}: card {cars[car].speed}, upgrade screen {rig.Upgrades.motor.text}");
        }
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }
}
