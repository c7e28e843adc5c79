/*
 * Builds the pause canvas around one StopPanel component, which holds the paused state. The
 * dialog's actions, the corner button and the Escape handler all call that component, and Build
 * returns it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>The online city's pause button (also Escape) and its panel: go on, or leave the room for the garage.</summary>
public static class OnlineCityExit
{
    public const string PauseTitle = "توقف";

    public static StopPanel Build(World world)
    {
        var canvas = Canvas(world, "OnlineExitCanvas", 20).Transform;
        var stop = canvas.GameObject.AddComponent<StopPanel>();
        var pause = new DialogView(canvas, "StopPanel", 900, false, PauseTitle);
        pause.Action("ContinueBtn", "ادامه", stop.Continue);
        pause.Action("GarageBtn", "خروج به گاراژ", stop.Garage2, DangerColor);
        // The dialog's buttons need the component's methods and the component needs the dialog's
        // root, so the root is assigned last.
        stop.stopPanel = pause.Root;
        var button = UiFactory.Button(canvas, "PauseBtn", "||", stop.Stop, 30f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(90, 90), new Vector2(1, 1));
        canvas.GameObject.AddComponent<EscapeKey>().onEscape.AddPersistentListener(() =>
        {
            // Reads the shared state, so Escape also resumes a pause begun with the button.
            if (stop.IsStopped) stop.Continue();
            else stop.Stop();
        });
        ArrangeAll(world);
        return stop;
    }
}
