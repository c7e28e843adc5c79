using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The shop's common rules and its wheels and colours: previews show an item on the car on show, buys check
/// the balance, write the car record, charge and upload, selects write only what changed. Every operation
/// acts on the record of the car on show and does nothing for a car the player does not own.
/// </summary>
public partial class CustomizeCode
{
    public const int WheelPrice = 1800;
    public const int ColourPrice = 1;
    private const string ShopTag = "[Shop]";

    /// <summary>Buy buttons the shop makes usable again: 0 wheels and under-glow, 1 spoiler, 2 body sticker, 3 car camera, 4 head-light colour, 5 glass colour, 6 glass sticker.</summary>
    public Button?[] buybtns = [];
    public GameObject? wheelBuyBtn;
    public GameObject? wheelSelectBtn;

    public CUIColorPicker? colorPicker;
    public CarGlassColorPicker? carColorGlassColorPicker;
    public CarHeadLightColor? headLightColorPicker;
    public CarUnderLightColor? underLightColorPicker;
    public RingColorPicker? ringColorPicker;

    /// <summary>The swatch rows of the body-paint and the glass-colour menus; both show <see cref="colorBody"/>.</summary>
    public Image[] colorPickerImages = [];
    public Image[] colorGlassPickerImages = [];

    /// <summary>The wheel, spoiler and exhaust variants last previewed; the rim, spoiler and exhaust pickers tint these.</summary>
    public int selectedWheelToBuy;
    public int selectedSpoilerToBuy;
    public int selectedEgzozToBuy;

    /// <summary>The panel and text that show the backend's message when it refuses an upload.</summary>
    public GameObject? refusalPanel;
    public Text? refusalText;

    protected override void Start()
    {
        for (var i = 0; i < colorGlassPickerImages.Length && i < colorBody.Length; i++)
            if (colorGlassPickerImages[i].Alive()) colorGlassPickerImages[i].color = colorBody[i];
        for (var i = 0; i < colorPickerImages.Length && i < colorBody.Length; i++)
            if (colorPickerImages[i].Alive()) colorPickerImages[i].color = colorBody[i];
    }

    /// <summary>The record of the car on show, or null (logged) when the player does not own it.</summary>
    public CarSaveData? ShownRecord(string what)
    {
        var garage = Garage();
        var saves = Saves();
        if (garage is null || saves?.gameData is null) return null;
        if (saves.gameData.allCars.TryGetValue(garage.currentShowingCarNum, out var record) && record is not null) return record;
        World.Log.Info($"{ShopTag} Car {garage.currentShowingCarNum.ToString(CultureInfo.InvariantCulture)} is not owned; {what} does nothing");
        return null;
    }

    /// <summary>Whether the list holds the item; item 0 always counts as owned.</summary>
    public static bool Owns(List<int>? owned, int item) => item == 0 || owned?.Contains(item) == true;

    public void WheelPreView(int wheel)
    {
        var record = ShownRecord("the wheel preview");
        if (record is null) return;
        selectedWheelToBuy = wheel;
        foreach (var w in ShownModel()?.tires ?? [])
        {
            var variants = w.OrNull()?.GetComponent<Wheel>()?.tire ?? [];
            for (var i = 0; i < variants.Length; i++) Show(variants[i], i == wheel);
        }
        TintRim(record);
        var owned = Owns(record.ownedWheels, wheel);
        Show(wheelBuyBtn, !owned);
        Show(wheelSelectBtn, owned);
    }

    public void LoadColorWheel()
    {
        var record = ShownRecord("the rim colour");
        if (record is not null) TintRim(record);
    }

    /// <summary>The rim of the previewed wheel: its default colour while the record's rim colour is transparent black, else the saved one.</summary>
    private void TintRim(CarSaveData record)
    {
        if (LookIndex.At(ringMat, selectedWheelToBuy) is not { } mat) return;
        var saved = Unpack(record.wheelsColors);
        var unset = ColorPickerBase.Distance(saved, new Color(0f, 0f, 0f, 0f)) < SameColour;
        mat.Color = unset && selectedWheelToBuy < defaltRingColor.Length ? defaltRingColor[selectedWheelToBuy] : saved;
    }

    /// <summary>Buys the previewed wheel for 1800 coins: owned, not selected, charged before the upload.</summary>
    public void BuyThisWheel()
    {
        var record = ShownRecord("the wheel purchase");
        var garage = Garage();
        if (record is null || garage is null) return;
        if (garage.norm_Gold < WheelPrice)
        {
            CannotBuy(0);
            return;
        }
        record.ownedWheels.Add(selectedWheelToBuy);
        garage.GoldTransctions(false, WheelPrice);
        Upload(ok =>
        {
            if (ok)
            {
                Show(wheelBuyBtn, false);
                Show(wheelSelectBtn, true);
            }
            Usable(0);
        }, internetPanelOnFailure: false);
    }

    /// <summary>Makes the previewed wheel the car's wheel with the rim picker's colour; nothing when both are already so.</summary>
    public void SelectWheel()
    {
        var record = ShownRecord("the wheel selection");
        if (record is null) return;
        var rim = Pack(ringColorPicker.OrNull()?.Color ?? Color.White);
        if (record.selectedWheelIndex == selectedWheelToBuy && record.wheelsColors == rim) return;
        record.selectedWheelIndex = selectedWheelToBuy;
        record.wheelsColors = rim;
        Upload(ok => { if (ok) World.Log.Info("Success!"); }, internetPanelOnFailure: false);
    }

    /// <summary>Stores the body-paint picker's colour; free, refused only with a negative coin balance.</summary>
    public void BuyThisColor()
    {
        var record = ShownRecord("the paint purchase");
        var garage = Garage();
        if (record is null || garage is null) return;
        if (garage.norm_Gold < 0)
        {
            World.Log.Info("We can't buy this color!");
            return;
        }
        record.bodyColor = Pack(colorPicker.OrNull()?.Color ?? Color.White);
        Upload(ok => { if (ok) World.Log.Info("Success Color!"); }, internetPanelOnFailure: false);
    }

    /// <summary>Buys the glass picker's colour for 1 diamond and applies the saved look after the upload.</summary>
    public void BuyThisColorGlass2()
    {
        var record = ShownRecord("the glass colour purchase");
        if (record is null || !ChargeDiamond(5)) return;
        record.glassColor = Pack(carColorGlassColorPicker.OrNull()?.Color ?? Color.White);
        Upload(ok =>
        {
            Usable(5);
            if (!ok) return;
            World.Log.Info("Success Glass");
            CheckCarUpgrade();
        }, internetPanelOnFailure: true);
    }

    /// <summary>Buys the head-light picker's colour for 1 diamond.</summary>
    public void BuyThisColorHead()
    {
        var record = ShownRecord("the head-light colour purchase");
        if (record is null || !ChargeDiamond(4)) return;
        record.headLightColor = Pack(headLightColorPicker.OrNull()?.Color ?? Color.White);
        Upload(ok =>
        {
            if (ok) World.Log.Info("Light Color");
            Usable(4);
        }, internetPanelOnFailure: true);
    }

    /// <summary>Buys the under-glow picker's colour for 1 diamond; opaque black switches the under-glow off.</summary>
    public void BuyThisUnderLightColor()
    {
        var record = ShownRecord("the under-glow purchase");
        if (record is null || !ChargeDiamond(null)) return;
        var colour = underLightColorPicker.OrNull()?.Color ?? Color.White;
        record.underLightColor = Pack(colour);
        record.hasUnderLight = ColorPickerBase.Distance(colour, new Color(0f, 0f, 0f, 1f)) >= SameColour;
        Upload(_ => Usable(0), internetPanelOnFailure: true);
    }

    /// <summary>Shows the under-glow of the car on show (the under-glow menu's preview).</summary>
    public void UnderLight()
    {
        if (ShownRecord("the under-glow preview") is null) return;
        Show(ShownModel()?.underLight, true);
    }

    public void TurnOnLight() => SetLowBeam(true);

    public void TurnOffLight() => SetLowBeam(false);

    /// <summary>The low beams of the car on show, with its two head lamps, which the garage keeps dark otherwise.</summary>
    private void SetLowBeam(bool on)
    {
        var controller = Garage()?.currentCar;
        if (controller.Alive()) controller!.lowBeamHeadLightsOn = on;
        foreach (var lamp in ShownModel()?.headLight.Take(2) ?? [])
            if (lamp.Alive()) lamp.enabled = on;
    }

    /// <summary>Takes 1 diamond when there is one; else the cannot-buy panel (and buy button <paramref name="button"/> usable again).</summary>
    private bool ChargeDiamond(int? button)
    {
        var garage = Garage();
        if (garage is null) return false;
        if (garage.diamonds < ColourPrice)
        {
            CannotBuy(button);
            return false;
        }
        garage.DiamondTransctions(false, ColourPrice);
        return true;
    }

    /// <summary>The cannot-buy panel, and buy button <paramref name="button"/> usable again.</summary>
    public void CannotBuy(int? button)
    {
        Show(Garage()?.youCantBuyThisItem, true);
        if (button is { } b) Usable(b);
    }

    /// <summary>
    /// Uploads the save record; <paramref name="then"/> gets the result once. A refusal by the backend shows its
    /// message; a failed transfer shows the no-internet panel when the category asks for it.
    /// </summary>
    public void Upload(Action<bool>? then, bool internetPanelOnFailure)
    {
        var saves = Saves();
        if (saves is null) return;
        saves.SaveLocal();
        StartRoutine(saves.SendToCloudWithReply((ok, refusal) =>
        {
            if (!ok && refusal is not null) ShowRefusal(refusal);
            else if (!ok && internetPanelOnFailure) Show(GetComponent<CheckInternet>()?.internetPanel, true);
            then?.Invoke(ok);
        }));
    }

    private void ShowRefusal(string message)
    {
        World.Log.Warning($"{ShopTag} The backend refused the change: {message}");
        if (refusalText.Alive()) refusalText!.text = message;
        Show(refusalPanel, true);
    }

    private void Usable(int button)
    {
        if (button >= 0 && button < buybtns.Length && buybtns[button].Alive()) buybtns[button]!.interactable = true;
    }

    private GarageManager? Garage() => garageManager.OrNull() ?? GetComponent<GarageManager>();

    private SaveManager? Saves() => saveManager.OrNull() ?? World.GetSystem<SaveManager>();

    private CarCode? ShownModel() => Garage()?.lastCreatedCar.OrNull()?.GetComponent<CarCode>();
}
