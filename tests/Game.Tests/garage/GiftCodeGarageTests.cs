/*
 * Redeems gift codes through the garage's panel against a backend started for this test with its
 * own gift of 2500 coins. One account goes through an empty code, a wrong one, the right one and
 * the right one again, in that order, because each step relies on the balance left by the one
 * before.
 */
using Backend;
using Game.Tests.Account;

namespace Game.Tests.Garage;

/// <summary>The garage's gift-code panel, typed into and pressed, against a backend whose operator set a gift.</summary>
public class GiftCodeGarageTests
{
    [Fact]
    public async Task A_code_the_operator_set_is_credited_once_and_every_other_try_says_why_with_the_button_usable_again()
    {
        // Declared before the rig and so disposed after it, which keeps the backend up for as long
        // as the garage lives.
        await using var backend = await TestBackend.StartAsync(new BackendSettings { Gift = new GiftSettings { Code = "NOROOZ", Coins = 2500 } });
        using var rig = await LoggedInGarage.OpenAsync(backend, 1000, 5);
        var gifts = rig.Manager.GetComponent<GiftManager>()!;
        var open = rig.World.Find("GiftBtn")!.GetComponent<Engine.UI.Button>()!;
        // Until the banner has gone, the click blocker would catch the press on the gift button.
        rig.Pump(() => !rig.Garage.noClick!.raycastTarget, "the car's name banner has gone");
        rig.Click(open);
        Assert.True(gifts.giftPanel!.ActiveSelf);

        // Waits for both the redemption and the upload, so that balances are settled when it
        // returns. The button check inside it covers each outcome, success and refusal alike.
        void Redeem(string code)
        {
            rig.World.Run(() => gifts.giftCodeInput!.text = code);
            rig.Click(gifts.giftCodeBtn!);
            rig.Pump(() => !gifts.Redeeming && !rig.Saves.IsUploading, "the redemption has ended");
            Assert.True(gifts.giftCodeBtn!.interactable);
        }

        Redeem("");
        Assert.Equal(GiftManager.EmptyCodeText, gifts.giftResult!.text);
        // The trailing space makes this a different code: it is not trimmed away, and the balance
        // stays at 1000.
        Redeem("NOROOZ ");
        Assert.Equal("کد هدیه نادرست است.", gifts.giftResult.text);
        Assert.Equal(1000, rig.Saves.gameData!.gold);

        Redeem("NOROOZ");
        Assert.Equal(GiftManager.SuccessText, gifts.giftResult.text);
        Assert.True(gifts.giftSussPanel!.ActiveSelf);
        Assert.Equal("2500 سکه", gifts.giftAmountText!.text);
        // 1000 + 2500 = 3500, in the record and on the label.
        Assert.Equal((3500, "3500"), (rig.Saves.gameData!.gold, rig.Garage.coinVlue!.text));

        // Closed by hand, so that the check after the second try shows whether that try opened it
        // again.
        rig.World.Run(() => gifts.giftSussPanel.SetActive(false));
        Redeem("NOROOZ");
        Assert.Equal("کد هدیه استفاده شده است.", gifts.giftResult.text);
        Assert.False(gifts.giftSussPanel.ActiveSelf);
        Assert.Equal(3500, rig.Saves.gameData!.gold);
        // The backend's own copy must also hold a single credit.
        var stored = System.Text.Json.JsonDocument.Parse((string)backend.AccountRow(rig.Device)!["save_json"]!);
        Assert.Equal(3500, stored.RootElement.GetProperty("gold").GetInt32());
    }
}
