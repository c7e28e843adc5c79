using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The notice check: the operator's notice and online switch.</summary>
internal sealed class NoticeEndpoint(BackendServices services)
{
    public Task HandleAsync(HttpContext context) =>
        Reply.Text(context, StatusCodes.Status200OK, services.Settings.Current.Notice.ToReply());
}
