using Engine;
using Engine.UI;

/// <summary>
/// The number-plate editor of the garage. For now it draws the plate saved in a car record on a car model
/// (or hides the plates), which the saved look applier does whenever it dresses the car on show.
/// </summary>
public partial class PlateManager : Component
{
    public const int NoPlate = 0;

    /// <summary>Digit and letter sprites drawn on the car's plates, and those of the editor's preview.</summary>
    public Sprite[] ragham = [];
    public Sprite[] raghampre = [];
    public Sprite[] harfpre = [];
    public Sprite[] harf = [];
    /// <summary>The preview's plate background.</summary>
    public Image? plakImage;
    /// <summary>The plate material the car models share; its "_DiffuseMap" shows the style.</summary>
    public Material? plakMat;
    public Texture[] plakTex = [];
    public Sprite[] plakImages = [];
    public Image[] ragamPreview = [];
    public Image? harfPreview;
    public GameObject? selectPlateBtn;
    public GameObject? buyBtn;
    public int selectedPlak;
    public int[] withRagam = new int[PlateInfo.DigitCount];
    public int withHarf;

    /// <summary>Draws the first plate of <paramref name="data"/> on both plates of the model, or hides them for style 0.</summary>
    public void ApplyPlateLogic(CarCode carCode, CarSaveData data)
    {
        var car = data.carID;
        var plate = data.platesData is { Count: > 0 } list && list[0] is { } first ? first : new PlateInfo();
        var style = plate.plateTypeID == NoPlate ? NoPlate : LookIndex.Clamp(World, car, "plate style", plate.plateTypeID, plakTex.Length);
        if (style == NoPlate)
        {
            foreach (var p in carCode.plates) Show(p, false);
            return;
        }
        var numbers = plate.numbers ?? [];
        for (var k = 0; k < PlateInfo.DigitCount && k < numbers.Length; k++)
        {
            var digit = LookIndex.Clamp(World, car, "plate digit", numbers[k], Math.Max(ragham.Length, 1));
            if (k < carCode.ragam.Length && LookIndex.At(ragham, digit) is { } glyph) carCode.ragam[k].sprite = glyph;
            if (k < carCode.ragamRear.Length && LookIndex.At(ragham, digit) is { } rearGlyph) carCode.ragamRear[k].sprite = rearGlyph;
            if (k < ragamPreview.Length && LookIndex.At(raghampre, digit) is { } preview && ragamPreview[k].Alive()) ragamPreview[k].sprite = preview;
        }
        var letter = LookIndex.Clamp(World, car, "plate letter", plate.letterIndex, Math.Max(harf.Length, 1));
        var letterGlyph = LookIndex.At(harf, letter);
        if (carCode.harf.Length > 0) carCode.harf[0].sprite = letterGlyph;
        if (carCode.harfRear.Length > 0) carCode.harfRear[0].sprite = letterGlyph;
        if (harfPreview.Alive()) harfPreview.sprite = LookIndex.At(harfpre, letter);
        if (plakImage.Alive()) plakImage.sprite = LookIndex.At(plakImages, style);
        if (LookIndex.At(plakTex, style) is { } texture)
        {
            plakMat?.SetTexture("_DiffuseMap", texture);
            // The renderer draws the plate from its main texture.
            plakMat?.SetTexture("_MainTex", texture);
        }
        foreach (var p in carCode.plates) Show(p, true);
        var ink = style is 1 or 4 ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        foreach (var glyph in carCode.ragam.Concat(carCode.ragamRear).Concat(carCode.harf.Take(1)).Concat(carCode.harfRear.Take(1)))
            if (glyph.Alive()) glyph.color = ink;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
