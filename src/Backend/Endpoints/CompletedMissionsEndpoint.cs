using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Backend;

/// <summary>The completed-missions report: "CompletedMissions" is the device's running total of paid city jobs.</summary>
internal sealed class CompletedMissionsEndpoint(BackendServices services) : AccountReportEndpoint(services)
{
    const long MaxMissions = 100_000_000;

    protected override string What => "completed missions";

    protected override (Func<Task<WriteOutcome>>? Write, string Logged, string Error) Read(IFormCollection form, string device, string secret)
    {
        var text = FormPost.Value(form, "CompletedMissions");
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var total) || total > MaxMissions)
            return (null, "", "CompletedMissions must be a whole number");
        return (() => Services.Store.SetCompletedMissionsAsync(device, secret, total), total.ToString(CultureInfo.InvariantCulture), "");
    }
}
