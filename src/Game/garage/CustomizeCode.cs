using Engine;
using Kestrune.Net;
using Vehicles;

/// <summary>
/// The garage's customisation component. Its saved look applier <see cref="CheckCarUpgrade"/> dresses the
/// car on show in the look stored in its car record (or, for a car not owned, in the template record with
/// the car's default paint and suspension), sets the menu entries that depend on the car, and draws the plate.
/// </summary>
public partial class CustomizeCode : Component
{
    /// <summary>Squared distance of two colours below which they count as the same.</summary>
    public const float SameColour = 9.99999944e-11f;
    public const int BodyKitCar = 8;
    public static readonly IReadOnlySet<int> BumperCars = new HashSet<int> { 35, 39 };

    /// <summary>The CustomizeCode of the world being stepped, if it has one.</summary>
    public static CustomizeCode? Instance => World.TryCurrent?.GetSystem<CustomizeCode>();

    public SaveManager? saveManager;
    public GarageManager? garageManager;
    public RepairManager? repairManager;

    /// <summary>Default body colour of each car, by car number; also the shop's paint palette.</summary>
    public Color[] colorBody = [];
    /// <summary>Default rim colour and rim material of each wheel variant.</summary>
    public Color[] defaltRingColor = [];
    public Material[] ringMat = [];
    public Material[] spoilerMat = [];
    public Material[] egzozMat = [];
    /// <summary>Body and glass sticker textures by sticker number; entry 0 is the plain body or glass.</summary>
    public Texture[] barchasbTextures = [];
    public Texture[] glassBarchasbTextures = [];

    // Menu entries that depend on the car on show.
    public GameObject? separBtn;
    public GameObject[] customise = [];
    public GameObject? bodyKitBtn;
    public GameObject? frontLightBtn;
    public GameObject? rearLightBtn;
    public GameObject[] frontLightBtns = [];
    public GameObject[] rearLightBtns = [];

    protected override void Awake()
    {
        World.SetService(this);
        saveManager ??= World.GetSystem<SaveManager>();
        garageManager ??= GetComponent<GarageManager>();
        repairManager ??= GetComponent<RepairManager>();
    }

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Dresses the car on show in its saved look (see the class summary).</summary>
    public void CheckCarUpgrade()
    {
        var saves = saveManager.OrNull() ?? World.GetSystem<SaveManager>();
        var garage = garageManager.OrNull() ?? GetComponent<GarageManager>();
        var r = garage?.lastCreatedCar?.GetComponent<CarCode>();
        if (saves is null || garage is null || r is null) return;
        Dress(r, garage.currentShowingCarNum, VehicleSceneRegistry.Of(World)?.ActivePlayerVehicle);
    }

    /// <summary>
    /// Dresses registry <paramref name="r"/> in the saved look of car <paramref name="n"/> (the template record
    /// for a car not owned) and stores the wheel settings as the tuning of <paramref name="vehicle"/>.
    /// </summary>
    public void Dress(CarCode r, int n, CarController? vehicle)
    {
        var saves = saveManager.OrNull() ?? World.GetSystem<SaveManager>();
        if (saves is null) return;

        // 1. The record: the car's own, or the template with the car's default suspension and paint.
        CarSaveData? own = null;
        var owned = saves.gameData?.allCars.TryGetValue(n, out own) == true && own is not null;
        CarSaveData d;
        if (owned)
        {
            d = own!;
            repairManager.OrNull()?.ResetPanels(d);
        }
        else
        {
            d = saves.carSaveData;
            for (var wheel = 0; wheel < CarSaveData.WheelCount; wheel++)
            {
                if (!d.tires.TryGetValue(wheel, out var tire) || tire is null) d.tires[wheel] = tire = new Tire();
                tire.sus = CarCatalogue.DefaultSuspension(n);
            }
            if (n >= 0 && n < colorBody.Length) d.bodyColor = Pack(colorBody[n]);
        }

        // 2-3. Menu entries of the bumper guards and of the bumper cars.
        Show(separBtn, false);
        foreach (var entry in customise) Show(entry, BumperCars.Contains(n));

        // 4-5. Paint, the extra body mesh and its bumper guards.
        var body = Unpack(d.bodyColor);
        if (r.bodyMat is not null) r.bodyMat.Color = body;
        if (r.extra.Alive())
        {
            Color.RGBToHSV(body, out var h, out var s, out var v);
            var raised = Color.HSVToRGB(h, s, Math.Clamp(v, 0.35f, 1f));
            raised.a = body.a;
            var slot = n == 5 ? 2 : 1;
            if (slot < r.extra.sharedMaterials.Length && r.extra.sharedMaterials[slot] is { } extraMat) extraMat.Color = raised;
            Show(r.separAghab, d.isSeparAghabActive);
            Show(r.separJelo, d.isSeparJeloActive);
            Show(separBtn, true);
        }

        // 6-7. Wheels and the rim colour.
        var wheels = r.tires.Select(t => t.OrNull()?.GetComponent<Wheel>()).Where(w => w is not null).ToList();
        var wheelCount = Math.Min(Math.Min(ringMat.Length, defaltRingColor.Length), wheels.Count == 0 ? int.MaxValue : wheels.Min(w => w!.tire.Length));
        var wheelIndex = LookIndex.Clamp(World, n, "wheel", d.selectedWheelIndex, wheelCount);
        foreach (var w in wheels)
        {
            foreach (var variant in w!.tire) Show(variant, false);
            Show(LookIndex.At(w.tire, wheelIndex), true);
        }
        var rim = Unpack(d.wheelsColors);
        if (LookIndex.At(ringMat, wheelIndex) is { } rimMat)
            rimMat.Color = IsWhite(rim) && wheelIndex < defaltRingColor.Length ? defaltRingColor[wheelIndex] : rim;

        // 8-11. Sticker colours and textures.
        var stickerBody = Unpack(d.stickerBodyColor);
        if (!IsWhite(stickerBody)) r.bodyMat?.SetColor("_DiffuseColor", stickerBody);
        var glassSticker = r.GlassBarchasb?.GetComponent<MeshRenderer>()?.sharedMaterial;
        var stickerGlass = Unpack(d.stickerGlassColor);
        if (!IsWhite(stickerGlass)) glassSticker?.SetColor("_Color", stickerGlass);
        if (!CarCatalogue.Livery.Contains(n))
        {
            var sticker = LookIndex.Selection(World, n, "body sticker", d.selectedBodySticker, barchasbTextures.Length);
            if (LookIndex.At(barchasbTextures, sticker) is { } texture) r.bodyMat?.SetTexture("_DiffuseMap", texture);
        }
        var glass = LookIndex.Selection(World, n, "glass sticker", d.selectedGlassSticker, glassBarchasbTextures.Length);
        if (LookIndex.At(glassBarchasbTextures, glass) is { } glassTexture) glassSticker?.SetTexture("_MainTex", glassTexture);

        // 12. Sport lights and their menu entries.
        Show(frontLightBtn, false);
        Show(rearLightBtn, false);
        foreach (var b in frontLightBtns.Concat(rearLightBtns)) Show(b, false);
        if (r.sportLights.Alive())
        {
            Show(frontLightBtn, true);
            Show(rearLightBtn, true);
            for (var i = 0; i < Math.Min(r.sportLights.frontLights.Length, frontLightBtns.Length); i++) Show(frontLightBtns[i], true);
            for (var i = 0; i < Math.Min(r.sportLights.rearLights.Length, rearLightBtns.Length); i++) Show(rearLightBtns[i], true);
            r.ActiveFrontLightOnThisCar(d.selectedFrontLightIndex == -1 ? 0 : d.selectedFrontLightIndex);
            r.ActiveRearLightOnThisCar(d.selectedRearLightIndex == -1 ? 0 : d.selectedRearLightIndex);
        }

        // 13-14. Spoiler and exhaust, coloured only when chosen.
        var spoiler = LookIndex.Selection(World, n, "spoiler", d.selectedSpoilerIndex, r.spoiler.Length);
        r.ActiveSpoilerOnThisCar(spoiler);
        if (d.selectedSpoilerIndex != -1 && LookIndex.At(spoilerMat, spoiler) is { } spoilerPaint) spoilerPaint.Color = Unpack(d.spoilerColor);
        var exhaust = LookIndex.Selection(World, n, "exhaust", d.selectedEgzozIndex, r.egzoz.Length);
        r.ActiveEgzozOnThisCar(exhaust);
        if (d.selectedEgzozIndex != -1 && LookIndex.At(egzozMat, exhaust) is { } exhaustPaint) exhaustPaint.Color = Unpack(d.egzozColor);

        // 15. Custom objects, as far as the record has flags.
        var flags = d.customObjectsActive ?? [];
        if (flags.Length > r.customiseObj.Length)
            World.Log.Warning($"[Look] Car {n}: the record has {flags.Length} custom-object flags for {r.customiseObj.Length} objects; the rest are left out");
        for (var i = 0; i < CarSaveData.CustomObjectCount && i < flags.Length && i < r.customiseObj.Length; i++)
            Show(r.customiseObj[i], flags[i]);

        // 16. Car camera.
        r.ActiveCarCamOnThisCar(d.selectedCarCam == -1 ? 0 : d.selectedCarCam);

        // The antenna selected for the car in the preference store, when it was bought; a car not owned shows antenna 0.
        r.ActiveCarAntenOnThisCar(owned ? ShownAntenna(World, n) : 0);

        // 17. Body kit on car 8; bumpers, hood and skid plate on the bumper cars, with the plates moved onto the bumpers.
        Show(bodyKitBtn, n == BodyKitCar);
        if (n == BodyKitCar) r.ActiveBodyKitOnThisCar(LookIndex.Selection(World, n, "body kit", d.selectedBodyKit, r.bodyKit.Length));
        else if (BumperCars.Contains(n)) DressBumpers(r, d, n);

        // 18-20. Glass, head lights and the under-glow.
        r.glassMat?.SetColor("_BaseColor", Unpack(d.glassColor));
        var lamp = Unpack(d.headLightColor);
        foreach (var light in r.headLight.Take(2))
            if (light.Alive()) light.color = lamp;
        Show(r.underLight, d.hasUnderLight);
        if (d.hasUnderLight) r.underLight?.GetComponentInChildren<Projector>(true)?.material?.SetColor("_Color", Unpack(d.underLightColor));

        // 21-22. Suspension and camber of the four wheels, stored as the vehicle's tuning.
        var car = vehicle;
        if (car is not null)
        {
            SetWheel(car.FrontLeftWheel, d, 0);
            SetWheel(car.FrontRightWheel, d, 1);
            SetWheel(car.RearLeftWheel, d, 2);
            SetWheel(car.RearRightWheel, d, 3);
            VehicleTuningStore.Save(car);
        }

        // 23. The number plates.
        GetComponent<PlateManager>()?.ApplyPlateLogic(r, d);
    }

    private void DressBumpers(CarCode r, CarSaveData d, int n)
    {
        var f = LookIndex.Selection(World, n, "front bumper", d.selectedFrontBumper, r.FrontBumper.Length);
        var b = LookIndex.Selection(World, n, "rear bumper", d.selectedRearBumper, r.RearBumper.Length);
        r.ActiveFrontBumperOnThisCar(f);
        r.ActiveRearBumperOnThisCar(b);
        r.ActiveHoodOnThisCar(d.selectedHood == -1 ? 0 : d.selectedHood);
        r.ActiveSkidOnThisCar(d.selectedSkid == -1 ? 0 : d.selectedSkid);
        RebindFrontPlate(r, LookIndex.At(r.FrontBumper, f));
        RebindRearPlate(r, LookIndex.At(r.RearBumper, b));
    }

    private static void SetWheel(VehicleWheel? wheel, CarSaveData d, int key)
    {
        if (wheel is null || !d.tires.TryGetValue(key, out var tire) || tire is null) return;
        wheel.SuspensionDistance = tire.sus;
        wheel.Camber = tire.camber;
    }

    /// <summary>Whether a colour counts as white (never chosen).</summary>
    public static bool IsWhite(Color c)
    {
        float dr = c.r - 1f, dg = c.g - 1f, db = c.b - 1f, da = c.a - 1f;
        return dr * dr + dg * dg + db * db + da * da < SameColour;
    }

    public static Color Unpack(uint packed)
    {
        var v = ColorPack.Unpack(packed);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public static uint Pack(Color c) => ColorPack.Pack(c.r, c.g, c.b, c.a);

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
