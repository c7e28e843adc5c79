using Engine;

/// <summary>The endless road's car look and plates, from the legacy per-car preference keys (<see cref="LegacyCarLook"/>).</summary>
public partial class RoadsManager
{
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

    /// <summary>Dresses the created car: paint, reflections, rims, spoiler, exhaust, body kit, custom objects, bumpers, camera, glass, stickers and under-light.</summary>
    public void CheckCarUpgrade()
    {
        if (lastCreatedCar?.GetComponent<CarCode>() is { } r) Look().Dress(r, Car, World.Prefs);
    }

    /// <summary>Shows the plates of the stored plate type with its digits and letter, or hides them for type 0.</summary>
    public void LoadPlate()
    {
        if (lastCreatedCar?.GetComponent<CarCode>() is { } r) Look().Plate(r, Car, World.Prefs);
    }

    private LegacyCarLook Look() => new()
    {
        reflection = reflection,
        matCap = matCap,
        ringMat = ringMat,
        defaltRingColor = defaltRingColor,
        spoilerMat = spoilerMat,
        egzozMat = egzozMat,
        barchasbTextures = barchasbTextures,
        glassBarchasbTextures = glassBarchasbTextures,
        ragham = ragham,
        harf = harf,
        plakMat = plakMat,
        plakTex = plakTex,
    };
}
