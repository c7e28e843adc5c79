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

    /// <summary>The single value of <paramref name="key"/>, or null when absent.</summary>
    public static string? Value(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count > 0 ? values[0] : null;
}
