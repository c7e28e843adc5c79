using System.Collections;
using System.Globalization;
using System.Text.Json;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The desktop's stand-in for a store's payment: a bundle pressed in the store panel is asked of the backend, which
/// applies it to the account and answers the balances it holds; only then does the game grant the bundle.
/// </summary>
public class BundleStore : Component
{
    public const string NoConnectionText = "اتصال به سرور برقرار نشد؛ دوباره تلاش کنید.";
    public const int TimeoutSeconds = 10;
    private const string Tag = "[Store]";

    /// <summary>The grant address; empty means the backend's.</summary>
    public string grantUrl = "";

    public GameObject? storePanel;
    public Text? storeMessage;
    public Button[] bundleButtons = [];

    public bool Buying { get; private set; }

    public void Open()
    {
        if (storeMessage.Alive() && !Buying) storeMessage!.text = "";
        if (storePanel.Alive()) storePanel!.SetActive(true);
    }

    /// <summary>Asks the backend for bundle <paramref name="bundle"/>; one request at a time.</summary>
    public void Buy(int bundle)
    {
        if (Buying) return;
        Buying = true;
        Usable(false);
        StartRoutine(BuyIE(bundle));
    }

    private IEnumerator BuyIE(int bundle)
    {
        var address = grantUrl.Length > 0 ? grantUrl : BackendConfig.Of(World).UrlOf(EndpointNames.GrantBundle);
        if (string.IsNullOrEmpty(address))
        {
            Finish(NoConnectionText);
            yield break;
        }
        while (World.GetSystem<SaveManager>() is { IsUploading: true }) yield return null;
        var form = AccountForm.Signed(World).Add("bundle", bundle).WithNextSequence(World);
        var request = WebRequest.Post(address, form);
        request.Timeout = TimeoutSeconds;
        request.Send(World);
        yield return request;
        ApiResponse<PurchaseData>? reply = null;
        if (request.Succeeded)
        {
            try
            {
                reply = JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(request.Text);
            }
            catch (JsonException e)
            {
                World.Log.Warning($"{Tag} The reply is not a grant: {e.Message}");
            }
        }
        else World.Log.Warning($"{Tag} The grant of bundle {bundle.ToString(CultureInfo.InvariantCulture)} failed: {request.Error}");
        if (reply?.status != ApiResponse<PurchaseData>.Success || reply.data is not { } held)
        {
            Finish(reply is { message.Length: > 0 } ? reply.message : NoConnectionText);
            yield break;
        }
        World.Log.Info($"{Tag} The backend granted bundle {bundle.ToString(CultureInfo.InvariantCulture)}");
        World.GetSystem<SaveManager>()?.AdoptBackendSequence(held.saveSeq);
        if (storePanel.Alive()) storePanel!.SetActive(false);
        Finish("");
        GetComponent<BundleGrants>()?.GrantBundle(bundle, (held.coin, held.diamond));
    }

    private void Finish(string message)
    {
        Buying = false;
        if (storeMessage.Alive()) storeMessage!.text = message;
        Usable(true);
    }

    private void Usable(bool usable)
    {
        foreach (var b in bundleButtons)
            if (b.Alive()) b.interactable = usable;
    }
}
