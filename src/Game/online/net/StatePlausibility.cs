using System.Numerics;
using Vehicles;

namespace Kestrune.Net;

/// <summary>
/// The server's judgement of one car's stream: a state is taken when it is sound, inside the
/// room's bounds, no faster than a car goes, and no farther from the last state taken than its
/// speed covers in the time between (a jump without the velocity to make it is refused). The
/// last state taken stays the reference while states are refused.
/// </summary>
public sealed class StatePlausibility
{
    /// <summary>Fastest a car of the game goes, m/s (about 540 km/h).</summary>
    public const float MaxSpeed = 150f;

    /// <summary>Distance any state may move beyond what its speed covers: a car settling or put back on its wheels, m.</summary>
    public const float JumpAllowance = 5f;

    /// <summary>Headroom on the speed between two states for acceleration within the interval.</summary>
    public const float SpeedHeadroom = 1.5f;

    /// <summary>Refused states in a row after which the owner is dropped (3 s of a 20 Hz stream).</summary>
    public const int MaxRefusedInARow = 60;

    private Vector3 _position, _velocity;
    private double _at;
    private bool _has;

    public int RefusedInARow { get; private set; }

    /// <summary>Makes the pose the reference, as at a spawn point.</summary>
    public void Reset(Vector3 position, Vector3 velocity, double at)
    {
        (_position, _velocity, _at, _has) = (position, velocity, at, true);
        RefusedInARow = 0;
    }

    /// <summary>Whether the state is taken at time <paramref name="now"/> (s) for a stream of at most <paramref name="rate"/> states a second; a taken state becomes the reference.</summary>
    public bool Admit(in CarState state, double now, int rate, RoomBounds? bounds)
    {
        if (!Possible(state, now, rate, bounds))
        {
            RefusedInARow++;
            return false;
        }
        Reset(state.Position, state.Velocity, now);
        return true;
    }

    private bool Possible(in CarState state, double now, int rate, RoomBounds? bounds)
    {
        if (!state.IsSound || state.Velocity.Length() > MaxSpeed) return false;
        if (bounds is not null && !bounds.Contains(state.Position)) return false;
        if (!_has) return true;
        // States arrive bunched after a stall: each stands for at least one interval of the stream.
        var elapsed = Math.Max(now - _at, 1.0 / rate);
        var speed = Math.Min(Math.Max(_velocity.Length(), state.Velocity.Length()), MaxSpeed);
        return Vector3.Distance(state.Position, _position) <= speed * SpeedHeadroom * elapsed + JumpAllowance;
    }
}
