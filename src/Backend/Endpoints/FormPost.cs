using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>Reads the form of a post; a post without a form reads as an empty one.</summary>
internal static class FormPost
{
    /// <summary>The form, or null with the status and text of a refusal (body too large, malformed form).</summary>
    public static async Task<(IFormCollection? Form, int Status, string Error)> ReadAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType) return (FormCollection.Empty, 0, "");
        try
        {
            return (await context.Request.ReadFormAsync(context.RequestAborted), 0, "");
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode, $"the form cannot be read: {e.Message}");
        }
        catch (InvalidDataException e)
        {
            return (null, StatusCodes.Status413PayloadTooLarge, $"the form cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// The form of a request that acts on an account: a valid "deviceID" and a non-empty "secret".
    /// Otherwise null, with the status and text of the refusal and the device id when it was valid.
    /// </summary>
    public static async Task<(IFormCollection? Form, string Device, string Secret, int Status, string Error)> ReadAccountAsync(HttpContext context)
    {
        var (form, status, error) = await ReadAsync(context);
        if (form is null) return (null, "", "", status, error);
        var device = Value(form, "deviceID");
        if (!DeviceIdRule.IsValid(device))
            return (null, "", "", StatusCodes.Status400BadRequest,
                DeviceIdRule.IsMissing(device) ? "deviceID is required" : "deviceID is not a valid device id");
        var secret = Value(form, "secret");
        if (string.IsNullOrEmpty(secret)) return (null, device!, "", StatusCodes.Status403Forbidden, "secret is required");
        return (form, device!, secret, 0, "");
    }

    /// <summary>The single value of <paramref name="key"/>, or null when absent.</summary>
    public static string? Value(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count > 0 ? values[0] : null;
}
