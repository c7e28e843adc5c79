namespace Engine.Render;

/// <summary>
/// The window's own keys, read from the frame's key events in order: F3 switches the frame-rate readout,
/// Alt+F4 quits (the chord counts even when both keys came and went inside one frame).
/// </summary>
internal sealed class WindowShortcuts
{
    private int _altsHeld;

    public FpsReadout Readout { get; } = new();

    /// <summary>Reads this frame's keys; true when the game should quit.</summary>
    public bool Read(World world)
    {
        var input = world.Input;
        var quit = false;
        foreach (var e in input.KeyEvents)
        {
            switch (e.Key)
            {
                case Key.LeftAlt or Key.RightAlt:
                    _altsHeld = Math.Clamp(_altsHeld + (e.Down ? 1 : -1), 0, 2);
                    break;
                case Key.F4 when e.Down && _altsHeld > 0:
                    quit = true;
                    break;
                case Key.F3 when e.Down:
                    Readout.Toggle();
                    break;
            }
        }
        _altsHeld = (input.GetKey(Key.LeftAlt) ? 1 : 0) + (input.GetKey(Key.RightAlt) ? 1 : 0);
        if (!quit) return false;
        world.Log.Info("[Window] Closed with Alt+F4");
        world.RequestQuit();
        return true;
    }
}
