using System.Runtime.InteropServices;

namespace Engine.Render.Tests;

/// <summary>
/// A test's own connection to the X display the window runs on: fakes pointer input as a person
/// would make it (through the X server's test extension) and sends the close request that a
/// window manager sends for the close button or Alt+F4.
/// </summary>
internal sealed unsafe class XDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    private nint _display;

    public XDisplay()
    {
        _display = XOpenDisplay(null);
        if (_display == 0) throw new InvalidOperationException("cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>Moves the pointer to a point of the screen and presses and releases a button there at once.</summary>
    public void Click(int x, int y, int button = 1)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XTestFakeButtonEvent(_display, (uint)button, 1, 0);
        XTestFakeButtonEvent(_display, (uint)button, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Moves the pointer to a point of the screen and holds a button down there (let go with <see cref="Release"/>).</summary>
    public void Press(int x, int y, int button = 1)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XTestFakeButtonEvent(_display, (uint)button, 1, 0);
        XSync(_display, 0);
    }

    /// <summary>Lets go of a held button where the pointer is.</summary>
    public void Release(int button = 1)
    {
        XTestFakeButtonEvent(_display, (uint)button, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses the keys in order (X key names such as "Alt_L", "F4"), then lets them go in reverse, all at once.</summary>
    public void Chord(params string[] keys)
    {
        var codes = keys.Select(k => XKeysymToKeycode(_display, XStringToKeysym(k))).ToArray();
        foreach (var c in codes) XTestFakeKeyEvent(_display, c, 1, 0);
        foreach (var c in codes.Reverse()) XTestFakeKeyEvent(_display, c, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Holds a key down (an X key name such as "w"); let go with <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Key(key, true);

    public void KeyUp(string key) => Key(key, false);

    /// <summary>Moves the pointer to a point of the screen (keys go to the window under it when nothing has the focus).</summary>
    public void Move(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses (<paramref name="down"/>) or lets go of one key (an X key name such as "w"), as a held key would.</summary>
    public void Key(string key, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, XStringToKeysym(key)), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>The top-level windows whose title is <paramref name="title"/> or whose process is <paramref name="pid"/>.</summary>
    public List<nint> FindWindows(string? title = null, int? pid = null)
    {
        var found = new List<nint>();
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0) return found;
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                if (title is not null && XFetchName(_display, w, out var name) != 0 && name != 0)
                {
                    if (Marshal.PtrToStringUTF8(name) == title) found.Add(w);
                    XFree(name);
                }
                if (pid is not null && XGetWindowProperty(_display, w, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) == 0 && data != 0)
                {
                    if (format == 32 && items == 1 && (int)*(long*)data == pid) found.Add(w);
                    XFree(data);
                }
            }
        }
        finally
        {
            if (children != null) XFree((nint)children);
        }
        return found;
    }

    /// <summary>Asks a window to close, as the close button does: a WM_DELETE_WINDOW message.</summary>
    public void RequestClose(nint window)
    {
        var ev = stackalloc long[24];
        ev[0] = ClientMessage;
        ev[4] = window;
        ev[5] = XInternAtom(_display, "WM_PROTOCOLS", 0);
        ev[6] = 32;
        ev[7] = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        ev[8] = 0;
        XSendEvent(_display, window, 0, NoEventMask, (nint)ev);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, int propagate, long mask, nint ev);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);
    [DllImport(X11)] private static extern nint XStringToKeysym(string name);
    [DllImport(X11)] private static extern uint XKeysymToKeycode(nint display, nint keysym);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
