using Engine;

/// <summary>Engine of the part catalogue, with its sound set.</summary>
[Serializable]
public class EngineUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    public string power = "";
    /// <summary>Peak torque text in N·m, e.g. "300 Nm".</summary>
    public string torque = "";
    public string engineVolume = "";
    public string cylinderLayout = "";
    public string cylinderCount = "";
    public string SoopapCount = "";
    public string fuelConsPerLit = "";
    /// <summary>The controller's fuel use in litres per second at full load, as text.</summary>
    public string fuelConsRate = "";
    /// <summary>Top speed text in km/h, e.g. "250 km/h".</summary>
    public string highestSpeed = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
    public int audioType;
    public bool autoCreateEngineOffSounds = true;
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
    public float idleEngineSoundVolume = 0.85f;
    /// <summary>Kept with the record; the torque text is what the car uses.</summary>
    public float maxEngineTorque = 300f;
    public float maxEngineTorqueAtRPM = 5500f;
    public float minEngineRPM = 1000f;
    public float maxEngineRPM = 7000f;
}
