using Engine;

/// <summary>The bundle grants of the garage; for now only the premium marks the login shows.</summary>
public class BundleGrants : Component
{
    /// <summary>Shown for a premium player.</summary>
    public GameObject? lockPremium;

    /// <summary>Shown exactly when the player is premium.</summary>
    public GameObject? premiumLogo;
}
