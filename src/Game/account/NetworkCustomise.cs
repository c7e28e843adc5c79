/*
 * Posts one car look setting per call as a web form and records whether the backend accepted it.
 * Each public method pairs an address field with a field descriptor and hands both to Send, which
 * starts Upload as a routine. Upload picks the address, builds the form, waits for the request and
 * then sets lastSucceeded. That flag is shared by all the uploads, so it holds the result of
 * whichever finished last and is null until one has.
 */
using System.Collections;
using Contracts;
using Engine;

/// <summary>
/// The older per-field look upload: each operation posts one look setting of the player's car (the device id,
/// the account secret and the value under its own key) to its address, with a time-out and no retry. The
/// backend checks the value's range. Addresses left empty are the backend's.
/// </summary>
public class NetworkCustomise : Component
{
    public const int RequestTimeoutSeconds = 10;
    private const string Tag = "[Look Upload]";

    /// <summary>
    /// A non-empty address here is used as it stands and replaces the configured one for that
    /// setting only.
    /// </summary>
    public string SetColorBodyUrl = "";
    public string SetColorLightUrl = "";
    public string SetColorGlassUrl = "";
    public string SetSpoilerColorUrl = "";
    public string SetPoostehColorUrl = "";
    public string SetSpoilerNumUrl = "";
    public string SetCarCamNumUrl = "";
    public string SetPoostehNumUrl = "";
    public string SetPlateNumUrl = "";
    public string SetTireNumUrl = "";
    public string SetTireColorUrl = "";
    public string SetCarUpgardeUrl = "";
    public string SetCarHeightUrl = "";

    /// <summary>The last upload's outcome: true when the backend took it.</summary>
    public bool? lastSucceeded;

    /// <summary>
    /// The address and the descriptor must belong to the same setting: the descriptor supplies both
    /// the form key and the fallback endpoint.
    /// </summary>
    public void SendData(string color) => Send(SetColorBodyUrl, LegacyLookFields.ColorBody, color);
    public void SendColorGlassData(string color) => Send(SetColorGlassUrl, LegacyLookFields.ColorGlass, color);
    public void SendLightColorData(string color) => Send(SetColorLightUrl, LegacyLookFields.LightColor, color);
    public void SendSpoilerColorData(string color) => Send(SetSpoilerColorUrl, LegacyLookFields.SpoilerColor, color);
    public void SendPoostehColorData(string color) => Send(SetPoostehColorUrl, LegacyLookFields.PoostehColor, color);
    public void SendSpoilerNumData(string num) => Send(SetSpoilerNumUrl, LegacyLookFields.SpoilerNum, num);
    public void SendCarCamNumData(string num) => Send(SetCarCamNumUrl, LegacyLookFields.CarCamNum, num);
    public void SendPoostehNumData(string num) => Send(SetPoostehNumUrl, LegacyLookFields.PoostehNum, num);
    public void SendPlateNumData(string num) => Send(SetPlateNumUrl, LegacyLookFields.PlateNum, num);
    public void SendTireNumData(string num) => Send(SetTireNumUrl, LegacyLookFields.TireNum, num);
    public void SendTireColorData(string num) => Send(SetTireColorUrl, LegacyLookFields.TireColor, num);
    public void SendCarUpgradeData(string num) => Send(SetCarUpgardeUrl, LegacyLookFields.CarUpgrade, num);
    public void SendCarHeightData(string num) => Send(SetCarHeightUrl, LegacyLookFields.CarHeight, num);

    /// <summary>
    /// Returns without waiting for the reply, so a caller learns the outcome only from
    /// lastSucceeded.
    /// </summary>
    private void Send(string address, LegacyLookFields.Field field, string value) => StartRoutine(Upload(address, field, value));

    private IEnumerator Upload(string address, LegacyLookFields.Field field, string value)
    {
        // With SetColorBodyUrl left "", for example, the address comes from the endpoint of
        // LegacyLookFields.ColorBody.
        var target = address.Length > 0 ? address : BackendConfig.Of(World).UrlOf(field.Endpoint);
        if (string.IsNullOrEmpty(target))
        {
            // Nothing is posted in this case, yet it counts as a failed upload.
            World.Log.Warning($"{Tag} No address is set for {field.Key}");
            lastSucceeded = false;
            yield break;
        }
        // A null value or a missing secret goes out as empty text, so all three form entries are
        // present in every post.
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add(field.Key, value ?? "")
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
        var request = WebRequest.Post(target, form);
        request.Timeout = RequestTimeoutSeconds;
        request.Send(World);
        yield return request;
        // Read only after the yield above, once the routine resumes with the request finished.
        lastSucceeded = request.Succeeded;
        if (!request.Succeeded) World.Log.Warning($"{Tag} The {field.Key} upload failed: {request.Error}");
    }
}
