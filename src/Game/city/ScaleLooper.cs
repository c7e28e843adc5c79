using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A squash-and-stretch loop on a transform: wide and flat, then narrow and tall, each over
/// <see cref="duration"/>. Its rest scale is the target's scale when the target is set (its own
/// transform's at start when none is), and stopping returns the target to it.
/// </summary>
public sealed class ScaleLooper : Component
{
    private Transform? _target;
    private Routine? _loop;

    [Tunable("Time of one squash or stretch", "s")]
    public float duration = 0.5f;
    public float maxY = 1.5f, minY = 0.5f, maxX = 1.5f, minX = 0.5f;
    public Vector3 initialScale;

    /// <summary>The transform that pulses; setting it takes its scale as the rest scale.</summary>
    public Transform? target
    {
        get => _target;
        set
        {
            _target = value;
            if (value is not null) initialScale = value.LocalScale;
        }
    }

    public bool IsLooping => _loop is { IsDone: false };

    protected override void Start()
    {
        if (_target is null) target = Transform;
    }

    public void StartScaleLoop()
    {
        if (_target is null) target = Transform;
        if (_loop is not null) StopRoutine(_loop);
        _loop = StartRoutine(Loop());
    }

    public void StopScaleLoop()
    {
        if (_loop is not null) StopRoutine(_loop);
        _loop = null;
        if (_target is not null) _target.LocalScale = initialScale;
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return Animate(new Vector3(initialScale.X * maxX, initialScale.Y * minY, initialScale.Z));
            yield return Animate(new Vector3(initialScale.X * minX, initialScale.Y * maxY, initialScale.Z));
        }
    }

    private IEnumerator Animate(Vector3 to)
    {
        if (_target is not { } t)
        {
            yield return null; // nothing to scale: wait a frame rather than spin
            yield break;
        }
        var from = t.LocalScale;
        var time = MathF.Max(duration, 0f);
        for (var elapsed = 0f; elapsed < time;)
        {
            elapsed += World.Time.DeltaTime;
            t.LocalScale = Vector3.Lerp(from, to, Math.Clamp(elapsed / time, 0f, 1f));
            if (elapsed < time) yield return null;
        }
        t.LocalScale = to;
        if (time <= 0f) yield return null; // a zero duration still waits a frame per step
    }
}
