namespace Engine;

/// <summary>
/// Turns the window's focus and minimised state into the application pause: losing focus (after
/// having had it) or being minimised pauses the world once; having both back ends the pause once.
/// The window host feeds it every frame; a window that never had focus (a virtual display) is not
/// taken as paused.
/// </summary>
public sealed class FocusPause
{
    private readonly World _world;
    private bool _hadFocus;

    public FocusPause(World world) { _world = world; }

    public bool Paused { get; private set; }

    public void Observe(bool focused, bool minimised)
    {
        if (focused) _hadFocus = true;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused) return;
        Paused = paused;
        _world.Log.Info(paused ? "[Window] Paused (focus lost or minimised)" : "[Window] Resumed");
        _world.SetPaused(paused);
    }
}
