using Raylib_cs;

namespace Engine.Render;

/// <summary>Copies raylib's keyboard, mouse and typed characters into the world's input state.</summary>
internal static class InputFeeder
{
    private static readonly List<GlfwEvents.Event> Events = new();

    public static void Feed(InputState input)
    {
        input.SetMousePosition(Raylib.GetMousePosition());
        FeedEvents(input);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c > 0xFFFF) input.Type(char.ConvertFromUtf32(c));
            else input.Type((char)c);
        }
        // Held backspace repeats like typed characters.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Type('\b');
    }

    /// <summary>
    /// Key and button presses and releases in the order they came, then the held states, which also catch
    /// what the events did not carry (no event hook, a key let go while the window was away).
    /// </summary>
    private static void FeedEvents(InputState input)
    {
        Events.Clear();
        GlfwEvents.Drain(Events);
        foreach (var e in Events)
        {
            if (e.IsMouse)
            {
                if (e.Code > 2) continue;
                var button = (Engine.MouseButton)e.Code;
                if (e.Down) input.PressMouseButton(button, e.Position);
                else input.ReleaseMouseButton(button, e.Position);
            }
            else if (KeyMap.ByRaylib.TryGetValue((KeyboardKey)e.Code, out var key))
                input.SetKey(key, e.Down);
        }
        if (!GlfwEvents.Installed)
        {
            // Without events a key pressed and let go between two polls is still in raylib's queue of presses.
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                if (KeyMap.ByRaylib.TryGetValue((KeyboardKey)k, out var key) && !Raylib.IsKeyDown((KeyboardKey)k)) input.SetKey(key, true);
        }
        foreach (var (key, rl) in KeyMap.All) input.SetKey(key, Raylib.IsKeyDown(rl) || (key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter)));
        input.SetMouseButton(Engine.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
    }
}
