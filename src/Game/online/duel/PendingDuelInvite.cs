using Engine;
using Netcode;

/// <summary>One invitation to a duel, stored under its challenger and under its target.</summary>
public sealed class PendingDuelInvite
{
    public NetworkIdentity? challenger;
    public NetworkIdentity? target;
    public int betAmount;
    public Routine? timeoutRoutine;
    /// <summary>Set once accepted, declined, expired or dropped by a leave; never acted on again.</summary>
    public bool isHandled;
}
