using Engine;

/// <summary>The sponsor banners of a driving scene; the downloads come with their own work.</summary>
public class Advertisement : Component
{
    /// <summary>Starts the banner downloads.</summary>
    public void CheckBanners()
    {
    }
}
