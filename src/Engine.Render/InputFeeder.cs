using Raylib_cs;

namespace Engine.Render;

/// <summary>Copies raylib's keyboard, mouse and typed characters into the world's input state.</summary>
internal static class InputFeeder
{
    public static void Feed(InputState input)
    {
        foreach (var (key, rl) in KeyMap.All) input.SetKey(key, Raylib.IsKeyDown(rl));
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) input.SetKey(Key.Enter, true);
        input.SetMousePosition(Raylib.GetMousePosition());
        input.SetMouseButton(Engine.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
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
}
