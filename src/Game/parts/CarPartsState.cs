using Engine;

/// <summary>
/// The runtime lives of a car's seven wearing parts while the car exists. Loads them from the car
/// record, re-derives the lives from the installed products, gives each slot's health, and writes
/// them back and uploads every <see cref="autoSaveEverySeconds"/> of physics time and on pause and
/// quit (never in the garage scene, never for a car that is not owned).
/// </summary>
public class CarPartsState : Component
{
    public const string LogTag = "[Car Parts]";

    /// <summary>The wearing slots, in the order their entries are made.</summary>
    public static readonly CarPartType[] WearingSlots =
    [
        CarPartType.SteeringWheel, CarPartType.Engine, CarPartType.Gearbox, CarPartType.Kestrune,
        CarPartType.Lastic, CarPartType.BrakePad, CarPartType.Oil,
    ];

    /// <summary>Car number, from the object's name ("3(Clone)" is car 3); kept as set when the name has no number.</summary>
    public int carIndex = -1;
    public bool autoSave = true;
    /// <summary>Period of the periodic save, seconds of physics time.</summary>
    public float autoSaveEverySeconds = 60f;
    public Dictionary<CarPartType, RuntimePart> parts = new();
    public CarWearSystem? wear;

    private float _saveTimer;
    private CarSaveData? _record;

    /// <summary>The car record kept at creation; null for a car that is not owned.</summary>
    public CarSaveData? CarRecord => _record;

    protected override void Awake()
    {
        wear ??= GetComponent<CarWearSystem>();
        if (NumberOf(GameObject.Name) is { } n) carIndex = n;
        TakeCarRecord();
        EnsureInit();
        Load();
        ReResolveAllIdsAndLifetimes();
    }

    /// <summary>Looks the car record up again (after the save record was replaced); true when there is one.</summary>
    public bool TakeCarRecord()
    {
        _record = PartsServices.CarRecord(World, carIndex);
        return _record is not null;
    }

    public void EnsureInit()
    {
        if (parts.Count > 0) return;
        foreach (var slot in WearingSlots) parts[slot] = new RuntimePart { maxLife = InitialLife(slot), usedTime = 0f };
    }

    /// <summary>Copies the car record's part statistics and driven kilometres in; a missing entry is made first.</summary>
    public void Load()
    {
        EnsureInit();
        if (_record is null || PartsServices.CarRecord(World, carIndex) != _record) return;
        var shop = PartsServices.Shop(World);
        var screen = PartsServices.Screen(World);
        foreach (var (slot, part) in parts)
        {
            if (UpgradeResolver.StatsOf(_record, slot, carIndex, shop, screen) is not { } s) continue;
            part.maxLife = MathF.Max(float.IsFinite(s.maxLife) ? s.maxLife : 1f, 1f);
            part.usedTime = Math.Clamp(float.IsFinite(s.usedTime) ? s.usedTime : 0f, 0f, MathF.Max(s.maxLife, 0f));
            part.usedTime = MathF.Min(part.usedTime, part.maxLife);
        }
        if (wear is not null) wear.distance = _record.droveKM;
    }

    /// <summary>Links the wear system made after this component and hands it the record's kilometres.</summary>
    internal void AttachWear(CarWearSystem system)
    {
        if (wear is not null) return;
        wear = system;
        if (_record is not null) wear.distance = _record.droveKM;
    }

    /// <summary>Sets every slot's life to its installed product's life; nothing without the part shop or the level-upgrade screen.</summary>
    public void ReResolveAllIdsAndLifetimes()
    {
        EnsureInit();
        var shop = PartsServices.Shop(World);
        var screen = PartsServices.Screen(World);
        if (shop is null || screen is null) return;
        foreach (CarPartType slot in Enum.GetValues<CarPartType>())
        {
            if (slot == CarPartType.Option || !parts.TryGetValue(slot, out var part)) continue;
            part.SetMaxLife(UpgradeResolver.GetLifetimeSeconds(slot, shop, screen, carIndex, _record));
        }
    }

    /// <summary>Health 0..1 of the slot; 1 for a slot without an entry.</summary>
    public float GetHealth(CarPartType slot)
    {
        EnsureInit();
        return parts.TryGetValue(slot, out var p) ? p.Health01 : 1f;
    }

    /// <summary>All seven healths at once.</summary>
    public PartHealths ReadHealths() => new(GetHealth(CarPartType.Engine), GetHealth(CarPartType.Gearbox), GetHealth(CarPartType.Kestrune),
        GetHealth(CarPartType.Lastic), GetHealth(CarPartType.BrakePad), GetHealth(CarPartType.Oil), GetHealth(CarPartType.SteeringWheel));

    public RuntimePart? Get(CarPartType slot)
    {
        EnsureInit();
        return parts.TryGetValue(slot, out var p) ? p : null;
    }

    /// <summary>Writes the lives and kilometres into the car record and uploads the save record.</summary>
    public void Save()
    {
        if (_record is null || PartsServices.CarRecord(World, carIndex) != _record) return;
        if (World.Scenes.ActiveIndex == SaveManager.GarageScene) return;
        EnsureInit();
        var shop = PartsServices.Shop(World);
        var screen = PartsServices.Screen(World);
        foreach (var (slot, part) in parts)
        {
            if (UpgradeResolver.StatsOf(_record, slot, carIndex, shop, screen) is not { } s) continue;
            s.usedTime = part.usedTime;
            s.maxLife = part.maxLife;
        }
        if (wear is not null) _record.droveKM = wear.distance;
        World.Log.Info($"{LogTag} save");
        if (World.GetSystem<SaveManager>() is { } saves && saves.Alive())
            StartRoutine(saves.SendToCloud(OnUploaded));
    }

    protected override void FixedUpdate()
    {
        if (!autoSave) return;
        _saveTimer += World.Time.DeltaTime;
        if (_saveTimer < autoSaveEverySeconds) return;
        _saveTimer = 0f;
        Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    private void OnUploaded(bool ok)
    {
        if (ok) return;
        var panel = World.FindWithTag("GameManager")?.GetComponent<CheckInternet>()?.internetPanel;
        if (panel.Alive()) panel.SetActive(true);
    }

    /// <summary>The whole number the name begins with ("12(Clone)" gives 12), or null.</summary>
    public static int? NumberOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var end = 0;
        while (end < name.Length && end < 9 && char.IsAsciiDigit(name[end])) end++;
        return end == 0 ? null : int.Parse(name.AsSpan(0, end), provider: System.Globalization.CultureInfo.InvariantCulture);
    }

    public static float InitialLife(CarPartType slot) => slot switch
    {
        CarPartType.Engine => 14400f,
        CarPartType.Gearbox => 12000f,
        CarPartType.Kestrune => 10000f,
        CarPartType.Lastic => 8000f,
        CarPartType.BrakePad => 7000f,
        CarPartType.Oil => 6000f,
        CarPartType.SteeringWheel => 8000f,
        _ => 36000f,
    };
}
