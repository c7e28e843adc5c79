namespace Engine;

/// <summary>
/// Where each world system runs within a phase (see <see cref="IWorldSystem.Order"/>): lower runs first,
/// systems of equal order run in the order they were added.
/// </summary>
public static class SystemOrder
{
    /// <summary>Networking: messages are in before physics and components read them.</summary>
    public const int Network = -1000;

    /// <summary>Physics: bodies step after the network and before the game's own systems.</summary>
    public const int Physics = -100;

    /// <summary>Interface events: pointer and keyboard reach the widgets, at the rank of physics.</summary>
    public const int Interface = -100;

    /// <summary>Systems that name no order.</summary>
    public const int Default = 0;

    /// <summary>Audio: voices follow what the frame moved.</summary>
    public const int Audio = 900;
}
