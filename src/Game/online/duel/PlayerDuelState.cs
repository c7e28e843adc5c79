/// <summary>A player's place in the duel flow, as the duel manager holds it; one 32-bit integer on the wire.</summary>
public enum PlayerDuelState
{
    InCity = 0,
    PendingOutgoingInvite = 1,
    PendingIncomingInvite = 2,
    InCountdown = 3,
    InRace = 4,
    Finished = 5,
}
