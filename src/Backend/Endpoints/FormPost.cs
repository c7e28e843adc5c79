using Contracts;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Backend;

/// <summary>Reads the form of a post; a post without a form reads as an empty one.</summary>
internal static class FormPost
{
    /// <summary>The form, or null with the status and text of a refusal (body too large, malformed form).</summary>
    public static async Task<(IFormCollection? Form, int Status, string Error)> ReadAsync(HttpContext context)
    {
        var (kind, charsetProblem) = Kind(context.Request);
        if (charsetProblem is not null) return (null, StatusCodes.Status400BadRequest, charsetProblem);
        if (kind == FormKind.None) return (FormCollection.Empty, 0, "");
        try
        {
            return (await context.Request.ReadFormAsync(context.RequestAborted), 0, "");
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode, $"the form cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or FormatException)
        {
            return (null, StatusCodes.Status400BadRequest, $"the form cannot be read: {e.Message}");
        }
    }

    /// <summary>The kind of form a request carries, and a refusal text for a form in a character set other than UTF-8.</summary>
    public static (FormKind Kind, string? Problem) Kind(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)) return (FormKind.None, null);
        var kind = type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) ? FormKind.UrlEncoded
            : type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase) ? FormKind.Multipart
            : FormKind.None;
        var charset = type.Charset.Value;
        if (kind != FormKind.None && charset is not null && !charset.Trim('"').Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            && !charset.Trim('"').Equals("utf8", StringComparison.OrdinalIgnoreCase))
            return (kind, $"the form's character set \"{charset}\" is not supported; send UTF-8");
        return (kind, null);
    }

    /// <summary>
    /// The form of a request that acts on an account: a valid "deviceID" and a non-empty "secret".
    /// Otherwise null, with the status and text of the refusal and the device id when it was valid.
    /// </summary>
    public static async Task<(IFormCollection? Form, string Device, string Secret, int Status, string Error)> ReadAccountAsync(HttpContext context)
    {
        var (form, status, error) = await ReadAsync(context);
        if (form is null) return (null, "", "", status, error);
        var device = Value(form, AccountFormFields.DeviceId);
        if (!DeviceIdRule.IsValid(device))
            return (null, "", "", StatusCodes.Status400BadRequest,
                DeviceIdRule.IsMissing(device) ? "deviceID is required" : "deviceID is not a valid device id");
        var secret = Value(form, AccountFormFields.Secret);
        if (string.IsNullOrEmpty(secret)) return (null, device!, "", StatusCodes.Status403Forbidden, "secret is required");
        return (form, device!, secret, 0, "");
    }

    public const string SequenceProblem = "save_seq must be an integer within reach of the backend's clock";

    /// <summary>
    /// The device's save sequence a form may carry: null when none is posted; false when one is posted that is
    /// no integer within reach of the backend's clock.
    /// </summary>
    public static bool TryOptionalSequence(IFormCollection form, out long? sequence)
    {
        sequence = null;
        if (Value(form, AccountFormFields.SaveSequence) is not { } text) return true;
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var seq)
            || !SaveSequenceBound.IsInReach(seq, DateTime.UtcNow)) return false;
        sequence = seq;
        return true;
    }

    /// <summary>The single value of <paramref name="key"/>, or null when absent.</summary>
    public static string? Value(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count > 0 ? values[0] : null;
}
