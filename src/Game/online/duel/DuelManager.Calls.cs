/*
 * Holds both ends of each message: on the sending side the Send… call in a method's first line
 * returns true and the method stops there, and where it returns false the rest runs as the
 * receiving client's handler. Handlers for the duel panels go through Panels, and those for the
 * car's race through LocalRace. Both helpers log and return null when their receiver is absent, so
 * the handler then changes nothing.
 */
using Engine;
using System.Numerics;
using Netcode;

// The targeted calls: sent by the server to one player's client, handled there by the duel panels.
public partial class DuelManager
{
    [TargetRpc]
    public void TargetStateChanged(NetworkConnection? target, PlayerDuelState state)
    {
        if (SendTargetStateChanged(target, state)) return;
        if (Panels(nameof(TargetStateChanged)) is { } ui) ui.SetState(state);
    }

    [TargetRpc]
    public void TargetShowError(NetworkConnection? target, string? text)
    {
        // The text is logged before the panels are looked up, so it stays in the log even when
        // there are none to show it.
        if (SendTargetShowError(target, text)) return;
        World.Log.Info($"{LogTag} {text}");
        Panels(nameof(TargetShowError))?.ShowError(text ?? "");
    }

    [TargetRpc]
    public void TargetInviteSent(NetworkConnection? target, uint invitedNetId, int betAmount)
    {
        if (SendTargetInviteSent(target, invitedNetId, betAmount)) return;
        Panels(nameof(TargetInviteSent))?.ShowWaiting(invitedNetId, betAmount);
    }

    [TargetRpc]
    public void TargetReceiveInvite(NetworkConnection? target, uint challengerNetId, int betAmount)
    {
        if (SendTargetReceiveInvite(target, challengerNetId, betAmount)) return;
        Panels(nameof(TargetReceiveInvite))?.ShowInvite(challengerNetId, betAmount);
    }

    [TargetRpc]
    public void TargetInviteDeclined(NetworkConnection? target, uint declinerNetId)
    {
        if (SendTargetInviteDeclined(target, declinerNetId)) return;
        Panels(nameof(TargetInviteDeclined))?.ShowError("دعوت رد شد.");
    }

    [TargetRpc]
    public void TargetStartCountdown(NetworkConnection? target, int duelId, Vector3 position, Quaternion rotation)
    {
        if (SendTargetStartCountdown(target, duelId, position, rotation)) return;
        if (LocalRace(nameof(TargetStartCountdown)) is { } race) race.ClientPrepareRace(duelId, position, rotation);
    }

    [TargetRpc]
    public void TargetRaceStarted(NetworkConnection? target, int duelId)
    {
        if (SendTargetRaceStarted(target, duelId)) return;
        if (LocalRace(nameof(TargetRaceStarted)) is { } race) race.ClientStartRace(duelId);
    }

    /// <summary>
    /// Finish sends each racer its own finishTime, so the loser's is null; distance is -1 when
    /// either car is gone or the opponent left.
    /// </summary>
    [TargetRpc]
    public void TargetDuelEnded(NetworkConnection? target, NetworkIdentity? winner, NetworkIdentity? loser, double? finishTime, float distance, int betAmount, int prize)
    {
        if (SendTargetDuelEnded(target, winner, loser, finishTime, distance, betAmount, prize)) return;
        Panels(nameof(TargetDuelEnded))?.ShowDuelResult(winner, loser, finishTime, distance, betAmount, prize);
    }

    /// <summary>
    /// The Alive check matters because Instance can still refer to panels that were destroyed.
    /// </summary>
    private DuelUI? Panels(string call)
    {
        if (DuelUI.Instance is { } ui && ui.Alive()) return ui;
        World.Log.Warning($"[DuelUI] No duel panels for {call}.");
        return null;
    }

    /// <summary>
    /// The race controller is looked up anew at each call, since the local player's object can
    /// change or be missing.
    /// </summary>
    private PlayerRaceController? LocalRace(string call)
    {
        var race = NetworkRuntime.Of(World).Client.localPlayer?.GetComponent<PlayerRaceController>();
        if (race is null) World.Log.Error($"{LogTag} {call}: no local player object with a race controller.");
        return race;
    }
}
