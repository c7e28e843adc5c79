using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// The window's mouse-button and key events as they come, in order. raylib keeps only the state at the
/// end of each poll, so a press and a release inside one frame leave no trace there; these callbacks sit
/// in front of raylib's own (which still run). raylib links its window layer in without exporting it, so
/// the two setters are found in the library's symbol table; without them the feeder falls back to states.
/// </summary>
internal static unsafe class GlfwEvents
{
    private const int Release = 0;
    private const int Press = 1;

    internal readonly record struct Event(bool IsMouse, int Code, bool Down, Vector2 Position);

    private static readonly List<Event> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _rayMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _rayKey;
    private static nint _window;

    public static bool Installed => _window != 0;

    /// <summary>Puts the callbacks in front of raylib's on the open window; false (and a reason) when they cannot be found.</summary>
    public static bool Install(out string? why)
    {
        why = null;
        if (Installed) return true;
        try
        {
            if (ElfSymbols.FindLoaded("libraylib.so") is not { } lib) { why = "raylib's library file was not found"; return false; }
            var names = new HashSet<string> { "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "InitWindow" };
            var symbols = ElfSymbols.Read(lib.Path, names);
            if (!names.All(symbols.ContainsKey)) { why = "raylib's library has no symbol table for its window layer"; return false; }
            // The symbol table's address of an exported function must be where the loader put it.
            if (!NativeLibrary.TryLoad(lib.Path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init)
                || init != lib.Base + (nint)symbols["InitWindow"])
            {
                why = "raylib's symbol table does not match the loaded library";
                return false;
            }
            var current = (delegate* unmanaged[Cdecl]<nint>)(lib.Base + (nint)symbols["glfwGetCurrentContext"]);
            var window = current();
            if (window == 0) { why = "no window is open"; return false; }
            _setMouseButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(lib.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
            _setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(lib.Base + (nint)symbols["glfwSetKeyCallback"]);
            _rayMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setMouseButton(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
            _rayKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)_setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
            _window = window;
            Pending.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Gives raylib its callbacks back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _setMouseButton(_window, (nint)_rayMouse);
        _setKey(_window, (nint)_rayKey);
        _window = 0;
        Pending.Clear();
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<Event> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_rayMouse != null) _rayMouse(window, button, action, mods);
        if (action is Press or Release && Pending.Count < 256)
            Pending.Add(new Event(true, button, action == Press, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_rayKey != null) _rayKey(window, key, scancode, action, mods);
        if (action is Press or Release && Pending.Count < 256)
            Pending.Add(new Event(false, key, action == Press, default));
    }
}
