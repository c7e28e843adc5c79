using Engine;

/// <summary>Tyres of the part catalogue.</summary>
[Serializable]
public class LasticUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    /// <summary>Signed percentage on brake torque.</summary>
    public string effectOnBrake = "";
    /// <summary>Signed percentage on fuel use.</summary>
    public string effectOnFuel = "";
    /// <summary>Signed percentage on grip.</summary>
    public string effectOnStickiness = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
}
