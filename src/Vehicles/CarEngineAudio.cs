using Engine;

namespace Vehicles;

/// <summary>
/// The car's engine as heard: looping engine bands whose pitch follows the engine speed between
/// the sound set's lowest and highest pitch and whose loudness follows the throttle, an idle
/// loop, the start crank, a clunk on every gear change and a blow-off when the throttle is lifted
/// at high revs. Builds its sources from the controller's sound set (made in code where the set
/// has no clips) and again whenever the controller rebuilds its engine sounds.
/// </summary>
public sealed class CarEngineAudio : Component
{
    public CarController? car;
    /// <summary>0 plays alike everywhere, 1 fades with distance from the listener.</summary>
    public float spatialBlend = 1f;
    public float minDistance = 6f;
    public float maxDistance = 250f;
    /// <summary>Engine speed share (0..1) above which a lifted throttle blows off.</summary>
    public float blowOffRpmShare = 0.55f;
    public float gearChangeVolume = 0.7f;
    public float blowOffVolume = 0.6f;

    private GameObject? _holder;
    private AudioSource? _idle, _low, _med, _high, _lowOff, _medOff, _highOff, _shots;
    private bool _wasRunning;
    private bool _wasShifting;
    private float _throttleHeld;
    private int _builtVersion = -1;

    /// <summary>The loops in use, for readouts and tests: idle, low, medium, high and the engine-off bands.</summary>
    public IEnumerable<AudioSource> Loops => new[] { _idle, _low, _med, _high, _lowOff, _medOff, _highOff }.Where(s => s is not null)!;

    public AudioSource? IdleSource => _idle;
    public AudioSource? LowSource => _low;
    public AudioSource? MediumSource => _med;
    public AudioSource? HighSource => _high;
    public AudioSource? EffectsSource => _shots;

    /// <summary>The pitch every engine band plays at this frame.</summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>Blow-offs and gear changes played so far.</summary>
    public int BlowOffs { get; private set; }
    public int GearChanges { get; private set; }

    protected override void Awake()
    {
        car ??= GetComponent<CarController>();
        if (car is null) return;
        // A copy of a live car comes already subscribed; never twice.
        car.EngineSoundsRebuilt -= OnRebuilt;
        car.EngineSoundsRebuilt += OnRebuilt;
    }

    protected override void Start()
    {
        if (car is not null && _builtVersion < 0) Rebuild();
    }

    protected override void OnDestroy()
    {
        if (car is not null) car.EngineSoundsRebuilt -= OnRebuilt;
    }

    /// <summary>A copy of a live car builds its own sources (the copied ones go at its start).</summary>
    protected override void OnCloned(Component source) => _builtVersion = -1;

    private void OnRebuilt(CarController c) => Rebuild();

    /// <summary>Makes the sources again from the controller's sound set.</summary>
    public void Rebuild()
    {
        if (car is null) return;
        _builtVersion = car.EngineSoundVersion;
        if (_holder.Alive()) World.Destroy(_holder);
        _idle = _low = _med = _high = _lowOff = _medOff = _highOff = null;
        var set = car.engineSound;
        _holder = new GameObject(World, "Engine sound");
        _holder.Transform.SetParent(Transform, false);
        _holder.Layer = GameObject.Layer;
        var type = Math.Clamp(set.audioType, 0, 2);
        if (type == 0)
        {
            _med = Loop("Engine", set.engineClipMed ?? set.engineClipHigh ?? set.engineClipLow ?? EngineSoundSynth.MedClip);
        }
        else
        {
            _idle = Loop("Idle", set.engineClipIdle ?? EngineSoundSynth.IdleClip);
            _low = Loop("Low", set.engineClipLow ?? EngineSoundSynth.LowClip);
            _med = Loop("Medium", set.engineClipMed ?? EngineSoundSynth.MedClip);
            _high = Loop("High", set.engineClipHigh ?? EngineSoundSynth.HighClip);
            if (type == 2)
            {
                var auto = set.autoCreateEngineOffSounds;
                var lowOff = set.engineClipLowOff ?? (auto ? _low.clip : null);
                var medOff = set.engineClipMedOff ?? (auto ? _med.clip : null);
                var highOff = set.engineClipHighOff ?? (auto ? _high.clip : null);
                if (lowOff is not null) _lowOff = Loop("Low off", lowOff);
                if (medOff is not null) _medOff = Loop("Medium off", medOff);
                if (highOff is not null) _highOff = Loop("High off", highOff);
            }
        }
        _shots = Source("Effects");
        _shots.loop = false;
        _wasRunning = false;
        Apply(0f);
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var s = Source(name);
        s.clip = clip;
        s.loop = true;
        s.volume = 0f;
        return s;
    }

    private AudioSource Source(string name)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent(_holder!.Transform, false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = spatialBlend;
        s.minDistance = minDistance;
        s.maxDistance = maxDistance;
        return s;
    }

    protected override void LateUpdate()
    {
        if (car is null || car.IsDestroyed) return;
        if (car.EngineSoundVersion != _builtVersion) Rebuild();
        Apply(World.Time.DeltaTime);
    }

    /// <summary>Engine speed as a share of its range: 0 at the lowest, 1 at the highest rpm.</summary>
    public static float RpmShare(CarController c)
    {
        var range = MathF.Max(1f, c.maxEngineRPM - c.minEngineRPM);
        return Math.Clamp((c.EngineRPM - c.minEngineRPM) / range, 0f, 1f);
    }

    /// <summary>The bands' pitch at an engine speed share: the sound set's lowest to highest pitch.</summary>
    public static float PitchAt(EngineSoundSettings set, float rpmShare) =>
        set.minEngineSoundPitch + (set.maxEngineSoundPitch - set.minEngineSoundPitch) * Math.Clamp(rpmShare, 0f, 1f);

    private void Apply(float dt)
    {
        var c = car!;
        var set = c.engineSound;
        var running = c.EngineRunning;
        if (running && !_wasRunning && _shots is not null && _builtVersion >= 0 && dt > 0f)
            _shots.PlayOneShot(set.engineStartClip ?? EngineSoundSynth.StartClip, 0.8f);
        _wasRunning = running;

        var share = RpmShare(c);
        Pitch = PitchAt(set, share);
        var throttle = Math.Clamp(c.clutchInput >= 1f ? 0f : c.throttleInput, 0f, 1f);
        var load = set.minEngineSoundVolume + (set.maxEngineSoundVolume - set.minEngineSoundVolume) * throttle;
        var coast = set.minEngineSoundVolume + (set.maxEngineSoundVolume - set.minEngineSoundVolume) * 0.35f;

        if (_low is null)
        {
            // One loop: louder with the throttle, never below the coasting level.
            Set(_med, running, MathF.Max(load, coast), Pitch);
        }
        else
        {
            // Bands cross-fade over the rev range: low below half, medium around it, high above.
            var wLow = Math.Clamp(1f - share * 2f, 0f, 1f);
            var wHigh = Math.Clamp(share * 2f - 1f, 0f, 1f);
            var wMed = 1f - wLow - wHigh;
            var onShare = _lowOff is null && _medOff is null && _highOff is null ? 1f : throttle;
            var offVol = coast * 0.7f;
            var loadVol = _lowOff is null ? MathF.Max(load, coast) : load;
            Set(_low, running, wLow * loadVol * (0.25f + 0.75f * onShare), Pitch);
            Set(_med, running, wMed * loadVol * (0.25f + 0.75f * onShare), Pitch);
            Set(_high, running, wHigh * loadVol * (0.25f + 0.75f * onShare), Pitch);
            Set(_lowOff, running, wLow * offVol * (1f - throttle), Pitch);
            Set(_medOff, running, wMed * offVol * (1f - throttle), Pitch);
            Set(_highOff, running, wHigh * offVol * (1f - throttle), Pitch);
            // Idle sits under everything near the bottom of the range and fades as the revs rise.
            var idle = set.idleEngineSoundVolume * Math.Clamp(1f - share * 3f, 0f, 1f) * (1f - 0.5f * throttle);
            Set(_idle, running, idle, 1f + (Pitch - set.minEngineSoundPitch));
        }

        // Gear changes and blow-offs.
        var shifting = c.ChangingGear;
        if (shifting && !_wasShifting && running && _shots is not null)
        {
            _shots.PlayOneShot(EngineSoundSynth.GearChange, gearChangeVolume);
            GearChanges++;
        }
        _wasShifting = shifting;
        if (throttle > 0.7f) _throttleHeld += dt;
        else
        {
            if (_throttleHeld > 0.4f && throttle < 0.2f && share >= blowOffRpmShare && running && _shots is not null)
            {
                _shots.PlayOneShot(EngineSoundSynth.BlowOff, blowOffVolume);
                BlowOffs++;
            }
            if (throttle < 0.2f) _throttleHeld = 0f;
        }
    }

    private static void Set(AudioSource? s, bool running, float volume, float pitch)
    {
        if (s is null) return;
        s.pitch = pitch;
        s.volume = running ? volume : 0f;
        if (running && !s.isPlaying) s.Play();
        else if (!running && s.isPlaying) s.Stop();
    }
}
