using Engine;
using Engine.UI;

/// <summary>
/// The plate editor's operations: a style is chosen (0 no plate, 1 to 4 the styles), its seven digits and
/// letter stepped with wrapping, drawn on the shown model's front plate and the preview, and bought for
/// 2 diamonds (no plate is free) into the car record. Nothing happens for a car the player does not own.
/// </summary>
public partial class PlateManager
{
    public const int PlatePrice = 2;
    public const int DigitValues = 10;
    public const int LetterCount = 16;
    public static readonly Color BlackInk = new(0f, 0f, 0f, 1f);
    public static readonly Color WhiteInk = new(1f, 1f, 1f, 1f);

    public void ChangeRagamUp(int ragam) => StepDigit(ragam, 1);

    public void ChangeRagamDown(int ragam) => StepDigit(ragam, -1);

    public void ChangeHarfUp() => StepLetter(1);

    public void ChangeHarfDown() => StepLetter(-1);

    private void StepDigit(int ragam, int step)
    {
        if (Record("the plate digit") is null || ragam < 0 || ragam >= withRagam.Length) return;
        withRagam[ragam] = (withRagam[ragam] + step + DigitValues) % DigitValues;
        PreviewPlate(withRagam, withHarf);
    }

    private void StepLetter(int step)
    {
        if (Record("the plate letter") is null) return;
        PreviewPlate(withRagam, (withHarf + step + LetterCount) % LetterCount);
    }

    /// <summary>Draws an edited plate on the front plate of the model and on the preview; the rear plate is left as it is.</summary>
    public void PreviewPlate(int[] raghams, int harfp)
    {
        if (Record("the plate preview") is null) return;
        var car = Model();
        for (var k = 0; k < raghams.Length && car is not null && k < car.ragam.Length; k++)
            if (car.ragam[k].Alive()) car.ragam[k].sprite = LookIndex.At(ragham, raghams[k]);
        if (car is not null && car.harf.Length > 0 && car.harf[0].Alive()) car.harf[0].sprite = LookIndex.At(harf, harfp);
        for (var i = 0; i < ragamPreview.Length && i < raghams.Length; i++)
            if (ragamPreview[i].Alive()) ragamPreview[i].sprite = LookIndex.At(raghampre, raghams[i]);
        if (harfPreview.Alive()) harfPreview!.sprite = LookIndex.At(harfpre, harfp);
        withRagam = raghams;
        withHarf = harfp;
    }

    /// <summary>Starts editing style <paramref name="plate"/>, its digits and letter loaded from the legacy keys of the car and style.</summary>
    public void ChoosePlate(int plate)
    {
        var record = Record("the plate style");
        if (record is null) return;
        selectedPlak = plate;
        var car = Model();
        if (plate == NoPlate)
        {
            foreach (var p in car?.plates ?? []) Show(p, false);
            Show(plakImage.OrNull()?.GameObject, false);
            Show(selectPlateBtn, true);
            Show(buyBtn, false);
            return;
        }
        Show(buyBtn, true);
        Show(selectPlateBtn, false);
        Ink(car, plate is 1 or 4 ? BlackInk : WhiteInk, withPreview: true);
        Show(plakImage.OrNull()?.GameObject, true);
        LoadLegacyGlyphs(record.carID, plate, car, PrefKeys.PlateLetter(record.carID, plate));
        ShowStyle(car, plate);
    }

    /// <summary>Buys the edited plate: 2 diamonds for a style, nothing for no plate.</summary>
    public void BuyPlate()
    {
        var garage = Garage();
        if (Record("the plate purchase") is null || garage is null) return;
        if (selectedPlak != NoPlate)
        {
            if (garage.diamonds < PlatePrice)
            {
                Show(garage.youCantBuyThisItem, true);
                return;
            }
            garage.DiamondTransctions(false, PlatePrice);
            Show(buyBtn, false);
            Show(selectPlateBtn, false);
            SelectPlate();
            return;
        }
        SelectPlate();
        Show(buyBtn, false);
        Show(selectPlateBtn, false);
    }

    /// <summary>Stores the edited plate as the car's only plate and uploads; the model keeps the preview.</summary>
    public void SelectPlate()
    {
        var record = Record("the plate selection");
        if (record is null) return;
        record.platesData.Clear();
        record.platesData.Add(new PlateInfo { plateTypeID = selectedPlak, numbers = (int[])withRagam.Clone(), letterIndex = withHarf });
        Action<bool> done = ok => { if (ok) World.Log.Info("Success Plate"); };
        var shop = GetComponent<CustomizeCode>();
        if (shop is not null) shop.Upload(done, internetPanelOnFailure: true);
        else if (World.GetSystem<SaveManager>() is { } saves) StartRoutine(saves.SendToCloud(done));
    }

    /// <summary>Draws the plate of the legacy keys of the car on show.</summary>
    public void LoadPlate()
    {
        var record = Record("the legacy plate");
        if (record is null) return;
        var n = record.carID;
        selectedPlak = World.Prefs.Get(PrefKeys.SelectedPlak(n));
        var car = Model();
        if (selectedPlak == NoPlate)
        {
            foreach (var p in car?.plates ?? []) Show(p, false);
            return;
        }
        LoadLegacyGlyphs(n, selectedPlak, car, PrefKeys.PlateLetter(n));
        ShowStyle(car, selectedPlak);
        Ink(car, selectedPlak is 1 or 4 ? BlackInk : WhiteInk, withPreview: true);
    }

    /// <summary>Front and rear glyphs, the edited digits and letter, and the preview from the legacy keys of a style.</summary>
    private void LoadLegacyGlyphs(int n, int style, CarCode? car, PrefKey<int> previewLetter)
    {
        var prefs = World.Prefs;
        var letter = prefs.Get(PrefKeys.PlateLetter(n, style));
        for (var k = 0; k < withRagam.Length; k++)
        {
            var digit = prefs.Get(PrefKeys.PlateDigit(n, k + 1, style));
            withRagam[k] = digit;
            var glyph = LookIndex.At(ragham, digit);
            if (car is not null && k < car.ragam.Length && car.ragam[k].Alive()) car.ragam[k].sprite = glyph;
            if (car is not null && k < car.ragamRear.Length && car.ragamRear[k].Alive()) car.ragamRear[k].sprite = glyph;
        }
        foreach (var renderer in (car?.harf.Take(1) ?? []).Concat(car?.harfRear.Take(1) ?? []))
            if (renderer.Alive()) renderer.sprite = LookIndex.At(harf, letter);
        withHarf = letter;
        for (var i = 0; i < ragamPreview.Length && i < withRagam.Length; i++)
            if (ragamPreview[i].Alive()) ragamPreview[i].sprite = LookIndex.At(raghampre, withRagam[i]);
        if (harfPreview.Alive()) harfPreview!.sprite = LookIndex.At(harfpre, prefs.Get(previewLetter));
    }

    /// <summary>The style's preview background, both plates shown and the plate material's texture.</summary>
    private void ShowStyle(CarCode? car, int style)
    {
        if (plakImage.Alive()) plakImage!.sprite = LookIndex.At(plakImages, style);
        foreach (var p in car?.plates ?? []) Show(p, true);
        if (LookIndex.At(plakTex, style) is { } texture)
        {
            plakMat?.SetTexture("_DiffuseMap", texture);
            plakMat?.SetTexture("_MainTex", texture);
        }
    }

    /// <summary>Glyph colour on the front and rear digits and letters and on the preview's glyphs.</summary>
    private void Ink(CarCode? car, Color ink, bool withPreview)
    {
        var digits = car?.ragam.Length ?? 0;
        for (var k = 0; k < digits; k++)
        {
            if (car!.ragam[k].Alive()) car.ragam[k].color = ink;
            if (k < car.ragamRear.Length && car.ragamRear[k].Alive()) car.ragamRear[k].color = ink;
            if (withPreview && k < ragamPreview.Length && ragamPreview[k].Alive()) ragamPreview[k].color = ink;
        }
        foreach (var renderer in (car?.harf.Take(1) ?? []).Concat(car?.harfRear.Take(1) ?? []))
            if (renderer.Alive()) renderer.color = ink;
        if (withPreview && harfPreview.Alive()) harfPreview!.color = ink;
    }

    /// <summary>The record of the car on show, or null (logged) when it is not owned.</summary>
    private CarSaveData? Record(string what)
    {
        var shop = GetComponent<CustomizeCode>();
        if (shop is not null) return shop.ShownRecord(what);
        var garage = Garage();
        return garage is not null && World.GetSystem<SaveManager>()?.gameData?.allCars.TryGetValue(garage.currentShowingCarNum, out var r) == true ? r : null;
    }

    private GarageManager? Garage() => GetComponent<GarageManager>();

    private CarCode? Model() => Garage()?.lastCreatedCar.OrNull()?.GetComponent<CarCode>();
}
