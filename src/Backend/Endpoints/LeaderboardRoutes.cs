/*
 * Maps the public downloads (leaderboard and sponsor files, GET or HEAD) and the account posts for
 * rank and look fields. One LeaderboardEndpoint serves both the board and the rank route, so both
 * build their records the same way.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Backend;

/// <summary>The leaderboard and rank endpoints, the sponsor files and the older per-field look upload.</summary>
internal static class LeaderboardRoutes
{
    public static void Map(IEndpointRouteBuilder app, EndpointSettings e, BackendServices services, string sponsorFolder)
    {
        var board = new LeaderboardEndpoint(services);
        app.MapMethods("/" + e.PathOf(EndpointNames.Leaderboard), [HttpMethods.Get, HttpMethods.Head], board.BoardAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.PersonalRank), new AccountReadEndpoint(services, "personal rank", board.RankOf).HandleAsync);
        app.MapMethods("/" + e.PathOf(EndpointNames.Sponsors) + "/{slot}/{file}", [HttpMethods.Get, HttpMethods.Head],
            new SponsorFileEndpoint(services, sponsorFolder).HandleAsync);

        // Each pass has its own field variable, so every route's delegates keep the field they
        // were mapped with. The value must be present and pass field.Accepts before it is stored
        // under field.Key.
        foreach (var field in LegacyLookFields.All)
            app.MapPost("/" + e.PathOf(field.Endpoint), new AccountWriteEndpoint<string>(services, field.Key,
                form => FormPost.Value(form, field.Key) is { } value && field.Accepts(value)
                    ? (value, null) : (null, $"{field.Key} must be {Expected(field)}"),
                (device, secret, value) => services.Store.SetLookFieldAsync(device, secret, field.Key, value)).HandleAsync);
    }

    /// <summary>
    /// Words the refusal from the field's own limits; kinds other than Colour and Whole fall to the
    /// metres text.
    /// </summary>
    static string Expected(LegacyLookFields.Field f) => f.Kind switch
    {
        LegacyLookFields.Kind.Colour => "a packed colour (a whole number 0 to 4294967295)",
        LegacyLookFields.Kind.Whole => $"a whole number {f.Min} to {f.Max}",
        _ => $"a number of metres {f.Min} to {f.Max}",
    };
}
