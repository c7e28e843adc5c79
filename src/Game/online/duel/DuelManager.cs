/*
 * Moves a pair of players from city to race and back, with the invitation and duel objects
 * carrying what each step needs. RegisterPlayer enters a player as InCity; SendDuelRequest stores
 * one invitation under both players; AcceptDuelRequest turns it into a session through CreateDuel,
 * and CountdownIE opens the race. Finishing, leaving or a refused stake then ends the session
 * through Cleanup, which returns the players still registered to InCity. Timers and callbacks can
 * arrive late, so isHandled and isFinished, together with a check that the stored object is still
 * the same one, keep a step from running twice.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The authority of duels in the online city: on the server it keeps every player's duel state, the invitations and
/// the running duels, checks stakes against the wallets, places both cars on a free track, runs the countdown, judges
/// the finish from the cars' streamed poses, pays the winner the pot less the commission through the backend, and
/// makes a leaver the loser. Clients hold a copy that only receives the targeted calls.
/// </summary>
public partial class DuelManager : NetworkBehaviour
{
    public const string LogTag = "[DuelManager]";

    /// <summary>
    /// Both stake limits are inclusive and are checked when the invitation is sent: with the
    /// defaults 999 is refused, 1000 passes.
    /// </summary>
    [Tunable("Smallest stake per player", "coins")]
    public int minBetAmount = 1000;
    [Tunable("Largest stake per player", "coins")]
    public int maxBetAmount = 1000000;
    /// <summary>
    /// PayWinner reads this field, while the panels' copy is filled once in Start, so set it before
    /// Start to keep both equal. At 10, a pot of 2000 pays 1800.
    /// </summary>
    [Tunable("Commission taken from the pot", "%")]
    public float serverCommissionPercent = 10f;
    [Tunable("Lifetime of an unanswered invitation", "s")]
    public float inviteTimeoutSeconds = 15f;
    [Tunable("Time from the start grid to the race start", "s")]
    public float countdownSeconds = 3f;
    /// <summary>
    /// Measured once, when the countdown ends, and inclusive: a car exactly 8 m away still counts
    /// as near.
    /// </summary>
    [Tunable("Farthest a racer may stand from its start when the race begins and still win", "m")]
    public float startTolerance = 8f;
    /// <summary>
    /// A higher value allows shorter races: 900 m from start to finish at 90 m/s makes any finish
    /// before 10 s invalid.
    /// </summary>
    [Tunable("Fastest average speed a race can be won at; sets the shortest race time of a track", "m/s")]
    public float maxRaceSpeed = 90f;
    /// <summary>The race tracks of the scene, in the order the scene lists them.</summary>
    public List<RaceTrackPoint> trackPoints = new();
    /// <summary>This duel manager's own random id, set by the room; part of every duel's key at the backend.</summary>
    public string ledgerRunId = "";

    /// <summary>The commission the server pays out with, so every panel shows the prize that is paid.</summary>
    public readonly SyncVar<float> commissionPercent = new(10f);

    /// <summary>
    /// Counts from 1 in each manager, so the id alone is not unique at the backend; ledgerKey puts
    /// ledgerRunId in front of it.
    /// </summary>
    private int nextDuelId = 1;
    /// <summary>
    /// A key here means the player is registered. Cleanup checks for it before SetState, which
    /// would otherwise add a player that has left.
    /// </summary>
    private readonly Dictionary<NetworkIdentity, PlayerDuelState> playerStates = new();
    /// <summary>
    /// Both players of an invitation map to the same object, so it has to be added and removed
    /// under both keys.
    /// </summary>
    private readonly Dictionary<NetworkIdentity, PendingDuelInvite> pendingInvites = new();
    /// <summary>
    /// Holds a duel from CreateDuel until Cleanup; late callbacks look here to learn whether their
    /// duel still runs.
    /// </summary>
    private readonly Dictionary<int, DuelSession> activeDuels = new();
    /// <summary>
    /// The way from a player to its duel; its entries must be added and removed together with those
    /// of activeDuels.
    /// </summary>
    private readonly Dictionary<NetworkIdentity, int> playerToDuelId = new();

    /// <summary>The duel manager of the world being stepped.</summary>
    public static DuelManager? Instance => World.TryCurrent?.GetSystem<DuelManager>();

    /// <summary>
    /// A live view, not a copy: a duel that ends while a caller enumerates it changes the
    /// collection.
    /// </summary>
    public IReadOnlyDictionary<int, DuelSession> ActiveDuels => activeDuels;

    /// <summary>
    /// Null means the player is not registered, which differs from InCity.
    /// </summary>
    public PlayerDuelState? StateOf(NetworkIdentity? player) => player is not null && playerStates.TryGetValue(player, out var s) ? s : null;

    protected override void Awake()
    {
        // The first live manager keeps the service; a later one destroys itself before
        // registering, so Instance does not switch to it.
        if (World.GetSystem<DuelManager>() is { } other && other != this && other.Alive())
        {
            World.Log.Info("Duplicate DuelManager detected. Destroying this instance.");
            World.Destroy(GameObject);
            return;
        }
        World.SetService(this);
    }

    protected override void Start()
    {
        if (IsServer) commissionPercent.Value = serverCommissionPercent;
    }

    /// <summary>
    /// Stakes are given back while the duels are still listed. The service is removed only if it is
    /// this object, so a destroyed duplicate does not unregister the manager in use.
    /// </summary>
    protected override void OnDestroy()
    {
        if (IsServer) CallOffRunningDuels();
        if (World.GetSystem<DuelManager>() == this) World.RemoveService(this);
    }

    private bool IsServer => NetworkRuntime.Of(World).Server.active;

    /// <summary>
    /// Guard for the public operations: on a client it logs the operation's name and returns false,
    /// and the caller leaves without touching any state.
    /// </summary>
    private bool OnServer(string operation)
    {
        if (IsServer) return true;
        World.Log.Warning($"{LogTag} {operation} runs only on the server.");
        return false;
    }

    /// <summary>
    /// A reference can outlive its object, so a null check alone is not enough before reading a
    /// player's transform or components.
    /// </summary>
    private static bool Present(NetworkIdentity? p) => p is not null && p.Alive();

    /// <summary>
    /// Start and finish times must both come from this clock, because race time is their
    /// difference; being unscaled, it does not follow the time scale.
    /// </summary>
    private double Clock => World.Time.UnscaledTime;

    // Registration.
    public void RegisterPlayer(NetworkIdentity? player)
    {
        // TryAdd keeps the stored state of a player that is registered again.
        if (!OnServer(nameof(RegisterPlayer)) || player is null) return;
        playerStates.TryAdd(player, PlayerDuelState.InCity);
        TargetStateChanged(player.connectionToClient, PlayerDuelState.InCity);
    }

    /// <summary>
    /// Stores the state before sending it, so the server's record holds even when the player has no
    /// connection to notify. It also adds a missing player, so callers that run after a leave must
    /// check registration first.
    /// </summary>
    private void SetState(NetworkIdentity? player, PlayerDuelState state)
    {
        if (player is null) return;
        playerStates[player] = state;
        if (Connection(player) is { } conn) TargetStateChanged(conn, state);
    }

    private static NetworkConnection? Connection(NetworkIdentity? player) => Present(player) ? player!.connectionToClient : null;

    private void Error(NetworkIdentity? player, string text)
    {
        if (Connection(player) is { } conn) TargetShowError(conn, text);
    }

    private static PlayerWallet? WalletOf(NetworkIdentity? p) => Present(p) ? p!.GetComponent<PlayerWallet>() : null;

    /// <summary>
    /// False for an unregistered player too, so such a player can neither challenge nor be
    /// challenged.
    /// </summary>
    private bool InCity(NetworkIdentity p) => playerStates.TryGetValue(p, out var s) && s == PlayerDuelState.InCity;

    // Invitations.
    public void SendDuelRequest(NetworkIdentity? challenger, NetworkIdentity? target, int betAmount)
    {
        if (!OnServer(nameof(SendDuelRequest))) return;
        // The first failing check gives the text, and the order matters: later checks dereference
        // both players and their wallets, which the earlier ones prove present and ready. No money
        // is taken here, so CreateDuel has to check the payment again.
        var refusal = !Present(challenger) || !Present(target) ? "بازیکن نامعتبر است."
            : challenger == target ? "نمیتوانید خودتان را دعوت کنید."
            : betAmount < minBetAmount || betAmount > maxBetAmount ? "مبلغ شرط نامعتبر است."
            : !InCity(challenger!) ? "شما در وضعیت مناسب برای دوئل نیستید."
            : !InCity(target!) ? "بازیکن هدف در دسترس نیست."
            : WalletOf(challenger) is not { IsReady: true } || WalletOf(target) is not { IsReady: true } ? "سیستم کیف پول بازیکن آماده نیست."
            : !WalletOf(challenger)!.CanAfford(betAmount) ? "موجودی شما کافی نیست."
            : !WalletOf(target)!.CanAfford(betAmount) ? "موجودی بازیکن مقابل کافی نیست."
            : null;
        if (refusal is not null)
        {
            Error(challenger, refusal);
            return;
        }
        var invite = new PendingDuelInvite { challenger = challenger, target = target, betAmount = betAmount };
        invite.timeoutRoutine = StartRoutine(InviteTimeoutIE(invite));
        // Stored under both players so that either one's leaving finds it; the Pending states set
        // next make InCity false and so block a second invitation.
        pendingInvites[challenger!] = invite;
        pendingInvites[target!] = invite;
        SetState(challenger, PlayerDuelState.PendingOutgoingInvite);
        SetState(target, PlayerDuelState.PendingIncomingInvite);
        if (Connection(challenger) is { } c) TargetInviteSent(c, target!.netId, betAmount);
        if (Connection(target) is { } t) TargetReceiveInvite(t, challenger!.netId, betAmount);
    }

    private IEnumerator InviteTimeoutIE(PendingDuelInvite invite)
    {
        yield return new WaitSeconds(inviteTimeoutSeconds);
        // The routine is already running out, so its handle is dropped first and nobody tries to
        // stop it later.
        invite.timeoutRoutine = null;
        // Does nothing if the invitation was answered, or if the challenger's entry is gone or
        // belongs to a newer invitation.
        if (invite.isHandled || invite.challenger is null || !pendingInvites.TryGetValue(invite.challenger, out var stored) || stored != invite) yield break;
        invite.isHandled = true;
        Error(invite.challenger, "دعوت منقضی شد.");
        Error(invite.target, "دعوت منقضی شد.");
        RemoveInvite(invite);
        SetState(invite.challenger, PlayerDuelState.InCity);
        SetState(invite.target, PlayerDuelState.InCity);
    }

    /// <summary>
    /// Removes an entry only while it still holds this very invitation, so a newer one under the
    /// same player survives.
    /// </summary>
    private void RemoveInvite(PendingDuelInvite invite)
    {
        if (invite.challenger is { } c && pendingInvites.TryGetValue(c, out var a) && a == invite) pendingInvites.Remove(c);
        if (invite.target is { } t && pendingInvites.TryGetValue(t, out var b) && b == invite) pendingInvites.Remove(t);
    }

    private void StopInviteTimer(PendingDuelInvite invite)
    {
        StopRoutine(invite.timeoutRoutine);
        invite.timeoutRoutine = null;
    }

    /// <summary>
    /// Finds the invitation by its target, then checks both roles. The challenger is a key as well,
    /// so without the role check a challenger could accept its own invitation by swapping the two
    /// arguments.
    /// </summary>
    private (PendingDuelInvite? Invite, string? Error) LookUp(NetworkIdentity? target, NetworkIdentity? challenger)
    {
        if (!Present(target) || !Present(challenger)) return (null, "بازیکن نامعتبر است.");
        if (!pendingInvites.TryGetValue(target!, out var invite)) return (null, "دعوتی برای این عملیات وجود ندارد.");
        if (invite.challenger != challenger || invite.target != target) return (null, "دعوت نامعتبر است.");
        return (invite, null);
    }

    public void AcceptDuelRequest(NetworkIdentity? target, NetworkIdentity? challenger)
    {
        if (!OnServer(nameof(AcceptDuelRequest))) return;
        var (invite, error) = LookUp(target, challenger);
        if (invite is null)
        {
            Error(target, error!);
            return;
        }
        if (invite.isHandled)
        {
            Error(target, "این دعوت قبلاً بررسی شده است.");
            return;
        }
        // Marked before the duel is created, so a repeated accept or the timer finds it handled.
        invite.isHandled = true;
        StopInviteTimer(invite);
        // CreateDuel requires the Pending states, so they are reset only after it fails; on
        // success it has already moved both players to InCountdown.
        var failure = CreateDuel(invite);
        RemoveInvite(invite);
        if (failure is null) return;
        Error(target, failure);
        Error(challenger, failure);
        SetState(challenger, PlayerDuelState.InCity);
        SetState(target, PlayerDuelState.InCity);
    }

    public void DeclineDuelRequest(NetworkIdentity? target, NetworkIdentity? challenger)
    {
        if (!OnServer(nameof(DeclineDuelRequest))) return;
        var (invite, _) = LookUp(target, challenger);
        // An unknown or already answered invitation is ignored without a message, unlike in
        // AcceptDuelRequest.
        if (invite is null || invite.isHandled) return;
        invite.isHandled = true;
        StopInviteTimer(invite);
        if (Connection(challenger) is { } c) TargetInviteDeclined(c, target!.netId);
        RemoveInvite(invite);
        SetState(challenger, PlayerDuelState.InCity);
        SetState(target, PlayerDuelState.InCity);
    }

    // Duels.
    /// <summary>Creates the duel of an accepted invitation; null on success, else the text of the refusal (stakes are back by then).</summary>
    private string? CreateDuel(PendingDuelInvite? invite)
    {
        var (challenger, target) = (invite?.challenger, invite?.target);
        if (invite is null || !Present(challenger) || !Present(target)) return "دعوت مسابقه نامعتبر است.";
        // States, track and wallets are checked now because they may have changed while the
        // invitation was waiting.
        if (!playerStates.TryGetValue(challenger!, out var cs) || !playerStates.TryGetValue(target!, out var ts)) return "وضعیت بازیکنان نامعتبر است.";
        if (cs != PlayerDuelState.PendingOutgoingInvite || ts != PlayerDuelState.PendingIncomingInvite) return "وضعیت بازیکنان برای شروع مسابقه معتبر نیست.";
        // Takes the first free track in list order, before any money moves, so a full city costs
        // nobody a stake.
        var track = trackPoints.FirstOrDefault(t => t.Alive() && !t.IsOccupied);
        if (track is null) return "فعلاً مسیر خالی برای مسابقه وجود ندارد.";
        var (cw, tw) = (WalletOf(challenger), WalletOf(target));
        if (cw is not { IsReady: true } || tw is not { IsReady: true }) return "سیستم کیف پول بازیکن آماده نیست.";
        var bet = invite.betAmount;
        // Both payments are attempted, then whichever succeeded is returned if the other failed:
        // at a bet of 5000 that only the challenger can pay, the challenger gets 5000 back.
        var paidC = cw.TrySpend(bet);
        var paidT = tw.TrySpend(bet);
        if (!paidC || !paidT)
        {
            if (paidC) cw.AddMoney(bet);
            if (paidT) tw.AddMoney(bet);
            return "پرداخت مبلغ مسابقه ناموفق بود.";
        }

        // The device ids are kept so that Refund can still reach an account after the player's
        // object is gone. The 2L makes the pot a long before multiplying, so doubling a large
        // stake cannot overflow an int.
        var duel = new DuelSession
        {
            duelId = nextDuelId++,
            player1 = challenger,
            player2 = target,
            player1Device = cw.deviceId,
            player2Device = tw.deviceId,
            betAmount = bet,
            totalPot = 2L * bet,
            trackPoint = track,
        };
        // Has to be set before Book, which sends every entry of this duel under this key.
        duel.ledgerKey = $"{ledgerRunId}:{duel.duelId}";
        track.IsOccupied = true;
        // The duel must be listed before its stakes are booked, because OnStakeRefused ignores a
        // duel it cannot find in activeDuels.
        activeDuels[duel.duelId] = duel;
        playerToDuelId[challenger!] = duel.duelId;
        playerToDuelId[target!] = duel.duelId;
        Book(duel, cw, PlayerWallet.Stake, bet);
        Book(duel, tw, PlayerWallet.Stake, bet);
        SetState(challenger, PlayerDuelState.InCountdown);
        SetState(target, PlayerDuelState.InCountdown);
        var (p1, r1) = PoseOf(track.player1Spawn);
        var (p2, r2) = PoseOf(track.player2Spawn);
        PlaceOnGrid(challenger!, p1, r1);
        PlaceOnGrid(target!, p2, r2);
        // One minimum serves both racers, measured in a straight line from the first spawn.
        // Without a live finish the distance is 0 and so is the minimum; the floor of 1 keeps a
        // zero or negative speed out of the division.
        var finish = track.finish.Alive() ? track.finish!.Centre : p1;
        duel.minRaceSeconds = Vector3.Distance(p1, finish) / Math.Max(maxRaceSpeed, 1f);
        if (Connection(challenger) is { } c) TargetStartCountdown(c, duel.duelId, p1, r1);
        if (Connection(target) is { } t) TargetStartCountdown(t, duel.duelId, p2, r2);
        duel.countdownRoutine = StartRoutine(CountdownIE(duel));
        World.Log.Info($"{LogTag} Duel {duel.duelId} on '{track.GameObject.Name}' for {bet} coins a player.");
        return null;
    }

    /// <summary>
    /// A missing or destroyed spawn gives the world origin without rotation, so the callers always
    /// have a pose to send.
    /// </summary>
    private static (Vector3, Quaternion) PoseOf(Transform? t) => t is not null && t.GameObject.Alive() ? (t.Position, t.Rotation) : (Vector3.Zero, Quaternion.Identity);

    // The server's copy of the car starts the duel on its grid place, where the owner puts its car.
    private static void PlaceOnGrid(NetworkIdentity player, Vector3 position, Quaternion rotation)
    {
        // A car with a pose stream is placed through it; only a player without one has its
        // transform set directly.
        if (player.GetComponent<CarNetSync>() is { } stream) stream.ServerPlace(position, rotation);
        else player.Transform.SetPositionAndRotation(position, rotation);
    }

    private IEnumerator CountdownIE(DuelSession duel)
    {
        yield return new WaitSeconds(countdownSeconds);
        duel.countdownRoutine = null;
        // A leaver or a refused stake may have ended the duel during the countdown, in which case
        // no race may start.
        if (duel.isFinished || !activeDuels.TryGetValue(duel.duelId, out var same) || same != duel) yield break;
        if (!Present(duel.player1) || !Present(duel.player2)) yield break;
        // HasFinished measures the race from this moment, so the countdown does not count towards
        // minRaceSeconds.
        duel.startTime = Clock;
        duel.isRaceActive = true;
        // Judged once, at the start; a racer that is too far away now cannot win by its finish,
        // even if it drives back.
        duel.player1StartedNearStart = NearStart(duel.player1!, duel.trackPoint?.player1Spawn);
        duel.player2StartedNearStart = NearStart(duel.player2!, duel.trackPoint?.player2Spawn);
        SetState(duel.player1, PlayerDuelState.InRace);
        SetState(duel.player2, PlayerDuelState.InRace);
        if (Connection(duel.player1) is { } a) TargetRaceStarted(a, duel.duelId);
        if (Connection(duel.player2) is { } b) TargetRaceStarted(b, duel.duelId);
    }

    /// <summary>
    /// Without a live spawn the answer is false, so that racer cannot win by reaching the finish.
    /// </summary>
    private bool NearStart(NetworkIdentity player, Transform? spawn) =>
        spawn is not null && spawn.GameObject.Alive() && Vector3.Distance(player.Transform.Position, spawn.Position) <= startTolerance;

    /// <summary>
    /// Null unless both lookups succeed, so a player whose duel was cleaned up counts as having
    /// none.
    /// </summary>
    private DuelSession? DuelOf(NetworkIdentity? player) =>
        player is not null && playerToDuelId.TryGetValue(player, out var id) && activeDuels.TryGetValue(id, out var duel) ? duel : null;
}
