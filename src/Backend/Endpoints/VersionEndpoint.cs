using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The version check: the current version name, change codes and store build code from the operator's settings.</summary>
internal sealed class VersionEndpoint(BackendServices services)
{
    public Task HandleAsync(HttpContext context) =>
        Reply.Text(context, StatusCodes.Status200OK, services.Settings.Current.Version.ToReply());
}
