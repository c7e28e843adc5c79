using Engine;

/// <summary>Brake pads of the part catalogue.</summary>
[Serializable]
public class BrakePadUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    /// <summary>Signed percentage on brake torque.</summary>
    public string effectOnBrake = "";
    public string effectOnBrakeSound = "";
    public string effectOnBrokeSpeed = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
}
