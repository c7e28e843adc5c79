using System.Collections;
using Engine;
using Vehicles;

/// <summary>
/// Turns the car's part health and installed products into the vehicle controller's figures: records the
/// controller's own figures as the car's base at creation, installs the engine's sound set, the gearbox's
/// shift values, weight, nitro and drive type, and on every physics step sets torque, top speed, fuel use,
/// brakes, grip, final ratio, shift delay, gear table and steering, with the part failures. In the driving
/// scenes it shows the wear panel and stops the engine when a part is worn to 30 %.
/// </summary>
public partial class VehiclePartsBridge : Component
{
    public CarController? car;
    public CarPartsState? state;
    public Rigidbody? rigidbody;
    public UpgradeManager? upgradeManager;
    public UpgradeCode? upgradeCode;

    /// <summary>The engines' torque figures are already in the controller's unit (N·m).</summary>
    public bool torqueStatIsControllerUnit = true;
    public bool applyEngineTorque = true;
    public bool applyTopSpeed = true;
    public bool applyFuelConsumption = true;
    public bool applyBrakeTorque = true;
    public bool applyGrip = true;
    public bool applyFinalRatio = true;
    public bool applyShiftDelay = true;
    public bool applyGearRatios = true;

    /// <summary>Largest product bonus, a fraction (+25 %).</summary>
    public float maxPositiveBonus = 0.25f;
    /// <summary>Largest product penalty, a fraction; its size is used (-40 %).</summary>
    public float maxNegativeBonus = 0.4f;
    /// <summary>Exponent applied to each health before mapping.</summary>
    public float healthGamma = 0.75f;
    /// <summary>Efficiencies at health 0, fractions.</summary>
    public float minEngineEffAtZero = 0.25f;
    public float minOilEffAtZero = 0.55f;
    public float minClutchEffAtZero = 0.4f;
    public float minGearEffAtZero = 0.55f;
    public float minBrakeAtZero = 0.15f;
    public float minGripAtZero = 0.2f;
    /// <summary>Torque bounds, times the engine's torque figure.</summary>
    public float maxTorqueOverSelected = 1.35f;
    public float minTorqueOverSelected = 0.05f;
    /// <summary>Top-speed bounds, times the engine's top-speed figure.</summary>
    public float maxSpeedOverSelected = 1.25f;
    public float minSpeedOverSelected = 0.45f;
    /// <summary>Health below which a part misbehaves.</summary>
    public float warnThreshold = 0.35f;
    /// <summary>Health below which it misbehaves badly.</summary>
    public float criticalThreshold = 0.15f;
    /// <summary>Health at or below which it has failed.</summary>
    public float brokenThreshold = 0.02f;
    /// <summary>Misfire decision interval, seconds.</summary>
    public float misfirePulseMin = 0.15f;
    public float misfirePulseMax = 0.6f;
    /// <summary>Stall length, seconds.</summary>
    public float stallMinSeconds = 0.8f;
    public float stallMaxSeconds = 3.5f;
    /// <summary>Length of a gear drop-out, seconds.</summary>
    public float neutralJitterMin = 0.25f;
    public float neutralJitterMax = 1.2f;
    /// <summary>Tyre health at or below which one tyre blows.</summary>
    public float blowoutHealth = 0.05f;
    /// <summary>Grip factor of the blown tyre.</summary>
    public float blowoutExtraGripMultiplier = 0.25f;

    /// <summary>Scenes (build indices) in which the wear check runs: the city and the online city.</summary>
    public int[] wearCheckScenes = [SaveManager.CityScene, CheckInternet.NoStartCheckScene];
    /// <summary>Seconds after creation of the first wear check, and between checks.</summary>
    public float wearCheckFirstSeconds = 5f;
    public float wearCheckEverySeconds = 600f;
    /// <summary>Health at or below which the wear check stops the car.</summary>
    public const float WornOutHealth = 0.3f;

    public EngineUpgradeProduct? engineDefault, engineSel;
    public GearBoxUpgradeProduct? gbDefault, gbSel;
    public KestruneUpgradeProduct? clutchDefault, clutchSel;
    public LasticUpgradeProduct? tireDefault, tireSel;
    public BrakePadUpgradeProduct? brakeDefault, brakeSel;
    public OilUpgradeProduct? oilDefault, oilSel;

    private float _baseTorque, _baseTopSpeed, _baseFuelRate, _baseBrakeTorque, _baseFinalRatio, _baseShiftDelay;
    private Gear[]? _baseGears;
    private int _baseGearCount;
    private WheelFrictionCurve[]? _baseForward, _baseSideways;

    private bool _statsDirty = true;
    private float _torqueFigure, _topSpeedFigure, _fuelRateFigure;
    private float _oilAccel, _oilFuel, _clutchAccel, _clutchTorque, _clutchFuel, _tireGrip, _tireFuel, _tireBrake, _padBrake;

    private GameObject? _wearPanel;
    private Routine? _check;

    /// <summary>True once the wear check has stopped the car for a worn part.</summary>
    public bool WearPanelShown { get; private set; }

    protected override void Awake()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        car ??= GetComponent<CarController>();
        state ??= GetComponent<CarPartsState>();
        TakeServices();
        if (car is null || state is null) return;
        RecordBaseFigures();
        if (wearCheckScenes.Contains(World.Scenes.ActiveIndex) && !PartsServices.IsPremium(World)) BeginWearCheck();
    }

    protected override void Start()
    {
        InstallCarRecord();
        RefreshFromUpgrades();
        state?.ReResolveAllIdsAndLifetimes();
    }

    /// <summary>
    /// Records the controller's figures as the car's base: torque, top speed, fuel rate, brake torque, final
    /// ratio, shift delay, the gear table and every wheel's friction. Runs at creation; a caller that rebuilds
    /// the controller's figures calls it again before the car's first physics step.
    /// </summary>
    public void RecordBaseFigures()
    {
        if (car is null || state is null) return;
        _baseTorque = car.maxEngineTorque;
        _baseTopSpeed = car.topSpeed;
        _baseFuelRate = car.fuelConsumptionRate;
        _baseBrakeTorque = car.brakeTorque;
        _baseFinalRatio = car.finalRatio;
        _baseShiftDelay = car.gearShiftingDelay;
        SnapshotGears();
        SnapshotWheelStiffness();
    }

    /// <summary>
    /// Installs the car's weight, and from its car record nitro, drive type, the installed engine's sound set
    /// and RPM figures and the installed gearbox's shift values. Runs before the first frame, so that a car
    /// whose parts components were switched off right after creation takes nothing from the record.
    /// </summary>
    public void InstallCarRecord()
    {
        if (car is null || state is null) return;
        TakeServices();
        var table = upgradeCode?.carUpgradeInfo;
        if (rigidbody is not null && table is not null && state.carIndex >= 0 && state.carIndex < table.Length && table[state.carIndex] is { vazn: > 0 } info)
            rigidbody.Mass = info.vazn;

        if (PartsServices.CarRecord(World, state.carIndex) is { } record)
        {
            car.useNOS = record.nitro;
            switch (record.differential)
            {
                case "4WD": car.driveType = Vehicles.DriveType.AWD; break;
                case "FWD": car.driveType = Vehicles.DriveType.FWD; break;
                case "RWD": car.driveType = Vehicles.DriveType.RWD; break;
            }
            if (upgradeManager is not null)
            {
                var engine = UpgradeResolver.GetEngine(upgradeManager, UpgradeResolver.ResolveSelectedId(CarPartType.Engine, state.carIndex, upgradeCode, record));
                var gearbox = UpgradeResolver.GetGearbox(upgradeManager, UpgradeResolver.ResolveSelectedId(CarPartType.Gearbox, state.carIndex, upgradeCode, record));
                if (engine is not null) InstallEngine(engine);
                if (gearbox is not null)
                {
                    car.gearShiftingThreshold = gearbox.gearShiftingThreshold;
                    car.clutchInertia = gearbox.clutchInertia;
                    car.gearShiftUpRPM = gearbox.gearShiftUpRPM;
                    car.gearShiftDownRPM = gearbox.gearShiftDownRPM;
                    _baseShiftDelay = gearbox.gearShiftingDelay;
                }
                car.RebuildEngineSounds();
            }
        }
    }

    /// <summary>Re-resolves the default and installed product of each slot.</summary>
    public void RefreshFromUpgrades()
    {
        TakeServices();
        if (upgradeManager is null || upgradeCode is null || state is null) return;
        var n = state.carIndex;
        var record = state.CarRecord;
        int D(CarPartType s) => UpgradeResolver.ResolveDefaultId(s, n, upgradeCode);
        int S(CarPartType s) => UpgradeResolver.ResolveSelectedId(s, n, upgradeCode, record);
        engineDefault = UpgradeResolver.GetEngine(upgradeManager, D(CarPartType.Engine));
        engineSel = UpgradeResolver.GetEngine(upgradeManager, S(CarPartType.Engine));
        gbDefault = UpgradeResolver.GetGearbox(upgradeManager, D(CarPartType.Gearbox));
        gbSel = UpgradeResolver.GetGearbox(upgradeManager, S(CarPartType.Gearbox));
        clutchDefault = UpgradeResolver.GetClutch(upgradeManager, D(CarPartType.Kestrune));
        clutchSel = UpgradeResolver.GetClutch(upgradeManager, S(CarPartType.Kestrune));
        tireDefault = UpgradeResolver.GetLastic(upgradeManager, D(CarPartType.Lastic));
        tireSel = UpgradeResolver.GetLastic(upgradeManager, S(CarPartType.Lastic));
        brakeDefault = UpgradeResolver.GetBrakePad(upgradeManager, D(CarPartType.BrakePad));
        brakeSel = UpgradeResolver.GetBrakePad(upgradeManager, S(CarPartType.BrakePad));
        oilDefault = UpgradeResolver.GetOil(upgradeManager, D(CarPartType.Oil));
        oilSel = UpgradeResolver.GetOil(upgradeManager, S(CarPartType.Oil));
        _statsDirty = true;
    }

    /// <summary>Marks the cached product figures stale; they are worked out again at the next physics step.</summary>
    public void MarkStatsDirty() => _statsDirty = true;

    protected override void FixedUpdate()
    {
        if (car is null || state is null || upgradeManager is null || upgradeCode is null || engineSel is null) return;
        if (_statsDirty)
        {
            RecalculateCachedStats();
            _statsDirty = false;
        }
        var dt = World.Time.DeltaTime;
        var (hE, hG, hC, hT, hP, hO, hS) = state.ReadHealths();
        float E = Pow(hE), G = Pow(hG), C = Pow(hC), T = Pow(hT), P = Pow(hP), O = Pow(hO);

        var torqueBonus = ClampBonus(_oilAccel + _clutchAccel + _clutchTorque);
        var brakeBonus = ClampBonus(_padBrake + _tireBrake);
        var gripBonus = ClampBonus(_tireGrip);

        float torque;
        if (hE <= brokenThreshold || hO <= brokenThreshold)
        {
            if (car.EngineRunning) car.KillEngine();
            torque = 0f;
        }
        else
            torque = _torqueFigure * (1f + torqueBonus) * Eff(minEngineEffAtZero, E) * Eff(minOilEffAtZero, O)
                     * Eff(minClutchEffAtZero, C) * Eff(minGearEffAtZero, G);
        if (!torqueStatIsControllerUnit)
        {
            var d = PartValueParser.ParseFloatLoose(engineDefault?.torque, _baseTorque);
            torque *= _baseTorque / (d <= 0.001f ? _baseTorque : d);
        }
        if (!float.IsFinite(torque)) torque = _baseTorque;
        torque = ApplyFailureBehaviors(torque, _torqueFigure, hE, hO, hC, hG, dt);
        car.maxEngineTorque = applyEngineTorque ? torque : _baseTorque;

        var top = (0.45f * G + 0.55f) * (0.3f * E + 0.7f) * _topSpeedFigure;
        top = Math.Clamp(top, minSpeedOverSelected * _topSpeedFigure, MathF.Max(maxSpeedOverSelected, minSpeedOverSelected) * _topSpeedFigure);
        car.topSpeed = applyTopSpeed && float.IsFinite(top) ? top : _baseTopSpeed;

        if (applyFuelConsumption)
        {
            var f = Math.Clamp(1f - ClampBonus(_oilFuel + _clutchFuel + _tireFuel), 0.35f, 2.5f);
            var rate = (1.55f - 0.55f * (0.6f * E + 0.4f * O)) * _fuelRateFigure * f;
            if (_misfireOn) rate *= 1.25f;
            if (hC < criticalThreshold) rate *= 1.15f;
            car.fuelConsumptionRate = Math.Clamp(rate, 0.2f * _baseFuelRate, 7f * _baseFuelRate);
        }
        else car.fuelConsumptionRate = _baseFuelRate;

        if (applyBrakeTorque)
        {
            var k = 1f;
            if (hP < warnThreshold && MathF.Abs(car.brakeInput) > 0.6f) k = 0.35f + 0.65f * Math.Clamp(hP / warnThreshold, 0f, 1f);
            var brake = k * Eff(minBrakeAtZero, P) * (1f + brakeBonus) * _baseBrakeTorque;
            car.brakeTorque = Math.Clamp(brake, 0.05f * _baseBrakeTorque, 3f * _baseBrakeTorque);
        }
        else car.brakeTorque = _baseBrakeTorque;

        if (applyGrip)
        {
            var grip = Math.Clamp((1f + gripBonus) * (hT <= brokenThreshold ? 0.08f : Eff(minGripAtZero, T)), 0.05f, 2f);
            ChooseBlowout(hT);
            ApplyWheelStiffnessFromBase(grip, hT);
        }
        else RestoreWheelStiffness();

        ApplyGearboxAndClutch(hG, hC);
        car.steeringSensitivityFactor = 0.9f * hS + 0.1f;
    }

    private void RecalculateCachedStats()
    {
        _torqueFigure = UpgradeResolver.GetEngineTorqueStat(engineSel, engineDefault, _baseTorque);
        _topSpeedFigure = UpgradeResolver.GetEngineTopSpeedStat(engineSel, engineDefault, _baseTopSpeed);
        _fuelRateFigure = UpgradeResolver.GetEngineFuelRateStat(engineSel, engineDefault, _baseFuelRate);
        if (!(_torqueFigure > 0.001f)) _torqueFigure = _baseTorque;
        if (!(_topSpeedFigure > 1f)) _topSpeedFigure = _baseTopSpeed;
        if (!(_fuelRateFigure > 0.000001f)) _fuelRateFigure = _baseFuelRate;
        _oilAccel = PartValueParser.ParsePercentLoose(oilSel?.effectOnShetab);
        _oilFuel = PartValueParser.ParsePercentLoose(oilSel?.effectOnFuel);
        _clutchAccel = PartValueParser.ParsePercentLoose(clutchSel?.effectOnShetab);
        _clutchTorque = PartValueParser.ParsePercentLoose(clutchSel?.effectOnTorqueMoving);
        _clutchFuel = PartValueParser.ParsePercentLoose(clutchSel?.effectOnFuel);
        _tireGrip = PartValueParser.ParsePercentLoose(tireSel?.effectOnStickiness);
        _tireFuel = PartValueParser.ParsePercentLoose(tireSel?.effectOnFuel);
        _tireBrake = PartValueParser.ParsePercentLoose(tireSel?.effectOnBrake);
        _padBrake = PartValueParser.ParsePercentLoose(brakeSel?.effectOnBrake);
    }

    private void ApplyGearboxAndClutch(float hG, float hC)
    {
        if (car is null) return;
        if (hG <= brokenThreshold)
        {
            car.finalRatio = _baseFinalRatio;
            car.gearShiftingDelay = _baseShiftDelay;
            return;
        }
        car.finalRatio = applyFinalRatio && gbSel is { differential: > 0.0001f } sel && gbDefault is { differential: > 0.0001f } def
            ? _baseFinalRatio * Math.Clamp(sel.differential / def.differential, 0.85f, 1.15f)
            : _baseFinalRatio;

        if (applyShiftDelay)
        {
            var q = gbSel is null ? 1f : Math.Clamp(gbSel.gearRTimes, 0.7f, 1.35f);
            var delay = _baseShiftDelay / q;
            if (hG < warnThreshold) delay *= 1.2f + 1.6f * (1f - hG / warnThreshold);
            if (hC < warnThreshold) delay *= 1.1f + 1.3f * (1f - hC / warnThreshold);
            car.gearShiftingDelay = Math.Clamp(delay, 0.05f, 0.95f);
        }
        else car.gearShiftingDelay = _baseShiftDelay;

        if (applyGearRatios && gbSel?.gears is { Length: > 0 } product)
        {
            if (car.gears is null || car.gears.Length != product.Length) car.gears = NewGears(product.Length);
            for (var i = 0; i < product.Length; i++)
            {
                if (product[i] is not { } g) continue;
                (car.gears[i] ??= new Gear()).SetGear(Math.Clamp(g.gearRatio, 0.1f, 10f), Math.Clamp(g.maxSpeed, 10f, 600f),
                    Math.Clamp(g.targetSpeedForNextGear, 5f, 600f));
            }
            if (gbSel.gearCount >= 1) car.totalGears = gbSel.gearCount;
        }
        else RestoreGears();
    }

    private void SnapshotGears()
    {
        if (car is null) return;
        _baseGearCount = car.totalGears;
        _baseGears = car.gears?.Select(g => g is null ? new Gear() : new Gear(g.gearRatio, g.maxSpeed, g.targetSpeedForNextGear)).ToArray();
    }

    private void RestoreGears()
    {
        if (car is null || _baseGears is not { Length: > 0 } b) return;
        if (car.gears is null || car.gears.Length != b.Length) car.gears = NewGears(b.Length);
        for (var i = 0; i < b.Length; i++)
            (car.gears[i] ??= new Gear()).SetGear(b[i].gearRatio, b[i].maxSpeed, b[i].targetSpeedForNextGear);
        car.totalGears = _baseGearCount;
    }

    private static Gear[] NewGears(int n)
    {
        var gears = new Gear[n];
        for (var i = 0; i < n; i++) gears[i] = new Gear();
        return gears;
    }

    private void InstallEngine(EngineUpgradeProduct e)
    {
        var s = car!.engineSound;
        s.audioType = e.audioType;
        s.engineStartClip = e.engineStartClip;
        s.engineClipHigh = e.engineClipHigh;
        s.engineClipMed = e.engineClipMed;
        s.engineClipLow = e.engineClipLow;
        s.engineClipIdle = e.engineClipIdle;
        s.engineClipHighOff = e.engineClipHighOff;
        s.engineClipMedOff = e.engineClipMedOff;
        s.engineClipLowOff = e.engineClipLowOff;
        s.minEngineSoundPitch = e.minEngineSoundPitch;
        s.maxEngineSoundPitch = e.maxEngineSoundPitch;
        s.minEngineSoundVolume = e.minEngineSoundVolume;
        s.maxEngineSoundVolume = e.maxEngineSoundVolume;
        s.idleEngineSoundVolume = e.idleEngineSoundVolume;
        s.autoCreateEngineOffSounds = e.autoCreateEngineOffSounds;
        car.maxEngineTorqueAtRPM = e.maxEngineTorqueAtRPM;
        car.minEngineRPM = e.minEngineRPM;
        car.maxEngineRPM = e.maxEngineRPM;
    }

    private void TakeServices()
    {
        if (!upgradeManager.Alive()) upgradeManager = PartsServices.Shop(World);
        if (!upgradeCode.Alive()) upgradeCode = PartsServices.Screen(World);
    }

    /// <summary>Begins the wear check: after <see cref="wearCheckFirstSeconds"/>, then every <see cref="wearCheckEverySeconds"/>.</summary>
    public void BeginWearCheck()
    {
        StopRoutine(_check);
        _wearPanel = World.FindWithTag("GameManager")?.GetComponent<CheckInternet>()?.wearPanel;
        _check = StartRoutine(WearCheckIE());
    }

    private IEnumerator WearCheckIE()
    {
        yield return new WaitSeconds(wearCheckFirstSeconds);
        while (true)
        {
            if (IsActiveAndEnabled && state is not null && car is not null && CarPartsState.WearingSlots.Any(s => state.GetHealth(s) <= WornOutHealth))
            {
                if (_wearPanel.Alive()) _wearPanel.SetActive(true);
                car.KillEngine();
                WearPanelShown = true;
            }
            yield return new WaitSeconds(MathF.Max(wearCheckEverySeconds, 0.02f));
        }
    }

    private float Pow(float h) => MathF.Pow(Math.Clamp(h, 0f, 1f), healthGamma);
    private static float Eff(float atZero, float power) => atZero + power * (1f - atZero);
    private float ClampBonus(float v) => Math.Clamp(v, -MathF.Abs(maxNegativeBonus), MathF.Abs(maxPositiveBonus));
}
