/*
 * Holds each sent request until Poll finds its task finished, then removes and publishes it; the
 * lock guards only the list, so completion handlers run outside it.
 */
namespace Engine;

/// <summary>Publishes finished web requests on the main thread, once per frame.</summary>
public sealed class WebSystem
{
    private readonly List<WebRequest> _pending = new();
    private readonly object _gate = new();

    internal void Track(WebRequest r)
    {
        lock (_gate) _pending.Add(r);
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    internal void Poll(LogSink log)
    {
        List<WebRequest>? done = null;
        lock (_gate)
        {
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (!_pending[i].TaskFinished) continue;
                (done ??= new()).Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }
        if (done is null) return;
        // The scan above collected newest first, so walking back restores the order of sending: C,
        // B, A is published as A, B, C.
        for (var i = done.Count - 1; i >= 0; i--)
        {
            // Caught per request, so one failing handler does not keep the others from being
            // published.
            try { done[i].Publish(); }
            catch (Exception e) { log.Error($"[Web] Completion handler of {done[i].Url} failed: {e}"); }
        }
    }
}
