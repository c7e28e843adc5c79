using System.Globalization;
using Engine;

/// <summary>
/// The shop's body parts: spoiler, front and rear sport lights, bumper guards, exhaust, the body kit of car 8,
/// and the front and rear bumpers, hood and skid plate of cars 35 and 39. Each previews on the car on show,
/// buys for its price and selects what the record does not hold yet, as the common rules go.
/// </summary>
public partial class CustomizeCode
{
    public const int SpoilerPrice = 1350;
    public const int SportLightPrice = 8;
    public const int SeparPrice = 2300;
    public const int EgzozPrice = 4350;
    public const int BodyKitPrice = 2000;
    public const int BumperPrice = 1350;
    public const int HoodPrice = 500;
    public const int SkidPrice = 500;

    /// <summary>The variants last previewed; the next buy or select of each category acts on them.</summary>
    public int selectedBodyKitToBuy;
    public int selectedFrontBumperToBuy;
    public int selectedRearBumperToBuy;
    public int selectedHoodToBuy;
    public int selectedSkidToBuy;
    public int selectedFrontLightToBuy;
    public int selectedRearLightToBuy;
    /// <summary>"Front" or "Rear": which sport light the last preview was for; empty before the first.</summary>
    public string front_rearToBuy = "";
    /// <summary>Pending state of the rear and the front bumper guard, 0 or 1.</summary>
    public int separAStatus;
    public int separJStatus;

    public SpoilerColorPicker? SpoilerColorPicker;
    public EgzozColorPicker? EgzozColorPicker;

    public GameObject? selectedSpoilerBtn, buySpoilerBtn;
    public GameObject? selectedFrontLightBtn, buyFrontLightBtn;
    public GameObject? selectedRearLightBtn, buyRearLightBtn;
    public GameObject? selectedEgzozBtn, buyEgzozBtn;
    public GameObject? selectedBodyKitBtn, buyBodyKitBtn;
    public GameObject? selectedFrontBumperBtn, buyFrontBumperBtn;
    public GameObject? selectedRearBumperBtn, buyRearBumperBtn;
    public GameObject? selectedHoodBtn, buyHoodBtn;
    public GameObject? selectedSkidBtn, buySkidBtn;

    /// <summary>Close-up cameras of the spoiler and the bumper menus; the screen switches them off.</summary>
    public GameObject? spoilerCamera, FrontBumperCamera, RearBumperCamera;

    /// <summary>The body-kit menu, and the panel telling a player without premium that body kits need it.</summary>
    public GameObject? bodykitPnl, YouMustBuyPremium;

    // Spoiler.

    public void StartSpoilerCustomize() => Show(spoilerCamera, true);

    public void ChangeSpoilerPreview(int selectedSpoiler)
    {
        var record = ShownRecord("the spoiler preview");
        if (record is null) return;
        selectedSpoilerToBuy = selectedSpoiler;
        ShownModel()?.ActiveSpoilerOnThisCar(selectedSpoiler);
        OfferOrMark(Owns(record.ownedSpoilers, selectedSpoiler), selectedSpoilerBtn, buySpoilerBtn);
    }

    /// <summary>1350 coins: owned, selected and painted with the spoiler picker's colour before the upload.</summary>
    public void BuyThisSpoiler()
    {
        var record = ShownRecord("the spoiler purchase");
        if (record is null || !Charge(SpoilerPrice, diamonds: false, usableOnShort: 1)) return;
        record.ownedSpoilers.Add(selectedSpoilerToBuy);
        record.selectedSpoilerIndex = selectedSpoilerToBuy;
        record.spoilerColor = SpoilerColour();
        Upload(ok =>
        {
            if (ok) OfferOrMark(true, selectedSpoilerBtn, buySpoilerBtn);
            Usable(1);
        }, internetPanelOnFailure: true);
    }

    public void SelectSpoiler()
    {
        var record = ShownRecord("the spoiler selection");
        if (record is null) return;
        var colour = SpoilerColour();
        if (record.selectedSpoilerIndex == selectedSpoilerToBuy && record.spoilerColor == colour) return;
        record.selectedSpoilerIndex = selectedSpoilerToBuy;
        record.spoilerColor = colour;
        Upload(ok => { if (ok) World.Log.Info("success"); }, internetPanelOnFailure: false);
    }

    private uint SpoilerColour() =>
        Pack(SpoilerColorPicker.OrNull()?.Color ?? LookIndex.At(spoilerMat, selectedSpoilerToBuy)?.Color ?? Color.White);

    // Sport lights.

    /// <summary>Previews a sport light from its button's text, "Front_" or "Rear_" and the variant number.</summary>
    public void ChangeSportLightPreview(string light)
    {
        World.Log.Info($"{ShopTag} Sport light {light}");
        var record = ShownRecord("the sport-light preview");
        if (record is null) return;
        if (!TryParseSportLight(light, out var side, out var n))
        {
            World.Log.Warning($"{ShopTag} \"{light}\" names no sport light; expected Front_n or Rear_n");
            return;
        }
        front_rearToBuy = side;
        var model = ShownModel();
        if (side == "Front")
        {
            selectedFrontLightToBuy = n;
            model?.ActiveFrontLightOnThisCar(n);
            OfferOrMark(Owns(record.ownedFrontLights, n), selectedFrontLightBtn, buyFrontLightBtn);
        }
        else if (side == "Rear")
        {
            selectedRearLightToBuy = n;
            model?.ActiveRearLightOnThisCar(n);
            OfferOrMark(Owns(record.ownedRearLights, n), selectedRearLightBtn, buyRearLightBtn);
        }
    }

    /// <summary>Splits "Side_n" at its underscore; false when there is no number after it.</summary>
    public static bool TryParseSportLight(string? light, out string side, out int n)
    {
        side = "";
        n = 0;
        var cut = light?.IndexOf('_') ?? -1;
        if (cut < 0) return false;
        var rest = light![(cut + 1)..];
        var end = rest.IndexOf('_');
        if (end >= 0) rest = rest[..end];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out n)) return false;
        side = light[..cut];
        return true;
    }

    /// <summary>8 diamonds for the sport light last previewed, front or rear; nothing before any preview.</summary>
    public void BuyThisLight()
    {
        var record = ShownRecord("the sport-light purchase");
        var garage = Garage();
        if (record is null || garage is null) return;
        if (garage.diamonds < SportLightPrice)
        {
            CannotBuy(null);
            return;
        }
        if (front_rearToBuy == "Front")
        {
            record.ownedFrontLights.Add(selectedFrontLightToBuy);
            record.selectedFrontLightIndex = selectedFrontLightToBuy;
            garage.DiamondTransctions(false, SportLightPrice);
            Upload(ok => { if (ok) OfferOrMark(true, selectedFrontLightBtn, buyFrontLightBtn); }, internetPanelOnFailure: true);
        }
        else if (front_rearToBuy == "Rear")
        {
            record.ownedRearLights.Add(selectedRearLightToBuy);
            record.selectedRearLightIndex = selectedRearLightToBuy;
            garage.DiamondTransctions(false, SportLightPrice);
            Upload(ok => { if (ok) OfferOrMark(true, selectedRearLightBtn, buyRearLightBtn); }, internetPanelOnFailure: true);
        }
    }

    public void SelectFrontSportLight()
    {
        var record = ShownRecord("the front sport-light selection");
        if (record is null || record.selectedFrontLightIndex == selectedFrontLightToBuy) return;
        record.selectedFrontLightIndex = selectedFrontLightToBuy;
        Upload(ok => { if (ok) World.Log.Info("success"); }, internetPanelOnFailure: false);
    }

    public void SelectRearSportLight()
    {
        var record = ShownRecord("the rear sport-light selection");
        if (record is null || record.selectedRearLightIndex == selectedRearLightToBuy) return;
        record.selectedRearLightIndex = selectedRearLightToBuy;
        Upload(ok => { if (ok) World.Log.Info("success"); }, internetPanelOnFailure: false);
    }

    // Bumper guards: the rear guard is separAghab, the front guard separJelo.

    public void ChangeSeparAPreview(bool status)
    {
        if (ShownRecord("the rear guard preview") is null) return;
        Show(ShownModel()?.separAghab, status);
        separAStatus = status ? 1 : 0;
    }

    public void ChangeSeparJPreview(bool status)
    {
        if (ShownRecord("the front guard preview") is null) return;
        Show(ShownModel()?.separJelo, status);
        separJStatus = status ? 1 : 0;
    }

    /// <summary>2300 coins on every buy: both guards take their pending toggle state.</summary>
    public void BuyThisSepar()
    {
        var record = ShownRecord("the bumper-guard purchase");
        if (record is null || !Charge(SeparPrice, diamonds: false, usableOnShort: null)) return;
        record.isSeparAghabActive = separAStatus == 1;
        record.isSeparJeloActive = separJStatus == 1;
        Upload(ok => { if (ok) World.Log.Info("success"); }, internetPanelOnFailure: true);
    }

    // Exhaust.

    public void ChangeEgzozPreview(int selectedEgzoz)
    {
        var record = ShownRecord("the exhaust preview");
        if (record is null) return;
        selectedEgzozToBuy = selectedEgzoz;
        ShownModel()?.ActiveEgzozOnThisCar(selectedEgzoz);
        OfferOrMark(Owns(record.ownedEgzoz, selectedEgzoz), selectedEgzozBtn, buyEgzozBtn);
    }

    public void BuyThisEgzoz()
    {
        var record = ShownRecord("the exhaust purchase");
        if (record is null || !Charge(EgzozPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedEgzoz.Add(selectedEgzozToBuy);
        record.selectedEgzozIndex = selectedEgzozToBuy;
        record.egzozColor = EgzozColour();
        Upload(ok => { if (ok) OfferOrMark(true, selectedEgzozBtn, buyEgzozBtn); }, internetPanelOnFailure: false);
    }

    public void SelectEgzoz()
    {
        var record = ShownRecord("the exhaust selection");
        if (record is null) return;
        var colour = EgzozColour();
        if (record.selectedEgzozIndex == selectedEgzozToBuy && record.egzozColor == colour) return;
        record.selectedEgzozIndex = selectedEgzozToBuy;
        record.egzozColor = colour;
        Upload(ok =>
        {
            if (!ok) return;
            CheckCarUpgrade();
            World.Log.Info("success");
        }, internetPanelOnFailure: false);
    }

    private uint EgzozColour() =>
        Pack(EgzozColorPicker.OrNull()?.Color ?? LookIndex.At(egzozMat, selectedEgzozToBuy)?.Color ?? Color.White);

    // Body kit of car 8, bought together with the body sticker previewed with it.

    /// <summary>Opens the body-kit menu for a premium account (as the login reply says), else the premium notice.</summary>
    public void BodyKitMenu()
    {
        var premium = (Garage()?.userManager.OrNull() ?? GetComponent<UserManager>())?.userData.isPremium == true;
        Show(premium ? bodykitPnl : YouMustBuyPremium, true);
    }

    public void SetDefaultBody()
    {
        if (Garage()?.currentShowingCarNum != BodyKitCar || ShownRecord("the plain body") is null) return;
        ShownModel()?.ActiveBodyKitOnThisCar(0);
        BarchasbPreview(0);
    }

    public void ChangeBodyKitPreview(int selectedBodyKit)
    {
        var record = ShownRecord("the body-kit preview");
        if (record is null) return;
        selectedBodyKitToBuy = selectedBodyKit;
        ShownModel()?.ActiveBodyKitOnThisCar(selectedBodyKit);
        if (selectedBodyKit == 0) BarchasbPreview(0);
        OfferOrMark(Owns(record.ownedBodyKits, selectedBodyKit), selectedBodyKitBtn, buyBodyKitBtn);
    }

    /// <summary>2000 coins for the kit; the pending body sticker and its colour come with it for nothing.</summary>
    public void BuyThisBodyKit()
    {
        var record = ShownRecord("the body-kit purchase");
        if (record is null || !Charge(BodyKitPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedBodyKits.Add(selectedBodyKitToBuy);
        record.selectedBodyKit = selectedBodyKitToBuy;
        record.selectedBodySticker = selectedCarBarchasbToBuy;
        record.stickerBodyColor = KitStickerColour();
        record.ownedBodySticker.Add(selectedCarBarchasbToBuy);
        Upload(ok => { if (ok) OfferOrMark(true, selectedBodyKitBtn, buyBodyKitBtn); }, internetPanelOnFailure: true);
    }

    /// <summary>Selects the pending kit with the pending sticker and colour; kit 0 goes with the plain sticker.</summary>
    public void SelectBodyKit()
    {
        var record = ShownRecord("the body-kit selection");
        if (record is null) return;
        var colour = KitStickerColour();
        if (record.selectedBodyKit == selectedBodyKitToBuy && record.stickerBodyColor == colour
            && record.selectedBodySticker == selectedCarBarchasbToBuy) return;
        if (selectedBodyKitToBuy == 0) selectedCarBarchasbToBuy = 0;
        record.selectedBodyKit = selectedBodyKitToBuy;
        record.selectedBodySticker = selectedCarBarchasbToBuy;
        record.stickerBodyColor = colour;
        Upload(ok => { if (ok) CheckCarUpgrade(); }, internetPanelOnFailure: false);
    }

    private uint KitStickerColour() => Pack(barchasbColorPicker2.OrNull()?.Color ?? Color.White);

    // Front and rear bumpers, hood and skid plate of cars 35 and 39.

    public void StartFrontBumperCustomize() => Show(FrontBumperCamera, true);

    public void StartRearBumperCustomize() => Show(RearBumperCamera, true);

    /// <summary>Shows front bumper i with the car's plate drawn on that bumper's own plate.</summary>
    public void ChangeFrontBumperPreview(int selectedFrontBumper)
    {
        var record = ShownRecord("the front bumper preview");
        if (record is null) return;
        selectedFrontBumperToBuy = selectedFrontBumper;
        if (ShownModel() is { } model)
        {
            model.ActiveFrontBumperOnThisCar(selectedFrontBumper);
            RebindFrontPlate(model, LookIndex.At(model.FrontBumper, selectedFrontBumper));
            GetComponent<PlateManager>()?.ApplyPlateLogic(model, record);
        }
        OfferOrMark(Owns(record.ownedFrontBumpers, selectedFrontBumper), selectedFrontBumperBtn, buyFrontBumperBtn);
    }

    /// <summary>Shows rear bumper i with the car's plate drawn on that bumper's own plate.</summary>
    public void ChangeRearBumperPreview(int selectedRearBumper)
    {
        var record = ShownRecord("the rear bumper preview");
        if (record is null) return;
        selectedRearBumperToBuy = selectedRearBumper;
        if (ShownModel() is { } model)
        {
            model.ActiveRearBumperOnThisCar(selectedRearBumper);
            RebindRearPlate(model, LookIndex.At(model.RearBumper, selectedRearBumper));
            GetComponent<PlateManager>()?.ApplyPlateLogic(model, record);
        }
        OfferOrMark(Owns(record.ownedRearBumpers, selectedRearBumper), selectedRearBumperBtn, buyRearBumperBtn);
    }

    public void BuyThisFrontBumper()
    {
        var record = ShownRecord("the front bumper purchase");
        if (record is null || !Charge(BumperPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedFrontBumpers.Add(selectedFrontBumperToBuy);
        record.selectedFrontBumper = selectedFrontBumperToBuy;
        Upload(ok => { if (ok) OfferOrMark(true, selectedFrontBumperBtn, buyFrontBumperBtn); }, internetPanelOnFailure: false);
    }

    public void BuyThisRearBumper()
    {
        var record = ShownRecord("the rear bumper purchase");
        if (record is null || !Charge(BumperPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedRearBumpers.Add(selectedRearBumperToBuy);
        record.selectedRearBumper = selectedRearBumperToBuy;
        Upload(ok => { if (ok) OfferOrMark(true, selectedRearBumperBtn, buyRearBumperBtn); }, internetPanelOnFailure: false);
    }

    public void SelectFrontBumper()
    {
        var record = ShownRecord("the front bumper selection");
        if (record is null || record.selectedFrontBumper == selectedFrontBumperToBuy) return;
        record.selectedFrontBumper = selectedFrontBumperToBuy;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    public void SelectRearBumper()
    {
        var record = ShownRecord("the rear bumper selection");
        if (record is null || record.selectedRearBumper == selectedRearBumperToBuy) return;
        record.selectedRearBumper = selectedRearBumperToBuy;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    public void ChangeHoodPreview(int selectedHood)
    {
        var record = ShownRecord("the hood preview");
        if (record is null) return;
        selectedHoodToBuy = selectedHood;
        ShownModel()?.ActiveHoodOnThisCar(selectedHood);
        OfferOrMark(Owns(record.ownedHoods, selectedHood), selectedHoodBtn, buyHoodBtn);
    }

    public void BuyThisHood()
    {
        var record = ShownRecord("the hood purchase");
        if (record is null || !Charge(HoodPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedHoods.Add(selectedHoodToBuy);
        record.selectedHood = selectedHoodToBuy;
        Upload(ok =>
        {
            if (!ok) return;
            OfferOrMark(true, selectedHoodBtn, buyHoodBtn);
            CheckCarUpgrade();
        }, internetPanelOnFailure: false);
    }

    public void SelectHood()
    {
        var record = ShownRecord("the hood selection");
        if (record is null || record.selectedHood == selectedHoodToBuy) return;
        record.selectedHood = selectedHoodToBuy;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    public void ChangeSkidPreview(int selectedSkid)
    {
        var record = ShownRecord("the skid-plate preview");
        if (record is null) return;
        selectedSkidToBuy = selectedSkid;
        ShownModel()?.ActiveSkidOnThisCar(selectedSkid);
        OfferOrMark(Owns(record.ownedSkids, selectedSkid), selectedSkidBtn, buySkidBtn);
    }

    public void BuyThisSkid()
    {
        var record = ShownRecord("the skid-plate purchase");
        if (record is null || !Charge(SkidPrice, diamonds: false, usableOnShort: null)) return;
        record.ownedSkids.Add(selectedSkidToBuy);
        record.selectedSkid = selectedSkidToBuy;
        Upload(ok =>
        {
            if (!ok) return;
            OfferOrMark(true, selectedSkidBtn, buySkidBtn);
            SuccessThenLook(true);
        }, internetPanelOnFailure: false);
    }

    public void SelectSkid()
    {
        var record = ShownRecord("the skid-plate selection");
        if (record is null || record.selectedSkid == selectedSkidToBuy) return;
        record.selectedSkid = selectedSkidToBuy;
        Upload(SuccessThenLook, internetPanelOnFailure: false);
    }

    private void SuccessThenLook(bool ok)
    {
        if (!ok) return;
        World.Log.Info("success");
        CheckCarUpgrade();
    }

    // Common pieces of this file and the stickers' file.

    /// <summary>
    /// Takes <paramref name="price"/> coins or diamonds when the balance holds them; else shows the cannot-buy
    /// panel (with buy button <paramref name="usableOnShort"/> usable again) and changes nothing.
    /// </summary>
    private bool Charge(int price, bool diamonds, int? usableOnShort)
    {
        var garage = Garage();
        if (garage is null) return false;
        if ((diamonds ? garage.diamonds : garage.norm_Gold) < price)
        {
            CannotBuy(usableOnShort);
            return false;
        }
        if (diamonds) garage.DiamondTransctions(false, price);
        else garage.GoldTransctions(false, price);
        return true;
    }

    /// <summary>An owned item shows its selected mark and hides its buy button; one not owned the opposite.</summary>
    private static void OfferOrMark(bool owned, GameObject? selectedBtn, GameObject? buyBtn)
    {
        Show(selectedBtn, owned);
        Show(buyBtn, !owned);
    }

    /// <summary>The front plate slot, letter and digits become those of <paramref name="bumper"/>.</summary>
    public static void RebindFrontPlate(CarCode r, Bumpers? bumper)
    {
        if (bumper?.plate is not { } plate || r.plates.Length < 2) return;
        r.plates[0] = plate;
        r.harf = WithFirst(r.harf, bumper.harf);
        r.ragam = bumper.ragam;
    }

    /// <summary>The rear plate slot, letter and digits become those of <paramref name="bumper"/>.</summary>
    public static void RebindRearPlate(CarCode r, Bumpers? bumper)
    {
        if (bumper?.plate is not { } plate || r.plates.Length < 2) return;
        r.plates[1] = plate;
        r.harfRear = WithFirst(r.harfRear, bumper.harf);
        r.ragamRear = bumper.ragam;
    }

    /// <summary>
    /// A copy of <paramref name="slot"/> whose first renderer is the bumper's first letter. A copy, because the
    /// model starts with the slot sharing bumper 0's own array, and writing into it would move bumper 0's letter.
    /// </summary>
    private static SpriteRenderer[] WithFirst(SpriteRenderer[] slot, SpriteRenderer[] bumperLetters)
    {
        if (bumperLetters.Length == 0 || slot.Length == 0) return slot;
        var copy = (SpriteRenderer[])slot.Clone();
        copy[0] = bumperLetters[0];
        return copy;
    }
}
