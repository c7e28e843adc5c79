/*
 * Fills one shop card and carries out its two purchases. UpgradeManager.Open copies a card
 * template, sets productType on the copy, then calls the one fill method that matches the kind.
 * That method writes the id, texts and colours and ends in Finish, which shows the price and lock
 * state and wires the buttons. A later click runs UnLockProuduct or BuyProuduct, which read
 * productType and id from the card, so both must be set before the player can click.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// One card of the part shop: the product's icon, name, model, life, figures and price, a lock cover with the
/// unlock price in diamonds, and the buy button that sends the product to the warehouse.
/// </summary>
public class UpgradeProduct : Component
{
    /// <summary>
    /// Sets the starting length of gearTimes only; GearboxProduct loops over the array's actual
    /// length.
    /// </summary>
    public const int GearSlots = 8;
    public const string MissingGear = "--";

    /// <summary>
    /// Selects the unlocked list and the delivery wait when a button is clicked; the fill methods
    /// do not set it, the shop does so beforehand.
    /// </summary>
    public ProductType productType;
    /// <summary>
    /// Index of the product in its kind's catalogue array, so it identifies a product only together
    /// with productType.
    /// </summary>
    public int id;

    public Text? name;
    public Text? model;
    public Text? price;
    public Text? time;
    public Text? caption;
    public Text? unLockPriceText;
    public Text? effectOnSound;
    public Text? effectOnFuel;
    public Text? effectOnShetab;
    public Text? effectOnMotorTime;
    public Text? effectOnBrake;
    /// <summary>
    /// The labels ending in 2 or 3 show the same sort of figure for another kind: tyres write
    /// effectOnFuel2, brake pads effectOnBrake2, and the clutch effectOnShetab2, effectOnFuel3 and
    /// effectOnBrokeSpeed2.
    /// </summary>
    public Text? effectOnFuel2;
    public Text? effectOnStickiness;
    public Text? effectOnBrake2;
    public Text? effectOnBrakeSound;
    public Text? effectOnBrokeSpeed;
    public Text? effectOnShetab2;
    public Text? effectOnFuel3;
    public Text? effectOnTorqueMoving;
    public Text? effectOnBrokeSpeed2;
    public Text? gearBoxType;
    public Text? gearCount;
    public Text?[] gearTimes = new Text?[GearSlots];
    public Text? power;
    public Text? torque;
    public Text? engineVolume;
    public Text? cylinderLayout;
    public Text? cylinderSoopapCount;
    public Text? fuelConsPerLit;

    public RawImage? icn;
    /// <summary>The lock cover.</summary>
    public GameObject? isLock;
    public Button? unLockBtn;
    public Button? buyBtn;

    /// <summary>
    /// Parameters hide the labels of the same name, so "this." marks the label and the bare name
    /// the value. The flag given to Effect says whether a higher figure is good: here not for sound
    /// and fuel, but for the other two.
    /// </summary>
    public void OilProduct(int id, Texture? icn, string name, string model, int time, string effectOnSound, string effectOnFuel,
        string effectOnShetab, string effectOnMotorTime, int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Effect(this.effectOnSound, effectOnSound, false);
        Effect(this.effectOnFuel, effectOnFuel, false);
        Effect(this.effectOnShetab, effectOnShetab, true);
        Effect(this.effectOnMotorTime, effectOnMotorTime, true);
        Finish(price, isLock, unlockPrice);
    }

    public void LasticProduct(int id, Texture? icn, string name, string model, int time, string effectOnBrake, string effectOnFuel,
        string effectOnStickiness, int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Effect(this.effectOnBrake, effectOnBrake, true);
        Effect(effectOnFuel2, effectOnFuel, false);
        Effect(this.effectOnStickiness, effectOnStickiness, true);
        Finish(price, isLock, unlockPrice);
    }

    public void BrakePadProduct(int id, Texture? icn, string name, string model, int time, string effectOnBrake, string effectOnBrakeSound,
        string effectOnBrokeSpeed, int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Effect(effectOnBrake2, effectOnBrake, true);
        Effect(this.effectOnBrakeSound, effectOnBrakeSound, false);
        Effect(this.effectOnBrokeSpeed, effectOnBrokeSpeed, false);
        Finish(price, isLock, unlockPrice);
    }

    public void KestruneProduct(int id, Texture? icn, string name, string model, int time, string effectOnShetab, string effectOnFuel,
        string effectOnTorqueMoving, string effectOnBrokeSpeed, int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Effect(effectOnShetab2, effectOnShetab, true);
        Effect(effectOnFuel3, effectOnFuel, false);
        Effect(this.effectOnTorqueMoving, effectOnTorqueMoving, true);
        Effect(effectOnBrokeSpeed2, effectOnBrokeSpeed, false);
        Finish(price, isLock, unlockPrice);
    }

    public void GearboxProduct(int id, Texture? icn, string name, string model, int time, string gearBoxType, int gearCount, Gear[]? gears,
        int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Colored(this.gearBoxType, gearBoxType, EffectColors.Green);
        Colored(this.gearCount, gearCount.ToString(CultureInfo.InvariantCulture), EffectColors.Green);
        // Slots beyond the gear table are still written, so text from the template cannot remain:
        // with 8 slots and 5 gears, slots 5 to 7 show "--".
        for (var i = 0; i < gearTimes.Length; i++) Colored(gearTimes[i], GearText(gears, i), EffectColors.Cyan);
        Finish(price, isLock, unlockPrice);
    }

    public void EngineProduct(int id, Texture? icn, string name, string model, int time, string power, string torque, string engineVolume,
        string cylinderLayout, string cylinderCount, string soopapCount, string fuelConsPerLit, int price, bool isLock, int unlockPrice)
    {
        Common(id, icn, name, model, time);
        Colored(this.power, power, EffectColors.Cyan);
        Colored(this.torque, torque, EffectColors.Cyan);
        Colored(this.engineVolume, engineVolume, EffectColors.Cyan);
        Colored(this.cylinderLayout, cylinderLayout, EffectColors.Cyan);
        // Two figures share one label, soopapCount first: "16" and "4" give "16/4".
        Colored(cylinderSoopapCount, soopapCount + "/" + cylinderCount, EffectColors.Cyan);
        Colored(this.fuelConsPerLit, fuelConsPerLit, EffectColors.Cyan);
        Finish(price, isLock, unlockPrice);
    }

    /// <summary>
    /// Options have a caption instead of a life, so this sets the id and header itself rather than
    /// through Common, which would write a time.
    /// </summary>
    public void OptionProduct(int id, Texture? icn, string name, string model, string caption, int price, bool isLock, int unlockPrice)
    {
        this.id = id;
        Picture(icn);
        PartsUi.SetText(this.name, name);
        PartsUi.SetText(this.model, model);
        PartsUi.SetText(this.caption, caption);
        Finish(price, isLock, unlockPrice);
    }

    /// <summary>The text of gear <paramref name="index"/> (from 0): its maximum ratio, "--" when the table has no such gear.</summary>
    public static string GearText(Gear[]? gears, int index) =>
        gears is not null && index < gears.Length && gears[index] is { } g ? g.gearRatio.ToString(CultureInfo.InvariantCulture) : MissingGear;

    /// <summary>Unlocks this card's product for diamonds.</summary>
    public void UnLockProuduct(int unLockPrice)
    {
        var garage = World.GetSystem<GarageManager>();
        var record = PartsServices.Record(World);
        if (garage is null || record is null) return;
        // A balance equal to the price is enough; a smaller one leaves before anything is changed.
        if (garage.diamonds < unLockPrice)
        {
            World.Log.Info("Not enough crystal !");
            return;
        }
        garage.DiamondTransctions(false, unLockPrice);
        // This is the save record's own list, so adding to it is what makes
        // UpgradeManager.IsLocked return false the next time the shop opens. The Contains test
        // keeps ids unique.
        var list = UpgradeManager.UnlockedList(record, productType);
        if (list is not null && !list.Contains(id)) list.Add(id);
        PartsUi.Show(isLock, false);
        // Runs last, when the record already holds the new id.
        World.GetSystem<SaveManager>()?.SyncWithCloud();
    }

    /// <summary>Buys this card's product into the warehouse for coins.</summary>
    public void BuyProuduct(int price)
    {
        var garage = World.GetSystem<GarageManager>();
        var warehouse = InventoryManager.Instance;
        if (garage is null || warehouse is null) return;
        // Capacity is tested before the balance and the charge, so a full warehouse costs the
        // player nothing.
        if (warehouse.storedProducts.Count >= InventoryManager.maxCapacity)
        {
            World.Log.Info("❌ ظرفیت انبار پر است!");
            return;
        }
        if (garage.norm_Gold < price)
        {
            World.Log.Info("Not enough money !");
            return;
        }
        garage.GoldTransctions(false, price);
        // The same wait goes to the warehouse and to the message, so the two agree.
        var wait = DeliveryWaits.Of(productType, PartsServices.IsPremium(World));
        warehouse.AddToInventory(productType, id, wait);
        PartsUi.Show(isLock, false);
        Confirm(wait);
    }

    /// <summary>Tells the player the part was bought and when it reaches the warehouse.</summary>
    private void Confirm(int waitMinutes)
    {
        var shop = World.GetSystem<UpgradeManager>();
        // The purchase is already complete here; without a shop only the message is left out.
        if (shop is null) return;
        // Takes the name from the card's label; a missing or empty label gives the general word
        // for "part".
        var what = this.name.OrNull()?.text is { Length: > 0 } n ? "«" + n + "»" : "قطعه";
        // A wait of 0 selects the second text, which says the part is already in the warehouse.
        PartsUi.SetText(shop.boughtText, waitMinutes > 0
            ? $"{what} خریداری شد و {PersianDigits.Of(waitMinutes)} دقیقه دیگر به انبار می‌رسد."
            : $"{what} خریداری شد و در انبار است.");
        PartsUi.Show(shop.boughtPanel, true);
    }

    private void Common(int id, Texture? icn, string name, string model, int time)
    {
        this.id = id;
        Picture(icn);
        PartsUi.SetText(this.name, name);
        PartsUi.SetText(this.model, model);
        // Life is held in seconds and shown in whole minutes, rounded down: 150 shows 2, and
        // anything under 60 shows 0.
        PartsUi.SetText(this.time, (time / 60).ToString(CultureInfo.InvariantCulture) + " دقیقه");
    }

    /// <summary>
    /// The handlers capture these prices, so a click charges the amount displayed. Each call adds
    /// listeners, so fill a card once; Open does this by making new copies.
    /// </summary>
    private void Finish(int price, bool locked, int unlockPrice)
    {
        PartsUi.SetText(this.price, price.ToString(CultureInfo.InvariantCulture));
        PartsUi.Show(isLock, locked);
        PartsUi.SetText(unLockPriceText, unlockPrice.ToString(CultureInfo.InvariantCulture));
        unLockBtn.OrNull()?.onClick.AddListener(() => UnLockProuduct(unlockPrice));
        buyBtn.OrNull()?.onClick.AddListener(() => BuyProuduct(price));
    }

    private void Picture(Texture? texture)
    {
        if (!icn.Alive()) return;
        icn.texture = texture;
        // Without a texture the image is switched off, and a later call with one switches it on
        // again.
        icn.enabled = texture is not null;
    }

    /// <summary>
    /// The colour is worked out from the same string that is displayed, together with the direction
    /// that counts as better.
    /// </summary>
    private static void Effect(Text? text, string value, bool moreIsBetter) => Colored(text, value, EffectColors.Of(value, moreIsBetter));

    private static void Colored(Text? text, string value, Color color)
    {
        PartsUi.SetText(text, value);
        PartsUi.SetColor(text, color);
    }
}
