using System.Collections;
using System.Globalization;
using System.Text.Json;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// Gift codes in the garage: the player types a code and the backend redeems it in one step, checking it and adding
/// its coins to the balance it holds, once per device. The reply's balances become the record's, the success panel
/// shows the coins, and the record is uploaded. A refusal shows the backend's message; the button is usable again
/// at every end.
/// </summary>
public class GiftManager : Component
{
    public const string EmptyCodeText = "لطفا کد هدیه را وارد کنید.";
    public const string SuccessText = "کد هدیه با موفقیت ثبت شد!";
    public const string NoConnectionText = "اتصال به سرور برقرار نشد؛ دوباره تلاش کنید.";
    public const int TimeoutSeconds = 10;
    private const string Tag = "[Gift]";

    /// <summary>The redemption address; empty means the backend's.</summary>
    public string giftCodeUrl = "";

    /// <summary>The gift channel opened by <see cref="GetGift"/>.</summary>
    public string giftChannelUrl = GameLinks.GiftChannel;

    /// <summary>The panel with the code field, opened by the garage's gift button.</summary>
    public GameObject? giftPanel;
    public Text? giftResult;
    public Text? giftAmountText;
    public GameObject? giftSussPanel;
    public InputField? giftCodeInput;
    public Button? giftCodeBtn;
    public string giftCode = "";

    /// <summary>True while a redemption waits for the backend.</summary>
    public bool Redeeming { get; private set; }

    /// <summary>Bound to the redeem button: starts a redemption of the typed code.</summary>
    public void GetGiftData()
    {
        if (Redeeming) return;
        giftCode = giftCodeInput?.text ?? "";
        if (giftCode.Length == 0)
        {
            Finish(EmptyCodeText);
            return;
        }
        if (giftCodeBtn.Alive()) giftCodeBtn!.interactable = false;
        Redeeming = true;
        StartRoutine(Redeem(giftCode));
    }

    /// <summary>Opens the code panel with no message from an earlier try.</summary>
    public void OpenPanel()
    {
        if (giftResult.Alive() && !Redeeming) giftResult!.text = "";
        if (giftPanel.Alive()) giftPanel!.SetActive(true);
    }

    /// <summary>Bound to the gift-channel button.</summary>
    public void GetGift() => Application.OpenURL(giftChannelUrl);

    private IEnumerator Redeem(string code)
    {
        var address = giftCodeUrl.Length > 0 ? giftCodeUrl : BackendConfig.Of(World).UrlOf(EndpointNames.RedeemGift);
        if (string.IsNullOrEmpty(address))
        {
            Finish(NoConnectionText);
            yield break;
        }
        // A sale or a gift raises the stored sequence; a record upload still on its way must not be refused after it.
        while (World.GetSystem<SaveManager>() is { IsUploading: true }) yield return null;
        var form = AccountForm.Signed(World).Add("id", "1").Add("code", code).WithNextSequence(World);
        var request = WebRequest.Post(address, form);
        request.Timeout = TimeoutSeconds;
        request.Send(World);
        yield return request;
        if (!request.Succeeded)
        {
            World.Log.Warning($"{Tag} The redemption failed: {request.Error}");
            Finish(NoConnectionText);
            yield break;
        }
        ApiResponse<GiftData>? reply = null;
        try
        {
            reply = JsonSerializer.Deserialize<ApiResponse<GiftData>>(request.Text);
        }
        catch (JsonException e)
        {
            World.Log.Warning($"{Tag} The reply is not a gift record: {e.Message}");
        }
        if (reply?.status != ApiResponse<GiftData>.Success || reply.data is not { amount: > 0 } gift)
        {
            Finish(reply is { message.Length: > 0 } ? reply.message : NoConnectionText);
            yield break;
        }
        Credit(gift);
        Finish(SuccessText);
    }

    /// <summary>Takes the backend's balances after the gift, shows the coins and uploads.</summary>
    private void Credit(GiftData gift)
    {
        var saves = World.GetSystem<SaveManager>();
        if (saves?.gameData is { } record)
        {
            record.gold = gift.coin;
            record.diamond = gift.diamond;
        }
        GetComponent<GarageManager>()?.LoadPLayerBasicValues();
        if (giftAmountText.Alive()) giftAmountText!.text = gift.amount.ToString(CultureInfo.InvariantCulture) + " سکه";
        if (giftSussPanel.Alive()) giftSussPanel!.SetActive(true);
        World.Log.Info($"{Tag} Redeemed for {gift.amount.ToString(CultureInfo.InvariantCulture)} coins");
        saves?.AdoptBackendSequence(gift.saveSeq);
        saves?.SyncWithCloud();
    }

    private void Finish(string message)
    {
        Redeeming = false;
        if (giftResult.Alive()) giftResult!.text = message;
        if (giftCodeBtn.Alive()) giftCodeBtn!.interactable = true;
    }
}
