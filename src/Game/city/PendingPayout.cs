using System.Globalization;
using Engine;

/// <summary>
/// City job pay not yet credited (no connection when the job ended), kept in the preference store so that
/// a scene change or a crash loses none of it. The next successful connectivity check, in any scene,
/// credits it once and uploads the save record.
/// </summary>
public static class PendingPayout
{
    public static readonly PrefKey<int> Gold = new("PendingPayoutGold", 0);
    public static readonly PrefKey<int> Diamonds = new("PendingPayoutDiamond", 0);

    public static bool Any(World world) => world.Prefs.Get(Gold) != 0 || world.Prefs.Get(Diamonds) != 0;

    /// <summary>Adds a job's pay to the record and writes it to disk at once.</summary>
    public static void Add(World world, int gold, int diamonds)
    {
        world.Prefs.Set(Gold, checked(world.Prefs.Get(Gold) + gold));
        world.Prefs.Set(Diamonds, checked(world.Prefs.Get(Diamonds) + diamonds));
        world.Prefs.Save();
    }

    /// <summary>
    /// Credits what is pending through the scene's transaction pair (the city's, else the garage's, else
    /// the record itself) and uploads; nothing without a save record. True when something was credited.
    /// </summary>
    public static bool Apply(World world)
    {
        if (!Any(world)) return false;
        var saves = world.GetSystem<SaveManager>();
        if (!saves.Alive() || saves!.gameData is not { } record) return false;
        var gold = world.Prefs.Get(Gold);
        var diamonds = world.Prefs.Get(Diamonds);
        world.Prefs.DeleteKey(Gold.Name);
        world.Prefs.DeleteKey(Diamonds.Name);
        world.Prefs.Save();
        if (world.GetSystem<GameManager>() is { } city && city.Alive())
        {
            city.Credit(gold, diamonds);
        }
        else if (world.GetSystem<GarageManager>() is { } garage && garage.Alive())
        {
            garage.GoldTransctions(true, gold);
            garage.DiamondTransctions(true, diamonds);
        }
        else
        {
            record.gold += gold;
            record.diamond += diamonds;
        }
        world.Log.Info($"[Payout] Credited {gold.ToString(CultureInfo.InvariantCulture)} coins and {diamonds.ToString(CultureInfo.InvariantCulture)} diamonds");
        saves.SyncWithCloud();
        return true;
    }
}
