/*
 * Builds the materials, textures and sprites of the car models in one pass, in a private
 * constructor that For runs through the world's service store. The fields are readonly, but the
 * objects behind them are shared: a colour set on one of these materials shows on each model that
 * uses it. Parts that need a look of their own therefore get a new Material, as CarModelBuilder
 * does for body paint and glass. Arrays are addressed by variant number, so their order has to
 * agree with the mesh lists and tables they are paired with.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The assets the car models and the customisation screens share, one set per world: the body
/// shader, rim, spoiler and exhaust materials, sticker textures, the plate material with its
/// textures and glyph sprites, and the garage and city reflection pictures.
/// </summary>
public sealed class CarAssets
{
    public const int SpoilerCount = 7;
    /// <summary>
    /// Sizes both egzozMat and the exhaust variants that CarModelBuilder.Exhausts makes, so raising
    /// it also needs tip meshes and tip positions for the new number.
    /// </summary>
    public const int ExhaustCount = 5;
    public const int PlateStyleCount = 5;

    private CarAssets()
    {
        // Has to come first: Plain and the lamp and plate materials below read this field, and it
        // would still be null if they ran earlier.
        Shader = Shader.Find("CarPaint");
        matCap = TexturePainter.MatCap();
        g1_ref = TexturePainter.Reflection("Garage 1", new Color(0.55f, 0.5f, 0.45f), new Color(0.8f, 0.75f, 0.65f), new Color(0.2f, 0.18f, 0.16f), 3);
        g2_ref = TexturePainter.Reflection("Garage 2", new Color(0.1f, 0.12f, 0.16f), new Color(0.5f, 0.55f, 0.65f), new Color(0.05f, 0.05f, 0.06f), 6);
        baseRef = TexturePainter.Reflection("City", new Color(0.45f, 0.65f, 0.95f), new Color(0.85f, 0.88f, 0.9f), new Color(0.3f, 0.3f, 0.3f), 0);
        DayRef = TexturePainter.Reflection("City glass", new Color(0.6f, 0.75f, 0.95f), new Color(0.9f, 0.92f, 0.95f), new Color(0.25f, 0.25f, 0.25f), 0);

        LightMat = new Material(Shader) { Name = "Head lamp", Color = new Color(1f, 1f, 0.96f) };
        LightMat.SetColor("_EmissionColor", new Color(0.9f, 0.9f, 0.85f));
        LightMatB = new Material(Shader) { Name = "Tail lamp", Color = new Color(0.8f, 0.05f, 0.05f) };
        LightMatB.SetColor("_EmissionColor", new Color(0.6f, 0.02f, 0.02f));

        // The emission colour starts black, unlike the head and tail lamps, which get a constant
        // glow above. The amber sits in the emission map, so code that lights the lamp only has to
        // raise the emission colour.
        IndicatorMat = new Material(Shader) { Name = "Indicator lamp", Color = new Color(0.62f, 0.33f, 0.03f) };
        IndicatorMat.SetTexture("_EmissionMap", TexturePainter.Flat("Indicator glow", new Color(1f, 0.55f, 0.06f)));
        IndicatorMat.SetColor("_EmissionColor", Color.Black);
        IndicatorMat.SetFloat("_Glossiness", 0.85f);
        ReverseMat = new Material(Shader) { Name = "Reverse lamp", Color = new Color(0.78f, 0.78f, 0.8f) };
        ReverseMat.SetColor("_EmissionColor", Color.Black);
        ReverseMat.SetFloat("_Glossiness", 0.85f);
        ShadowMat = new Material(Shader.Find("Unlit/Transparent")) { Name = "Car shadow", Color = Color.White };
        ShadowMat.SetTexture("_MainTex", TexturePainter.Shadow("Car shadow"));

        Trim = Plain("Trim", new Color(0.06f, 0.06f, 0.07f), 0.3f, 0f);
        Rubber = Plain("Rubber", new Color(0.08f, 0.08f, 0.08f), 0.1f, 0f);
        Chrome = Plain("Chrome", new Color(0.85f, 0.86f, 0.9f), 0.9f, 1f);
        Metal = Plain("Metal", new Color(0.55f, 0.56f, 0.58f), 0.5f, 0.8f);
        Carbon = Plain("Carbon", new Color(0.12f, 0.12f, 0.13f), 0.8f, 0.2f);
        Accent = Plain("Accent", new Color(0.8f, 0.1f, 0.08f), 0.5f, 0f);
        Board = Plain("Board", new Color(0.95f, 0.95f, 0.9f), 0.6f, 0f);
        Skin = Plain("Passenger", new Color(0.85f, 0.65f, 0.5f), 0.2f, 0f);

        // Rim colours come first because the rim materials are made from them, which keeps
        // ringMat[i] and defaltRingColor[i] on the same wheel variant. A new row in
        // WheelVariantTable extends both.
        defaltRingColor = WheelVariantTable.Variants.Select(v => v.RimColor).ToArray();
        ringMat = defaltRingColor.Select((c, i) => Plain($"Rim {i}", c, 0.8f, 0.9f)).ToArray();
        // Seven entries, matching SpoilerCount: spoiler 0 is near black and the other six are
        // white. CarModelBuilder.Spoilers picks spoilerMat by mesh number, so an eighth spoiler
        // mesh without a colour here would fail on the index.
        var spoilerColours = new[] { new Color(0.1f, 0.1f, 0.1f), Color.White, Color.White, Color.White, Color.White, Color.White, Color.White };
        spoilerMat = spoilerColours.Select((c, i) => Plain($"Spoiler {i}", c, 0.7f, 0.1f)).ToArray();
        egzozMat = Enumerable.Range(0, ExhaustCount).Select(i => Plain($"Exhaust {i}", new Color(0.72f, 0.73f, 0.75f), 0.8f, 1f)).ToArray();

        barchasbTextures = TexturePainter.BodyStickers();
        glassBarchasbTextures = TexturePainter.GlassStickers();
        // Holds entries only for the cars in CarCatalogue.Livery (20, 23 and 25); other numbers
        // are absent, so readers need TryGetValue. The cast is required because
        // IReadOnlyDictionary is not covariant in its value type.
        Liveries = CarCatalogue.Livery.ToDictionary(car => car, car => (Texture)TexturePainter.Livery(car));

        plakTex = TexturePainter.Plates();
        plakImages = plakTex.Select(t => Sprite.Create(t)).ToArray();
        plakMat = new Material(Shader) { Name = "Plate" };
        // The plate starts on texture 1, not 0, and in both texture slots, so code that changes
        // the style should set both. TexturePainter.Plates must return at least two textures.
        plakMat.SetTexture("_DiffuseMap", plakTex[1]);
        plakMat.SetTexture("_MainTex", plakTex[1]);

        ragham = GlyphBitmaps.Digits.Select((rows, i) => GlyphSprite($"Digit {i}", rows)).ToArray();
        // The preview sets use the same bitmaps at 120 pixels per unit instead of 330, so a
        // preview glyph is 330 / 120 = 2.75 times as large.
        raghampre = GlyphBitmaps.Digits.Select((rows, i) => GlyphSprite($"Digit preview {i}", rows, 120f)).ToArray();
        harf = GlyphBitmaps.Letters.Select((rows, i) => GlyphSprite($"Letter {i}", rows)).ToArray();
        harfpre = GlyphBitmaps.Letters.Select((rows, i) => GlyphSprite($"Letter preview {i}", rows, 120f)).ToArray();

        underLightTex = TexturePainter.Glow("Under glow");
        fade = Sprite.Create(TexturePainter.Fade());
        flash = Sprite.Create(TexturePainter.Glow("Flash", 32));
        crownIcon = Sprite.Create(TexturePainter.Crown("Crown", new Color(1f, 0.8f, 0.1f)));
        crownIcon2 = Sprite.Create(TexturePainter.Crown("Crown 2", new Color(0.2f, 0.6f, 1f)));
    }

    /// <summary>The world's set, made on first use.</summary>
    public static CarAssets For(World world) => world.Service(static _ => new CarAssets());

    /// <summary>
    /// An instance method because it reads the Shader field, so it works only once that field is
    /// set.
    /// </summary>
    private Material Plain(string name, Color colour, float gloss, float metal)
    {
        var m = new Material(Shader) { Name = name, Color = colour };
        m.SetFloat("_Glossiness", gloss);
        m.SetFloat("_Metallic", metal);
        return m;
    }

    /// <summary>A plate glyph sprite: 7 texel rows make 0.07 m on the car (or a larger preview).</summary>
    private static Sprite GlyphSprite(string name, string[] rows, float pixelsPerUnit = 330f)
    {
        var t = TexturePainter.Glyph(name, rows);
        // The rectangle covers the whole texture and the pivot is its centre, so a glyph is placed
        // by its middle whatever its width.
        return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = name };
    }

    // Garage and city.
    public readonly Shader Shader;
    public readonly Texture2D matCap;
    public readonly Texture2D g1_ref;
    public readonly Texture2D g2_ref;
    public readonly Texture2D baseRef;
    public readonly Texture2D DayRef;
    public readonly Material LightMat;
    public readonly Material LightMatB;
    /// <summary>Turn-indicator and reverse lamps: each lamp of each car glows in its own copy.</summary>
    public readonly Material IndicatorMat;
    /// <summary>
    /// Starts with black emission like the indicator, but has no emission map, so the colour set
    /// later is the colour of the glow.
    /// </summary>
    public readonly Material ReverseMat;
    /// <summary>The soft shadow under every car.</summary>
    public readonly Material ShadowMat;

    // Shop.
    public readonly Material[] ringMat;
    public readonly Color[] defaltRingColor;
    /// <summary>
    /// Indexed by spoiler number, in step with SharedMeshes.Spoilers.
    /// </summary>
    public readonly Material[] spoilerMat;
    public readonly Material[] egzozMat;
    /// <summary>
    /// Entry 0 is what a body without a fixed livery starts with; CarModelBuilder.BodyMaterial
    /// falls back to it.
    /// </summary>
    public readonly Texture2D[] barchasbTextures;
    /// <summary>
    /// Entry 0 is the texture a new model's glass sticker starts with.
    /// </summary>
    public readonly Texture2D[] glassBarchasbTextures;
    /// <summary>The fixed body liveries of the service cars, by car number.</summary>
    public readonly IReadOnlyDictionary<int, Texture> Liveries;

    // Plates.
    public readonly Material plakMat;
    public readonly Texture2D[] plakTex;
    public readonly Sprite[] plakImages;
    public readonly Sprite[] ragham;
    public readonly Sprite[] raghampre;
    public readonly Sprite[] harf;
    public readonly Sprite[] harfpre;

    // Under-glow and name tags.
    public readonly Texture2D underLightTex;
    public readonly Sprite fade;
    public readonly Sprite flash;
    public readonly Sprite crownIcon;
    public readonly Sprite crownIcon2;

    // Shared surface materials of the models.
    public readonly Material Trim;
    public readonly Material Rubber;
    public readonly Material Chrome;
    public readonly Material Metal;
    public readonly Material Carbon;
    public readonly Material Accent;
    public readonly Material Board;
    public readonly Material Skin;
}
