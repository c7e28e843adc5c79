/*
 * Turns part health into torque loss and wheel friction, one physics step at a time. FixedUpdate
 * passes its computed torque through ApplyFailureBehaviors, then, while grip is applied, calls
 * ChooseBlowout before ApplyWheelStiffnessFromBase so that a fresh blow-out counts in the same
 * step; otherwise RestoreWheelStiffness undoes the tyre effects. Timers and flags carry over
 * between steps, and the misfire flag also raises fuel use. The wheel methods need the curves
 * recorded by SnapshotWheelStiffness and do nothing without them.
 */
using System.Numerics;
using Engine;
using Vehicles;

// Part failures: gear drop-outs, clutch slip, misfires and stalls on the torque, and tyre wear on the
// wheels' friction with shaking, a blow-out and, at the end, every tyre let down. Random numbers come
// from the world's seedable source.
public partial class VehiclePartsBridge
{
    /// <summary>
    /// Seconds of drop-out left; at or below zero the gearbox is in gear and a new drop-out may be
    /// drawn.
    /// </summary>
    private float _dropOutTimer;
    private float _misfireTimer;
    private bool _misfireOn;
    private float _stallTimer;
    private bool _stalling;
    private bool _blowout;
    private int _blowoutWheel = -1;
    private bool _allDeflated;

    public bool IsMisfiring => _misfireOn;
    public bool IsStalling => _stalling;
    /// <summary>True while the gearbox has dropped out of gear (always, once it has failed).</summary>
    public bool InDropOut => _dropOutTimer > 0f;
    /// <summary>Index of the blown tyre's wheel, -1 for none.</summary>
    public int BlownWheel => _blowoutWheel;
    public bool HasBlowout => _blowout;
    public bool AllTyresDeflated => _allDeflated;

    /// <summary>The torque after the failures of gearbox, clutch, engine and oil, bounded by the torque figure.</summary>
    public float ApplyFailureBehaviors(float torque, float figure, float hE, float hO, float hC, float hG, float dt)
    {
        var random = World.Random;
        var t = DriverBehaviorAnalyzer.Input01(car?.throttleInput ?? 0f);
        if (hG <= brokenThreshold)
        {
            // Set again on each step, so the drop-out can't run out. Returning here also skips the
            // clamp below, which would lift zero back to the minimum torque.
            _dropOutTimer = 9999f;
            return 0f;
        }
        if (hG < criticalThreshold)
        {
            _dropOutTimer -= dt;
            var s = 1f - hG / criticalThreshold;
            // Scaling by dt makes this a rate per second, whatever the step length. With gearbox
            // health 0.075 and the default 0.15 threshold, s is 0.5, giving about 0.6 per second
            // at full throttle and 0.26 at none.
            if (_dropOutTimer <= 0f && random.Value < dt * (0.1f + 0.65f * s) * (0.6f + 0.8f * t))
                _dropOutTimer = random.Range(neutralJitterMin, neutralJitterMax);
            if (_dropOutTimer > 0f) torque *= 0.15f + 0.3f * hG / criticalThreshold;
        }
        if (hC < warnThreshold)
        {
            var s = 1f - hC / warnThreshold;
            var factor = 1f - 0.55f * s;
            // Hard throttle makes a badly worn clutch slip more: at health 0.1 the factor is about
            // 0.61, and above 0.6 throttle it falls to about 0.27.
            if (hC < criticalThreshold && t > 0.6f) factor *= 0.45f;
            torque *= factor;
        }
        var engineAlive = hE > brokenThreshold && hO > brokenThreshold;
        if ((hE < warnThreshold || hO < warnThreshold) && engineAlive)
        {
            var s = 1f - MathF.Min(hE, hO) / warnThreshold;
            _misfireTimer -= dt;
            if (_misfireTimer <= 0f)
            {
                // The outcome holds until the timer runs out, so misfires come in bursts instead
                // of flickering each step. The worse of engine and oil decides: at 0.175, half the
                // warning level, the chance is 0.425 and a misfire leaves 40 % of the torque.
                _misfireOn = random.Value < 0.15f + 0.55f * s;
                _misfireTimer = random.Range(misfirePulseMin, misfirePulseMax);
            }
            if (_misfireOn) torque *= 0.65f - 0.5f * s;
        }
        else _misfireOn = false;
        if ((hE < criticalThreshold || hO < criticalThreshold) && engineAlive)
        {
            if (_stalling)
            {
                _stallTimer -= dt;
                if (_stallTimer <= 0f)
                {
                    _stalling = false;
                    car?.StartEngine();
                }
            }
            else if (car is { EngineRunning: true })
            {
                // Only a running engine can stall, so the restart above never starts one that was
                // already off.
                var s = 1f - MathF.Min(hE, hO) / criticalThreshold;
                if (random.Value < dt * (0.02f + 0.53f * s) * (0.5f + 1.1f * t))
                {
                    _stalling = true;
                    _stallTimer = random.Range(stallMinSeconds, stallMaxSeconds);
                    car.KillEngine();
                }
            }
        }
        else _stalling = false;

        if (torque < 0f) torque = 0f;
        // The inner Max keeps the upper bound from falling below the lower, on which Math.Clamp
        // would throw. With the defaults, a figure of 200 allows 10 to 270.
        torque = Math.Clamp(torque, minTorqueOverSelected * figure, MathF.Max(maxTorqueOverSelected * figure, minTorqueOverSelected * figure));
        // Must follow the clamp, whose lower bound would give a dead engine some torque.
        if (!engineAlive) torque = 0f;
        return float.IsFinite(torque) ? torque : _baseTorque;
    }

    /// <summary>Blows one tyre, chosen at random, once the tyres are worn to <see cref="blowoutHealth"/>; nothing on a car without wheels.</summary>
    public void ChooseBlowout(float hT)
    {
        // One blow-out at a time: the flag holds until RestoreWheelStiffness clears it.
        if (_blowout || hT > blowoutHealth) return;
        var n = car?.wheels?.Length ?? 0;
        if (n == 0) return;
        _blowout = true;
        _blowoutWheel = World.Random.Range(0, n);
    }

    /// <summary>Sets every wheel's friction from its base curves by grip factor <paramref name="grip"/> and tyre health <paramref name="hT"/>.</summary>
    public void ApplyWheelStiffnessFromBase(float grip, float hT)
    {
        if (car?.wheels is not { } wheels || _baseForward is null || _baseSideways is null) return;
        var n = Math.Min(wheels.Length, _baseForward.Length);
        if (n == 0) return;
        // The floors avoid dividing by zero when a threshold is set to 0.
        var w = MathF.Max(warnThreshold, 0.01f);
        var k = MathF.Max(criticalThreshold, 0.01f);
        var c = hT < w ? Math.Clamp(1f - hT / w, 0f, 1f) : 0f;
        var e = hT < k ? Math.Clamp(1f - hT / k, 0f, 1f) : 0f;
        var broken = hT <= brokenThreshold;
        var slipBase = 1f + 1.6f * c;
        var valueBase = 1f - 0.65f * c;
        // Wear blends in two stages, c from the warning level and e from the critical one. At
        // health 0.075, c is about 0.79 and e is 0.5, so slip is about 3.4 and value about 0.29.
        var slip = broken ? 6f : slipBase + (4.5f - slipBase) * e;
        var value = broken ? 0.03f : valueBase + (0.08f - valueBase) * e;
        var random = World.Random;
        var shake = hT < warnThreshold && car.Speed > 15f && rigidbody is not null;
        for (var i = 0; i < n; i++)
        {
            var wheel = wheels[i];
            if (wheel is null || wheel.IsDestroyed) continue;
            var blown = _blowout && i == _blowoutWheel;
            var g = blown ? blowoutExtraGripMultiplier * grip : grip;
            var sf = blown ? 1.8f * slip : slip;
            var vf = blown ? 0.25f * value : value;
            // Scaled from the recorded base, not the wheel's current curve; otherwise the loss
            // would compound on each step.
            wheel.ForwardFriction = Scaled(_baseForward[i], g, sf, vf, 1.2f);
            wheel.SidewaysFriction = Scaled(_baseSideways[i], g, sf, vf, 1.25f);
            if (!shake) continue;
            var strength = blown ? 1.8f * c : c;
            if (random.Value < 0.35f)
                rigidbody!.AddForceAtPosition(wheel.Transform.Right * (random.Range(-1f, 1f) * 8f * strength), wheel.Transform.Position, ForceMode.Acceleration);
            if (random.Value < 0.25f)
                rigidbody!.AddTorque(rigidbody.Transform.Up * (random.Range(-1f, 1f) * 2.5f * strength), ForceMode.Acceleration);
        }
        if (_blowout && _blowoutWheel >= 0) wheels[Math.Clamp(_blowoutWheel, 0, n - 1)]?.Deflate();
        if (broken && !_allDeflated)
        {
            _allDeflated = true;
            for (var i = 0; i < n; i++) wheels[i]?.Deflate();
        }
    }

    /// <summary>Puts the base friction back on every wheel and pumps the tyres up; clears the blow-out.</summary>
    public void RestoreWheelStiffness()
    {
        if (car?.wheels is not { } wheels || _baseForward is null || _baseSideways is null) return;
        var n = Math.Min(wheels.Length, _baseForward.Length);
        for (var i = 0; i < n; i++)
        {
            if (wheels[i] is not { } wheel || wheel.IsDestroyed) continue;
            wheel.ForwardFriction = _baseForward[i];
            wheel.SidewaysFriction = _baseSideways[i];
            // Inflates only tyres let down here, so the flags must be cleared after the loop.
            if (_allDeflated || (_blowout && i == _blowoutWheel)) wheel.Inflate();
        }
        _allDeflated = false;
        _blowout = false;
        _blowoutWheel = -1;
    }

    /// <summary>
    /// Must run while the wheels carry their own friction, or worn curves would become the base. A
    /// missing wheel gets a default curve, which keeps indices matched to the wheels.
    /// </summary>
    private void SnapshotWheelStiffness()
    {
        var wheels = car?.wheels ?? [];
        _baseForward = wheels.Select(w => w?.ForwardFriction ?? WheelFrictionCurve.DefaultForward).ToArray();
        _baseSideways = wheels.Select(w => w?.SidewaysFriction ?? WheelFrictionCurve.DefaultSideways).ToArray();
    }

    /// <summary>
    /// Slip stretches the curve and value lowers it. Grip enters twice, in the heights and in the
    /// stiffness, so 0.5 halves both. The base stiffness must not be negative, or the last clamp's
    /// bounds cross and it throws.
    /// </summary>
    private static WheelFrictionCurve Scaled(WheelFrictionCurve b, float stiffness, float slip, float value, float asymptoteSlipFactor) => new(
        Math.Clamp(slip * b.extremumSlip, 0.05f, 50f),
        MathF.Max(value * stiffness * b.extremumValue, 0.02f),
        Math.Clamp(slip * b.asymptoteSlip * asymptoteSlipFactor, 0.05f, 50f),
        MathF.Max(value * stiffness * b.asymptoteValue, 0.01f),
        Math.Clamp(stiffness * b.stiffness, 0.02f * b.stiffness, 2f * b.stiffness));
}
