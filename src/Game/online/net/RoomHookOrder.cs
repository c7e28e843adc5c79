namespace Kestrune.Net;

/// <summary>The order of the room hooks (<see cref="IRoomHook.Order"/>): lower runs first.</summary>
public static class RoomHookOrder
{
    /// <summary>The duel manager registers a placed player before anything else sees it.</summary>
    public const int DuelManager = 100;

    /// <summary>The wallet takes the player's coins and diamonds after the duel manager.</summary>
    public const int Wallet = 200;

    /// <summary>Hooks that name no order.</summary>
    public const int Default = 1000;
}
