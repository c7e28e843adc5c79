namespace Engine.UI;

/// <summary>Runs interface callbacks so that one failing call does not stop the others.</summary>
internal static class UiCall
{
    public static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            var world = World.TryCurrent;
            if (world is not null) world.Log.Error($"[UI] {call.Method.DeclaringType?.Name}.{call.Method.Name} failed: {e.GetType().Name}: {e.Message}");
            else Console.Error.WriteLine($"[UI] callback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
