using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The occasion-shop query: "1" while the operator has the occasion shop open, else "0".</summary>
internal sealed class OccasionEndpoint(BackendServices services)
{
    public Task HandleAsync(HttpContext context) =>
        Reply.Text(context, StatusCodes.Status200OK, services.Settings.Current.OccasionShop ? "1" : "0");
}
