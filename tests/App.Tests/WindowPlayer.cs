using System.Diagnostics;
using Engine;
using Engine.Render.Tests;
using Engine.UI;
using Raylib_cs;

namespace App.Tests;

/// <summary>One step of the road: when <see cref="Ready"/> holds, <see cref="Act"/> runs once.</summary>
internal sealed record Step(string What, Func<World, bool> Ready, Action<World, Player> Act);

/// <summary>Plays the steps in order, one at a time, as a person at the window would; quits after the last one.</summary>
internal sealed class Player : Component
{
    public List<Step> steps = [];
    public int done;
    public int settle;
    public string failure = "";
    /// <summary>A second game world in the same process, stepped along with the window's.</summary>
    public World? second;
    public readonly Stopwatch watch = Stopwatch.StartNew();
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(480);
    public TimeSpan patience = Patience;

    protected override void Update()
    {
        second?.Frame(1f / 60f);
        if (settle > 0)
        {
            settle--;
            return;
        }
        if (done == steps.Count)
        {
            World.RequestQuit();
            return;
        }
        if (watch.Elapsed > patience)
        {
            failure = "gave up waiting until " + steps[done].What;
            World.RequestQuit();
            return;
        }
        var step = steps[done];
        if (!step.Ready(World)) return;
        step.Act(World, this);
        done++;
        settle = 20;
    }

    /// <summary>Presses and lets go of the pointer over the middle of <paramref name="target"/>.</summary>
    public void Click(GameObject? target)
    {
        Assert.NotNull(target);
        var r = UiGeometry.ScreenRectOf(target!, Engine.Screen.Of(World));
        var window = Raylib.GetWindowPosition();
        using var x = new XDisplay();
        x.Click((int)(window.X + r.Center.X), (int)(window.Y + r.Center.Y));
    }

    /// <summary>Holds the pointer down at a point of <paramref name="target"/> given as fractions from its top-left corner.</summary>
    public void Press(GameObject target, float fx, float fy)
    {
        var r = UiGeometry.ScreenRectOf(target, Engine.Screen.Of(World));
        var window = Raylib.GetWindowPosition();
        using var x = new XDisplay();
        x.Press((int)(window.X + r.x + r.width * fx), (int)(window.Y + r.y + r.height * fy));
    }

    public static void Release()
    {
        using var x = new XDisplay();
        x.Release();
    }

    /// <summary>Types lower-case letters and spaces, one key at a time.</summary>
    public static void Type(string text)
    {
        using var x = new XDisplay();
        foreach (var c in text) x.Chord(c == ' ' ? "space" : c.ToString());
    }
}
