using Netcode;

/// <summary>The duel commands of a player object: invite, accept, decline; each passes the object's own identity to the duel manager.</summary>
public partial class PlayerDuelController : NetworkBehaviour
{
    /// <summary>Duel commands a second one player may send, after a burst of <see cref="Burst"/>; more are dropped.</summary>
    public const float PerSecond = 4f;
    public const float Burst = 8f;

    private readonly CommandBudget _budget = new(PerSecond, Burst);

    [Command]
    public void CmdSendDuelRequest(NetworkIdentity? target, int betAmount)
    {
        if (SendCmdSendDuelRequest(target, betAmount)) return;
        if (Allowed()) DuelManager.Instance?.SendDuelRequest(netIdentity, target, betAmount);
    }

    [Command]
    public void CmdAcceptDuelRequest(NetworkIdentity? challenger)
    {
        if (SendCmdAcceptDuelRequest(challenger)) return;
        if (Allowed()) DuelManager.Instance?.AcceptDuelRequest(netIdentity, challenger);
    }

    [Command]
    public void CmdDeclineDuelRequest(NetworkIdentity? challenger)
    {
        if (SendCmdDeclineDuelRequest(challenger)) return;
        if (Allowed()) DuelManager.Instance?.DeclineDuelRequest(netIdentity, challenger);
    }

    private bool Allowed() => _budget.Take(World.Time.UnscaledTime);
}
