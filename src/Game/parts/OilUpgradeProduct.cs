using Engine;

/// <summary>Engine oil of the part catalogue.</summary>
[Serializable]
public class OilUpgradeProduct
{
    /// <summary>Catalogue number shown nowhere; the array index is the product id.</summary>
    public int id;
    public Texture? icn;
    public string name = "";
    public string model = "";
    /// <summary>The part's life in seconds of driving.</summary>
    public int time;
    public string effectOnSound = "";
    /// <summary>Signed percentage on fuel use, e.g. "-5%".</summary>
    public string effectOnFuel = "";
    /// <summary>Signed percentage on engine torque.</summary>
    public string effectOnShetab = "";
    public string effectOnMotorTime = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
}
