using System.Globalization;
using Engine;
using Netcode;
using Vehicles;

// The car's start on a client, its owner's set-up, and the look and tuning its owner sends.
public partial class PlayerManager
{
    public const string JoinSuffix = " به گروه پیوست.";
    public const float OwnSteeringSensitivity = 0.4f;
    public static readonly Color DefaultGlass = new(0f, 0f, 0f, 0.2784314f);
    public static readonly Color DefaultGlassSticker = new(0f, 0f, 0f, 1f);

    /// <summary>The legacy car list this car belongs to (the world's).</summary>
    public List<PlayerManager> CarPlayers => LegacyCarPlayers.Of(World).Cars;

    protected override void Awake()
    {
        // A copy of a template gets budgets of its own.
        _inputBudget = NewInputBudget();
        _lookBudget = NewLookBudget();
        _chatBudget = NewChatBudget();
        _underGlowMaterial = null;
    }

    protected override void Start()
    {
        if (netId == 0 || !isClient) return;
        _ = Controller;
        if (isOwned) InvokeRepeating(nameof(SendInputs), 0f, InputSendInterval);
    }

    /// <summary>The owner's client takes the car: controls, driving components, minimap, timer, join line and tuning.</summary>
    public override void OnStartAuthority()
    {
        LegacyChat.Of(World).lastCreatedCar = GameObject;
        CmdSendMessage(DisplayName.Value + JoinSuffix, true);
        if (Controller is { } car)
        {
            car.canControl = true;
            car.takesPlayerInput = true;
            car.Enabled = true;
            // A host can start the car as another's before it hands over the ownership.
            if (car.body is { } body) body.isKinematic = false;
        }
        PartsComponents.Enable(GameObject);
        VehicleSettings.Of(World).ActivePresetIndex = 0;
        if (Controller is { } own)
        {
            VehicleSceneRegistry.Of(World)?.RegisterPlayerVehicle(own);
            own.steeringSensitivityFactor = OwnSteeringSensitivity;
        }
        if (World.FindWithTag("Canvas") is { } canvas)
        {
            miniMap = canvas;
            if (canvas.GetComponentInChildren<PlayerCode>(true) is { } follower)
            {
                follower.target = GameObject;
                follower.Enabled = true;
            }
        }
        if (World.FindWithTag("LoadingPanel") is { } panel)
        {
            loadingPanel = panel;
            panel.SetActive(false);
        }
        if (Controller is { } timed && TimerOf(World) is { } timer)
        {
            timer.carController = timed;
            timer.rb = timed.body;
        }
        LoadUpgrades();
    }

    /// <summary>The car starts on a client: it joins the list; another player's car gets its name tag and stops driving; the owner sends the look.</summary>
    public override void OnStartClient()
    {
        _ = Controller;
        LegacyCarPlayers.Of(World).Add(this);
        if (!isOwned)
        {
            NicknameDisplay();
            if (Controller is { } car)
            {
                car.takesPlayerInput = false;
                car.canControl = false;
                car.Enabled = false;
                if (car.body is { } body) body.isKinematic = true;
            }
            // Only the owner's car may wear and save into the player's car record.
            PartsComponents.Disable(GameObject);
            return;
        }
        LoadCustomization();
    }

    public override void OnStopClient() => LegacyCarPlayers.Of(World).Remove(this);

    private static ZeroToHundred? TimerOf(World world) =>
        VehicleSceneRegistry.Of(world)?.zeroToHundredTimer as ZeroToHundred ?? world.GetSystem<ZeroToHundred>();

    /// <summary>Sends the owner's look from the legacy per-car keys of the car chosen for play; a stored -1 (the default item) goes as 0.</summary>
    public void LoadCustomization()
    {
        var prefs = World.Prefs;
        string N() => prefs.Get(PrefKeys.SelectedCar).ToString(CultureInfo.InvariantCulture);
        int Int(string key, int fallback) => prefs.GetInt(key, fallback);
        Color Colour(string key, Color fallback) => prefs.GetColor(key, fallback);

        var body = Colour("CarColor" + N(), White);
        CmdSetCarColor(new Color(body.r, body.g, body.b, 1f));
        CmdSetGlassColor(Int("CarColorGlassInt" + N(), 0) == 1 ? Colour("CarColorGlass" + N(), default) : DefaultGlass);
        CmdSetPoostehNum(Index(Int("SelectedBarchasb" + N(), -1)));
        CmdSetCarPoostehColor(Int("CarBarchasbColorInt" + N(), 0) == 1 ? Colour("CarBarchasbColor" + N(), default) : White);
        var spoilerItem = Int("SelectedCarSpoiler" + N(), -1);
        if (spoilerItem != -1) CmdSetSpoilerColor(Colour(Number(spoilerItem) + "SpoilerColor" + N(), default));
        var exhaustItem = Int("SelectedCarEgzoz" + N(), -1);
        if (exhaustItem != -1) CmdSetEgzozColor(Colour(Number(exhaustItem) + "EgzozColor" + N(), default));
        var sticker = Int("SelectedGlassBarchasb" + N(), -1);
        CmdSetGlassBarchasbNum(Index(sticker));
        if (sticker != -1) CmdSetGlassBarchasbColor(Colour("CarGlassBarchasbColor" + N(), DefaultGlassSticker));
        CmdSetSpoilerNum(Index(Int("SelectedCarSpoiler" + N(), 0)));
        CmdSetEgzozNum(Index(Int("SelectedCarEgzoz" + N(), 0)));
        CmdSetBodyKitNum(Index(Int("SelectedCarBodyKit" + N(), 0)));
        CmdSetUnderLightColor(Colour("CarColorUnderLight" + N(), NoUnderGlow));
        CmdSetTireNum(Index(Int("CarWheel" + N(), 0)));
        CmdSetFrontBumperNum(Index(Int("SelectedCarFrontBumper" + N(), 0)));
        CmdSetRearBumperNum(Index(Int("SelectedCarRearBumper" + N(), 0)));
        CmdSetHoodNum(Index(Int("SelectedCarHood" + N(), 0)));
        CmdSetSkidNum(Index(Int("SelectedCarSkid" + N(), 0)));
        CmdSetCarSeparA(Int("SeparAStatus" + N(), 1));
        CmdSetCarSeparJ(Int("SeparJStatus" + N(), 1));
    }

    /// <summary>
    /// Sends the owner's tuning: the catalogue's base figures of the car chosen for play, each replaced
    /// by its legacy upgrade key where that key is marked valid. The catalogue itself is left as it is.
    /// </summary>
    public void LoadUpgrades()
    {
        if (Controller is { } car) car.useFuel = true;
        var n = World.Prefs.Get(PrefKeys.SelectedCar);
        var entry = (carsData ?? CarTemplates.Catalogue(World)).Of(n);
        if (entry is null)
        {
            World.Log.Warning($"[PlayerManager] Car {n} has no catalogue record; its tuning is not sent.");
            return;
        }
        var prefs = World.Prefs;
        var b = entry.CarsUpgrades;
        var motor = prefs.Get(PrefKeys.MotorUpgradeIsOk(n)) == 1 ? prefs.Get(PrefKeys.MotorUpgrading(n, b.motor)) : b.motor;
        var accerations = prefs.Get(PrefKeys.AccrationUpgradeIsOk(n)) == 1 ? prefs.Get(PrefKeys.AccrationUpgrading(n, b.accerations)) : b.accerations;
        var brake = prefs.Get(PrefKeys.BrakeUpgradeIsOk(n)) == 1 ? prefs.Get(PrefKeys.BrakeUpgrading(n, b.brake)) : b.brake;
        var vazn = prefs.Get(PrefKeys.VaznUpgradeIsOk(n)) == 1 ? prefs.Get(PrefKeys.VaznUpgrading(n, b.vazn)) : b.vazn;
        CmdSetNitro(prefs.Get(PrefKeys.NitroUpgradeIsOk(n)));
        CmdSetMaxSpeed(motor / 25);
        CmdSetMaxEngine(accerations + 100);
        CmdSetBrake(brake + 700);
        CmdMass(vazn);
        CmdDiphransil(entry.Diphransil);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
