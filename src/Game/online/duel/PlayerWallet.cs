using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Netcode;

/// <summary>
/// A player's coins during an online ride. The server takes them from the backend for the player's own account (the
/// owner presents a room ticket; the hello's coins are only shown), stakes and pays through the backend, and shows
/// the owner each booked change. The owner applies each change to its save record as a difference and uploads it;
/// the first value it sees is only shown.
/// </summary>
public partial class PlayerWallet : NetworkBehaviour
{
    public const string LogTag = "[PlayerWallet]";
    /// <summary>A balance not known yet: the wallet is not ready.</summary>
    public const int Unknown = -1;
    public const string Stake = RoomServerFields.Stake;
    public const string Prize = RoomServerFields.Prize;
    public const string Refund = RoomServerFields.Refund;
    public const int MaxTicketLength = 256;
    public const int MaxTicketTries = 3;

    /// <summary>The coins the server has booked for the player (Unknown until the backend answered).</summary>
    public readonly SyncVar<int> balance = new(Unknown, hook: nameof(OnBalanceChanged));
    /// <summary>The diamonds the backend holds for the player (Unknown until it answered).</summary>
    public readonly SyncVar<int> diamond = new(Unknown, hook: nameof(OnDiamondChanged));

    public bool isNotFirst;
    public bool isNotFirst2;

    // Server side.
    private long _available;
    private int _ticketTries;
    private bool _redeeming;
    private int _booking;

    /// <summary>On the server: the account the balance belongs to, once the backend named it.</summary>
    public string? deviceId { get; private set; }

    /// <summary>On the server: the coins the wallet can stake now (booked or on their way to the backend).</summary>
    public long available => _available;

    /// <summary>On the server: the backend has named the account and its balance.</summary>
    public bool IsReady => deviceId is not null;

    private bool OnServer(string operation)
    {
        if (NetworkRuntime.Of(World).Server.active) return true;
        World.Log.Warning($"{LogTag} {operation} acts only on the server.");
        return false;
    }

    public bool CanAfford(long amount) => OnServer(nameof(CanAfford)) && IsReady && amount > 0 && _available >= amount;

    public bool TrySpend(int amount)
    {
        if (!CanAfford(amount)) return false;
        _available -= amount;
        return true;
    }

    public void AddMoney(long amount)
    {
        if (!OnServer(nameof(AddMoney)) || amount <= 0 || !IsReady) return;
        _available = Math.Min(int.MaxValue, _available + amount);
    }

    /// <summary>
    /// Books a change the duel manager made to this wallet at the backend. Once no entry of the wallet waits, the owner is
    /// shown the booked balance; a stake the backend refuses goes back into the wallet and <paramref name="refused"/> runs.
    /// </summary>
    public void ServerBook(string duelKey, string kind, int amount, Action? refused = null, Action? applied = null)
    {
        if (!OnServer(nameof(ServerBook)) || deviceId is not { } device) return;
        if (DuelLedger.Of(World) is not { } ledger)
        {
            World.Log.Error($"{LogTag} No duel ledger on the room; the {kind} of {amount} coins is not booked.");
            return;
        }
        _booking++;
        ledger.Book(duelKey, device, kind, amount, reply =>
        {
            if (!this.Alive()) return;
            _booking--;
            if (reply is null || reply.status == WalletData.Refused)
            {
                if (kind == Stake) _available = Math.Min(int.MaxValue, _available + amount);
                refused?.Invoke();
            }
            else
            {
                if (reply.saveSeq is { } seq && connectionToClient is { } conn) TargetBackendSequence(conn, seq);
                applied?.Invoke();
            }
            if (_booking == 0) balance.Value = (int)Math.Clamp(_available, 0, int.MaxValue);
        });
    }

    // The owner proves its account with a one-use ticket from the backend.
    public override void OnStartAuthority()
    {
        if (isOwned) StartRoutine(FetchTicketIE());
    }

    private IEnumerator FetchTicketIE()
    {
        var url = BackendConfig.Of(World).UrlOf(EndpointNames.RoomTicket);
        var secret = AccountSecretStore.Of(World).Get();
        if (url is null || secret is null)
        {
            World.Log.Warning($"{LogTag} No backend or no account on this device; the wallet stays closed.");
            yield break;
        }
        for (var attempt = 1; attempt <= MaxTicketTries; attempt++)
        {
            var request = WebRequest.Post(url, new WebForm().Add(AccountFormFields.DeviceId, World.Device.UniqueId).Add(AccountFormFields.Secret, secret));
            request.Timeout = DuelLedger.TimeoutSeconds;
            request.Send(World);
            yield return request;
            if (request.Succeeded && request.StatusCode == 200)
            {
                CmdPresentTicket(request.Text.Trim());
                yield break;
            }
            World.Log.Warning($"{LogTag} No room ticket from the backend (status {request.StatusCode}).");
            if (request.StatusCode is >= 400 and < 500) yield break;
            yield return new WaitRealSeconds(2f * attempt);
        }
    }

    [Command]
    public void CmdPresentTicket(string? ticket)
    {
        if (SendCmdPresentTicket(ticket)) return;
        if (IsReady || _redeeming || _ticketTries >= MaxTicketTries || string.IsNullOrEmpty(ticket) || ticket.Length > MaxTicketLength) return;
        if (DuelLedger.Of(World) is not { } ledger) return;
        _ticketTries++;
        _redeeming = true;
        ledger.RedeemTicket(ticket, reply =>
        {
            if (!this.Alive()) return;
            _redeeming = false;
            if (reply is null) return;
            deviceId = reply.deviceID;
            _available = Math.Max(0, reply.coin);
            diamond.Value = Math.Max(0, reply.diamond);
            balance.Value = (int)_available;
            if (reply.saveSeq is { } seq && connectionToClient is { } conn) TargetBackendSequence(conn, seq);
        });
    }

    /// <summary>The save sequence the backend stored with a booking, so the owner's next upload goes above it.</summary>
    [TargetRpc]
    public void TargetBackendSequence(NetworkConnection? target, long seq)
    {
        if (SendTargetBackendSequence(target, seq)) return;
        SaveManager.Instance?.AdoptBackendSequence(seq);
    }

    private void OnBalanceChanged(int old, int now)
    {
        if (old != Unknown && now != Unknown) World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Added {0} money!", (long)now - old));
        if (!isOwned || now == Unknown) return;
        if (ChatUIManager.Instance?.gold is { } text) text.text = now.ToString(CultureInfo.InvariantCulture);
        if (isNotFirst && old != Unknown) ApplyToSave((long)now - old, diamonds: false);
        isNotFirst = true;
    }

    private void OnDiamondChanged(int old, int now)
    {
        if (!isOwned || now == Unknown) return;
        if (ChatUIManager.Instance?.diamond is { } text) text.text = now.ToString(CultureInfo.InvariantCulture);
        if (isNotFirst2 && old != Unknown) ApplyToSave((long)now - old, diamonds: true);
        isNotFirst2 = true;
    }

    // A change, never a snapshot: what the player earned elsewhere in the record stays.
    private void ApplyToSave(long change, bool diamonds)
    {
        if (change == 0 || SaveManager.Instance is not { gameData: { } data } save) return;
        if (diamonds) data.diamond = (int)Math.Clamp(data.diamond + change, 0, int.MaxValue);
        else data.gold = (int)Math.Clamp(data.gold + change, 0, int.MaxValue);
        save.SyncWithCloud();
    }
}
