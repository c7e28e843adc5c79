using System.Collections;
using System.Text.Json;
using Contracts;
using Engine;

/// <summary>
/// The room server's side of the backend's online wallet, on the room manager's object: redeems players' room tickets
/// for their accounts and balances, and books each duel's stakes and prize, one entry at a time per account, trying an
/// entry again (the backend books it once per duel key) until the backend answers.
/// </summary>
public class DuelLedger : Component
{
    public const string LogTag = "[DuelLedger]";
    public const int TimeoutSeconds = 10;
    [Tunable("Attempts of one entry while the backend cannot be reached", "attempts")]
    public int maxAttempts = 20;
    [Tunable("Longest wait between two attempts of one entry", "s")]
    public float maxRetryWait = 30f;

    private readonly Dictionary<string, Queue<Entry>> _queues = new();
    private bool _warned;

    private sealed record Entry(string Key, string Device, string Kind, int Amount, Action<WalletData?> Done);

    public static DuelLedger? Of(World world) => world.GetSystem<DuelLedger>();

    protected override void Awake()
    {
        if (World.GetSystem<DuelLedger>() is { } other && other != this && other.Alive())
        {
            World.Destroy(this);
            return;
        }
        World.SetService(this);
    }

    protected override void OnDestroy()
    {
        if (World.GetSystem<DuelLedger>() == this) World.RemoveService(this);
    }

    /// <summary>Whether the backend's address and the room's credential are both known.</summary>
    public bool Configured => RoomCredential.Of(World).IsSet && BackendConfig.Of(World).UrlOf(EndpointNames.WalletBalance) is not null;

    /// <summary>Redeems a player's room ticket; <paramref name="done"/> gets the account and balances, or null.</summary>
    public void RedeemTicket(string ticket, Action<WalletData?> done)
    {
        if (!CheckConfigured())
        {
            done(null);
            return;
        }
        StartRoutine(RedeemIE(ticket, done));
    }

    /// <summary>Books one entry of a duel for an account; <paramref name="done"/> gets the backend's answer, or null when it refused the request or never answered.</summary>
    public void Book(string duelKey, string device, string kind, int amount, Action<WalletData?> done)
    {
        if (!CheckConfigured())
        {
            done(null);
            return;
        }
        if (!_queues.TryGetValue(device, out var queue))
        {
            queue = new Queue<Entry>();
            _queues[device] = queue;
        }
        queue.Enqueue(new Entry(duelKey, device, kind, amount, done));
        if (queue.Count == 1) StartRoutine(DrainIE(device, queue));
    }

    /// <summary>Whether any entry waits for the backend.</summary>
    public bool Busy => _queues.Count > 0;

    /// <summary>Entries of an account that wait for the backend.</summary>
    public int Waiting(string device) => _queues.TryGetValue(device, out var q) ? q.Count : 0;

    private bool CheckConfigured()
    {
        if (Configured) return true;
        if (!_warned) World.Log.Warning($"{LogTag} No backend address or room server key is set; wallets stay closed and no duel can be staked.");
        _warned = true;
        return false;
    }

    private IEnumerator RedeemIE(string ticket, Action<WalletData?> done)
    {
        var request = Post(EndpointNames.WalletBalance, new WebForm().Add(RoomServerFields.Ticket, ticket));
        yield return request;
        var reply = Read(request);
        if (reply is null) World.Log.Warning($"{LogTag} A room ticket was not taken: {Problem(request)}");
        done(reply);
    }

    private IEnumerator DrainIE(string device, Queue<Entry> queue)
    {
        while (queue.Count > 0)
        {
            var entry = queue.Peek();
            WalletData? reply = null;
            var wait = 2f;
            for (var attempt = 1; attempt <= maxAttempts; attempt++)
            {
                var request = Post(EndpointNames.DuelSettle, new WebForm()
                    .Add(AccountFormFields.DeviceId, entry.Device)
                    .Add(RoomServerFields.DuelKey, entry.Key)
                    .Add(RoomServerFields.Kind, entry.Kind)
                    .Add(RoomServerFields.Amount, entry.Amount));
                yield return request;
                reply = Read(request);
                if (reply is not null || request.StatusCode is >= 400 and < 500) break;
                World.Log.Warning($"{LogTag} Duel {entry.Key}: the {entry.Kind} of device {entry.Device} is not booked yet ({Problem(request)}); trying again in {wait:0} s.");
                yield return new WaitRealSeconds(wait);
                wait = MathF.Min(wait * 2f, maxRetryWait);
            }
            if (reply is null) World.Log.Error($"{LogTag} Duel {entry.Key}: the {entry.Kind} of {entry.Amount} coins for device {entry.Device} was not booked.");
            queue.Dequeue();
            try
            {
                entry.Done(reply);
            }
            catch (Exception e)
            {
                World.Log.Error($"{LogTag} Duel {entry.Key}: handling the backend's answer failed: {e.Message}");
            }
        }
        _queues.Remove(device);
    }

    private WebRequest Post(string endpoint, WebForm form)
    {
        form.Add(RoomServerFields.ServerKey, RoomCredential.Of(World).Key ?? "");
        var request = WebRequest.Post(BackendConfig.Of(World).UrlOf(endpoint) ?? "", form);
        request.Timeout = TimeoutSeconds;
        request.Send(World);
        return request;
    }

    private static WalletData? Read(WebRequest request)
    {
        if (!request.Succeeded || request.StatusCode != 200) return null;
        try
        {
            return JsonSerializer.Deserialize<WalletData>(request.Text) is { deviceID.Length: > 0 } data ? data : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Problem(WebRequest request) =>
        request.StatusCode > 0 ? $"status {request.StatusCode}" : request.Error.Length > 0 ? request.Error : "no answer";
}
