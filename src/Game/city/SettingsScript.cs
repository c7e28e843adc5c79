/*
 * Turns player settings into stored preferences and live state on the camera, renderer, vehicle
 * controls and panel buttons. Start runs LoadSettings, which reads the preferences, checks indices
 * with Index and distances or scales with Positive, and passes the results to the same public
 * setters that change a setting later. Setters such as SetPlatform and Bloom write the preference
 * themselves, so loading also stores the fallbacks it used. The loading order matters, because
 * SetQuality can write effect preferences that are read next, and FastGraphic and SetTime adjust
 * what the effect setters touched.
 */
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The settings panel of the garage, the city and the driving scene: every choice is stored at once in
/// the preference store and applied to the camera's effects, the render scale, the fog, the vehicle
/// package's controls and, in the city, day or night; the chosen buttons are marked. All settings are
/// loaded and applied when the component starts. Stored indices out of range fall back to their
/// defaults with one log line.
/// </summary>
public sealed class SettingsScript : Component
{
    public const int CityIndex = 1, DrivingIndex = 3;
    public const string GarageName = "Garage", CityName = "City";
    public const float NightBloom = 13f, DayBloom = 9f, FastBlur = 0.3f;
    public const float NightVignetteAlpha = 0.83f, DayVignetteAlpha = 0.53f;
    private const string Tag = "[Settings]";

    public AudioSource? audio;
    public VehicleSettings? VehicleSettings;
    public static readonly Color UnselectedColor = new(0.2f, 0.22f, 0.28f, 1f), ChosenColor = new(0.2f, 0.45f, 0.85f, 1f);
    public Color unSelectedColor = UnselectedColor, SelectedColor = ChosenColor;
    /// <summary>The camera whose effects the settings drive outside the city.</summary>
    public Camera? cam;
    public Image[] platformBtns = [], steeringModeBtns = [], gearModeBtns = [];
    public GameObject[] platformPreview = [], steeringModePreview = [], gearModePreview = [];
    public GameObject? handGear;
    public GameObject[] qualityBtns = [], qualitySelectedBtns = [], timeBtns = [], timeSelectedBtns = [];
    public Image? vignetteUI;
    public Toggle? bloom, motion, vignette, fog;
    /// <summary>The fast-graphics switch, when the panel has one.</summary>
    public Toggle? fastG;
    public Slider? resolution, far;
    /// <summary>The panel the settings button opens.</summary>
    public GameObject? panel;

    /// <summary>
    /// An assigned VehicleSettings wins; otherwise the world's instance is looked up on first use
    /// and kept in the field.
    /// </summary>
    private VehicleSettings Vehicle => VehicleSettings ??= Vehicles.VehicleSettings.Of(World);
    /// <summary>
    /// Scenes are told apart by build index here and in RealCamera, but by name in InCity, so
    /// reordering or renaming scenes affects these tests differently.
    /// </summary>
    private bool InDrivingScene => World.Scenes.ActiveIndex is CityIndex or DrivingIndex;
    private bool InCity => World.Scenes.ActiveName == CityName;

    protected override void Start() => LoadSettings();

    public void Open() => panel.OrNull()?.SetActive(true);

    public void Close() => panel.OrNull()?.SetActive(false);

    /// <summary>The camera the effects act on: in the city the manager's follow camera (its template before the ride starts).</summary>
    public Camera? RealCamera
    {
        get
        {
            // Tries the running camera, then the template in refs; cam also serves when the object
            // found has no Camera component.
            if (World.Scenes.ActiveIndex == CityIndex && GameManager.Instance is { } gm)
                return (gm.gameCamera ?? gm.refs?.gameCamera)?.GetComponent<Camera>() ?? cam;
            return cam;
        }
    }

    public void LoadSettings()
    {
        var prefs = World.Prefs;
        SetPlatform(Index(PrefKeys.Platform, 0, 2));
        // Must run before the row is read, since it stores the checked index. In scenes 1 and 3 it
        // also applies the row and writes the bloom, blur, vignette, fog, distance and scale
        // preferences, so the reads below return those values.
        SetQuality(Index(PrefKeys.Quality, 0, QualityRow.Highest));
        var row = QualityRow.Of(prefs.Get(PrefKeys.Quality));
        // The row supplies the value only when the preference has no entry; a stored 0 still means
        // off.
        Bloom(prefs.GetInt(PrefKeys.Bloom.Name, row.Bloom ? 1 : 0) == 1);
        MotionBlur(prefs.GetInt(PrefKeys.MotionBlur.Name, row.MotionBlur ? 1 : 0) == 1);
        Vignette(prefs.GetInt(PrefKeys.Vignette.Name, row.Vignette ? 1 : 0) == 1);
        Fog(prefs.Get(PrefKeys.Fog) == 1);
        FarCam(Positive(PrefKeys.FarCam.Name, row.Far));
        SetInternalRenderScale(Positive(PrefKeys.InternalRenderScale.Name, row.Scale));
        // Runs after Vignette because both set the visibility of the vignette image, and the later
        // call decides it.
        FastGraphic(prefs.Get(PrefKeys.FastG) == 1);
        SetSteeringMode(Index(PrefKeys.Steering, 0, 2));
        var gear = Index(PrefKeys.Gear, 0, 1);
        SetGearMode(gear);
        // Repeats SetGearMode and also shows or hides the hand gear, which the garage leaves
        // untouched.
        if (World.Scenes.ActiveName != GarageName) SetGearModeInGame(gear);
        if (InCity) SetTime(Index(PrefKeys.Time, 0, 1));
    }

    public void SetPlatform(int p)
    {
        World.Prefs.Set(PrefKeys.Platform, p);
        // Only platform 0 uses the on-screen controls; 1 and 2 switch them off.
        Vehicle.MobileControlsEnabled = p == 0;
        if (platformPreview.Length > 0) Show(platformPreview[0], p == 0);
        Mark(platformBtns, p);
    }

    public void SetQuality(int q)
    {
        World.Prefs.Set(PrefKeys.Quality, q);
        var quality = QualitySettings.Of(World);
        // Choices sit one above the engine's levels, so 0 and 1 both give level 0 and 3 gives
        // level 2; choices past the last level use the last.
        quality.Level = Math.Clamp(q - 1, 0, quality.Names.Count - 1);
        var count = Math.Min(qualityBtns.Length, qualitySelectedBtns.Length);
        for (var i = 0; i < count; i++) Show(qualitySelectedBtns[i], false);
        if (q >= 0 && q < count) Show(qualitySelectedBtns[q], true);
        // Outside the city and driving scenes only the index and engine level change; the preset's
        // effects are not applied.
        if (!InDrivingScene) return;
        var row = QualityRow.Of(q);
        Bloom(row.Bloom);
        MotionBlur(row.MotionBlur);
        Vignette(row.Vignette);
        Fog(true);
        FarCam(row.Far);
        SetInternalRenderScale(row.Scale);
    }

    public void Bloom(bool on)
    {
        // Without a camera or a matching effect this step is skipped, yet the toggle and
        // preference below are still updated.
        if (Profile<BloomSettings>() is { } b) b.active = on;
        if (RealCamera?.GetComponent<SimpleBloom>() is { } simple) simple.enabled = on;
        // Updates the toggle without raising its change event, so showing a loaded value does not
        // count as a new choice.
        bloom?.SetIsOnWithoutNotify(on);
        World.Prefs.Set(PrefKeys.Bloom, on ? 1 : 0);
    }

    public void MotionBlur(bool on)
    {
        if (Profile<MotionBlurSettings>() is { } m) m.active = on;
        if (RealCamera?.GetComponent<SimpleMotionBlur>() is { } simple) simple.enabled = on;
        motion?.SetIsOnWithoutNotify(on);
        World.Prefs.Set(PrefKeys.MotionBlur, on ? 1 : 0);
    }

    public void Vignette(bool on)
    {
        if (Profile<VignetteSettings>() is { } v) v.active = on;
        Show(vignetteUI?.GameObject, on);
        vignette?.SetIsOnWithoutNotify(on);
        World.Prefs.Set(PrefKeys.Vignette, on ? 1 : 0);
    }

    public void Fog(bool on)
    {
        RenderSettings.Of(World).Fog = on;
        fog?.SetIsOnWithoutNotify(on);
        World.Prefs.Set(PrefKeys.Fog, on ? 1 : 0);
    }

    public void FarCam(float distance)
    {
        if (RealCamera is { } c) c.farClipPlane = distance;
        far?.SetValueWithoutNotify(distance);
        World.Prefs.Set(PrefKeys.FarCam, distance);
    }

    public void SetInternalRenderScale(float s)
    {
        // The same factor goes to width and height, so 0.5 leaves a quarter of the pixels.
        ScalableBufferManager.Of(World).Resize(s, s);
        resolution?.SetValueWithoutNotify(s);
        World.Prefs.Set(PrefKeys.InternalRenderScale, s);
    }

    public void FastGraphic(bool on)
    {
        var c = RealCamera;
        // The two effect paths alternate: fast graphics disables the post-processing layer and
        // gives the simple bloom and blur their strength, while switching it off enables the layer
        // and sets both strengths to 0.
        if (c?.GetComponent<PostProcessLayer>() is { } layer) layer.enabled = !on;
        if (c?.GetComponent<SimpleBloom>() is { } b) b.intensity = on ? TimeBloom() : 0f;
        if (c?.GetComponent<SimpleMotionBlur>() is { } m) m.blurAmount = on ? FastBlur : 0f;
        Show(vignetteUI?.GameObject, on);
        fastG?.SetIsOnWithoutNotify(on);
        World.Prefs.Set(PrefKeys.FastG, on ? 1 : 0);
    }

    public void SetSteeringMode(int m)
    {
        World.Prefs.Set(PrefKeys.Steering, m);
        // A value outside 0 to 2 keeps the current control kind, but is still stored, marks no
        // button and hides the previews.
        switch (m)
        {
            case 0: Vehicle.MobileControlKind = MobileControlKind.SteeringWheel; break;
            case 1: Vehicle.MobileControlKind = MobileControlKind.TouchButtons; break;
            case 2: Vehicle.MobileControlKind = MobileControlKind.Tilt; break;
        }
        Mark(steeringModeBtns, m);
        for (var i = 0; i < steeringModePreview.Length; i++) Show(steeringModePreview[i], i == m);
    }

    public void SetGearMode(int m)
    {
        World.Prefs.Set(PrefKeys.Gear, m);
        // 1 is automatic and 0 manual; other values leave the gearbox as it is. The preview and
        // hand gear show for manual only.
        if (m == 1) Vehicle.AutomaticGear = true;
        else if (m == 0) Vehicle.AutomaticGear = false;
        if (gearModePreview.Length > 0 && m is 0 or 1) Show(gearModePreview[0], m == 0);
        Mark(gearModeBtns, m);
    }

    public void SetGearModeInGame(int m)
    {
        SetGearMode(m);
        if (m is 0 or 1) Show(handGear, m == 0);
    }

    public void SetTime(int t)
    {
        if (!InCity) return;
        // Stored before TimeBloom reads it below: with fast graphics on, t = 1 gives 13 and t = 0
        // gives 9; with it off the strength is 0.
        World.Prefs.Set(PrefKeys.Time, t);
        var night = t != 0;
        if (vignetteUI is { } image)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, night ? NightVignetteAlpha : DayVignetteAlpha);
        }
        var gm = GameManager.Instance;
        if (night) gm?.Night();
        else gm?.Morning();
        if (gm?.PlayerCar is { } car) car.lowBeamHeadLightsOn = night;
        // Switches at most the first two head lamps; a missing manager, car or CarCode yields an
        // empty list.
        foreach (var lamp in gm?.lastCreatedCar?.GetComponent<CarCode>()?.headLight.Take(2) ?? [])
            if (lamp.Alive()) lamp.enabled = night;
        if (RealCamera?.GetComponent<SimpleBloom>() is { } b) b.intensity = TimeBloom();
        for (var i = 0; i < timeSelectedBtns.Length; i++) Show(timeSelectedBtns[i], i == t);
    }

    public void SetVolume(float v)
    {
        // Nothing is stored, so LoadSettings does not bring this volume back.
        if (audio is not null) audio.volume = v;
    }

    /// <summary>
    /// Stores the number unchecked and applies nothing; a setter or the next LoadSettings has to
    /// put it into effect.
    /// </summary>
    public void SaveSettings(string name, int mode) => World.Prefs.SetInt(name, mode);

    /// <summary>
    /// Changes and stores the render scale only, not the quality index: 3 gives 0.7, while 0, 6 or
    /// a negative number gives full scale.
    /// </summary>
    public void ApplyGraphicsQuality(int q) => SetInternalRenderScale(q switch
    {
        1 => 0.5f,
        2 => 0.6f,
        3 => 0.7f,
        4 => 0.8f,
        5 => 0.9f,
        _ => 1f,
    });

    /// <summary>The simple bloom's strength by the time of day, while fast graphics is on; else 0.</summary>
    private float TimeBloom() =>
        World.Prefs.Get(PrefKeys.FastG) != 1 ? 0f : World.Prefs.Get(PrefKeys.Time) != 0 ? NightBloom : DayBloom;

    private T? Profile<T>() where T : PostProcessEffectSettings
    {
        if (RealCamera is not { } c) return null;
        // The first volume under the camera whose profile holds the effect wins; later ones are
        // not examined.
        foreach (var volume in c.GetComponentsInChildren<PostProcessVolume>(true))
            if (volume.sharedProfile?.Get<T>() is { } effect) return effect;
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive. The default is only returned here; the setter receiving it
    /// overwrites the bad entry.
    /// </summary>
    private int Index(PrefKey<int> key, int min, int max)
    {
        var v = World.Prefs.Get(key);
        if (v >= min && v <= max) return v;
        World.Log.Warning($"{Tag} Stored {key.Name} {v} is out of range {min}..{max}; using {key.Default}");
        return key.Default;
    }

    private float Positive(string key, float fallback)
    {
        var v = World.Prefs.GetFloat(key, fallback);
        // Rejects NaN and infinity as well as zero and negative numbers, which would make no
        // usable distance or scale.
        if (float.IsFinite(v) && v > 0f) return v;
        World.Log.Warning($"{Tag} Stored {key} {v} is not a positive number; using {fallback}");
        return fallback;
    }

    private void Mark(Image[] buttons, int chosen)
    {
        // Resets the whole row first so that one button at most stays highlighted; an index
        // outside the array highlights none.
        foreach (var b in buttons) if (b.Alive()) b.color = unSelectedColor;
        if (chosen >= 0 && chosen < buttons.Length && buttons[chosen].Alive()) buttons[chosen].color = SelectedColor;
    }

    private static void Show(GameObject? target, bool active)
    {
        // Null or destroyed objects are skipped, so panels may leave optional references unset.
        if (target.Alive()) target!.SetActive(active);
    }
}
