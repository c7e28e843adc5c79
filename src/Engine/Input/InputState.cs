using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard and pointer state of one frame. The window backend (or a test script) feeds it
/// before the frame's updates; components poll it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly List<char> _typed = new();
    private readonly List<MouseButtonEvent> _buttonEvents = new();
    private readonly List<KeyEvent> _keyEvents = new();

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>This frame's button presses and releases in the order they happened (a quick click has both).</summary>
    public IReadOnlyList<MouseButtonEvent> MouseButtonEvents => _buttonEvents;

    /// <summary>This frame's key presses and releases in the order they happened.</summary>
    public IReadOnlyList<KeyEvent> KeyEvents => _keyEvents;

    /// <summary>Virtual axes that on-screen held buttons add to (e.g. "Throttle", "Steer").</summary>
    public Dictionary<string, float> VirtualAxes { get; } = new();

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _pressed.Contains(k);
    public bool GetKeyUp(Key k) => _released.Contains(k);
    public bool AnyKeyDown => _pressed.Count > 0 || _mouseDown.Any(b => b);

    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];

    /// <summary>-1..1 from two keys (negative, positive), plus the virtual axis of that name.</summary>
    public float GetAxis(string name)
    {
        var v = name switch
        {
            "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
            "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
            _ => 0f,
        };
        if (VirtualAxes.TryGetValue(name, out var extra)) v += extra;
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Starts a new frame: clears the one-frame events.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _typed.Clear();
        _buttonEvents.Clear();
        _keyEvents.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    // Feeding, by the window backend or a test script.
    public void SetKey(Key k, bool down)
    {
        if (down)
        {
            if (!_held.Add(k)) return;
            _pressed.Add(k);
        }
        else
        {
            if (!_held.Remove(k)) return;
            _released.Add(k);
        }
        _keyEvents.Add(new KeyEvent(k, down));
    }

    /// <summary>Sets a button's state at the current pointer position; a change is a press or a release.</summary>
    public void SetMouseButton(MouseButton b, bool down)
    {
        if (down) PressMouseButton(b, MousePosition);
        else ReleaseMouseButton(b, MousePosition);
    }

    /// <summary>A button went down at a window pixel; nothing when it is already held.</summary>
    public void PressMouseButton(MouseButton b, Vector2 at)
    {
        var i = (int)b;
        if (_mouseHeld[i]) return;
        _mouseHeld[i] = true;
        _mouseDown[i] = true;
        _buttonEvents.Add(new MouseButtonEvent(b, true, at));
    }

    /// <summary>A button went up at a window pixel; nothing when it is not held.</summary>
    public void ReleaseMouseButton(MouseButton b, Vector2 at)
    {
        var i = (int)b;
        if (!_mouseHeld[i]) return;
        _mouseHeld[i] = false;
        _mouseUp[i] = true;
        _buttonEvents.Add(new MouseButtonEvent(b, false, at));
    }

    public void SetMousePosition(Vector2 p)
    {
        MouseDelta += p - MousePosition;
        MousePosition = p;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;
    public void Type(char c) => _typed.Add(c);
    public void Type(string s) { foreach (var c in s) _typed.Add(c); }

    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) SetKey(k, false);
        for (var i = 0; i < 3; i++) SetMouseButton((MouseButton)i, false);
    }
}

/// <summary>Static view of the current world's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static bool GetMouseButton(MouseButton b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => S.GetMouseButtonUp(b);
    public static Vector2 MousePosition => S.MousePosition;
}
