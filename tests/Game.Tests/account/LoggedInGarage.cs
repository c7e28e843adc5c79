using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>The real garage scene after the login of an account with the given balances and cars.</summary>
internal static class LoggedInGarage
{
    public static async Task<GarageRig> OpenAsync(TestBackend backend, int gold = 5000, int diamond = 5, params int[] cars)
    {
        var rig = new GarageRig(backend);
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
