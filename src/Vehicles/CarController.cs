/*
 * Turns pedal, steering and gear requests into steer angles, motor torques and brake torques on
 * the wheel colliders. FixedUpdate runs the chain in a fixed order: read inputs, measure speed,
 * choose direction, set grip and steering, run engine and gearbox, then spread torque over the
 * wheels and burn fuel. Later steps read what earlier ones left in shared fields such as _speed,
 * _rpm, _direction and _currentGear, so the order matters. Gear changes from the keys, from code
 * or from the automatic gearbox meet in StartShift, and EngineAndGearbox completes them when their
 * timer runs out. Tunable fields may change at any moment, so most are checked for range and
 * finiteness where they are used.
 */
using System.Numerics;
using Engine;

namespace Vehicles;

/// <summary>
/// Drives a car: engine, gearbox, brakes, steering, fuel, nitro and lights over its wheel
/// colliders. Its settings are plain fields, cheap to write every physics step; writing them
/// never resets running state such as the current gear. Inputs come from the keyboard and the
/// on-screen controls while the car is the scene's player vehicle and takes player input,
/// otherwise from code (a computer driver, the network).
/// </summary>
public sealed class CarController : Component
{
    private const float KmhPerMs = 3.6f;
    /// <summary>
    /// Scales the foot brake on rear wheels only: 1600 N·m in front gives 1040 N·m behind.
    /// </summary>
    private const float RearBrakeShare = 0.65f;
    /// <summary>
    /// Front axle's part of the drive with AWD; the rear axle gets the remaining 0.6, so both
    /// together still pass on the whole torque.
    /// </summary>
    private const float AwdFrontShare = 0.4f;
    private const float DriveEfficiency = 0.9f;
    /// <summary>
    /// Degrees per second at full steering sensitivity: from straight to a 38° lock takes about
    /// 0.17 s.
    /// </summary>
    private const float SteerRate = 220f;

    // Parts.
    public Rigidbody? body;
    /// <summary>Every wheel of the car.</summary>
    public VehicleWheel[] wheels = Array.Empty<VehicleWheel>();

    // Switches.
    [Tunable("The car answers its inputs; otherwise it stands with the handbrake on", "")]
    public bool canControl = true;
    [Tunable("Reads the keyboard and the on-screen controls while it is the scene's player vehicle", "")]
    public bool takesPlayerInput = true;
    [Tunable("Registers itself as the scene's player vehicle when it starts", "")]
    public bool autoRegisterAsPlayerVehicle;
    [Tunable("Starts the engine when the car starts", "")]
    public bool startEngineOnStart = true;

    // Inputs.
    [Tunable("Accelerator pedal", "0..1")]
    public float throttleInput;
    /// <summary>
    /// With the automatic gearbox in reverse, ChooseDirection swaps the pedals, so this one drives
    /// and the throttle brakes. The field itself keeps the raw pedal value.
    /// </summary>
    [Tunable("Brake pedal; held at a standstill it reverses", "0..1")]
    public float brakeInput;
    [Tunable("Steering, left negative", "-1..1")]
    public float steerInput;
    [Tunable("Handbrake on the rear wheels", "0..1")]
    public float handbrakeInput;
    /// <summary>
    /// Acts as a switch: nitro is used only above 0.5, with no partial effect.
    /// </summary>
    [Tunable("Nitro button", "0..1")]
    public float boostInput;
    /// <summary>
    /// Acts as a switch: the engine is coupled only below 0.5, so there is no slipping clutch in
    /// between.
    /// </summary>
    [Tunable("Clutch pedal; 1 holds it down (no drive)", "0..1")]
    public float clutchInput;

    // Engine.
    [Tunable("Idle engine speed", "rpm")]
    public float minEngineRPM = 900f;
    [Tunable("Highest engine speed", "rpm")]
    public float maxEngineRPM = 7000f;
    [Tunable("Engine speed of the peak torque", "rpm")]
    public float maxEngineTorqueAtRPM = 4500f;
    [Tunable("Peak engine torque", "N·m")]
    public float maxEngineTorque = 220f;
    /// <summary>
    /// Sets the rate at which the engine speed closes on its target: 0 gives 20 per second, 1 gives
    /// 4, and the default 0.25 gives 16.
    /// </summary>
    [Tunable("How slowly the engine's speed follows the wheels", "0..1")]
    public float clutchInertia = 0.25f;
    [Tunable("Turbo: up to a quarter more torque as it spools up with throttle and engine speed", "")]
    public bool useTurbo;
    [Tunable("Nitro: the boost input multiplies torque while nitro is left", "")]
    public bool useNOS;
    [Tunable("Nitro left; spent at 10 a second, refilled at 2 a second", "0..100")]
    public float nosAmount = 100f;
    [Tunable("The engine burns fuel and stops when the tank is empty", "")]
    public bool useFuel;
    [Tunable("Fuel tank size", "l")]
    public float fuelTankCapacity = 62f;
    [Tunable("Fuel burnt at full throttle and full engine speed", "l/s")]
    public float fuelConsumptionRate = 0.011f;
    public EngineSoundSettings engineSound = new();

    // Gearbox.
    public Gear[] gears = GearTable.Build(GearTable.DefaultRatios, 3.9f, 0.33f, 7000f, 6000f);
    [Tunable("Gears in use (at most the table's length; 0 or less uses the whole table)", "count")]
    public int totalGears = 5;
    [Tunable("Final drive ratio", "ratio")]
    public float finalRatio = 3.9f;
    [Tunable("Reverse gear ratio", "ratio")]
    public float reverseRatio = 3.5f;
    [Tunable("Time without drive while a gear changes", "s")]
    public float gearShiftingDelay = 0.25f;
    [Tunable("The automatic gearbox goes down only below this share of the lower gear's shift speed", "0..1")]
    public float gearShiftingThreshold = 0.75f;
    [Tunable("Engine speed at which the automatic gearbox goes up", "rpm")]
    public float gearShiftUpRPM = 6000f;
    [Tunable("Engine speed below which the automatic gearbox goes down", "rpm")]
    public float gearShiftDownRPM = 2600f;
    [Tunable("Neutral: the engine turns freely and drives nothing", "")]
    public bool NGear;

    // Drive, brakes, steering, speed.
    [Tunable("Wheels the engine drives", "FWD/RWD/AWD")]
    public DriveType driveType = DriveType.RWD;
    [Tunable("Front brake torque per wheel at full brake (the rear ones get less)", "N·m")]
    public float brakeTorque = 1600f;
    [Tunable("Brake torque per rear wheel at full handbrake", "N·m")]
    public float handbrakeTorque = 3000f;
    [Tunable("Anti-lock brakes: above 5 km/h a locking wheel gets a quarter of its brake torque", "")]
    public bool useABS = true;
    [Tunable("How fast the wheels follow the steering input", "0..1")]
    public float steeringSensitivityFactor = 1f;
    [Tunable("Steering lock at low speed", "°")]
    public float maxSteerAngle = 38f;
    [Tunable("Steering lock at and above the high-speed mark", "°")]
    public float highSpeedSteerAngle = 10f;
    [Tunable("Speed at which the steering lock has narrowed to the high-speed lock", "km/h")]
    public float highSpeedSteerAngleAtSpeed = 140f;
    [Tunable("Top speed forwards", "km/h")]
    public float topSpeed = 200f;
    [Tunable("Top speed in reverse", "km/h")]
    public float maxReverseSpeed = 35f;
    [Tunable("Air resistance", "N/(m/s)²")]
    public float airDrag = 0.38f;

    // Lights.
    [Tunable("Low-beam head lamps on", "")]
    public bool lowBeamHeadLightsOn;
    [Tunable("High-beam head lamps on", "")]
    public bool highBeamHeadLightsOn;
    [Tunable("Indicators: off, left, right or all four", "")]
    public IndicatorState indicatorsOn;

    /// <summary>The name the car's stored suspension keys are made of; its object's name when empty.</summary>
    public string tuningKeyName = "";

    private bool _engineRunning;
    private float _fuelTank = 62f;
    private float _rpm;
    private int _currentGear;
    /// <summary>
    /// Only ever 1 or -1. It is multiplied straight into the drive torque, so its sign decides
    /// which way the car is pushed.
    /// </summary>
    private int _direction = 1;
    private bool _changingGear;
    private float _shiftTimer;
    /// <summary>
    /// The gear taken when _shiftTimer runs out; until then _currentGear stays the old one. It has
    /// meaning only while _changingGear is true.
    /// </summary>
    private int _shiftTarget;
    private float _steerAngle;
    private float _turbo;
    /// <summary>
    /// Whether the last physics step used player input, so that ReadInputs can spot the step on
    /// which the player leaves.
    /// </summary>
    private bool _wasPlayer;
    private float _speed;
    private float _forwardSpeed;
    /// <summary>
    /// The stronger of foot brake and handbrake after any pedal swap, kept from the last physics
    /// step for the brake lights.
    /// </summary>
    private float _brakeShown;
    private bool _gearTableWarned;

    /// <summary>Raised by <see cref="RebuildEngineSounds"/>.</summary>
    public event Action<CarController>? EngineSoundsRebuilt;

    // Readouts.
    public Rigidbody? Rigidbody => body;
    public bool EngineRunning
    {
        get => _engineRunning;
        // Setting true goes through StartEngine, so with fuel in use and an empty tank the
        // property still reads false afterwards.
        set
        {
            if (value) StartEngine();
            else KillEngine();
        }
    }

    public float EngineRPM => _rpm;
    /// <summary>Speed in km/h, never negative.</summary>
    public float Speed => _speed;
    /// <summary>Speed along the car's heading in km/h; negative while rolling backwards.</summary>
    public float ForwardSpeed => _forwardSpeed;
    /// <summary>1 moving forwards, -1 backwards, 0 standing.</summary>
    public int TravelDirection => _forwardSpeed > 0.5f ? 1 : _forwardSpeed < -0.5f ? -1 : 0;
    public float SteerAngle => _steerAngle;
    /// <summary>A gear change in progress (no drive meanwhile); setting it starts or ends one without changing the gear.</summary>
    public bool ChangingGear
    {
        get => _changingGear;
        // Starting a change this way aims at the current gear, so its end leaves the gear as it
        // was; ending one drops whatever gear was pending.
        set
        {
            if (value == _changingGear) return;
            _changingGear = value;
            _shiftTarget = _currentGear;
            _shiftTimer = value ? MathF.Max(Finite(gearShiftingDelay), 0f) : 0f;
        }
    }
    public float TurboPressure => _turbo;
    public int EngineSoundVersion { get; private set; }
    /// <summary>
    /// The handbrake counts too, so a car that may not be controlled, which holds its handbrake on,
    /// shows its brake lights.
    /// </summary>
    public bool BrakeLightsOn => _brakeShown > 0.05f;
    public bool ReverseLightsOn => _direction < 0;

    /// <summary>Litres in the tank; never below 0.</summary>
    public float FuelTank
    {
        get => _fuelTank;
        set
        {
            // A NaN or infinite amount is ignored and the old level stays, since such a value
            // would spoil every later subtraction in BurnFuel.
            if (!float.IsFinite(value)) return;
            _fuelTank = value < 0f ? 0f : value;
        }
    }

    /// <summary>Index of the forward gear in use (0 is first).</summary>
    public int CurrentGear
    {
        get => _currentGear;
        // Takes effect at once and cancels a change in progress, whose timer would otherwise
        // overwrite this gear later. Out-of-range values are clamped, and without gears the index
        // is 0.
        set
        {
            _currentGear = Math.Clamp(value, 0, Math.Max(GearCount - 1, 0));
            _changingGear = false;
        }
    }

    /// <summary>1 in the forward gears, -1 in reverse.</summary>
    public int Direction
    {
        get => _direction;
        set => _direction = value < 0 ? -1 : 1;
    }

    /// <summary>Gears in use: the table's length, capped by <see cref="totalGears"/>.</summary>
    public int GearCount
    {
        get
        {
            // A six-gear table with totalGears 5 gives 5, with totalGears 0 gives 6, and with
            // totalGears 9 still 6. A null table counts as no gears.
            var n = gears?.Length ?? 0;
            return totalGears > 0 ? Math.Min(n, totalGears) : n;
        }
    }

    public string TuningName => string.IsNullOrEmpty(tuningKeyName) ? GameObject.Name : tuningKeyName;

    /// <summary>True while the keyboard and the on-screen controls drive this car.</summary>
    public bool IsPlayerDriven => takesPlayerInput && VehicleSettings.Of(World).Registry?.ActivePlayerVehicle == this;

    public VehicleWheel? FrontLeftWheel => WheelAt(WheelPosition.FrontLeft);
    public VehicleWheel? FrontRightWheel => WheelAt(WheelPosition.FrontRight);
    public VehicleWheel? RearLeftWheel => WheelAt(WheelPosition.RearLeft);
    public VehicleWheel? RearRightWheel => WheelAt(WheelPosition.RearRight);

    /// <summary>
    /// Returns the first living wheel marked with that position, or null, so callers must expect a
    /// missing wheel.
    /// </summary>
    public VehicleWheel? WheelAt(WheelPosition p)
    {
        foreach (var w in wheels)
            if (w is not null && !w.IsDestroyed && w.position == p) return w;
        return null;
    }

    // Operations.
    /// <summary>Starts the engine; refused (and logged) while fuel is used and the tank is empty.</summary>
    public void StartEngine()
    {
        if (useFuel && _fuelTank <= 0f)
        {
            World.Log.Info($"[Vehicles] '{GameObject.Name}' cannot start: the fuel tank is empty.");
            _engineRunning = false;
            return;
        }
        // Lifts a stopped engine straight to idle instead of letting it climb from zero; one still
        // spinning down above idle keeps its revs.
        if (!_engineRunning && _rpm < minEngineRPM) _rpm = minEngineRPM;
        _engineRunning = true;
    }

    /// <summary>
    /// Only clears the flag. The engine speed then runs down to zero over the next physics steps in
    /// EngineAndGearbox, while drive stops at once.
    /// </summary>
    public void KillEngine() => _engineRunning = false;

    /// <summary>Starts a stopped engine, stops a running one.</summary>
    public void StartStopEngine()
    {
        if (_engineRunning) KillEngine();
        else StartEngine();
    }

    public void GearShiftUp()
    {
        // From reverse, going up means first gear, whatever the speed. If first was already
        // selected, StartShift has nothing to do and drive returns without a shift delay.
        if (_direction < 0)
        {
            _direction = 1;
            StartShift(0);
            return;
        }
        // A second request during a change counts on from the pending gear: in gear 0 with 1
        // pending it asks for 2. StartShift clamps the sum to the last gear.
        if (_currentGear < GearCount - 1) StartShift((_changingGear ? _shiftTarget : _currentGear) + 1);
    }

    public void GearShiftDown()
    {
        var from = _changingGear ? _shiftTarget : _currentGear;
        if (from > 0)
        {
            StartShift(from - 1);
            return;
        }
        // Reached only when no lower gear is left. Reverse is then selected below 5 km/h, without
        // a shift delay; at higher speed the request is dropped.
        if (_direction > 0 && _speed < 5f) _direction = -1;
    }

    /// <summary>Tells the car's audio to rebuild its sources from <see cref="engineSound"/>.</summary>
    public void RebuildEngineSounds()
    {
        // Raised before the event, so listeners already read the new number, and code that only
        // compares versions notices the rebuild as well.
        EngineSoundVersion++;
        // An exception from a listener is logged and does not reach the caller, but listeners
        // after the failing one are not called for this rebuild.
        try
        {
            EngineSoundsRebuilt?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Log.Error($"[Vehicles] Rebuilding the engine sounds of '{GameObject.Name}' failed: {e.Message}");
        }
    }

    /// <summary>Puts the car back on its wheels where it stands, facing the way it faced, at rest.</summary>
    public void Reposition()
    {
        var t = Transform;
        var pos = t.Position;
        var fwd = t.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        // Heading comes from the forward direction flattened to the ground: +Z gives 0°, +X gives
        // 90°. That also works for a car on its roof; only when the nose points straight up or
        // down is the Euler yaw used.
        var yaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg : t.EulerAngles.Y;
        var ignore = body;
        var y = pos.Y + 1f;
        // The ray starts 3 above the car and looks 50 down. Ground found puts the origin 0.5 above
        // it; with no hit, or when the first hit is the car's own body, the car is lifted by 1
        // from where it is.
        if (PhysicsWorld.Of(World).Raycast(pos + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 50f) && hit.Rigidbody != ignore)
            y = hit.Point.Y + 0.5f;
        t.SetPositionAndRotation(new Vector3(pos.X, y, pos.Z), MathUtil.Euler(0f, yaw, 0f));
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        _steerAngle = 0f;
    }

    // Lifecycle.
    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        // Wheels assigned beforehand are kept; the search through the children runs only for an
        // empty array.
        if (wheels.Length == 0) wheels = GetComponentsInChildren<VehicleWheel>(true);
    }

    protected override void Start()
    {
        if (startEngineOnStart && VehicleSettings.Of(World).StartEngineWhenCreated) StartEngine();
        // Comes after the engine start so that the registry is given the engine's real state,
        // including a start refused for lack of fuel.
        if (autoRegisterAsPlayerVehicle) VehicleSettings.Of(World).Registry?.RegisterPlayerVehicle(this, canControl, _engineRunning);
    }

    protected override void OnDisable()
    {
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c) continue;
            c.motorTorque = 0f;
            // Wheel colliders keep their last torques once physics steps stop coming, so drive is
            // cut and all wheels, front ones too, are left braked.
            c.brakeTorque = handbrakeTorque;
        }
        _wasPlayer = false;
    }

    protected override void Update()
    {
        if (!IsPlayerDriven || !canControl) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Z)) ToggleIndicators(IndicatorState.Left);
        if (input.GetKeyDown(Key.X)) ToggleIndicators(IndicatorState.Right);
        if (input.GetKeyDown(Key.H)) ToggleIndicators(IndicatorState.All);
        // The shift keys below work only with the manual gearbox; the indicator keys above work
        // with both.
        if (VehicleSettings.Of(World).AutomaticGear) return;
        if (input.GetKeyDown(Key.E)) GearShiftUp();
        if (input.GetKeyDown(Key.Q)) GearShiftDown();
    }

    /// <summary>Switches the indicators to <paramref name="state"/>, or off when they already show it.</summary>
    public void ToggleIndicators(IndicatorState state) => indicatorsOn = indicatorsOn == state ? IndicatorState.Off : state;

    protected override void FixedUpdate()
    {
        var dt = World.Time.DeltaTime;
        // Without elapsed time or a living body nothing is computed, and the wheels keep the
        // torques of the previous step.
        if (dt <= 0f || body is null || body.IsDestroyed) return;
        var settings = VehicleSettings.Of(World);
        var player = ReadInputs(settings);

        float thr, brk, steer, hb, boost;
        if (canControl)
        {
            thr = Clamp01(throttleInput);
            brk = Clamp01(brakeInput);
            steer = Math.Clamp(Finite(steerInput), -1f, 1f);
            hb = Clamp01(handbrakeInput);
            boost = Clamp01(boostInput);
        }
        else
        {
            // Zeroes only the local copies. The input fields keep their values, so a pedal still
            // held acts again as soon as control returns.
            thr = brk = steer = boost = 0f;
            hb = 1f;
        }

        var v = body.Velocity;
        // Taken from the whole velocity, so sideways sliding and falling count as speed as well.
        // Both speeds are measured before the direction choice, steering and gearbox, which all
        // rely on them.
        _speed = v.Length() * KmhPerMs;
        _forwardSpeed = Vector3.Dot(v, Transform.Forward) * KmhPerMs;
        // Cars not driven by the player always shift automatically, whatever the gearbox setting
        // says.
        var automatic = !player || settings.AutomaticGear;
        // May swap thr and brk. From here on thr means drive and brk means braking, whichever
        // pedal they came from.
        if (automatic) ChooseDirection(ref thr, ref brk);

        var preset = settings.ActivePreset;
        ApplyGrip(preset);
        Steer(preset, steer, dt);
        var (wheelTorque, engineBrake) = EngineAndGearbox(automatic, thr, boost, dt);
        // Scales only the drive; engine braking passes through unchanged.
        wheelTorque *= DrivingHelpers.TractionFactor(this, preset);
        ApplyWheelTorques(wheelTorque, engineBrake, brk, hb);
        DrivingHelpers.Apply(this, preset, steer, dt);
        BurnFuel(thr, boost, dt);
        RearSuspensionHandbrake.Apply(this, hb, player);
        _brakeShown = MathF.Max(brk, hb);
    }

    private bool ReadInputs(VehicleSettings settings)
    {
        var player = takesPlayerInput && settings.Registry?.ActivePlayerVehicle == this;
        if (player)
        {
            var d = DrivingInput.Read(World.Input);
            throttleInput = d.Throttle;
            brakeInput = d.Brake;
            steerInput = d.Steer;
            handbrakeInput = d.Handbrake;
            var input = World.Input;
            var boost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? 1f : 0f;
            if (input.VirtualAxes.TryGetValue("Boost", out var b)) boost += b;
            boostInput = Clamp01(boost);
        }
        else if (_wasPlayer)
        {
            // Done once, on the first step after the player leaves, so that a held pedal does not
            // stay pressed. Later steps leave the fields alone for code to write.
            throttleInput = brakeInput = steerInput = handbrakeInput = boostInput = 0f;
        }
        _wasPlayer = player;
        return player;
    }

    /// <summary>Automatic gearbox: holding the brake at a standstill selects reverse, the throttle selects drive; in reverse the pedals swap.</summary>
    private void ChooseDirection(ref float thr, ref float brk)
    {
        // The limits are in km/h, so a slow forward roll of up to 1.5 already counts as standing.
        // A car rolling backwards also qualifies.
        if (_direction > 0 && brk > 0.1f && thr < 0.1f && _forwardSpeed < 1.5f)
        {
            _direction = -1;
            _changingGear = false;
        }
        else if (_direction < 0 && thr > 0.1f && _forwardSpeed > -1.5f)
        {
            _direction = 1;
            _currentGear = 0;
            _changingGear = false;
        }
        // Runs on each step in reverse, including the one that just selected it: brake 1 and
        // throttle 0 become drive 1 and braking 0.
        if (_direction < 0) (thr, brk) = (brk, thr);
    }

    private void ApplyGrip(HandlingPreset preset)
    {
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c) continue;
            var fwd = w.IsFront ? preset.frontForwardGrip : preset.rearForwardGrip;
            var side = w.IsFront ? preset.frontSidewaysGrip : preset.rearSidewaysGrip;
            // Written anew every step, so a change of preset or wheel grip acts at once. A preset
            // grip of 1.2 on a wheel with factor 0.5 gives 0.6; negative or non-finite preset
            // values give 0.
            c.forwardGripMultiplier = MathF.Max(Finite(fwd), 0f) * w.GripFactor;
            c.sidewaysGripMultiplier = MathF.Max(Finite(side), 0f) * w.GripFactor;
        }
    }

    private void Steer(HandlingPreset preset, float steer, float dt)
    {
        var lockAngle = Math.Clamp(Finite(maxSteerAngle), 0f, 80f);
        var fast = Math.Clamp(_speed / MathF.Max(Finite(highSpeedSteerAngleAtSpeed), 1f), 0f, 1f);
        // The lock narrows evenly with speed: with 38° and 10° at 140 km/h, 70 km/h leaves 24°.
        // The high-speed lock can never exceed the low-speed one.
        var reach = MathUtil.Lerp(lockAngle, MathF.Min(Math.Clamp(Finite(highSpeedSteerAngle), 0f, 80f), lockAngle), fast);
        var target = steer * reach;
        if (preset.counterSteering > 0f && _speed > 15f && body is not null && GroundedWheels() >= 2)
        {
            var local = Transform.InverseTransformDirection(body.Velocity);
            // Angle between heading and travel, positive when sliding to the right, so the wheels
            // turn into the slide. The absolute value keeps it within 90° when rolling backwards.
            // Sliding 2 m/s sideways at 10 m/s forwards gives about 11°, of which counterSteering
            // 0.5 adds half.
            var slip = MathF.Atan2(local.X, MathF.Abs(local.Z)) * MathUtil.Rad2Deg;
            target += slip * Math.Clamp(preset.counterSteering, 0f, 1f);
        }
        // Clamped to the full low-speed lock, not the narrowed one, so counter-steering may go
        // past what the driver can reach at speed.
        target = Math.Clamp(target, -lockAngle, lockAngle);
        var rate = SteerRate * Math.Clamp(Finite(steeringSensitivityFactor), 0.05f, 1f);
        _steerAngle = MathUtil.MoveTowards(_steerAngle, target, rate * dt);
        foreach (var w in wheels)
            if (w?.Wheel is { } c) c.steerAngle = w.IsFront ? _steerAngle : 0f;
    }

    private (float WheelTorque, float EngineBrake) EngineAndGearbox(bool automatic, float drive, float boost, float dt)
    {
        var n = GearCount;
        if (n == 0 && !_gearTableWarned)
        {
            _gearTableWarned = true;
            World.Log.Warning($"[Vehicles] '{GameObject.Name}' has no gears; it cannot drive.");
        }
        // The gear table and totalGears are plain fields and may shrink while driving, so the
        // index is pulled back before it is used below.
        if (_currentGear > Math.Max(n - 1, 0)) _currentGear = Math.Max(n - 1, 0);
        if (_changingGear)
        {
            _shiftTimer -= dt;
            if (_shiftTimer <= 0f)
            {
                _currentGear = Math.Clamp(_shiftTarget, 0, Math.Max(n - 1, 0));
                _changingGear = false;
            }
        }
        var ratio = _direction > 0 ? GearRatio(_currentGear) : MathF.Max(Finite(reverseRatio), 0.1f);
        var final = MathF.Max(Finite(finalRatio), 0.1f);
        var minRpm = MathF.Max(Finite(minEngineRPM), 100f);
        // Kept at least 500 rpm above idle, so that divisions by it and the range between the two
        // stay valid.
        var maxRpm = MathF.Max(Finite(maxEngineRPM), minRpm + 500f);
        var gearedRpm = MathF.Abs(DrivenWheelRpm()) * ratio * final;
        // Shifting goes by road speed, so that spinning wheels do not run the gearbox up.
        var roadRpm = MathF.Abs(_forwardSpeed) / KmhPerMs / DrivenWheelRadius() * 60f / (2f * MathF.PI) * ratio * final;
        // Evaluated after the shift timer, so drive returns on the very step a change ends.
        var engaged = _engineRunning && !NGear && !_changingGear && clutchInput < 0.5f && n > 0;

        float target;
        if (!_engineRunning) target = 0f;
        else if (!engaged) target = minRpm + drive * (maxRpm - minRpm);
        else
        {
            // Lets the engine rev above the wheels when pulling away, where the geared speed is
            // near zero. Full throttle with idle 900 and peak torque at 4500 holds 900 + 3600 ×
            // 0.7 = 3420 rpm until the wheels catch up.
            var launch = minRpm + drive * MathF.Max(Finite(maxEngineTorqueAtRPM) - minRpm, 0f) * 0.7f;
            target = MathF.Max(gearedRpm, MathF.Max(launch, minRpm));
        }
        var follow = 4f + 16f * (1f - Math.Clamp(Finite(clutchInertia), 0f, 1f));
        // Closes a fixed share of the gap per unit of time, so it cannot overshoot and does not
        // depend on step length: at rate 16 and 0.02 s about 27 %. The cap lies 5 % above the
        // maximum so that the limiter below can really be reached.
        _rpm += (MathF.Min(target, maxRpm * 1.05f) - _rpm) * (1f - MathF.Exp(-follow * dt));
        if (!float.IsFinite(_rpm)) _rpm = 0f;

        // Going down needs both low engine speed and a road speed well under the lower gear's
        // shift speed; with 60 km/h and threshold 0.75 that is below 45. The gap to the upshift
        // point stops hunting between two gears. A change started here cuts drive from the next
        // step, since engaged and ratio are already fixed.
        if (automatic && engaged && _direction > 0 && n > 0)
        {
            var g = gears![_currentGear];
            // Up at the limiter too, so a shift-up RPM above the engine's reach cannot hold the car in gear.
            if (_currentGear < n - 1 && (_speed >= Finite(g?.targetSpeedForNextGear ?? float.MaxValue, float.MaxValue) || roadRpm >= MathF.Min(Finite(gearShiftUpRPM), maxRpm * 0.97f)))
                StartShift(_currentGear + 1);
            else if (_currentGear > 0 && roadRpm < Finite(gearShiftDownRPM)
                     && _speed < Finite(gears[_currentGear - 1]?.targetSpeedForNextGear ?? 0f) * Math.Clamp(Finite(gearShiftingThreshold), 0.1f, 1f))
                StartShift(_currentGear - 1);
        }

        if (!engaged) return (0f, 0f);
        if (drive < 0.05f)
        {
            // Engine braking grows with engine speed up to a quarter of peak torque, multiplied
            // through the gears. It is returned as a brake torque, so it opposes rolling in either
            // direction.
            var brake = MathF.Max(Finite(maxEngineTorque), 0f) * 0.25f * ratio * final * Math.Clamp(_rpm / maxRpm, 0f, 1f);
            return (0f, brake);
        }
        var torque = MathF.Max(Finite(maxEngineTorque), 0f) * EngineTorqueCurve.Evaluate(_rpm, minRpm, maxEngineTorqueAtRPM, maxRpm) * drive;
        if (useTurbo)
        {
            _turbo = MathUtil.MoveTowards(_turbo, drive * Math.Clamp(_rpm / maxRpm * 1.5f, 0f, 1f), dt * 1.5f);
            torque *= 1f + 0.25f * _turbo;
        }
        else _turbo = 0f;
        if (useNOS && boost > 0.5f && nosAmount > 0f)
        {
            torque *= 1.6f;
            nosAmount = MathF.Max(0f, nosAmount - 10f * dt);
        }
        else if (nosAmount < 100f) nosAmount = MathF.Min(100f, nosAmount + 2f * dt);
        // The limiter cuts drive completely; the engine speed then falls back and drive returns.
        if (_rpm >= maxRpm) torque = 0f;
        var limit = _direction > 0
            ? MathF.Min(Ramp(Finite(topSpeed) - _speed), Ramp(GearMaxSpeed(_currentGear) - _speed))
            : Ramp(Finite(maxReverseSpeed) - _speed);
        return (torque * ratio * final * DriveEfficiency * limit * _direction, 0f);
    }

    /// <summary>
    /// Full drive until 2 km/h below a speed limit, then fading evenly to nothing: 199 km/h with a
    /// limit of 200 gives 0.5. This avoids torque switching on and off at the limit.
    /// </summary>
    private static float Ramp(float headroom) => Math.Clamp(headroom / 2f, 0f, 1f);

    private float GearRatio(int i)
    {
        var g = gears is not null && i >= 0 && i < gears.Length ? gears[i] : null;
        var r = g is null ? 1f : Finite(g.gearRatio, 1f);
        // The sign is dropped because direction is handled by _direction, and the floor keeps the
        // ratio from reaching zero. A missing gear counts as 1.
        return MathF.Max(MathF.Abs(r), 0.05f);
    }

    private float GearMaxSpeed(int i)
    {
        var g = gears is not null && i >= 0 && i < gears.Length ? gears[i] : null;
        return g is null ? float.MaxValue : Finite(g.maxSpeed, float.MaxValue);
    }

    private void StartShift(int target)
    {
        var n = GearCount;
        if (n == 0) return;
        target = Math.Clamp(target, 0, n - 1);
        // Asking for the gear already in use does nothing, unless a change is under way; then a
        // new change back to it starts, with the full delay.
        if (target == _currentGear && !_changingGear) return;
        var delay = Finite(gearShiftingDelay);
        if (delay <= 0f)
        {
            _currentGear = target;
            _changingGear = false;
            return;
        }
        _shiftTarget = target;
        _shiftTimer = delay;
        _changingGear = true;
    }

    internal bool IsDriven(VehicleWheel w) => driveType switch
    {
        DriveType.FWD => w.IsFront,
        DriveType.RWD => !w.IsFront,
        _ => true,
    };

    /// <summary>
    /// The driven wheels' speed as the engine feels it: weighted by how hard each wheel is
    /// pressed on the ground, as a limited-slip differential would, so a lifted wheel spinning
    /// freely does not run the engine into its limiter.
    /// </summary>
    private float DrivenWheelRpm()
    {
        var sum = 0f;
        var weights = 0f;
        var plain = 0f;
        var count = 0;
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c || !IsDriven(w)) continue;
            var load = Load(c);
            sum += c.Rpm * load;
            weights += load;
            plain += c.Rpm;
            count++;
        }
        // Loads of 3000 and 0 at 400 and 2000 rpm give 400, so the lifted wheel is ignored. With
        // hardly any load, as in the air, the plain average of 1200 is used to avoid dividing by
        // almost nothing.
        if (weights > 1f) return sum / weights;
        return count > 0 ? plain / count : 0f;
    }

    /// <summary>
    /// A wheel off the ground, or one with a non-finite contact force, counts as carrying nothing.
    /// </summary>
    private static float Load(WheelCollider c) => c.GetGroundHit(out var hit) && float.IsFinite(hit.Force) ? MathF.Max(hit.Force, 0f) : 0f;

    private float DrivenWheelRadius()
    {
        var sum = 0f;
        var count = 0;
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c || !IsDriven(w)) continue;
            sum += Finite(c.radius, 0.33f);
            count++;
        }
        // The floor matters because the road-speed calculation divides by this radius.
        return count > 0 ? MathF.Max(sum / count, 0.05f) : 0.33f;
    }

    internal int GroundedWheels()
    {
        var n = 0;
        foreach (var w in wheels)
            if (w?.Wheel is { IsGrounded: true }) n++;
        return n;
    }

    private void ApplyWheelTorques(float wheelTorque, float engineBrake, float brk, float hb)
    {
        // Each axle's share of the drive goes to its wheels by their load (a limited-slip differential).
        float frontLoad = 0f, rearLoad = 0f;
        int drivenFront = 0, drivenRear = 0;
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c || !IsDriven(w)) continue;
            if (w.IsFront) { frontLoad += Load(c); drivenFront++; }
            else { rearLoad += Load(c); drivenRear++; }
        }
        var frontShare = driveType == DriveType.AWD ? AwdFrontShare : 1f;
        var rearShare = driveType == DriveType.AWD ? 1f - AwdFrontShare : 1f;
        foreach (var w in wheels)
        {
            if (w?.Wheel is not { } c) continue;
            var driven = IsDriven(w);
            var share = 0f;
            if (driven)
            {
                var axleLoad = w.IsFront ? frontLoad : rearLoad;
                var axleWheels = Math.Max(w.IsFront ? drivenFront : drivenRear, 1);
                // Loads of 3000 and 1000 on one axle give shares of 0.75 and 0.25. An axle with
                // almost no load splits evenly, so its parts still add up to 1.
                var part = axleLoad > 1f ? Load(c) / axleLoad : 1f / axleWheels;
                share = (w.IsFront ? frontShare : rearShare) * part;
            }
            c.motorTorque = wheelTorque * share * MathF.Max(Finite(w.powerMultiplier), 0f);

            var b = brk * MathF.Max(Finite(brakeTorque), 0f) * (w.IsFront ? 1f : RearBrakeShare);
            // Only the foot brake is reduced here; engine braking and handbrake come in
            // afterwards, so the handbrake can still lock the rear wheels.
            if (useABS && b > 0f && _speed > 5f && c.GetGroundHit(out var hit))
            {
                var lockSlip = MathF.Max(1.5f, 2f * c.forwardFriction.extremumSlip);
                if (MathF.Abs(hit.ForwardSlip) > lockSlip) b *= 0.25f;
            }
            if (driven) b += engineBrake * share;
            // The stronger of the two brakes wins instead of their sum.
            if (!w.IsFront && hb > 0.05f) b = MathF.Max(b, hb * MathF.Max(Finite(handbrakeTorque), 0f));
            c.brakeTorque = b;
        }
    }

    private void BurnFuel(float drive, float boost, float dt)
    {
        if (!useFuel || !_engineRunning) return;
        // A tenth of the full rate is burnt even without throttle. At full throttle and engine
        // speed, 0.011 l/s empties 62 l in about 94 minutes.
        var load = 0.1f + 0.9f * drive * Math.Clamp(_rpm / MathF.Max(maxEngineRPM, 1f), 0f, 1f);
        var nitro = useNOS && boost > 0.5f && nosAmount > 0f ? 2f : 1f;
        var burn = MathF.Max(Finite(fuelConsumptionRate), 0f) * load * nitro * dt;
        var left = _fuelTank - burn;
        if (left > 0f)
        {
            _fuelTank = left;
            return;
        }
        _fuelTank = 0f;
        // Stopping the engine also ends the burning through the check at the top, so the message
        // appears once per empty tank.
        KillEngine();
        World.Log.Info($"[Vehicles] '{GameObject.Name}' ran out of fuel; the engine stopped.");
    }

    /// <summary>
    /// NaN and both infinities become 0, so a broken input means a released pedal, not a full one.
    /// </summary>
    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    internal static float Finite(float v, float fallback = 0f) => float.IsFinite(v) ? v : fallback;
}
