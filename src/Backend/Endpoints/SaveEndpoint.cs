using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>
/// The save upload: stores the posted save record text exactly as given, after checking the account's secret,
/// that the text is a JSON object within the size limit, and, when "save_seq" is posted, that it is newer than the stored one.
/// </summary>
internal sealed class SaveEndpoint(BackendServices services)
{
    public async Task HandleAsync(HttpContext context)
    {
        var (form, device, secret, status, error) = await FormPost.ReadAccountAsync(context);
        if (form is null)
        {
            await Refuse(context, status, error, device.Length > 0 ? device : null);
            return;
        }
        if (FormPost.Value(form, "action") != "save")
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "action must be \"save\"", device);
            return;
        }
        var json = FormPost.Value(form, "save_json");
        var problem = JsonProblem(json, out var tooLarge);
        if (problem is not null)
        {
            await Refuse(context, tooLarge ? StatusCodes.Status413PayloadTooLarge : StatusCodes.Status400BadRequest, problem, device);
            return;
        }
        long? seq = null;
        var seqText = FormPost.Value(form, "save_seq");
        if (seqText is not null)
        {
            if (!long.TryParse(seqText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
            {
                await Refuse(context, StatusCodes.Status400BadRequest, "save_seq must be an integer", device);
                return;
            }
            seq = parsed;
        }

        var result = await services.Store.SaveAsync(device, secret, json!, seq);
        switch (result.Outcome)
        {
            case WriteOutcome.Done:
                services.Log($"[Backend] save of device {device}: stored {Encoding.UTF8.GetByteCount(json!)} bytes");
                await Reply.Text(context, StatusCodes.Status200OK, "saved");
                break;
            case WriteOutcome.Denied:
                await Refuse(context, StatusCodes.Status403Forbidden, "wrong secret or unknown device", device);
                break;
            case WriteOutcome.Blocked:
                await Refuse(context, StatusCodes.Status403Forbidden, "the account is blocked", device);
                break;
            case WriteOutcome.Stale:
                await Refuse(context, StatusCodes.Status409Conflict,
                    $"save_seq {seq} is not newer than the stored {result.StoredSeq}; the stored record is kept", device);
                break;
        }
    }

    string? JsonProblem(string? json, out bool tooLarge)
    {
        tooLarge = false;
        if (string.IsNullOrEmpty(json)) return "save_json is required";
        if (Encoding.UTF8.GetByteCount(json) > services.MaxSaveBytes)
        {
            tooLarge = true;
            return $"save_json is larger than {services.MaxSaveBytes} bytes";
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? null : "save_json must be a JSON object";
        }
        catch (JsonException e)
        {
            return $"save_json is not valid JSON: {e.Message}";
        }
    }

    Task Refuse(HttpContext context, int status, string text, string? device)
    {
        services.Log(device is null ? $"[Backend] save refused: {text}" : $"[Backend] save of device {device} refused: {text}");
        return Reply.Text(context, status, text);
    }
}
