/*
 * Carries engine sound settings as plain data without logic; its fields match the sound fields of
 * EngineUpgradeProduct in name and default, so keep the two in step.
 */
using Engine;

/// <summary>An engine sound set of its own, held by the catalogue.</summary>
[Serializable]
public class Egzoz
{
    public int audioType;
    public bool autoCreateEngineOffSounds = true;
    /// <summary>
    /// The clips start as null, so check each before use.
    /// </summary>
    public AudioClip? engineStartClip;
    public AudioClip? engineClipHigh;
    public AudioClip? engineClipMed;
    public AudioClip? engineClipLow;
    public AudioClip? engineClipIdle;
    public AudioClip? engineClipHighOff;
    public AudioClip? engineClipMedOff;
    public AudioClip? engineClipLowOff;
    public float minEngineSoundPitch = 0.75f;
    public float maxEngineSoundPitch = 1.75f;
    public float minEngineSoundVolume = 0.05f;
    public float maxEngineSoundVolume = 0.85f;
    /// <summary>
    /// Starts equal to maxEngineSoundVolume, but nothing here links them; changing one leaves the
    /// other.
    /// </summary>
    public float idleEngineSoundVolume = 0.85f;
}
