/*
 * Resolves the requested text as a build index first and as a scene name second, and returns false
 * only when a request matches neither, having logged the registered scenes.
 */
using Engine;
using Engine.Render;

namespace App;

/// <summary>Opens the first scene: the one asked for, else the game's scene 0, else the demo.</summary>
public static class SceneStarter
{
    public static bool Open(World world, string? requested)
    {
        var scenes = world.Scenes;
        if (requested is not null)
        {
            // A number that is no registered index falls through to the name lookup, so "12" can
            // still open a scene named "12" when index 12 is free.
            if (int.TryParse(requested, out var index) && scenes.Exists(index)) { scenes.LoadNow(index); return true; }
            if (scenes.Exists(requested)) { scenes.LoadNow(requested); return true; }
            var names = string.Join(", ", scenes.Registered.Select(s => $"{s.BuildIndex} {s.Name}"));
            world.Log.Error($"[App] No scene '{requested}'. Scenes: {names}");
            return false;
        }
        if (scenes.Exists(0)) scenes.LoadNow(0);
        else scenes.LoadNow(DemoScene.Name);
        return true;
    }
}
