/*
 * Pairs the engine's keys with raylib's in two tables built once, when the class is first used.
 * InputFeeder looks up key events in ByRaylib and walks All to poll the held state of each key. A
 * raylib key may stand in the pairs only once, because ToDictionary throws on a duplicate.
 */
using Raylib_cs;

namespace Engine.Render;

/// <summary>Our keys and raylib's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib, since static fields are set in textual order and ByRaylib reads
    /// this one. The keypad's Enter is left out here, so a poll over All has to check it
    /// separately.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Rl)[] All = Build();

    /// <summary>Our key of a raylib key; the keypad's Enter is Enter.</summary>
    public static readonly Dictionary<KeyboardKey, Key> ByRaylib = All
        .Append((Key: Key.Enter, Rl: KeyboardKey.KpEnter))
        .ToDictionary(p => p.Rl, p => p.Key);

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops carry an offset over, so both enums must number these keys in the same
        // unbroken order: Key.C is A + 2 on either side.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
