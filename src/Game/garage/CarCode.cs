using Engine;

/// <summary>
/// The object registry of a single-player car model: its swappable parts, renderers, materials,
/// lights and plate glyphs, and the selectors that show one variant of a category at a time.
/// </summary>
public class CarCode : Component
{
    /// <summary>Camera object that the city switches on and off.</summary>
    public GameObject? fCam;
    /// <summary>Sport-light variants; null on cars without sport lights.</summary>
    public SportLights? sportLights;
    /// <summary>Under-glow object carrying a projector; hidden unless the car has an under-light colour.</summary>
    public GameObject? underLight;
    /// <summary>Body-sticker material of the legacy city look.</summary>
    public Material? barchasbMat;
    /// <summary>Body paint: main colour, sticker map "_DiffuseMap", sticker colour "_DiffuseColor", reflections.</summary>
    public Material? bodyMat;
    /// <summary>Glass-sticker quad; its first material takes "_MainTex" and "_Color".</summary>
    public GameObject? GlassBarchasb;
    /// <summary>The 13 toggleable custom objects, in the order of the car record's flags.</summary>
    public GameObject[] customiseObj = [];
    /// <summary>Rear bumper guard.</summary>
    public GameObject? separAghab;
    /// <summary>Front bumper guard.</summary>
    public GameObject? separJelo;
    /// <summary>Extra body mesh; present exactly on the cars with bumper guards.</summary>
    public SkinnedMeshRenderer? extra;
    /// <summary>Windows: "_BaseColor" (alpha is the tint) and "_ReflectionMap".</summary>
    public Material? glassMat;
    public Light[] headLight = [];
    /// <summary>Taxi passenger, shown during taxi jobs.</summary>
    public GameObject? passenger;
    public Bumpers[] FrontBumper = [];
    public Bumpers[] RearBumper = [];
    public GameObject[] hood = [];
    public GameObject[] skid = [];
    public GameObject[] carCam = [];
    public GameObject[] spoiler = [];
    public GameObject[] bodyKit = [];
    public GameObject[] egzoz = [];
    public GameObject[] carAnten = [];
    /// <summary>The wheel objects, each with a <see cref="Wheel"/>.</summary>
    public GameObject[] tires = [];
    /// <summary>[0] front plate, [1] rear plate.</summary>
    public GameObject[] plates = [];
    public SpriteRenderer[] ragam = [];
    public SpriteRenderer[] harf = [];
    public SpriteRenderer[] ragamRear = [];
    public SpriteRenderer[] harfRear = [];

    public void ActiveSpoilerOnThisCar(int n) => ShowOnly(spoiler, n);

    public void ActiveFrontLightOnThisCar(int n) => ShowOnly(sportLights.Alive() ? sportLights.frontLights : null, n);

    public void ActiveRearLightOnThisCar(int n) => ShowOnly(sportLights.Alive() ? sportLights.rearLights : null, n);

    public void ActiveBodyKitOnThisCar(int n) => ShowOnly(bodyKit, n);

    public void ActiveEgzozOnThisCar(int n) => ShowOnly(egzoz, n);

    public void ActiveFrontBumperOnThisCar(int n) => ShowOnly(BumperObjects(FrontBumper), n);

    public void ActiveHoodOnThisCar(int n) => ShowOnly(hood, n);

    public void ActiveSkidOnThisCar(int n) => ShowOnly(skid, n);

    public void ActiveRearBumperOnThisCar(int n) => ShowOnly(BumperObjects(RearBumper), n);

    public void ActiveCarCamOnThisCar(int n) => ShowOnly(carCam, n);

    public void ActiveCarAntenOnThisCar(int n) => ShowOnly(carAnten, n);

    private static GameObject?[]? BumperObjects(Bumpers[]? bumpers) => bumpers?.Select(b => b?.bumper).ToArray();

    /// <summary>Shows element n and hides every other; an n outside the array hides them all.</summary>
    private static void ShowOnly(GameObject?[]? items, int n)
    {
        if (items is null) return;
        for (var i = 0; i < items.Length; i++)
            if (items[i].Alive()) items[i]!.SetActive(i == n);
    }
}
