using System.Collections;
using System.Globalization;
using System.Text.Json;
using Contracts;
using Engine;

/// <summary>
/// Asks the backend to sell the player a car: posts the device, the car number and the currency flag with the
/// account secret, retries failed transfers, and reports the reply record or an error text. The backend debits;
/// nothing is changed here. The post waits for an upload in flight and carries the device's next save sequence, so
/// the sale's stored sequence is above every record made before it.
/// </summary>
public class CarPurchaseService : Component
{
    public const string NetworkErrorPrefix = "Network error: ";
    public const string EmptyDeviceText = "DeviceID is empty!";
    public const string RefusedText = "خرید این خودرو پذیرفته نشد";
    private const string Tag = "[Car Purchase]";
    private static readonly JsonSerializerOptions ReplyOptions = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The purchase endpoint; empty means the backend's.</summary>
    public string purchaseUrl = "";

    /// <summary>Time-out of one attempt, seconds.</summary>
    public int timeoutSeconds = 10;

    /// <summary>Retries after the first attempt.</summary>
    public int maxRetries = 2;

    /// <summary>
    /// The purchase routine; the caller starts it. <paramref name="diCoin"/> is 1 for diamonds, 0 for coins. Exactly one
    /// callback runs: <paramref name="onSuccess"/> with a sale, <paramref name="onFail"/> with the backend's refusal or a network error.
    /// </summary>
    public IEnumerator BuyCar(string deviceID, int carNum, int diCoin, Action<ApiResponse<PurchaseData>> onSuccess, Action<string> onFail)
    {
        if (string.IsNullOrEmpty(deviceID))
        {
            onFail(EmptyDeviceText);
            yield break;
        }
        var address = purchaseUrl.Length > 0 ? purchaseUrl : BackendConfig.Of(World).UrlOf(EndpointNames.BuyCar);
        if (string.IsNullOrEmpty(address))
        {
            onFail(NetworkErrorPrefix + "no purchase address is set");
            yield break;
        }
        while (World.GetSystem<SaveManager>() is { IsUploading: true }) yield return null;
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, deviceID)
            .Add("carNum", carNum)
            .Add("diCoin", diCoin)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "")
            .Add(AccountFormFields.SaveSequence, SaveSequence.Of(World).Next().ToString(CultureInfo.InvariantCulture));

        for (var attempt = 1; ; attempt++)
        {
            var request = WebRequest.Post(address, form);
            request.Timeout = timeoutSeconds;
            request.Send(World);
            yield return request;

            if (request.Succeeded)
            {
                Finish(request.Text, onSuccess, onFail);
                yield break;
            }
            var error = request.StatusCode > 0 ? $"HTTP {request.StatusCode.ToString(CultureInfo.InvariantCulture)} {request.Error}".TrimEnd() : request.Error;
            World.Log.Warning($"{Tag} Attempt {attempt.ToString(CultureInfo.InvariantCulture)} failed: {error}");
            if (attempt > maxRetries)
            {
                onFail(NetworkErrorPrefix + error);
                yield break;
            }
            yield return new WaitRealSeconds(attempt * 0.5f);
        }
    }

    /// <summary>True for a failure text that is the backend's refusal (its own message), not a transfer failure.</summary>
    public static bool IsRefusal(string error) => !error.StartsWith(NetworkErrorPrefix, StringComparison.Ordinal) && error != EmptyDeviceText;

    private void Finish(string body, Action<ApiResponse<PurchaseData>> onSuccess, Action<string> onFail)
    {
        World.Log.Info($"{Tag} Reply: {body}");
        ApiResponse<PurchaseData>? reply = null;
        try
        {
            reply = JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(body, ReplyOptions);
        }
        catch (JsonException e)
        {
            World.Log.Warning($"{Tag} The reply is not a purchase record: {e.Message}");
        }
        if (reply is null)
        {
            onFail(NetworkErrorPrefix + "the reply cannot be read: " + body);
            return;
        }
        // A JSON null in a text member reads as null: the garage takes every member as text.
        reply.status ??= "";
        reply.message ??= "";
        if (reply.data is not null) reply.data.level ??= "";
        World.Log.Info($"{Tag} Level: {reply.data?.level}");
        if (reply.status == ApiResponse<PurchaseData>.Success && reply.data is not null) onSuccess(reply);
        else onFail(reply.message.Length > 0 ? reply.message : RefusedText);
    }
}
