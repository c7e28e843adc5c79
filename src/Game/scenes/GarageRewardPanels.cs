/*
 * Builds the gift-code, store and video-reward panels of the garage together with the components
 * that drive them. Each Add method puts its component on the garage manager's object, builds
 * dialogs on the dialog canvas and stores their widgets and roots in the component's fields, so
 * that the component can fill and show them later. AddGifts and AddStore also place a button on
 * the garage's screen and slide it beneath the touch blocker, which must therefore exist before
 * they run. AddStore also completes a BundleGrants component that its caller has already created.
 */
using System.Numerics;
using Engine;
using Contracts;
using Engine.UI;

/// <summary>
/// The garage's panels around its rewards: a video reward kept for the connection, a video that failed, and the
/// gift-code panel with its button under the balances.
/// </summary>
public static class GarageRewardPanels
{
    /// <summary>
    /// The gift, store and leaderboard buttons share this size, and GarageScene derives the
    /// leaderboard button's position from the height.
    /// </summary>
    public const float ButtonWidth = 240f, ButtonHeight = 64f;

    /// <summary>Top of the column of extra buttons under the balances and the my-car button.</summary>
    public static float ColumnTop => -GarageHud.Margin - GarageHud.BarHeight - 14f - ButtonHeight - 14f;

    /// <summary>The gift-code button on the garage's screen and its panels on the dialog canvas.</summary>
    public static GiftManager AddGifts(Transform hud, Transform dialogs, GarageManager garage)
    {
        var gifts = garage.GameObject.AddComponent<GiftManager>();
        var panel = new DialogView(dialogs, "GiftPanel", 1000, false, "کد هدیه");
        var row = panel.Row("CodeRow", 90);
        gifts.giftCodeInput = UiFactory.InputField(row.Transform, "GiftCodeInput", "کد هدیه را وارد کنید", GiftSettingsLimit, 36f);
        gifts.giftCodeInput.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 90));
        gifts.giftResult = panel.Line("GiftResult", "", 32f, SceneWidgets.AccentColor, minLines: 1);
        gifts.giftCodeBtn = panel.Action("GiftCodeBtn", "ثبت کد", gifts.GetGiftData, width: 260f);
        panel.Action("GiftChannelBtn", "کانال هدیه", gifts.GetGift, width: 260f);
        panel.Action("CloseBtn", "بستن", () => panel.Root.SetActive(false), SceneWidgets.DangerColor, width: 200f);

        var success = new DialogView(dialogs, "GiftSussPanel", 800, false, "هدیه شما");
        gifts.giftAmountText = success.Line("GiftAmount", "", 44f, VideoAdRewards.CoinLabelColor);
        success.Action("OkBtn", "دریافت", () => success.Root.SetActive(false));
        gifts.giftSussPanel = success.Root;

        gifts.giftPanel = panel.Root;
        var open = UiFactory.Button(hud, "GiftBtn", "کد هدیه", gifts.OpenPanel, 30f);
        // Placed from the top-left corner, so y grows more negative downwards. ColumnTop leaves a
        // slot above for one more button: 14 + 64 + 14 = 92 below the balance bar.
        open.rectTransform!.Place(new Vector2(0, 1), new Vector2(GarageHud.Margin, ColumnTop), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0, 1));
        UnderBlocker(hud, open.Transform);
        return gifts;
    }

    /// <summary>The store button under the gift button, the stand-in store's panel and the grant panel.</summary>
    public static BundleStore AddStore(Transform hud, Transform dialogs, GarageManager garage, BundleGrants bundles)
    {
        var store = garage.GameObject.AddComponent<BundleStore>();
        // The caller made this component earlier; its garage manager is filled in here, and its
        // text and result panel further down.
        bundles.garageManager = garage;
        var panel = new DialogView(dialogs, "StorePanel", 1500, false, "فروشگاه");
        panel.Line("StandIn", "پرداخت در این نسخه شبیه سازی می شود؛ بسته ها از سرور بازی به حساب شما اضافه می شوند.", 28f);
        var buttons = new List<Button>();
        // Six buttons of 220 take 1320 of the dialog's width of 1500. The last row is shorter when
        // the number of bundles is not a multiple of six.
        foreach (var chunk in BundleTable.All.Chunk(6))
        {
            var row = SceneWidgets.Stack(panel.Row("Bundles" + chunk[0].Number, 84).Transform, "Row", vertical: false, new Vector2(0.5f, 0.5f), Vector2.Zero, 84f, 14f);
            row.pivot = new Vector2(0.5f, 0.5f);
            foreach (var bundle in chunk)
            {
                var (text, colour) = BundleGrants.Label(bundle.Number);
                // Each pass has its own n, so a press buys the bundle its button was built for.
                var n = bundle.Number;
                var button = SceneWidgets.Fixed(UiFactory.Button(row.Transform, "Bundle" + n, text, () => store.Buy(n), 24f), 220, horizontal: true);
                if (button.targetGraphic is { } back) back.color = new Color(0.16f, 0.18f, 0.24f, 1f);
                if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.color = colour;
                buttons.Add(button);
            }
        }
        // The array follows the order of BundleTable.All, row after row.
        store.bundleButtons = buttons.ToArray();
        store.storeMessage = panel.Line("StoreMessage", "", 30f, SceneWidgets.AccentColor);
        panel.Action("CloseBtn", "بستن", () => panel.Root.SetActive(false), SceneWidgets.DangerColor, width: 220f);
        store.storePanel = panel.Root;

        var result = new DialogView(dialogs, "ResultPanelSuss", 800, false, "خرید موفق");
        bundles.buyPack = result.Line("BuyPack", "", 44f);
        result.Action("OkBtn", "دریافت", () => result.Root.SetActive(false));
        bundles.resultPanelSuss = result.Root;

        var open = UiFactory.Button(hud, "StoreBtn", "فروشگاه", store.Open, 30f);
        // One slot below the gift button, 64 + 14 = 78 further down; the leaderboard button takes
        // the slot after this one.
        open.rectTransform!.Place(new Vector2(0, 1), new Vector2(GarageHud.Margin, ColumnTop - ButtonHeight - 14f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0, 1));
        UnderBlocker(hud, open.Transform);
        return store;
    }

    private const int GiftSettingsLimit = 64;

    /// <summary>Keeps a button added late under the garage's touch blocker.</summary>
    private static void UnderBlocker(Transform hud, Transform button)
    {
        // Taking the blocker's index pushes the blocker one place on, so it still comes later
        // among the siblings and covers the button. With the blocker at 9 and the button at 12,
        // the button ends at 9 and the blocker at 10. Without a "NoClick" child the button stays
        // where it was added.
        if (hud.Find("NoClick") is { } blocker) button.SetSiblingIndex(blocker.GetSiblingIndex());
    }

    /// <summary>
    /// Adds the video reward component and its two notices: the offline one can retry the kept
    /// reward through RetryPending, the error one can only be closed.
    /// </summary>
    public static VideoAdRewards AddVideoRewards(Transform dialogs, GarageManager garage)
    {
        var rewards = garage.GameObject.AddComponent<VideoAdRewards>();
        // Both are read once, during this call, so the garage must hold them by now; GarageScene
        // runs GarageHud.VideoReward first.
        rewards.videoOk = garage.videoOk;
        rewards.videoAmount = garage.videoAmount;

        var offline = new DialogView(dialogs, "VideoInternet", 900, false, "اتصال اینترنت برقرار نیست");
        offline.Line("Message", "جایزه ویدیو برای شما نگه داشته شد و پس از اتصال به حساب شما اضافه می‌شود.", 34f, minLines: 2);
        offline.Action("RetryBtn", "تلاش دوباره", rewards.RetryPending);
        offline.Action("CloseBtn", "بستن", () => offline.Root.SetActive(false));
        rewards.videoInternet = offline.Root;

        var error = new DialogView(dialogs, "VideoErorr", 900, false, "ویدیو پخش نشد");
        error.Line("Message", "لطفا کمی بعد دوباره امتحان کنید.", 34f);
        error.Action("CloseBtn", "بستن", () => error.Root.SetActive(false));
        rewards.videoErorr = error.Root;
        return rewards;
    }
}
