using System.Globalization;
using Engine;

/// <summary>
/// The shop's decorations: body stickers ("_DiffuseMap" of the body material) and glass stickers ("_MainTex"
/// of the sticker quad) with their colours, the 13 custom objects switched on and off one by one, the antenna
/// (kept only in the preference store and paid after a connectivity check) and the car camera.
/// </summary>
public partial class CustomizeCode
{
    public const int BodyStickerPrice = 1600;
    public const int GlassStickerPrice = 1;
    public const int CustomObjectPrice = 5400;
    public const int AntennaPrice = 1000;
    public const int CarCamPrice = 200;
    /// <summary>Antenna numbers are one digit, so the per-car antenna keys cannot meet between cars.</summary>
    public const int MaxAntennas = 10;

    /// <summary>The items last previewed; the next buy or select of each category acts on them.</summary>
    public int selectedCarBarchasbToBuy;
    public int selectedCarGlassBarchasbToBuy;
    public int selectedObjToBuy;
    public int selectedCarAntenToBuy;
    public int selectedCarCamToBuy;

    /// <summary>Body-sticker colour pickers of the sticker menu and of the body-kit menu; both tint the body material.</summary>
    public CUIColorPicker1? barchasbColorPicker;
    public CUIColorPicker1? barchasbColorPicker2;
    public GlassBarchasbColor? glassBarchasbColorPicker;

    public GameObject? selectedBarchasbBtn, buyBarchasbBtn;
    public GameObject? selectedGlassBarchasbBtn, buyGlassBarchasbBtn;
    public GameObject? selectedCarAntenBtn, buyCarAntenBtn;
    public GameObject? selectedCarCamBtn, buyCarCamBtn;
    /// <summary>Buy, switch-on and switch-off buttons of the custom-object menu.</summary>
    public GameObject? buyObjBtn, selectedObjBtn, deSelectedObjBtn;

    // Body sticker.

    public void BarchasbPreview(int selectedCarBarchasb)
    {
        var record = ShownRecord("the body-sticker preview");
        if (record is null) return;
        selectedCarBarchasbToBuy = selectedCarBarchasb;
        var body = ShownModel()?.bodyMat;
        if (barchasbColorPicker.Alive()) barchasbColorPicker!.curMat = body;
        if (barchasbColorPicker2.Alive()) barchasbColorPicker2!.curMat = body;
        if (LookIndex.At(barchasbTextures, selectedCarBarchasb) is { } texture) body?.SetTexture("_DiffuseMap", texture);
        OfferOrMark(Owns(record.ownedBodySticker, selectedCarBarchasb), selectedBarchasbBtn, buyBarchasbBtn);
    }

    public void BuyBarchasb()
    {
        var record = ShownRecord("the body-sticker purchase");
        if (record is null || !Charge(BodyStickerPrice, diamonds: false, usableOnShort: 2)) return;
        record.ownedBodySticker.Add(selectedCarBarchasbToBuy);
        record.selectedBodySticker = selectedCarBarchasbToBuy;
        record.stickerBodyColor = Pack(barchasbColorPicker.OrNull()?.Color ?? Color.White);
        Upload(ok =>
        {
            Usable(2);
            if (!ok) return;
            World.Log.Info("success");
            OfferOrMark(true, selectedBarchasbBtn, buyBarchasbBtn);
            CheckCarUpgrade();
        }, internetPanelOnFailure: true);
    }

    public void SelectBarchasb()
    {
        var record = ShownRecord("the body-sticker selection");
        if (record is null) return;
        var colour = Pack(barchasbColorPicker.OrNull()?.Color ?? Color.White);
        if (record.selectedBodySticker == selectedCarBarchasbToBuy && record.stickerBodyColor == colour) return;
        record.selectedBodySticker = selectedCarBarchasbToBuy;
        record.stickerBodyColor = colour;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    // Glass sticker.

    public void GlassBarchasbPreview(int selectedCarGlassBarchasb)
    {
        var record = ShownRecord("the glass-sticker preview");
        if (record is null) return;
        selectedCarGlassBarchasbToBuy = selectedCarGlassBarchasb;
        var mat = GlassStickerMaterial();
        if (glassBarchasbColorPicker.Alive()) glassBarchasbColorPicker!.curMat = mat;
        if (LookIndex.At(glassBarchasbTextures, selectedCarGlassBarchasb) is { } texture) mat?.SetTexture("_MainTex", texture);
        OfferOrMark(Owns(record.ownedGlassSticker, selectedCarGlassBarchasb), selectedGlassBarchasbBtn, buyGlassBarchasbBtn);
    }

    public void BuyGlassBarchasb()
    {
        var record = ShownRecord("the glass-sticker purchase");
        if (record is null || !Charge(GlassStickerPrice, diamonds: true, usableOnShort: 6)) return;
        record.ownedGlassSticker.Add(selectedCarGlassBarchasbToBuy);
        record.selectedGlassSticker = selectedCarGlassBarchasbToBuy;
        record.stickerGlassColor = Pack(glassBarchasbColorPicker.OrNull()?.Color ?? Color.White);
        Upload(ok =>
        {
            Usable(6);
            if (!ok) return;
            World.Log.Info("success");
            OfferOrMark(true, selectedGlassBarchasbBtn, buyGlassBarchasbBtn);
            CheckCarUpgrade();
        }, internetPanelOnFailure: true);
    }

    public void SelectGlassBarchasb()
    {
        var record = ShownRecord("the glass-sticker selection");
        if (record is null) return;
        var colour = Pack(glassBarchasbColorPicker.OrNull()?.Color ?? Color.White);
        if (record.selectedGlassSticker == selectedCarGlassBarchasbToBuy && record.stickerGlassColor == colour) return;
        record.selectedGlassSticker = selectedCarGlassBarchasbToBuy;
        record.stickerGlassColor = colour;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    private Material? GlassStickerMaterial() => ShownModel()?.GlassBarchasb.OrNull()?.GetComponent<MeshRenderer>()?.sharedMaterial;

    // Custom objects 0 to 12: none is owned without being bought, each is switched on and off by itself.

    /// <summary>Shows custom object i (the others stay as they are) with its buy or its on and off buttons.</summary>
    public void ObjCustomisePreview(int selectedObj)
    {
        var record = ShownRecord("the custom-object preview");
        if (record is null || !IsCustomObject(selectedObj)) return;
        selectedObjToBuy = selectedObj;
        Show(LookIndex.At(ShownModel()?.customiseObj, selectedObj), true);
        var owned = record.ownedObjs.Contains(selectedObj);
        Show(selectedObjBtn, owned);
        Show(deSelectedObjBtn, owned);
        Show(buyObjBtn, !owned);
    }

    public void BuyThisObj()
    {
        var record = ShownRecord("the custom-object purchase");
        if (record is null || !IsCustomObject(selectedObjToBuy) || !Charge(CustomObjectPrice, diamonds: false, usableOnShort: null)) return;
        ObjectFlags(record)[selectedObjToBuy] = true;
        record.ownedObjs.Add(selectedObjToBuy);
        Upload(ok =>
        {
            if (!ok) return;
            Show(selectedObjBtn, true);
            Show(deSelectedObjBtn, true);
            Show(buyObjBtn, false);
        }, internetPanelOnFailure: false);
    }

    /// <summary>Switches the pending custom object on; nothing when it is on already.</summary>
    public void SelectObj() => SwitchObj(true, "SelectedObj");

    /// <summary>Switches the pending custom object off; nothing when it is off already.</summary>
    public void DeSelectObj() => SwitchObj(false, "DeselectedObj");

    private void SwitchObj(bool on, string logWord)
    {
        var record = ShownRecord(on ? "switching a custom object on" : "switching a custom object off");
        var i = selectedObjToBuy;
        if (record is null || !IsCustomObject(i)) return;
        var flags = ObjectFlags(record);
        if (flags[i] == on) return;
        flags[i] = on;
        var car = ShownCarNumber();
        Upload(ok =>
        {
            if (!ok) return;
            World.Log.Info($"{logWord} {Number(car)} {Number(i)}");
            CheckCarUpgrade();
        }, internetPanelOnFailure: false);
    }

    private bool IsCustomObject(int i)
    {
        if (i >= 0 && i < CarSaveData.CustomObjectCount) return true;
        World.Log.Warning($"{ShopTag} There is no custom object {Number(i)}");
        return false;
    }

    /// <summary>The record's 13 flags, grown to 13 when a stored record carries fewer.</summary>
    private static bool[] ObjectFlags(CarSaveData record)
    {
        if (record.customObjectsActive is { Length: >= CarSaveData.CustomObjectCount } flags) return flags;
        var grown = new bool[CarSaveData.CustomObjectCount];
        record.customObjectsActive?.CopyTo(grown, 0);
        record.customObjectsActive = grown;
        return grown;
    }

    // Antenna: bought and selected per car in the preference store; paid once the backend answers.

    public void CarAntenPreview(int selectedCarAnten)
    {
        var record = ShownRecord("the antenna preview");
        if (record is null || !IsAntenna(selectedCarAnten)) return;
        selectedCarAntenToBuy = selectedCarAnten;
        ShownModel()?.ActiveCarAntenOnThisCar(selectedCarAnten);
        OfferOrMark(AntennaBought(World, ShownCarNumber(), selectedCarAnten), selectedCarAntenBtn, buyCarAntenBtn);
    }

    /// <summary>
    /// 1000 coins, taken only when the connectivity check succeeds; without the coins nothing happens at all.
    /// The purchase is kept on the device only; the charge reaches the backend with the next upload.
    /// </summary>
    public void BuyCarAnten()
    {
        var record = ShownRecord("the antenna purchase");
        var garage = Garage();
        var check = GetComponent<CheckInternet>();
        if (record is null || garage is null || check is null || garage.norm_Gold < AntennaPrice) return;
        var car = ShownCarNumber();
        var antenna = selectedCarAntenToBuy;
        if (!IsAntenna(antenna)) return;
        StartRoutine(check.checkInternetConnection(connected =>
        {
            if (!connected)
            {
                Show(check.internetPanel, true);
                return;
            }
            World.Log.Info("Internet Available");
            garage.GoldTransctions(false, AntennaPrice);
            World.Prefs.Set(PrefKeys.CarAntenToBuy(car, antenna), 1);
            World.Prefs.Save();
            if (Garage()?.currentShowingCarNum == car && selectedCarAntenToBuy == antenna) OfferOrMark(true, selectedCarAntenBtn, buyCarAntenBtn);
        }));
    }

    public void SelectCarAnten()
    {
        var record = ShownRecord("the antenna selection");
        if (record is null || !IsAntenna(selectedCarAntenToBuy)) return;
        World.Prefs.Set(PrefKeys.SelectedCarAnten(ShownCarNumber()), selectedCarAntenToBuy);
        World.Prefs.Save();
    }

    /// <summary>Whether the antenna counts as bought for the car; antenna 0 always does.</summary>
    public static bool AntennaBought(World world, int car, int antenna) =>
        antenna == 0 || world.Prefs.Get(PrefKeys.CarAntenToBuy(car, antenna)) == 1;

    /// <summary>The antenna the car shows: the one selected for it when it was bought, else antenna 0.</summary>
    public static int ShownAntenna(World world, int car)
    {
        var selected = world.Prefs.Get(PrefKeys.SelectedCarAnten(car));
        return selected is > 0 and < MaxAntennas && AntennaBought(world, car, selected) ? selected : 0;
    }

    private bool IsAntenna(int i)
    {
        if (i >= 0 && i < MaxAntennas) return true;
        World.Log.Warning($"{ShopTag} There is no antenna {Number(i)}; antennas are numbered 0 to {Number(MaxAntennas - 1)}");
        return false;
    }

    // Car camera.

    public void CarCamPreview(int selectedCarCam)
    {
        var record = ShownRecord("the car-camera preview");
        if (record is null) return;
        selectedCarCamToBuy = selectedCarCam;
        ShownModel()?.ActiveCarCamOnThisCar(selectedCarCam);
        OfferOrMark(Owns(record.ownedCarCam, selectedCarCam), selectedCarCamBtn, buyCarCamBtn);
    }

    public void BuyCarCam()
    {
        var record = ShownRecord("the car-camera purchase");
        if (record is null || !Charge(CarCamPrice, diamonds: false, usableOnShort: 3)) return;
        record.ownedCarCam.Add(selectedCarCamToBuy);
        record.selectedCarCam = selectedCarCamToBuy;
        Upload(ok =>
        {
            Usable(3);
            if (!ok) return;
            World.Log.Info("success");
            OfferOrMark(true, selectedCarCamBtn, buyCarCamBtn);
            CheckCarUpgrade();
        }, internetPanelOnFailure: true);
    }

    public void SelectCarCam()
    {
        var record = ShownRecord("the car-camera selection");
        if (record is null || record.selectedCarCam == selectedCarCamToBuy) return;
        record.selectedCarCam = selectedCarCamToBuy;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    private int ShownCarNumber() => Garage()?.currentShowingCarNum ?? -1;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
