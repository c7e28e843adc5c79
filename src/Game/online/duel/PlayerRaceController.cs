using System.Numerics;
using Kestrune.Net;
using Netcode;

/// <summary>The race side of a player object: the finish report, and on the owner's client the state of its last countdown.</summary>
public partial class PlayerRaceController : NetworkBehaviour
{
    /// <summary>Duel id of the last countdown this client received (0 before any).</summary>
    public int currentDuelId;
    /// <summary>False from a countdown until that duel's race start, true after it.</summary>
    public bool canMoveInRace;

    private readonly CommandBudget _budget = new(PlayerDuelController.PerSecond, PlayerDuelController.Burst);

    /// <summary>A report that this player crossed its finish line; the server judges it from the car's own streamed pose.</summary>
    [Command]
    public void CmdReportFinish()
    {
        if (SendCmdReportFinish()) return;
        if (_budget.Take(World.Time.UnscaledTime)) DuelManager.Instance?.ReportFinish(netIdentity);
    }

    public void ClientPrepareRace(int duelId, Vector3 position, Quaternion rotation)
    {
        currentDuelId = duelId;
        canMoveInRace = false;
        if (DuelUI.Instance is not { } ui)
        {
            World.Log.Warning("[DuelUI] No duel panels for TargetStartCountdown.");
            return;
        }
        ui.ShowCountdown(3, GetComponent<CarNetSync>(), position, rotation);
    }

    public void ClientStartRace(int duelId)
    {
        if (duelId != currentDuelId) return;
        canMoveInRace = true;
        if (DuelUI.Instance is not { } ui)
        {
            World.Log.Warning("[DuelUI] No duel panels for TargetRaceStarted.");
            return;
        }
        ui.ShowGo();
    }

    public bool CanMove() => canMoveInRace;
}
