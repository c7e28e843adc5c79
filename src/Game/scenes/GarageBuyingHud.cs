using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The garage's buying and leaving controls: the buy, select and body-kit buttons of the car card bound to their
/// operations, the way back to the car chosen for play, the ways out of the garage, and the dialogs of a purchase the backend refuses, of the back
/// button without a car, the city hint and the premium body kits (the cannot-buy dialog is the shop's).
/// </summary>
public static class GarageBuyingHud
{
    public const float PlayWidth = 240f;
    public const float ButtonHeight = 64f;

    /// <summary>Binds the car card's controls and the online button, and adds the back and play buttons.</summary>
    public static void Build(Transform hud, GarageManager garage, GetInfo info)
    {
        foreach (var buy in new[] { garage.buyBtn, garage.buyWithDiamond })
            Bind(buy, () =>
            {
                garage.NoClick();
                Usable(garage.buyBtn, false);
                Usable(garage.buyWithDiamond, false);
                garage.BuyCar();
            });
        Bind(garage.selectedBtn, () =>
        {
            Usable(garage.selectedBtn, false);
            garage.SelectCurrentCar();
        });
        Bind(garage.bodykit, garage.BodyKitCustomise);
        info.onlineBtn?.onClick.AddPersistentListener(garage.LoadOnline);

        // Back to the car chosen for play under the balances; the ways out on top of the status column.
        garage.Backbtn = UiFactory.Button(hud, "MyCarBtn", "خودروی من", garage.BackBtn, 30f);
        garage.Backbtn.rectTransform!.Place(new Vector2(0, 1), new Vector2(GarageHud.Margin, -GarageHud.Margin - GarageHud.BarHeight - 14f),
            new Vector2(PlayWidth, ButtonHeight), new Vector2(0, 1));
        var column = hud.Find("StatusBox") ?? hud;
        var offline = Fixed(UiFactory.Button(column, "LoadOfflineBtn", "جاده بی‌پایان", garage.LoadOffline, 30f), ButtonHeight);
        var city = Fixed(UiFactory.Button(column, "LoadGameBtn", "رانندگی در شهر", garage.LoadGame, 32f), ButtonHeight);
        offline.Transform.SetAsFirstSibling();
        city.Transform.SetAsFirstSibling();
        if (city.targetGraphic is { } g) g.color = GarageHud.SuccessColor;
        // The open shop takes the left edge; the back button goes with the car card.
        if (garage.GetComponent<ShopPanel>() is { } shop) shop.hiddenWhileOpen = [.. shop.hiddenWhileOpen, garage.Backbtn.GameObject];
    }

    /// <summary>The backend refused the purchase; its message goes in the body.</summary>
    public static DialogView Refused(Transform canvas, GarageManager garage)
    {
        var d = Notice(canvas, "PurchaseRefusedPanel", "خرید انجام نشد", "", out var message);
        garage.purchaseRefusedText = message;
        garage.purchaseRefusedPanel = d.Root;
        return d;
    }

    /// <summary>The back button before the player owns a car.</summary>
    public static DialogView NoCar(Transform canvas, GarageManager garage)
    {
        var d = Notice(canvas, "ErrorPanel", "هنوز خودرویی ندارید", "اول یک خودرو بخرید یا خودروی رایگان را انتخاب کنید.");
        garage.errorPanel = d.Root;
        return d;
    }

    /// <summary>The first press of the back button after the account has a car.</summary>
    public static DialogView GoInCity(Transform canvas, GarageManager garage)
    {
        var d = Notice(canvas, "GoInCity", "آماده رانندگی هستید!",
            "با دکمه «رانندگی در شهر» با خودروی انتخاب شده وارد شهر شوید و با انجام ماموریت ها سکه جمع کنید.");
        garage.GoInCity = d.Root;
        return d;
    }

    /// <summary>The body-kit button of a player without premium.</summary>
    public static DialogView BodyKitPremium(Transform canvas, GarageManager garage)
    {
        var d = new DialogView(canvas, "BodykitPanel", 900, false, "بادی کیت مخصوص پریمیوم");
        d.Line("Body", "بادی کیت ها فقط برای کاربران پریمیوم باز هستند.");
        d.Action("CloseBtn", "بستن", () =>
        {
            d.Root.SetActive(false);
            garage.premiumMusic.OrNull()?.Stop();
            garage.PlayGarageMusic();
        });
        garage.bodykitPanel = d.Root;
        return d;
    }

    /// <summary>All the dialogs above on <paramref name="canvas"/>.</summary>
    public static void Dialogs(Transform canvas, GarageManager garage)
    {
        Refused(canvas, garage);
        NoCar(canvas, garage);
        GoInCity(canvas, garage);
        BodyKitPremium(canvas, garage);
    }

    /// <summary>A hidden dialog with a title, a body (at least two lines) and one button that closes it.</summary>
    private static DialogView Notice(Transform canvas, string name, string title, string body) => Notice(canvas, name, title, body, out _);

    private static DialogView Notice(Transform canvas, string name, string title, string body, out Text bodyText)
    {
        var d = new DialogView(canvas, name, 1000, false, title);
        bodyText = d.Line("Body", body, 38f, minLines: 2);
        d.Action("OkBtn", "باشه", () => d.Root.SetActive(false));
        return d;
    }

    private static void Bind(GameObject? control, Action onClick) =>
        control?.GetComponent<Button>()?.onClick.AddPersistentListener(onClick);

    private static void Usable(GameObject? control, bool usable)
    {
        if (control?.GetComponent<Button>() is { } button) button.interactable = usable;
    }
}
