using System.Collections;

namespace Engine;

/// <summary>A running resumable routine, owned by a component. Yield it from another routine to wait for it.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double WaitUntilTime;
    internal int WaitUntilFrame;
    internal long WaitUntilStep;
    internal IWait? WaitObject;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it ended because of an exception or a stop.</summary>
    public bool WasStopped { get; internal set; }
}

internal enum WaitKind
{
    Frame,
    ScaledTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Object,
}
