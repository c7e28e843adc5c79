using System.Collections;
using Engine;

/// <summary>Points the pulsing marker at the player's car a while after the city starts.</summary>
public sealed class DelayedLooperTarget : Component
{
    public ScaleLooper? looper;
    public GameManager? manager;
    public float delay = 2f;

    protected override void Start() => StartRoutine(Point());

    private IEnumerator Point()
    {
        yield return new WaitSeconds(delay);
        if (looper is not null && manager?.lastCreatedCar is { } car) looper.target = car.Transform;
    }
}
