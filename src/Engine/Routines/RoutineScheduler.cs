/*
 * Each routine is a stack of enumerators. Advance runs the top one until it yields something to
 * wait for and stores that wait in the routine's own fields. Start advances a new routine at once;
 * after that, RunFrame, RunFixed and RunEndOfFrame each walk the shared list for one phase and
 * resume the routines whose stored wait that phase satisfies. Stopping or finishing only flags a
 * routine, because the list may be in the middle of a walk; flagged ones are swept out at the end
 * of a pass.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs the routines of one world: frame waits after Update, step waits after each physics step.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private bool _dirty;

    internal RoutineScheduler(World world) { _world = world; }

    public int Count => _routines.Count(r => !r.IsDone);

    /// <summary>
    /// The body runs up to its first wait before this returns, so a short routine can come back
    /// already done. For a refused owner the result is a finished routine that never enters the
    /// list, not null.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"[Engine] Routine not started: '{owner}' is inactive or destroyed.");
            r.IsDone = true;
            r.WasStopped = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.WasStopped = true;
        _dirty = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && !r.IsDone) { r.IsDone = true; r.WasStopped = true; _dirty = true; }
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines)
            if (!r.IsDone && r.Owner.GameObject == go) { r.IsDone = true; r.WasStopped = true; _dirty = true; }
    }

    internal void RunFrame() => Run(WaitKind.Frame);
    internal void RunFixed() => Run(WaitKind.FixedStep);
    internal void RunEndOfFrame() => Run(WaitKind.EndOfFrame);

    private void Run(WaitKind phase)
    {
        // Fixed before the walk: a routine started by one resumed here is appended beyond this
        // count, and Start has already run it to its first wait.
        var count = _routines.Count;
        var time = _world.Time;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // An inactive owner ends its routines for good, whatever they wait for; activating it
            // again does not resume them.
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(r);
                continue;
            }
            bool ready;
            switch (r.Kind)
            {
                case WaitKind.Frame: ready = phase == WaitKind.Frame && time.FrameCount >= r.WaitUntilFrame; break;
                // The strict frame test makes even a wait of zero seconds last until a later
                // frame.
                case WaitKind.ScaledTime: ready = phase == WaitKind.Frame && time.ScaledTime >= r.WaitUntilTime && time.FrameCount > r.WaitUntilFrame; break;
                case WaitKind.RealTime: ready = phase == WaitKind.Frame && time.UnscaledTime >= r.WaitUntilTime && time.FrameCount > r.WaitUntilFrame; break;
                case WaitKind.FixedStep: ready = phase == WaitKind.FixedStep && time.FixedStepCount >= r.WaitUntilStep; break;
                case WaitKind.EndOfFrame: ready = phase == WaitKind.EndOfFrame && time.FrameCount >= r.WaitUntilFrame; break;
                case WaitKind.Object: ready = phase == WaitKind.Frame && time.FrameCount > r.WaitUntilFrame && r.WaitObject!.IsDone; break;
                default: ready = false; break;
            }
            if (ready) Advance(r);
        }
        if (_dirty || _routines.Count > 64 && _routines.Count > 2 * count)
        {
            _routines.RemoveAll(x => x.IsDone);
            _dirty = false;
        }
    }

    private void Advance(Routine r)
    {
        var time = _world.Time;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A throw at any depth ends the whole routine; the outer enumerators do not get to
                // handle it.
                _world.Log.Error($"[Engine] Routine of '{r.Owner}' failed: {e}");
                Stop(r);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    _dirty = true;
                    return;
                }
                // The parent enumerator goes on within this same call, so returning from a nested
                // one costs no frame.
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    r.Kind = WaitKind.Frame;
                    r.WaitUntilFrame = time.FrameCount + 1;
                    return;
                case WaitSeconds ws:
                    r.Kind = WaitKind.ScaledTime;
                    // A wait of 0.5 yielded at scaled time 2.0 in frame 100 ends in the first
                    // frame pass after frame 100 whose scaled time is at least 2.5.
                    r.WaitUntilTime = time.ScaledTime + ws.Seconds;
                    r.WaitUntilFrame = time.FrameCount;
                    return;
                case WaitRealSeconds wr:
                    r.Kind = WaitKind.RealTime;
                    r.WaitUntilTime = time.UnscaledTime + wr.Seconds;
                    r.WaitUntilFrame = time.FrameCount;
                    return;
                case WaitFrames wf:
                    r.Kind = WaitKind.Frame;
                    r.WaitUntilFrame = time.FrameCount + wf.Frames;
                    return;
                case WaitFixedStep:
                    r.Kind = WaitKind.FixedStep;
                    r.WaitUntilStep = time.FixedStepCount + 1;
                    return;
                case WaitEndOfFrame:
                    r.Kind = WaitKind.EndOfFrame;
                    // The current frame is enough, so a yield during Update resumes at this
                    // frame's end. A yield made inside the end-of-frame pass has had its turn and
                    // waits for the next such pass.
                    r.WaitUntilFrame = time.FrameCount;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IWait w:
                    // Waiting for a finished routine costs no frame; other wait objects are polled
                    // from a later frame on, even if already done.
                    if (w.IsDone && w is Routine) continue;
                    r.Kind = WaitKind.Object;
                    r.WaitObject = w;
                    r.WaitUntilFrame = time.FrameCount;
                    return;
                default:
                    r.Kind = WaitKind.Frame;
                    r.WaitUntilFrame = time.FrameCount + 1;
                    return;
            }
        }
    }
}
