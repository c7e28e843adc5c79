/*
 * Wires the economy's POST routes, both writes and reads, when the application maps its endpoints.
 * Purchases, bundles, gifts and the occasion query have endpoint classes of their own; the other
 * writes share AccountWriteEndpoint, given a delegate that vets the form into a value or an error
 * and one that applies the value. The reads share AccountReadEndpoint, given a function from the
 * account to its answer. Paths are worked out once in Map, so a later change to the endpoint
 * settings does not move a route already mapped.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Backend;

/// <summary>The endpoints of the account's economy and of the older per-field account interface.</summary>
internal static class EconomyRoutes
{
    /// <summary>What the look fields answer: the look lives in the save record, the field only says the account has one.</summary>
    public const string LookAnswer = "0";

    /// <summary>The car list's answer for a device without an account.</summary>
    public const string NoAccount = "1000";

    const int MaxTimeLength = 32;

    public static void Map(IEndpointRouteBuilder app, EndpointSettings e, BackendServices services)
    {
        var economy = services.Economy;
        Post(app, e, EndpointNames.BuyCar, new PurchaseEndpoint(services).HandleAsync);
        Post(app, e, EndpointNames.GrantBundle, new BundleEndpoint(services).HandleAsync);
        Post(app, e, EndpointNames.RedeemGift, new GiftEndpoint(services).HandleAsync);
        Post(app, e, EndpointNames.Occasion, new OccasionEndpoint(services).HandleAsync);
        // CarNumber has already reduced the field to a catalogue number in plain digits, which is
        // why int.Parse can run without a guard.
        Post(app, e, EndpointNames.SelectCar, new AccountWriteEndpoint<string>(services, "car choice", form =>
            CarNumber(FormPost.Value(form, "car")) is { } car ? (car, null) : (null, "car must be a car of the catalogue"),
            (device, secret, car) => economy.SelectCarAsync(device, secret, int.Parse(car, CultureInfo.InvariantCulture)),
            "the account does not own this car").HandleAsync);
        // The level travels as text between the two delegates: it is parsed to vet it, written
        // back in LevelPair's own form, and parsed again to store it.
        Post(app, e, EndpointNames.SetLevel, new AccountWriteEndpoint<string>(services, "level", form =>
            LevelPair.TryParse(FormPost.Value(form, "Level"), out var level) ? (level.ToString(), null)
                : (null, $"Level must be the level (0 to {LevelPair.MaxLevel}), a blank and the points (0 to {LevelPair.PointsPerLevel - 1})"),
            (device, secret, level) => economy.SetLevelAsync(device, secret, LevelPair.TryParse(level, out var pair) ? pair : default)).HandleAsync);
        // Checks length and characters only: ASCII digits, '/', ':' and blank. The stamp is handed
        // on as text and is not parsed into a date here.
        Post(app, e, EndpointNames.Time, new AccountWriteEndpoint<string>(services, "time stamp", form =>
            FormPost.Value(form, "time") is { Length: > 0 and <= MaxTimeLength } time && time.All(c => char.IsAsciiDigit(c) || c is '/' or ':' or ' ')
                ? (time, null) : (null, "time must be year/month/day hour:minute:second"),
            economy.SetTimeAsync).HandleAsync);
        // This request has no field of its own to vet, so the first delegate returns a constant
        // with no error and the second ignores it.
        Post(app, e, EndpointNames.DeleteAccount, new AccountWriteEndpoint<string>(services, "account deletion", _ => ("deleted", null),
            (device, secret, _) => economy.DeleteAsync(device, secret)).HandleAsync);

        // Coins are taken from the save record's JSON, whereas level and chosen car are read from
        // the account's own fields.
        Read(app, e, services, EndpointNames.Coins, "coins", a => SaveRecordSummary.From(a.SaveJson).Gold);
        Read(app, e, services, EndpointNames.Level, "level", a => a.LevelText);
        Read(app, e, services, EndpointNames.SelectedCar, "car chosen for play", a => a.SelectedCar.ToString(CultureInfo.InvariantCulture));
        // Only the car list passes an answer for an unknown account; the other reads leave that
        // argument null.
        Read(app, e, services, EndpointNames.Cars, "car list", economy.OwnedCars, NoAccount);
        foreach (var look in new[] { EndpointNames.LightColor, EndpointNames.BodyColor, EndpointNames.CarHeight, EndpointNames.GlassColor })
            Read(app, e, services, look, look, _ => LookAnswer);
    }

    /// <summary>
    /// Gives null for non-digits, overflow or a car without a price entry. Parsing and formatting
    /// again drops leading zeros, so "007" becomes "7" if car 7 has a price.
    /// </summary>
    static string? CarNumber(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var car) && CarPrices.Of(car) is not null
            ? car.ToString(CultureInfo.InvariantCulture) : null;

    static void Post(IEndpointRouteBuilder app, EndpointSettings e, string name, RequestDelegate handler) =>
        app.MapPost("/" + e.PathOf(name), handler);

    /// <summary>
    /// Reads are mapped as POST too, not GET.
    /// </summary>
    static void Read(IEndpointRouteBuilder app, EndpointSettings e, BackendServices services, string name, string what, Func<AccountRecord, string> answer, string? unknown = null) =>
        Post(app, e, name, new AccountReadEndpoint(services, what, answer, unknown).HandleAsync);
}
