using System.Globalization;
using Engine;

/// <summary>
/// A car's look and plates from the legacy per-car preference keys (colours in the vehicle
/// package's four-float form, (0, 0, 0, 0) when absent unless named otherwise), with the look
/// assets it paints from. The endless road dresses its car this way, and the city manager's
/// legacy operations too.
/// </summary>
public sealed class LegacyCarLook
{
    public const int BodyKitCar = 8;
    public const int CustomObjectCount = 13;
    public const int DigitCount = 7;
    public static readonly int[] BumperCars = [35, 39];
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Texture? reflection, matCap;
    /// <summary>Rim materials and their default colours, by wheel variant.</summary>
    public Material[] ringMat = [];
    public Color[] defaltRingColor = [];
    public Material[] spoilerMat = [], egzozMat = [];
    public Texture[] barchasbTextures = [], glassBarchasbTextures = [];
    /// <summary>Plate digit and letter sprites.</summary>
    public Sprite[] ragham = [], harf = [];
    public Material? plakMat;
    /// <summary>Plate background per plate type.</summary>
    public Texture[] plakTex = [];

    /// <summary>Dresses car <paramref name="c"/>'s registry: paint, reflections, rims, spoiler, exhaust, body kit, custom objects, bumpers, camera, glass, stickers and under-light.</summary>
    public void Dress(CarCode r, int c, PreferenceStore p)
    {
        int Selection(string word, int car) => Selected(p, word, car);
        var body = r.bodyMat;
        var stickerOn = p.GetInt("CarBarchasbColorInt" + N(c), 0) == 1;
        var sticker = p.GetColor("CarBarchasbColor" + N(c), Clear);

        // 1-2. Paint, the sticker material (the body's own on models that draw the sticker in the paint) and reflections.
        if (body is not null)
        {
            body.Color = p.GetColor("CarColor" + N(c), Color.White);
            if (reflection is not null) body.SetTexture("_ReflectionMap", reflection);
            if (matCap is not null) body.SetTexture("_MatCapLookup", matCap);
            body.SetFloat("_ReflectionStrength", 0.5f);
        }
        if (stickerOn && r.barchasbMat is { } stickerMat && !ReferenceEquals(stickerMat, body)) stickerMat.Color = sticker;

        // 3. Rim colour of the tyre variant shown.
        var w = p.GetInt("CarWheel" + N(c), 0);
        if (LookIndex.At(ringMat, w) is { } rim)
        {
            if (p.GetInt("WheelColorInt" + N(c) + N(w), 0) == 1) rim.Color = p.GetColor("WheelColor" + N(c) + N(w), Clear);
            else if (w < defaltRingColor.Length) rim.Color = defaltRingColor[w];
        }

        // 4. Spoiler and exhaust: -1 shows the stock one, another choice is shown in its stored colour.
        var s = p.GetInt("SelectedCarSpoiler" + N(c), -1);
        r.ActiveSpoilerOnThisCar(s == -1 ? 0 : s);
        if (s != -1 && LookIndex.At(spoilerMat, s) is { } spoiler) spoiler.Color = p.GetColor(N(s) + "SpoilerColor" + N(c), Clear);
        var e = p.GetInt("SelectedCarEgzoz" + N(c), -1);
        r.ActiveEgzozOnThisCar(e == -1 ? 0 : e);
        if (e != -1 && LookIndex.At(egzozMat, e) is { } exhaust) exhaust.Color = p.GetColor(N(e) + "EgzozColor" + N(c), Clear);

        // 5-6. Body kit and custom objects.
        if (c == BodyKitCar) r.ActiveBodyKitOnThisCar(Selection("SelectedCarBodyKit", c));
        for (var i = 0; i < CustomObjectCount && i < r.customiseObj.Length; i++)
            Show(r.customiseObj[i], p.GetInt("SelectedObj" + N(c) + N(i), 0) == 1);

        // 7. Bumpers, hood and skid plate, with the plates moved onto the bumpers shown.
        if (BumperCars.Contains(c))
        {
            var f = Selection("SelectedCarFrontBumper", c);
            var b = Selection("SelectedCarRearBumper", c);
            r.ActiveFrontBumperOnThisCar(f);
            r.ActiveRearBumperOnThisCar(b);
            CustomizeCode.RebindFrontPlate(r, LookIndex.At(r.FrontBumper, f));
            CustomizeCode.RebindRearPlate(r, LookIndex.At(r.RearBumper, b));
            r.ActiveHoodOnThisCar(Selection("SelectedCarHood", c));
            r.ActiveSkidOnThisCar(Selection("SelectedCarSkid", c));
        }

        // 8-9. Car camera and glass colour.
        r.ActiveCarCamOnThisCar(Selection("SelectedCarCam", c));
        if (p.GetInt("CarColorGlassInt" + N(c), 0) == 1) r.glassMat?.SetColor("_BaseColor", p.GetColor("CarColorGlass" + N(c), Clear));

        // 10-11. Body sticker (liveries keep their own painting) and the glass sticker's colour.
        if (!CarCatalogue.Livery.Contains(c) && LookIndex.At(barchasbTextures, Selection("SelectedBarchasb", c)) is { } texture)
            body?.SetTexture("_DiffuseMap", texture);
        var glassSticker = r.GlassBarchasb?.GetComponent<MeshRenderer>()?.sharedMaterial;
        if (p.GetInt("CarGlassBarchasbColorInt" + N(c), 0) == 1) glassSticker?.SetColor("_Color", p.GetColor("CarGlassBarchasbColor" + N(c), Clear));

        // 12. Under-light.
        var glow = p.GetInt("CarColorUnderLightInt" + N(c), 0) == 1;
        Show(r.underLight, glow);
        if (glow) r.underLight?.GetComponentInChildren<Projector>(true)?.material?.SetColor("_Color", p.GetColor("CarColorUnderLight" + N(c), Clear));

        // 13-14. Sticker colour on the paint, and the glass sticker.
        if (stickerOn) body?.SetColor("_DiffuseColor", sticker);
        if (LookIndex.At(glassBarchasbTextures, Selection("SelectedGlassBarchasb", c)) is { } glassTexture) glassSticker?.SetTexture("_MainTex", glassTexture);
    }

    /// <summary>Shows the plates of the stored plate type with its digits and letter, or hides them for type 0.</summary>
    public void Plate(CarCode r, int c, PreferenceStore p)
    {
        var t = p.Get(PrefKeys.SelectedPlak(c));
        if (t == PlateManager.NoPlate)
        {
            foreach (var plate in r.plates) Show(plate, false);
            return;
        }
        for (var k = 1; k <= DigitCount; k++)
        {
            var glyph = LookIndex.At(ragham, p.Get(PrefKeys.PlateDigit(c, k, t)));
            if (k - 1 < r.ragam.Length && r.ragam[k - 1].Alive()) r.ragam[k - 1].sprite = glyph;
            if (k - 1 < r.ragamRear.Length && r.ragamRear[k - 1].Alive()) r.ragamRear[k - 1].sprite = glyph;
        }
        var letter = LookIndex.At(harf, p.Get(PrefKeys.PlateLetter(c, t)));
        if (r.harf.Length > 0 && r.harf[0].Alive()) r.harf[0].sprite = letter;
        if (r.harfRear.Length > 0 && r.harfRear[0].Alive()) r.harfRear[0].sprite = letter;
        foreach (var plate in r.plates) Show(plate, true);
        if (LookIndex.At(plakTex, t) is { } background)
        {
            plakMat?.SetTexture("_DiffuseMap", background);
            // The renderer draws the plate from its main texture.
            plakMat?.SetTexture("_MainTex", background);
        }
        Color? ink = t switch { 1 or 4 => new Color(0f, 0f, 0f, 1f), 2 or 3 => new Color(1f, 1f, 1f, 1f), _ => null };
        if (ink is not { } colour) return;
        foreach (var g in r.ragam.Concat(r.ragamRear).Concat(r.harf.Take(1)).Concat(r.harfRear.Take(1)))
            if (g.Alive()) g.color = colour;
    }

    /// <summary>A selection key of the car: -1 (also when absent) means item 0.</summary>
    private static int Selected(PreferenceStore p, string word, int c)
    {
        var n = p.GetInt(word + N(c), -1);
        return n == -1 ? 0 : n;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
