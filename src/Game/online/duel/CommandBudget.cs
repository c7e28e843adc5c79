/// <summary>
/// How many commands of one kind a player may send: a burst that refills at a steady rate, on the server's clock.
/// A player's valid but endless requests are dropped before they cost the room anything.
/// </summary>
public sealed class CommandBudget(float perSecond, float burst)
{
    private readonly float _burst = burst;
    private float _tokens = burst;
    private double _at = double.NaN;

    public bool Take(double now)
    {
        if (!double.IsNaN(_at)) _tokens = MathF.Min(_burst, _tokens + (float)(now - _at) * perSecond);
        _at = now;
        if (_tokens < 1f) return false;
        _tokens -= 1f;
        return true;
    }
}
