/*
 * Keeps at most one running fade per graphic: Start replaces the old one or applies the target
 * alpha at once, and Tick interpolates linearly until the time is up or the graphic is gone.
 */
namespace Engine.UI;

/// <summary>Cross-fades of graphics' alpha, stepped once a frame in scaled or real time.</summary>
public sealed class UiTweens
{
    private sealed class Fade
    {
        public required Graphic Target;
        public float From, To, Duration, Elapsed;
        public bool Unscaled;
    }

    private readonly List<Fade> _fades = new();

    public int Running => _fades.Count;

    public void Start(Graphic g, float to, float duration, bool unscaled)
    {
        _fades.RemoveAll(f => ReferenceEquals(f.Target, g));
        if (duration <= 0f || !float.IsFinite(duration)) { g.FadeAlpha = to; return; }
        // Starting from the current alpha lets a fade that interrupts another continue without a
        // jump.
        _fades.Add(new Fade { Target = g, From = g.FadeAlpha, To = to, Duration = duration, Unscaled = unscaled });
    }

    public void Tick(GameTime time)
    {
        // Backwards, so RemoveAt does not make the loop skip an entry.
        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            var f = _fades[i];
            if (!f.Target.Alive()) { _fades.RemoveAt(i); continue; }
            f.Elapsed += f.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            // Clamped so that 0.3 seconds into a 0.2 second fade gives 1, not 1.5.
            var t = Math.Clamp(f.Elapsed / f.Duration, 0f, 1f);
            f.Target.FadeAlpha = f.From + (f.To - f.From) * t;
            if (t >= 1f) _fades.RemoveAt(i);
        }
    }
}
