using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// One warehouse row: the part's icon, name and model, and while it is on its way a countdown with the hurry
/// price in diamonds; once it has arrived its claim button shows and can be pressed.
/// </summary>
public class InventoryItemUI : Component
{
    public const float TickSeconds = 1f;

    public RawImage? icon;
    public Text? nameText;
    public Text? modelText;
    public GameObject? timerPanel;
    public Text? timerText;
    public Text? getNowDiamond;
    public Text? getDiamond;
    /// <summary>The part has arrived.</summary>
    public bool get;
    public Button? claimButton;
    public Button? deleteButton;
    public Button? getNow;
    public Button? premium;
    public StoredProduct? product;

    public void Setup(StoredProduct stored, Texture? picture, string name, string model)
    {
        product = stored;
        if (icon.Alive())
        {
            icon.texture = picture;
            icon.enabled = picture is not null;
        }
        PartsUi.SetText(nameText, name);
        PartsUi.SetText(modelText, model);
        if (claimButton.Alive())
        {
            claimButton.onClick.RemoveAllListeners();
            claimButton.onClick.AddListener(stored.productType == ProductType.option ? ClaimOption : Claim);
        }
        deleteButton.OrNull()?.onClick.AddListener(Delete);
        if (getNow.Alive())
        {
            getNow.onClick.RemoveAllListeners();
            getNow.onClick.AddListener(GetNow);
        }
        if (premium.Alive())
        {
            premium.onClick.RemoveAllListeners();
            var calls = World.GetSystem<GarageManager>()?.calls;
            if (calls is not null) premium.onClick.AddListener(calls.Invoke);
        }
        UpdateTimer();
        InvokeRepeating(nameof(UpdateTimer), TickSeconds, TickSeconds);
    }

    /// <summary>Shows the time left, or marks the part arrived and stops ticking.</summary>
    public void UpdateTimer()
    {
        if (product is null) return;
        var state = DeliveryCountdown.At(product.buyTime, product.waitMinutes, World.Clock.UtcNow);
        if (state.Arrived || get)
        {
            PartsUi.Show(timerPanel, false);
            PartsUi.Show(claimButton?.GameObject, true);
            PartsUi.Interactable(claimButton, true);
            get = true;
            CancelInvoke(nameof(UpdateTimer));
            return;
        }
        PartsUi.Show(timerPanel, true);
        PartsUi.SetText(timerText, state.TimerText);
        // A part on its way cannot be installed: its button waits for the arrival.
        PartsUi.Show(claimButton?.GameObject, false);
        PartsUi.Interactable(claimButton, false);
        PartsUi.SetText(getNowDiamond, state.DiamondText + DeliveryCountdown.DiamondWord);
        PartsUi.SetText(getDiamond, state.DiamondText);
    }

    public void Claim()
    {
        if (product is not null) InventoryManager.Instance?.ClaimProduct(product, GameObject);
    }

    public void ClaimOption()
    {
        if (product is not null) InventoryManager.Instance?.ClaimOptionProduct(product, GameObject);
    }

    public void Delete()
    {
        if (product is not null) InventoryManager.Instance?.DeleteProduct(product, GameObject);
    }

    /// <summary>Hurries the part for as many diamonds as whole minutes are shown left.</summary>
    public void GetNow()
    {
        var garage = World.GetSystem<GarageManager>();
        if (product is null || garage is null || get) return;
        var price = int.TryParse(getDiamond.OrNull()?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
        if (garage.diamonds < price) return;
        garage.DiamondTransctions(false, price);
        Arrive();
        World.GetSystem<SaveManager>()?.SyncWithCloud();
    }

    /// <summary>Arrival at once without payment (the premium grant); the grant uploads.</summary>
    public void GetNowPR()
    {
        if (product is null) return;
        Arrive();
    }

    private void Arrive()
    {
        get = true;
        InventoryManager.Instance?.MarkDelivered(product!);
        UpdateTimer();
    }
}
