using Engine;

/// <summary>The look of the driven car in the city: the saved look, the reflections of the time of day, and the plates.</summary>
public partial class GameManager
{
    public static readonly Color DayReflection = new(0.54f, 0.54f, 0.54f, 1f), NightReflection = new(0.36f, 0.36f, 0.36f, 1f);

    /// <summary>The garage's look applier, given the city's look assets.</summary>
    public CustomizeCode? customizeCode;

    /// <summary>Dresses the player's car in the saved look of car <paramref name="car"/>.</summary>
    public void CheckCarUpgrade(int car)
    {
        var r = lastCreatedCar?.GetComponent<CarCode>();
        if (r is null) return;
        Looks().Dress(r, car, PlayerCar);
        var night = World.Prefs.GetInt("Time", 0) == 1;
        if (r.bodyMat is { } body)
        {
            if (refs?.baseRef is { } baseRef) body.SetTexture("_ReflectionMap", baseRef);
            if (refs?.matCap is { } matCap) body.SetTexture("_MatCapLookup", matCap);
            body.SetFloat("_ReflectionStrength", night ? 0.7f : 0.6f);
            body.SetFloat("_UseLinearWorkflow", 1f);
            body.SetColor("_ReflectionColor", night ? NightReflection : DayReflection);
        }
        if (r.glassMat is { } glass && refs?.DayRef is { } day) glass.SetTexture("_ReflectionMap", day);
    }

    /// <summary>Dresses the player's car from the legacy per-car keys of the car chosen for play, not from its save record.</summary>
    public void _CheckCarUpgrade()
    {
        if (lastCreatedCar?.GetComponent<CarCode>() is { } r) LegacyLook().Dress(r, PlayCar, World.Prefs);
    }

    /// <summary>Shows the player's car's plates from the legacy per-car plate keys, or hides them for plate type 0.</summary>
    public void LoadPlate()
    {
        if (lastCreatedCar?.GetComponent<CarCode>() is { } r) LegacyLook().Plate(r, PlayCar, World.Prefs);
    }

    private LegacyCarLook LegacyLook() => refs is null ? new() : new()
    {
        reflection = refs.reflection,
        matCap = refs.matCap,
        ringMat = refs.ringMat,
        defaltRingColor = refs.defaltRingColor,
        spoilerMat = refs.spoilerMat,
        egzozMat = refs.egzozMat,
        barchasbTextures = refs.barchasbTextures,
        glassBarchasbTextures = refs.glassBarchasbTextures,
        ragham = refs.ragham,
        harf = refs.harf,
        plakMat = refs.plakMat,
        plakTex = refs.plakTex,
    };

    /// <summary>The trial car's look from the legacy per-car keys, before its saved look.</summary>
    private void TrialLook(int n)
    {
        var r = lastCreatedCar?.GetComponent<CarCode>();
        if (r is null) return;
        var c = Number(n);
        var prefs = World.Prefs;
        if (r.bodyMat is { } body)
        {
            if (refs?.reflection2 is { } ref2) body.SetTexture("_ReflectionMap", ref2);
            if (refs?.matCap is { } matCap) body.SetTexture("_MatCapLookup", matCap);
            body.SetFloat("_ReflectionStrength", 0.3f);
            if (refs?.barchasbTextures is [{ } plain, ..]) body.SetTexture("_DiffuseMap", plain);
            body.Color = prefs.GetInt("CarColorInt" + c, 0) == 1 ? prefs.GetColor("CarColor" + c, new Color(0, 0, 0, 0)) : Color.White;
        }
        if (r.glassMat is { } glass)
        {
            if (refs?.reflection is { } ref1) glass.SetTexture("_ReflectionMap", ref1);
            if (prefs.GetInt("CarColorGlassInt" + c, 0) == 1) glass.Color = prefs.GetColor("CarColorGlass" + c, new Color(0, 0, 0, 0));
        }
        Show(r.GlassBarchasb, false);
        Show(r.underLight, false);
        foreach (var p in r.plates) Show(p, false);
    }

    private CustomizeCode Looks()
    {
        if (customizeCode.Alive()) return customizeCode!;
        customizeCode = GetComponent<CustomizeCode>() ?? GameObject.AddComponent<CustomizeCode>();
        customizeCode.colorBody = CarCatalogue.BodyColors();
        var plates = GetComponent<PlateManager>() ?? GameObject.AddComponent<PlateManager>();
        if (refs is not null)
        {
            customizeCode.ringMat = refs.ringMat;
            customizeCode.defaltRingColor = refs.defaltRingColor;
            customizeCode.spoilerMat = refs.spoilerMat;
            customizeCode.egzozMat = refs.egzozMat;
            customizeCode.barchasbTextures = refs.barchasbTextures;
            customizeCode.glassBarchasbTextures = refs.glassBarchasbTextures;
            plates.ragham = refs.ragham;
            plates.harf = refs.harf;
            plates.plakMat = refs.plakMat;
            plates.plakTex = refs.plakTex;
        }
        return customizeCode;
    }
}
