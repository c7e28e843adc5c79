/*
 * Defines what can be changed on a gallery car and how each change is applied. All returns the
 * categories as pairs of functions: one counts the variants a given car offers, where 0 makes the
 * gallery pass over the category, and the other shows variant i. Some switch objects on the car
 * through CarCode, others write textures and colours into materials. The bumper categories also
 * call RebindPlates, because each bumper carries its own plate, and the plate style then works on
 * the slots bound at that moment.
 */
using Engine;

/// <summary>The categories of the car gallery, shown on a car through its registry and the shared car assets.</summary>
internal static class CarGalleryLooks
{
    private static readonly Color[] Glows =
    [
        new(0f, 0.6f, 1f), new(1f, 0.1f, 0.6f), new(0.2f, 1f, 0.3f), new(1f, 0.5f, 0f), new(0.6f, 0.2f, 1f), new(1f, 1f, 1f),
    ];

    /// <summary>
    /// The order matters when a car is dressed in one pass: the bumpers come before "Plate style",
    /// so the ink colour reaches the digits of the bumpers just shown. The labels are also the keys
    /// by which the controller picks mixed and stock variants.
    /// </summary>
    public static CarGalleryCategory[] All(CarAssets assets) =>
    [
        new("Tyres", _ => assets.ringMat.Length, (c, i) =>
        {
            // The count comes from the shared ring materials, while the objects switched are each
            // wheel's own tyres.
            foreach (var w in c.tires) ShowOnly(w.GetComponent<Wheel>()?.tire, i);
        }),
        new("Spoiler", c => c.spoiler.Length, (c, i) => c.ActiveSpoilerOnThisCar(i)),
        new("Exhaust", c => c.egzoz.Length, (c, i) => c.ActiveEgzozOnThisCar(i)),
        new("Front sport lights", c => c.sportLights?.frontLights.Length ?? 0, (c, i) => c.ActiveFrontLightOnThisCar(i)),
        new("Rear sport lights", c => c.sportLights?.rearLights.Length ?? 0, (c, i) => c.ActiveRearLightOnThisCar(i)),
        new("Body sticker", c => CarCatalogue.Livery.Contains(Number(c)) ? 0 : assets.barchasbTextures.Length, (c, i) =>
        {
            // Sticker 0 goes with a white diffuse colour, the others with a nearly black one.
            // Livery cars report 0 variants and never get here from the gallery.
            c.bodyMat?.SetTexture("_DiffuseMap", assets.barchasbTextures[i]);
            c.bodyMat?.SetColor("_DiffuseColor", i == 0 ? Color.White : new Color(0.05f, 0.05f, 0.05f));
        }),
        new("Glass sticker", _ => assets.glassBarchasbTextures.Length, (c, i) =>
        {
            var m = c.GlassBarchasb?.GetComponent<MeshRenderer>()?.sharedMaterial;
            m?.SetTexture("_MainTex", assets.glassBarchasbTextures[i]);
        }),
        new("Car camera", c => c.carCam.Length, (c, i) => c.ActiveCarCamOnThisCar(i)),
        new("Antenna", c => c.carAnten.Length, (c, i) => c.ActiveCarAntenOnThisCar(i)),
        new("Custom object", c => c.customiseObj.Length + 1, (c, i) =>
        {
            // 0 shows none, i shows custom object i - 1.
            for (var k = 0; k < c.customiseObj.Length; k++) c.customiseObj[k].SetActive(k == i - 1);
        }),
        new("Body kit", c => c.bodyKit.Length, (c, i) => c.ActiveBodyKitOnThisCar(i)),
        new("Front bumper", c => c.FrontBumper.Length, (c, i) => { c.ActiveFrontBumperOnThisCar(i); RebindPlates(c); }),
        new("Rear bumper", c => c.RearBumper.Length, (c, i) => { c.ActiveRearBumperOnThisCar(i); RebindPlates(c); }),
        new("Hood", c => c.hood.Length, (c, i) => c.ActiveHoodOnThisCar(i)),
        new("Skid plate", c => c.skid.Length, (c, i) => c.ActiveSkidOnThisCar(i)),
        new("Bumper guards", c => c.extra is null ? 0 : 4, (c, i) =>
        {
            // The variant works as two switches: 0 shows neither guard, 1 separJelo, 2 separAghab,
            // 3 both.
            c.separJelo?.SetActive(i is 1 or 3);
            c.separAghab?.SetActive(i is 2 or 3);
        }),
        new("Under-glow", _ => Glows.Length + 1, (c, i) =>
        {
            // Variant 0 is off and i takes Glows[i - 1], so six colours make seven variants.
            if (c.underLight is null) return;
            c.underLight.SetActive(i > 0);
            if (i > 0) c.underLight.GetComponentInChildren<Projector>(true)?.material?.SetColor("_Color", Glows[i - 1]);
        }),
        new("Plate style", _ => assets.plakTex.Length, (c, i) =>
        {
            assets.plakMat.SetTexture("_DiffuseMap", assets.plakTex[i]);
            assets.plakMat.SetTexture("_MainTex", assets.plakTex[i]);
            // Styles 1 and 4 get black digits and letters, the rest white.
            var ink = i is 1 or 4 ? Color.Black : Color.White;
            foreach (var r in c.ragam.Concat(c.ragamRear).Concat(c.harf).Concat(c.harfRear)) r.color = ink;
            foreach (var p in c.plates) p.SetActive(i > 0);
        }),
        new("Paint", _ => CarCatalogue.CarCount, (c, i) => { if (c.bodyMat is not null) c.bodyMat.Color = CarCatalogue.BodyColors()[i]; }),
    ];

    /// <summary>
    /// "12(Clone)" gives 12; a name that is not a whole number gives -1, which callers must handle
    /// before using it as an index.
    /// </summary>
    public static int Number(CarCode c) =>
        int.TryParse(c.GameObject.Name.Replace("(Clone)", ""), out var n) ? n : -1;

    /// <summary>Puts the plate slots on the shown bumpers, as the look appliers do, and draws a plate number on them.</summary>
    public static void RebindPlates(CarCode c)
    {
        if (c.FrontBumper.Length == 0) return;
        // FindIndex returns the first active bumper, or -1 when none is shown, and then that end
        // keeps its old plate slots. Index 0 of plates is the front, index 1 the rear.
        var f = Array.FindIndex(c.FrontBumper, b => b.bumper?.ActiveSelf == true);
        var r = Array.FindIndex(c.RearBumper, b => b.bumper?.ActiveSelf == true);
        if (f >= 0)
        {
            c.plates[0] = c.FrontBumper[f].plate!;
            c.harf[0] = c.FrontBumper[f].harf[0];
            c.ragam = c.FrontBumper[f].ragam;
        }
        if (r >= 0)
        {
            c.plates[1] = c.RearBumper[r].plate!;
            c.harfRear[0] = c.RearBumper[r].harf[0];
            c.ragamRear = c.RearBumper[r].ragam;
        }
    }

    /// <summary>Writes a plate number made from the car number into both plates.</summary>
    public static void DrawPlate(CarCode c, CarAssets assets)
    {
        // An unnumbered car (-1) is drawn as car 0.
        var n = Math.Max(0, Number(c));
        // Only fixes a repeatable number per car: car 5 gives 6 5 5 5 9 8 5. The first and sixth
        // digits run from 1 to 9 and the others from 0 to 9, so ragham needs a sprite for each of
        // the ten digits.
        var digits = new[] { 1 + n % 9, n % 10, (n * 7) % 10, (n * 3) % 10, (n + 4) % 10, 1 + (n * 5) % 9, (n * 11) % 10 };
        for (var k = 0; k < 7; k++)
        {
            // Front and rear are checked separately, as either may have fewer than seven slots.
            if (k < c.ragam.Length) c.ragam[k].sprite = assets.ragham[digits[k]];
            if (k < c.ragamRear.Length) c.ragamRear[k].sprite = assets.ragham[digits[k]];
        }
        foreach (var h in c.harf.Concat(c.harfRear)) h.sprite = assets.harf[n % assets.harf.Length];
    }

    /// <summary>
    /// An index outside the array hides all the items; a null array is ignored.
    /// </summary>
    private static void ShowOnly(GameObject[]? items, int n)
    {
        if (items is null) return;
        for (var i = 0; i < items.Length; i++) items[i].SetActive(i == n);
    }
}
