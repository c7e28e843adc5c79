using Engine;

/// <summary>An option of the part catalogue: 0 nitro, 1 four-wheel drive.</summary>
[Serializable]
public class OptionsUpgradeProduct
{
    public Texture? icn;
    public string name = "";
    public string model = "";
    public string caption = "";
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isLock;
    /// <summary>Unlock price in diamonds.</summary>
    public int unLockPrice;
}
