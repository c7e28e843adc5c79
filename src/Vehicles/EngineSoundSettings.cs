using Engine;

namespace Vehicles;

/// <summary>
/// The engine's sound set: clips for starting, each load band and the engine-off (coasting) bands,
/// and the pitch and volume ranges. An audio component on the car builds its sources from these
/// whenever the controller is asked to rebuild its engine sounds.
/// </summary>
[Serializable]
public sealed class EngineSoundSettings
{
    [Tunable("0 one looping clip, 1 three load bands, 2 three load bands with engine-off bands", "")]
    public int audioType = 1;
    public AudioClip? engineStartClip;
    public AudioClip? engineClipHigh;
    public AudioClip? engineClipMed;
    public AudioClip? engineClipLow;
    public AudioClip? engineClipIdle;
    public AudioClip? engineClipHighOff;
    public AudioClip? engineClipMedOff;
    public AudioClip? engineClipLowOff;
    [Tunable("Lowest engine pitch", "×")]
    public float minEngineSoundPitch = 0.75f;
    [Tunable("Highest engine pitch", "×")]
    public float maxEngineSoundPitch = 1.8f;
    [Tunable("Lowest engine volume", "0..1")]
    public float minEngineSoundVolume = 0.05f;
    [Tunable("Highest engine volume", "0..1")]
    public float maxEngineSoundVolume = 0.85f;
    [Tunable("Volume of the idle clip", "0..1")]
    public float idleEngineSoundVolume = 0.6f;
    [Tunable("Make the engine-off bands from the load bands when they have no clips of their own", "")]
    public bool autoCreateEngineOffSounds = true;
}
