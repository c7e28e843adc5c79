using Engine;

/// <summary>The garage's store buttons; for now only the build's app-store flag.</summary>
public class BoughtBtns : Component
{
    /// <summary>For which app store the build is made: 0 the first, 1 the second.</summary>
    public int appStore;

    /// <summary>The flag of the world's garage; 0 (logged) when the scene has no store buttons.</summary>
    public static int StoreOf(World world)
    {
        var buttons = world.FindObjectOfType<BoughtBtns>(includeInactive: true);
        if (buttons is not null) return buttons.appStore;
        world.Log.Warning("[Garage] No store buttons in the scene; the build counts as one for the first app store");
        return 0;
    }
}
