/*
 * Tests the part shop through its own buttons: unlocking with diamonds, buying with gold and what
 * the product cards show. WorkshopRig holds the shop, the save and the inventory; a test opens a
 * category, which fills productsInstantiated, and then presses a card's button. Results are read
 * from the save and the inventory as well as from the card. Product data must be changed before
 * its category is opened, because the cards are filled at that moment.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

public class PartShopTests
{
    /// <summary>
    /// Looks the card up afresh on each call, since opening a category replaces the list. The index
    /// is the entry's place in the open category.
    /// </summary>
    static UpgradeProduct Card(WorkshopRig rig, int index) => rig.Shop.productsInstantiated[index].GetComponent<UpgradeProduct>()!;

    [Fact]
    public void Entry_zero_and_options_are_open_and_others_locked_until_unlocked_for_their_exact_price()
    {
        using var rig = new WorkshopRig(diamonds: 5);
        rig.Do(rig.Shop.OpenEngineProducts);
        Assert.Equal(rig.Shop.engineUpgradeProduct.Length, rig.Shop.productsInstantiated.Count);
        Assert.False(Card(rig, 0).isLock!.ActiveSelf);
        Assert.True(Card(rig, 1).isLock!.ActiveSelf);
        Assert.Equal("5", Card(rig, 1).unLockPriceText!.text);
        Assert.True(Card(rig, 2).isLock!.ActiveSelf);

        // The dearer entry is tried first, while all 5 diamonds are there, to show that a refusal
        // costs nothing and unlocks nothing.
        rig.Press(Card(rig, 2).unLockBtn);
        Assert.True(rig.Logged("Not enough crystal !"));
        Assert.Equal(5, rig.Save.diamond);
        Assert.Empty(rig.Save.unlockedEngines);

        rig.Press(Card(rig, 1).unLockBtn);
        Assert.Equal(0, rig.Save.diamond);
        Assert.Equal([1], rig.Save.unlockedEngines);
        Assert.False(Card(rig, 1).isLock!.ActiveSelf);

        rig.Do(rig.Shop.OpenOptionProducts);
        Assert.All(rig.Shop.productsInstantiated, c => Assert.False(c.GetComponent<UpgradeProduct>()!.isLock!.ActiveSelf));
        // Coming back to the engines builds new cards, so the open lock must come from the save
        // and not from the old card.
        rig.Do(rig.Shop.OpenEngineProducts);
        Assert.False(Card(rig, 1).isLock!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 35)]
    [InlineData(true, 0)]
    public void Buying_takes_the_coins_and_sends_the_part_to_the_warehouse_with_its_wait(bool premium, int wait)
    {
        // Engine 1 starts out locked, so the record unlocks it beforehand and the test is left
        // with the purchase alone.
        using var rig = new WorkshopRig(premium: premium, gold: 30000, record: s => s.unlockedEngines.Add(1));
        rig.Do(rig.Shop.OpenEngineProducts);
        rig.Press(Card(rig, 1).buyBtn);
        Assert.Equal(30000 - rig.Shop.engineUpgradeProduct[1].price, rig.Save.gold);
        var stored = rig.Inventory.storedProducts.Single();
        Assert.Equal((ProductType.engine, 1, wait), (stored.productType, stored.productId, stored.waitMinutes));
        Assert.Equal("engine", rig.Save.inventory[0].productType);
        // With no wait the part can be collected at once, so the flag matches premium.
        Assert.Equal(premium, rig.Inventory.itemUis[0].get);
        // The player sees the purchase and when the part arrives.
        Assert.True(rig.Shop.boughtPanel!.ActiveSelf);
        Assert.Contains(rig.Shop.engineUpgradeProduct[1].name, rig.Shop.boughtText!.text);
        // The first Persian text says the part is in the warehouse, the second gives the wait in
        // minutes with Persian digits.
        Assert.Contains(premium ? "در انبار است" : PersianDigits.Of(wait) + " دقیقه", rig.Shop.boughtText.text);
    }

    [Fact]
    public void Buying_without_the_coins_changes_nothing()
    {
        using var rig = new WorkshopRig(gold: 100);
        rig.Do(rig.Shop.OpenGearboxProducts);
        // Entry zero needs no unlocking, so the price alone stops this purchase.
        rig.Press(Card(rig, 0).buyBtn);
        Assert.True(rig.Logged("Not enough money !"));
        Assert.Equal(100, rig.Save.gold);
        Assert.Empty(rig.Save.inventory);
        Assert.False(rig.Shop.boughtPanel!.ActiveSelf);
    }

    /// <summary>
    /// The sign is judged against the direction that is better: -5% is green where less is better
    /// and red where more is. A plus sign and a space before the percent sign are accepted, and
    /// text without a number stays plain.
    /// </summary>
    [Theory]
    [InlineData("-5%", false, "green")]
    [InlineData("0%", false, "yellow")]
    [InlineData("7%", false, "red")]
    [InlineData("-5%", true, "red")]
    [InlineData("+12 %", true, "green")]
    [InlineData("fast", true, "plain")]
    public void Effect_texts_are_coloured_by_their_sign(string text, bool moreIsBetter, string colour)
    {
        var expected = colour switch
        {
            "green" => EffectColors.Green,
            "yellow" => EffectColors.Yellow,
            "red" => EffectColors.Red,
            _ => EffectColors.Plain,
        };
        Assert.Equal(expected, EffectColors.Of(text, moreIsBetter));
    }

    [Fact]
    public void An_oil_card_shows_its_life_and_colours_its_effects()
    {
        using var rig = new WorkshopRig();
        // 14399 seconds are 239.98 minutes, and the card cuts this down to 239 instead of rounding
        // up.
        rig.Shop.oilUpgradeProduct[1].time = 240 * 60 - 1;
        rig.Do(rig.Shop.OpenOilProducts);
        var card = Card(rig, 1);
        Assert.Equal("239 دقیقه", card.time!.text);
        Assert.Equal(rig.Shop.oilUpgradeProduct[1].effectOnFuel, card.effectOnFuel!.text);
        Assert.Equal(EffectColors.Green, card.effectOnFuel.color);
        Assert.Equal(EffectColors.Green, card.effectOnShetab!.color);
        Assert.Equal(EffectColors.Yellow, Card(rig, 0).effectOnFuel!.color);
    }

    [Fact]
    public void A_gearbox_card_shows_the_gears_it_has_and_dashes_for_the_rest()
    {
        using var rig = new WorkshopRig();
        rig.Shop.gearBoxUpgradeProduct[0].gearCount = 5;
        // The ratios run 3.5, 3, 2.5, 2, 1.5; only this first argument of each gear appears on the
        // card.
        rig.Shop.gearBoxUpgradeProduct[0].gears = Enumerable.Range(0, 5).Select(i => new Gear(3.5f - i * 0.5f, 60 + i * 40, 50 + i * 40)).ToArray();
        rig.Do(rig.Shop.OpenGearboxProducts);
        var card = Card(rig, 0);
        Assert.Equal("5", card.gearCount!.text);
        Assert.Equal(["3.5", "3", "2.5", "2", "1.5", "--", "--", "--"], card.gearTimes.Select(t => t!.text));
        Assert.All(card.gearTimes, t => Assert.Equal(EffectColors.Cyan, t!.color));
        // Entry 1 was given no gears here, so its eight fields show dashes.
        Assert.Equal(Enumerable.Repeat("--", 8), Card(rig, 1).gearTimes.Select(t => t!.text));
    }
}
