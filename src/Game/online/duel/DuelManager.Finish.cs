using Engine;
using System.Numerics;
using Contracts;
using Netcode;

public partial class DuelManager
{
    /// <summary>
    /// A player's report that it crossed the finish: it decides the duel only when the server's own copy of the car
    /// stands inside this duel's finish line, the race has run at least the track's shortest time and the racer stood
    /// near its start when the race began. Any other report is ignored.
    /// </summary>
    public void ReportFinish(NetworkIdentity? player)
    {
        if (!OnServer(nameof(ReportFinish))) return;
        if (DuelOf(player) is not { isRaceActive: true, isFinished: false } duel) return;
        if (!HasFinished(duel, player!))
        {
            World.Log.Info($"{LogTag} Duel {duel.duelId}: a finish report of net id {player!.netId} that its car's pose does not bear out; ignored.");
            return;
        }
        Finish(duel, player!);
    }

    // The server sees a racer arrive from its streamed pose, report or none.
    protected override void Update()
    {
        if (!IsServer || activeDuels.Count == 0) return;
        foreach (var duel in activeDuels.Values.ToArray())
        {
            if (!duel.isRaceActive || duel.isFinished) continue;
            if (Present(duel.player1) && HasFinished(duel, duel.player1!)) Finish(duel, duel.player1!);
            else if (Present(duel.player2) && HasFinished(duel, duel.player2!)) Finish(duel, duel.player2!);
        }
    }

    /// <summary>Whether the server's copy of the player's car has reached this duel's finish fairly.</summary>
    public bool HasFinished(DuelSession duel, NetworkIdentity player)
    {
        if (!duel.Has(player) || !Present(player) || duel.trackPoint?.finish is not { } finish || !finish.Alive()) return false;
        var nearStart = player == duel.player1 ? duel.player1StartedNearStart : duel.player2StartedNearStart;
        return nearStart && Clock - duel.startTime >= duel.minRaceSeconds && finish.Contains(player.Transform.Position);
    }

    private void Finish(DuelSession duel, NetworkIdentity winner)
    {
        duel.isRaceActive = false;
        duel.isFinished = true;
        var loser = duel.Other(winner);
        var time = Clock - duel.startTime;
        if (winner == duel.player1) duel.player1FinishTime = time;
        else duel.player2FinishTime = time;
        var distance = Present(duel.player1) && Present(duel.player2)
            ? Vector3.Distance(duel.player1!.Transform.Position, duel.player2!.Transform.Position) : -1f;
        var prize = PayWinner(duel, winner);
        if (Connection(duel.player1) is { } a) TargetDuelEnded(a, winner, loser, duel.player1FinishTime, distance, duel.betAmount, prize);
        if (Connection(duel.player2) is { } b) TargetDuelEnded(b, winner, loser, duel.player2FinishTime, distance, duel.betAmount, prize);
        World.Log.Info($"{LogTag} Duel {duel.duelId} won by net id {winner.netId} in {time:0.00} s; prize {prize}.");
        Cleanup(duel);
    }

    /// <summary>The prize of a duel, paid into the winner's wallet and booked at the backend once.</summary>
    private int PayWinner(DuelSession duel, NetworkIdentity winner)
    {
        var prize = (int)Math.Min(int.MaxValue, DuelPrize.Prize(duel.totalPot, serverCommissionPercent));
        if (prize <= 0 || WalletOf(winner) is not { IsReady: true } wallet) return prize;
        wallet.AddMoney(prize);
        Book(duel, wallet, PlayerWallet.Prize, prize);
        return prize;
    }

    // Leaving.
    public void UnregisterPlayer(NetworkIdentity? leaver)
    {
        if (!OnServer(nameof(UnregisterPlayer)) || leaver is null) return;
        if (pendingInvites.TryGetValue(leaver, out var invite))
        {
            invite.isHandled = true;
            StopInviteTimer(invite);
            var other = invite.challenger == leaver ? invite.target : invite.challenger;
            if (Present(other) && other != leaver)
            {
                Error(other, "بازیکن مقابل از بازی خارج شد.");
                SetState(other, PlayerDuelState.InCity);
            }
            RemoveInvite(invite);
        }
        else if (DuelOf(leaver) is { isFinished: false } duel)
        {
            duel.isFinished = true;
            duel.isRaceActive = false;
            var winner = duel.Other(leaver);
            if (Present(winner) && playerStates.ContainsKey(winner!))
            {
                var prize = PayWinner(duel, winner!);
                Error(winner, "بازیکن مقابل خارج شد. شما برنده شدید.");
                if (Connection(winner) is { } conn) TargetDuelEnded(conn, winner, leaver, Clock - duel.startTime, -1f, duel.betAmount, prize);
                World.Log.Info($"{LogTag} Duel {duel.duelId}: net id {leaver.netId} left; net id {winner!.netId} wins {prize}.");
            }
            Cleanup(duel);
        }
        playerStates.Remove(leaver);
        pendingInvites.Remove(leaver);
        playerToDuelId.Remove(leaver);
    }

    private void Cleanup(DuelSession duel)
    {
        StopRoutine(duel.countdownRoutine);
        duel.countdownRoutine = null;
        duel.trackPoint?.Release();
        if (duel.player1 is { } p1) playerToDuelId.Remove(p1);
        if (duel.player2 is { } p2) playerToDuelId.Remove(p2);
        activeDuels.Remove(duel.duelId);
        if (Present(duel.player1) && playerStates.ContainsKey(duel.player1!)) SetState(duel.player1, PlayerDuelState.InCity);
        if (Present(duel.player2) && playerStates.ContainsKey(duel.player2!)) SetState(duel.player2, PlayerDuelState.InCity);
    }

    /// <summary>Returns the stake to each player of a duel that has a wallet; no duel ends in a draw, so nothing calls it.</summary>
    public void RefundDraw(DuelSession duel)
    {
        if (!OnServer(nameof(RefundDraw))) return;
        foreach (var p in new[] { duel.player1, duel.player2 })
            if (p is not null) Refund(duel, p);
    }

    // The backend books each of a duel's entries once; a stake it refuses calls the duel off.
    private void Book(DuelSession duel, PlayerWallet wallet, string kind, int amount)
    {
        var player = wallet.netIdentity;
        if (kind != PlayerWallet.Stake)
        {
            wallet.ServerBook(duel.ledgerKey, kind, amount);
            return;
        }
        wallet.ServerBook(duel.ledgerKey, kind, amount,
            refused: () => OnStakeRefused(duel, player),
            applied: () =>
            {
                if (player is null) return;
                duel.stakesBooked.Add(player);
                // A stake booked after the duel was called off goes straight back.
                if (duel.calledOff) Refund(duel, player);
            });
    }

    private void Refund(DuelSession duel, NetworkIdentity player)
    {
        if (!duel.stakesBooked.Remove(player)) return;
        if (WalletOf(player) is { IsReady: true } wallet)
        {
            wallet.AddMoney(duel.betAmount);
            wallet.ServerBook(duel.ledgerKey, PlayerWallet.Refund, duel.betAmount);
            return;
        }
        // The player's object is gone: the backend still gives the stake back to its account.
        var device = player == duel.player1 ? duel.player1Device : duel.player2Device;
        if (device is not null) DuelLedger.Of(World)?.Book(duel.ledgerKey, device, PlayerWallet.Refund, duel.betAmount, _ => { });
    }

    private void OnStakeRefused(DuelSession duel, NetworkIdentity? player)
    {
        World.Log.Warning($"{LogTag} Duel {duel.duelId}: the backend refused the stake of net id {player?.netId}; the duel is called off.");
        if (duel.calledOff || duel.isFinished || !activeDuels.TryGetValue(duel.duelId, out var same) || same != duel) return;
        duel.calledOff = true;
        duel.isFinished = true;
        duel.isRaceActive = false;
        if (duel.Other(player) is { } other) Refund(duel, other);
        Error(duel.player1, "پرداخت مبلغ مسابقه ناموفق بود.");
        Error(duel.player2, "پرداخت مبلغ مسابقه ناموفق بود.");
        Cleanup(duel);
    }

    // A game scene that ends under running duels gives every booked stake back.
    private void CallOffRunningDuels()
    {
        foreach (var duel in activeDuels.Values.ToArray())
        {
            if (duel.isFinished) continue;
            duel.calledOff = true;
            duel.isFinished = true;
            foreach (var p in duel.stakesBooked.ToArray()) Refund(duel, p);
            World.Log.Info($"{LogTag} Duel {duel.duelId} ended with its scene; the stakes go back.");
        }
    }
}
