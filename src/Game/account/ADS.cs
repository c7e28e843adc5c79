using Engine;

/// <summary>One sponsor slot: its two billboard faces, the panel's picture and line, the sponsor's link.</summary>
public class ADS
{
    public SpriteRenderer? adBanner1;
    public SpriteRenderer? adBanner2;
    public Sprite? adImage;
    public string adText = "";
    public string adLink = "";

    /// <summary>True once this slot's link and line have been downloaded in this scene; its billboards answer only then.</summary>
    public bool ready;
}
