using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The real garage scene after the login of an account with the given balances and cars.</summary>
internal static class LoggedInGarage
{
    public static Task<GarageRig> OpenAsync(TestBackend backend, int gold = 5000, int diamond = 5, params int[] cars) =>
        OpenAsync(backend, null, gold, diamond, cars);

    /// <summary>The same in a data folder of the caller's (kept when the rig goes), so a second rig on it is the next start.</summary>
    public static async Task<GarageRig> OpenAsync(TestBackend backend, string? dataDir, int gold, int diamond, params int[] cars)
    {
        var rig = new GarageRig(backend, dataDir);
        try
        {
            await EconomyAccount.SignUpAsync(rig.World, backend, gold, diamond, cars);
            rig.Load();
            rig.Pump(() => rig.Loaded, "the garage has loaded");
            return rig;
        }
        catch
        {
            rig.Dispose();
            throw;
        }
    }
}
