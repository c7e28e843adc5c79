using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The connectivity probe: HEAD for the game, GET for a person with a browser.</summary>
internal static class ProbeEndpoint
{
    public const string Text = "Kestrune backend is running.";

    public static Task HandleAsync(HttpContext context) => Reply.Text(context, StatusCodes.Status200OK, Text);
}
