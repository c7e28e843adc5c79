using System.Numerics;
using Engine;

/// <summary>
/// A self-contained model of six wearing parts that drives a plain rigid body and its wheels, without
/// the car controller or the car record: every physics step the parts wear at fixed rates, the damage
/// links wear their targets, healthy groups give a bonus, and the engine push, brake push, wheel grip
/// and steering follow the healths. Used times live in the preference keys "Used_" + part name and
/// are written only by <see cref="Save"/>.
/// </summary>
public class UltraCarPartsSystem : Component
{
    public const float NewLifetime = 1000f;
    /// <summary>Below this forward speed (m/s) the car is at rest and the brake pushes nothing.</summary>
    public const float RestSpeed = 0.1f;

    public static readonly PartType[] Order = [PartType.Engine, PartType.GearBox, PartType.Kestrune, PartType.Lastic, PartType.BrakePad, PartType.Oil];

    /// <summary>Seconds of life each part uses per second of running.</summary>
    public static readonly IReadOnlyDictionary<PartType, float> WearRates = new Dictionary<PartType, float>
    {
        [PartType.Engine] = 1.2f, [PartType.GearBox] = 0.6f, [PartType.Lastic] = 1.8f,
        [PartType.Kestrune] = 1.1f, [PartType.BrakePad] = 0.9f, [PartType.Oil] = 1.3f,
    };

    public List<PartDependency> dependencies =
    [
        new(PartType.Engine, PartType.GearBox, 1.4f), new(PartType.Engine, PartType.Kestrune, 1.3f),
        new(PartType.Oil, PartType.Engine, 2f), new(PartType.Kestrune, PartType.GearBox, 1.6f),
        new(PartType.GearBox, PartType.Engine, 1.2f), new(PartType.Lastic, PartType.BrakePad, 1.1f),
        new(PartType.BrakePad, PartType.Lastic, 1.2f), new(PartType.Engine, PartType.Lastic, 1.1f),
        new(PartType.Oil, PartType.GearBox, 1.2f), new(PartType.Kestrune, PartType.Engine, 1.1f),
    ];

    public List<PartSynergy> synergies =
    [
        new(1.15f, PartType.Engine, PartType.GearBox, PartType.Kestrune),
        new(1.1f, PartType.Lastic, PartType.BrakePad),
    ];

    private readonly Dictionary<PartType, Part> _parts = new();

    public Rigidbody? carRb;
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    public float throttleInput, brakeInput, steerInput;
    [Tunable("Engine push at full health", "N")]
    public float engineBasePower = 400f;
    [Tunable("Wheel friction stiffness at full health", "×")]
    public float gripBase = 1.2f;
    [Tunable("Brake factor", "×")]
    public float brakeBase = 1f;

    /// <summary>The figures of the last step, for readouts.</summary>
    public float Synergy { get; private set; } = 1f;
    public float EngineForce { get; private set; }
    public float BrakeForce { get; private set; }
    public float Grip { get; private set; }
    public float SteerAngle { get; private set; }

    public static string KeyOf(PartType type) => PrefKeys.UsedTime(type).Name;

    protected override void Awake()
    {
        foreach (var type in Order) InitPart(type);
    }

    public void InitPart(PartType type) =>
        _parts[type] = new Part { type = type, maxLifetime = NewLifetime, usedTime = World.Prefs.Get(PrefKeys.UsedTime(type)) };

    public float GetHealth(PartType type) => _parts.TryGetValue(type, out var p) ? p.Health : 0f;

    public Part? GetPart(PartType type) => _parts.GetValueOrDefault(type);

    public void Save()
    {
        foreach (var p in _parts.Values) World.Prefs.Set(PrefKeys.UsedTime(p.type), p.usedTime);
        World.Prefs.Save();
    }

    protected override void FixedUpdate() => Step(World.Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds: wear, chain damage, then the push, grip and steering.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        foreach (var (type, rate) in WearRates)
            if (_parts.TryGetValue(type, out var p)) p.Consume(dt * rate);
        foreach (var source in Order)
            foreach (var link in dependencies)
                if (link.source == source && _parts.TryGetValue(link.target, out var target)) target.Damage(link.damageMultiplier * dt);
        ApplyPhysics(dt);
    }

    /// <summary>The product of the bonuses of the groups whose parts all have at least 0.8 health.</summary>
    public float SynergyMultiplier()
    {
        var s = 1f;
        foreach (var g in synergies)
            if (g.parts.All(t => GetHealth(t) >= PartSynergy.MinHealth)) s *= g.bonusMultiplier;
        return s;
    }

    /// <summary>The engine's push for the healths now, before the throttle (the clutch's flutter drawn anew).</summary>
    public float EngineForceNow(float synergy)
    {
        var f = engineBasePower * (0.3f + 0.7f * GetHealth(PartType.Engine)) * synergy;
        var clutch = GetHealth(PartType.Kestrune);
        if (clutch < 0.4f) f *= clutch + World.Random.Range(-0.1f, 0.1f);
        if (GetHealth(PartType.Oil) < 0.3f) f *= 0.7f;
        return f;
    }

    private void ApplyPhysics(float dt)
    {
        var s = Synergy = SynergyMultiplier();
        var f = EngineForce = EngineForceNow(s);
        var forward = Transform.Forward;
        BrakeForce = 0f;
        if (carRb.Alive())
        {
            carRb.AddForce(forward * f * throttleInput);
            if (brakeInput > 0f)
            {
                // The brake holds against the travel and stops the car; it never pushes a car at rest or backs it up.
                var along = Vector3.Dot(carRb.Velocity, forward);
                if (MathF.Abs(along) > RestSpeed)
                {
                    var push = f * brakeInput * (0.2f + 0.8f * GetHealth(PartType.BrakePad)) * s * brakeBase;
                    push = MathF.Min(push, carRb.Mass * MathF.Abs(along) / dt);
                    BrakeForce = push;
                    carRb.AddForce(-MathF.Sign(along) * forward * push);
                }
            }
        }
        Grip = (0.4f + 0.6f * GetHealth(PartType.Lastic)) * s * gripBase;
        SteerAngle = (0.5f + 0.5f * s) * 30f * steerInput;
        foreach (var w in wheels)
        {
            if (!w.Alive()) continue;
            var fwd = w.forwardFriction;
            fwd.stiffness = Grip;
            w.forwardFriction = fwd;
            var side = w.sidewaysFriction;
            side.stiffness = Grip;
            w.sidewaysFriction = side;
            w.steerAngle = SteerAngle;
        }
    }
}
