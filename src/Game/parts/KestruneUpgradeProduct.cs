using Engine;

/// <summary>Clutch plate of the part catalogue.</summary>
[Serializable]
public class KestruneUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    /// <summary>Signed percentage on engine torque.</summary>
    public string effectOnShetab = "";
    /// <summary>Signed percentage on fuel use.</summary>
    public string effectOnFuel = "";
    /// <summary>Signed percentage on torque transfer (added to the torque).</summary>
    public string effectOnTorqueMoving = "";
    public string effectOnBrokeSpeed = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
}
