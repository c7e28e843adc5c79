/// <summary>
/// How many calls of one kind the server takes from one sender: a burst, refilled at a rate per second
/// of the server's clock. What comes beyond it is dropped.
/// </summary>
public sealed class CommandBudget
{
    private readonly float _perSecond;
    private readonly float _burst;
    private float _tokens;
    private double _clock = double.NaN;

    public CommandBudget(float perSecond, float burst)
    {
        _perSecond = perSecond;
        _burst = burst;
        _tokens = burst;
    }

    /// <summary>Calls dropped so far.</summary>
    public int Dropped { get; private set; }

    /// <summary>True when one more call may run at <paramref name="now"/> (seconds).</summary>
    public bool Take(double now)
    {
        if (!double.IsNaN(_clock)) _tokens = MathF.Min(_burst, _tokens + (float)(now - _clock) * _perSecond);
        _clock = now;
        if (_tokens < 1f)
        {
            Dropped++;
            return false;
        }
        _tokens -= 1f;
        return true;
    }
}
