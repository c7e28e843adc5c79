using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// A player's car in the online city, without visuals: the profile the server filled in from the
/// player's hello. Clients announce each profile change through <see cref="OnAnyProfileChanged"/>.
/// </summary>
public class CarProxyNet : NetworkBehaviour
{
    public const string Tag = "CarProxyNet";

    public readonly SyncVar<bool> ProfileReady = new(false, hook: nameof(OnProfile));
    public readonly SyncVar<string?> DisplayName = new(NetMessages.DefaultName, hook: nameof(OnProfile));
    public readonly SyncVar<int> CarIndex = new(0, hook: nameof(OnProfile));
    public readonly SyncVar<int> EngineIndex = new(-1, hook: nameof(OnProfile));
    public readonly SyncVar<int> GearboxIndex = new(-1, hook: nameof(OnProfile));
    public readonly SyncVar<int> Nitro = new(-1, hook: nameof(OnProfile));
    public readonly SyncVar<string?> Diff = new(null, hook: nameof(OnProfile));
    public readonly SyncVar<string?> Level = new(null, hook: nameof(OnProfile));
    public readonly SyncVar<int> Premium = new(0, hook: nameof(OnProfile));
    public readonly SyncVar<int> Coins = new(0, hook: nameof(OnProfile));
    public readonly SyncVar<int> Diamonds = new(0, hook: nameof(OnProfile));
    public readonly SyncVar<int> PlayerIndex = new(-1, hook: nameof(OnProfile));
    public readonly SyncVar<bool> CustomReady = new(false);

    /// <summary>A proxy's profile changed on this client.</summary>
    public static event Action<CarProxyNet>? OnAnyProfileChanged;

    public bool IsLocalOwner => isOwned;

    public void ServerInit(string? displayName, int carIndex, int premium, int playerIndex, int coins, int diamonds,
        int engine, int gearbox, int nitro, string? diff, string? level)
    {
        if (!isServer)
        {
            World.Log.Warning("[CarProxyNet] ServerInit needs an active server.");
            return;
        }
        DisplayName.Value = NetMessages.SanitizeDisplayName(displayName);
        CarIndex.Value = Math.Max(carIndex, 0);
        Premium.Value = premium == 1 ? 1 : 0;
        Diamonds.Value = diamonds;
        Coins.Value = coins;
        PlayerIndex.Value = Math.Max(playerIndex, 0);
        EngineIndex.Value = engine;
        GearboxIndex.Value = gearbox;
        Nitro.Value = nitro;
        Diff.Value = diff;
        Level.Value = level;
        ProfileReady.Value = true;
    }

    public override void OnStartClient() => AnnounceProfile();

    public override void OnStartAuthority() => AnnounceProfile();

    private void AnnounceProfile() => OnAnyProfileChanged?.Invoke(this);

    private void OnProfile(string? old, string? now) => AnnounceProfile();
    private void OnProfile(int old, int now) => AnnounceProfile();
    private void OnProfile(bool old, bool now) => AnnounceProfile();
}
