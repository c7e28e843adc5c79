using Engine;
using Vehicles;

/// <summary>Gearbox of the part catalogue.</summary>
[Serializable]
public class GearBoxUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    public string gearBoxType = "";
    /// <summary>Final drive ratio; the car uses it relative to its default gearbox's.</summary>
    public float differential;
    /// <summary>Forward gears; set on the controller when at least 1.</summary>
    public int gearCount;
    /// <summary>Per gear: ratio, top speed in km/h, speed at which the next gear is taken.</summary>
    public Gear[] gears = [];
    /// <summary>Shift-speed factor: the shift delay is divided by it (0.7..1.35).</summary>
    public float gearRTimes;
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float gearShiftingDelay = 0.35f;
    public float gearShiftingThreshold = 0.75f;
    public float clutchInertia = 0.25f;
    public float gearShiftUpRPM = 6500f;
    public float gearShiftDownRPM = 3500f;
}
