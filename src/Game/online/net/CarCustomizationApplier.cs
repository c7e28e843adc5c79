using Engine;

namespace Kestrune.Net;

/// <summary>Applies an online car's look onto its part registry; its behaviour comes with online play.</summary>
public partial class CarCustomizationApplier : Component
{
    /// <summary>The car model's part registry on the same object.</summary>
    public PlayerManager? playerManager;
}
