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
    private bool _hasPosition;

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

    /// <summary>Pointer motion of the frame times this is the "Mouse X" and "Mouse Y" axes.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>
    /// -1..1 from two keys (negative, positive), plus the virtual axis of that name. "Mouse X" and
    /// "Mouse Y" are the pointer's motion of the frame (Y up), not clamped; "Jump" is Space.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Mouse X": return MouseDelta.X * MouseSensitivity + Virtual(name);
            case "Mouse Y": return -MouseDelta.Y * MouseSensitivity + Virtual(name);
        }
        var v = name switch
        {
            "Jump" => GetKey(Key.Space) ? 1f : 0f,
            "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
            "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
            _ => 0f,
        };
        if (VirtualAxes.TryGetValue(name, out var extra)) v += extra;
        return Math.Clamp(v, -1f, 1f);
    }

    private float Virtual(string name) => VirtualAxes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Buttons by name: "Jump" is Space, "Fire1" the left mouse button.</summary>
    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(Key.Space),
        "Fire1" => GetMouseButton(MouseButton.Left),
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(Key.Space),
        "Fire1" => GetMouseButtonDown(MouseButton.Left),
        _ => false,
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Jump" => GetKeyUp(Key.Space),
        "Fire1" => GetMouseButtonUp(MouseButton.Left),
        _ => false,
    };

    /// <summary>Touches of the frame: the left mouse button is the first finger, counted from its press to the frame it lets go.</summary>
    public int TouchCount => _mouseHeld[0] || _mouseUp[0] ? 1 : 0;

    /// <summary>Touch i of the frame (only 0 exists); position in window pixels, origin top-left.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        var phase = _mouseDown[0] && !_mouseHeld[0] ? TouchPhase.Ended
            : _mouseDown[0] ? TouchPhase.Began
            : !_mouseHeld[0] ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, MouseDelta, phase);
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
        // The first position is where the pointer is, not a motion.
        if (_hasPosition) MouseDelta += p - MousePosition;
        _hasPosition = true;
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
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
}
