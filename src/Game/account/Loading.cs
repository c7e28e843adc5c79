using Engine;

/// <summary>The garage's loading screen; for now only its gate flag.</summary>
public class Loading : Component
{
    /// <summary>The start-up gate is open; set by the connectivity check.</summary>
    public bool canLoading;
}
