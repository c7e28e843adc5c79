using Engine;
using Engine.UI;

/// <summary>
/// The online HUD of the city, on the object tagged "RoomManagement": the coin and diamond balance the wallet reports,
/// and the duel members (<c>ChatUIManager.Duel.cs</c>). The chat panel lives with the rest of the HUD.
/// </summary>
public partial class ChatUIManager : Component
{
    public const string Tag = "RoomManagement";

    /// <summary>Coin and diamond balance, written by the wallet.</summary>
    public Text? gold;
    public Text? diamond;

    /// <summary>The HUD of the world being stepped; a later one replaces an earlier one.</summary>
    public static ChatUIManager? Instance => World.TryCurrent?.GetSystem<ChatUIManager>();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        if (World.GetSystem<ChatUIManager>() == this) World.RemoveService(this);
    }
}
