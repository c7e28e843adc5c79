/// <summary>What the start-up gate does with a version reply.</summary>
public enum VersionVerdict
{
    /// <summary>This build may run: the notice check follows.</summary>
    Accepted,

    /// <summary>A newer release is out: the update panel is shown and the start-up stops.</summary>
    Update,

    /// <summary>No usable reply (failed, empty or malformed): ask again after a pause.</summary>
    AskAgain,

    /// <summary>The build's app-store flag is neither 0 nor 1: the check cannot judge the reply.</summary>
    UnknownStore,
}
