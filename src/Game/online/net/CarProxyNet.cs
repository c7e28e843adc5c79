using System.Text;
using Engine;
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// A player's car in the online city, without visuals, owned by that player's client: the profile
/// the server filled in from the player's hello and the look the owner reported. Clients announce
/// profile changes through <see cref="OnAnyProfileChanged"/> and look changes through
/// <see cref="OnAnyCustomizationChanged"/>.
/// </summary>
public partial class CarProxyNet : NetworkBehaviour
{
    public const string Tag = "CarProxyNet";

    // Profile (0-12).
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
    public readonly SyncVar<bool> CustomReady = new(false, hook: nameof(OnCustomReady));

    // Look (13-36), as the owner's payload reported it; a changed value after the first look is a new look.
    public readonly SyncVar<uint> BodyColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> PoostehColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> GlassColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> SpoilerColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> EgzozColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> GlassStickerColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<uint> UnderLightColor = new(0, hook: nameof(OnLook));
    public readonly SyncVar<ushort> PoostehNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<ushort> GlassStickerNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> SpoilerNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> FrontLight = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> RearLight = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> EgzozNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> BodyKitNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> FrontBumperNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> RearBumperNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> HoodNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> SkidNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> TireNum = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> SeparA = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> SeparJ = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> UnderLightOn = new(0, hook: nameof(OnLook));
    public readonly SyncVar<byte> GlassStickerOn = new(0, hook: nameof(OnLook));
    public readonly SyncVar<string?> selectedItems = new(null, hook: nameof(OnLook));

    /// <summary>A proxy's profile changed in the current world.</summary>
    public static event Action<CarProxyNet>? OnAnyProfileChanged
    {
        add => OnlineEvents.Current.ProfileChanged += value;
        remove => OnlineEvents.Current.ProfileChanged -= value;
    }

    /// <summary>A proxy's look was reported in the current world (on clients: its ready flag arrived; on the server: the command ran).</summary>
    public static event Action<CarProxyNet>? OnAnyCustomizationChanged
    {
        add => OnlineEvents.Current.CustomizationChanged += value;
        remove => OnlineEvents.Current.CustomizationChanged -= value;
    }

    /// <summary>True on the client that owns the proxy.</summary>
    public bool IsLocalOwner => isOwned;

    public void ServerInit(string? displayName, int carIndex, int premium, int playerIndex, int coins, int diamonds,
        int engine, int gearbox, int nitro, string? diff, string? level)
    {
        if (!NetworkRuntime.Of(World).Server.active)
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

    /// <summary>The owner reports its car's look; the server stores it as sent (the extra objects cut to their cap).</summary>
    [Command]
    public void CmdSubmitCustomization(CustomizationPayload p)
    {
        if (SendCmdSubmitCustomization(p)) return;
        StoreLook(p);
        OnlineEvents.Of(World).RaiseCustomizationChanged(this);
    }

    /// <summary>The look variables from a payload, the ready flag last.</summary>
    public void StoreLook(CustomizationPayload p)
    {
        BodyColor.Value = p.bodyColor;
        PoostehColor.Value = p.poostehColor;
        GlassColor.Value = p.glassColor;
        SpoilerColor.Value = p.spoilerColor;
        EgzozColor.Value = p.egzozColor;
        GlassStickerColor.Value = p.glassStickerColor;
        UnderLightColor.Value = p.underLightColor;
        PoostehNum.Value = p.poostehNum;
        GlassStickerNum.Value = p.glassStickerNum;
        SpoilerNum.Value = p.spoilerNum;
        FrontLight.Value = p.frontLight;
        RearLight.Value = p.rearLight;
        EgzozNum.Value = p.egzozNum;
        BodyKitNum.Value = p.bodyKitNum;
        FrontBumperNum.Value = p.frontBumperNum;
        RearBumperNum.Value = p.rearBumperNum;
        HoodNum.Value = p.hoodNum;
        SkidNum.Value = p.skidNum;
        TireNum.Value = p.tireNum;
        SeparA.Value = p.separA;
        SeparJ.Value = p.separJ;
        UnderLightOn.Value = p.underLightOn;
        GlassStickerOn.Value = p.glassStickerOn;
        selectedItems.Value = ItemsText(p.selectedItems);
        CustomReady.Value = true;
    }

    /// <summary>The extra objects as decimal numbers joined by ",", at most <see cref="CustomizationPayload.MaxSelectedItems"/> of them.</summary>
    public static string ItemsText(byte[]? items)
    {
        if (items is null || items.Length == 0) return "";
        var sb = new StringBuilder(items.Length * 2);
        var count = Math.Min(items.Length, CustomizationPayload.MaxSelectedItems);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(items[i]);
        }
        return sb.ToString();
    }

    public override void OnStartClient()
    {
        AnnounceProfile();
        NetworkRuntime.Of(World).Client.RegisterHandler<ChatBroadcastMsg>(OnChatBroadcast);
    }

    public override void OnStopClient() => CarVisualBinder.Instance?.Unbind(netId);

    public override void OnStartAuthority() => AnnounceProfile();

    // Lines go to the online HUD through the world's chat notice; without a HUD they are dropped.
    private void OnChatBroadcast(ChatBroadcastMsg m) => OnlineEvents.Of(World).RaiseChat(m);

    private void AnnounceProfile() => OnlineEvents.Of(World).RaiseProfileChanged(this);

    private void OnProfile(string? old, string? now) => AnnounceProfile();
    private void OnProfile(int old, int now) => AnnounceProfile();
    private void OnProfile(bool old, bool now) => AnnounceProfile();
    // A look is announced once, after the frame's updates, with all of its values in: the first one and every later change.
    private bool _lookChanged;

    private void OnCustomReady(bool old, bool now) => _lookChanged = true;
    private void OnLook(uint old, uint now) => _lookChanged = true;
    private void OnLook(ushort old, ushort now) => _lookChanged = true;
    private void OnLook(byte old, byte now) => _lookChanged = true;
    private void OnLook(string? old, string? now) => _lookChanged = true;

    protected override void LateUpdate()
    {
        if (!_lookChanged) return;
        _lookChanged = false;
        if (CustomReady.Value) OnlineEvents.Of(World).RaiseCustomizationChanged(this);
    }
}
