using System.Numerics;

namespace Engine;

/// <summary>
/// Billboard puffs (smoke, dust): emitted at a rate while playing and in bursts by
/// <see cref="Emit"/>, rising along the object's up axis with some spread, growing and fading
/// out over their lifetime. Particles live in world space; stopping ends emission and lets the
/// particles already out finish.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<Particle> _particles = new();
    private float _emitDebt;
    private bool _playing;

    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Particles a second while playing.</summary>
    public float rateOverTime = 10f;
    public int maxParticles = 500;
    public float startLifetime = 2f;
    public float startSpeed = 1f;
    public float startSize = 0.5f;
    public float endSizeMultiplier = 2.5f;

    /// <summary>0 emits straight along up, 1 in a half sphere.</summary>
    public float spread = 0.3f;
    public Vector3 gravity = new(0, 0.2f, 0);
    public Color startColor = new(0.4f, 0.4f, 0.4f, 0.6f);
    public Color endColor = new(0.6f, 0.6f, 0.6f, 0f);

    /// <summary>Seconds the system has played since the last Play (for non-looping systems).</summary>
    public float duration = 5f;
    private float _time;

    public bool isPlaying => _playing;

    /// <summary>Emitting now or particles still alive.</summary>
    public bool IsEmittingOrAlive => _playing || _particles.Count > 0;

    public int particleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    protected internal override void Awake()
    {
        if (playOnAwake) _playing = true;
    }

    public void Play(bool withChildren = true)
    {
        _playing = true;
        _time = 0;
        if (withChildren) foreach (var c in Children()) c.Play(false);
    }

    /// <summary>Ends emission; with clear the live particles go too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitDebt = 0;
        if (clear) _particles.Clear();
        if (withChildren) foreach (var c in Children()) c.Stop(false, clear);
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits a number of particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        count = Math.Clamp(count, 0, Math.Max(0, maxParticles - _particles.Count));
        for (var i = 0; i < count; i++) Spawn();
    }

    private IEnumerable<ParticleSystem> Children() =>
        GetComponentsInChildren<ParticleSystem>(true).Where(p => !ReferenceEquals(p, this));

    protected internal override void Update() => Simulate(World.Time.FrameDeltaTime);

    /// <summary>Advances the particles by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt)) return;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!_playing) return;
        _time += dt;
        if (!loop && _time >= duration) { _playing = false; return; }
        _emitDebt += MathF.Max(0f, float.IsFinite(rateOverTime) ? rateOverTime : 0f) * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_particles.Count < maxParticles) Spawn();
        }
    }

    private void Spawn()
    {
        var rnd = World.Random;
        var up = Transform.Up;
        var side = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * spread;
        var dir = up + side;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : up;
        _particles.Add(new Particle
        {
            Position = Transform.Position,
            Velocity = dir * startSpeed,
            Lifetime = MathF.Max(0.01f, startLifetime * rnd.Range(0.8f, 1.2f)),
            Size = startSize * rnd.Range(0.8f, 1.2f),
            Rotation = rnd.Range(0f, 360f),
        });
    }

    /// <summary>Size and colour of a particle now.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        var t = p.Life01;
        var size = p.Size * (1f + (endSizeMultiplier - 1f) * t);
        var c = Color.Lerp(startColor, endColor, t);
        // Soft start so puffs do not pop in.
        c.a *= MathF.Min(1f, t * 8f);
        return (size, c);
    }

    protected internal override void OnCloned(Component source) => _particles.Clear();
}
