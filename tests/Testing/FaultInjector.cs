using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Testing;

/// <summary>
/// The fault switch of a test host: per endpoint name, a delay, a status code, an empty body or a dropped connection.
/// A <see cref="TestBackend"/> puts it in front of its endpoints; shipped backends have none.
/// </summary>
public sealed class FaultInjector
{
    readonly ConcurrentDictionary<string, Entry> _faults = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);

    /// <summary>Puts <paramref name="fault"/> on endpoint <paramref name="endpoint"/> (a name of <see cref="EndpointNames"/>), replacing any other.</summary>
    public void Set(string endpoint, EndpointFault fault) => _faults[endpoint] = new Entry(fault);

    public void Clear(string endpoint) => _faults.TryRemove(endpoint, out _);

    public void ClearAll() => _faults.Clear();

    /// <summary>How many requests endpoint <paramref name="endpoint"/> has received, faulted or not.</summary>
    public int RequestCount(string endpoint) => _requests.GetValueOrDefault(endpoint);

    /// <summary>Applies the endpoint's fault, if any; true when the request has been answered (or dropped) here.</summary>
    public async Task<bool> ApplyAsync(HttpContext context, string endpoint)
    {
        _requests.AddOrUpdate(endpoint, 1, (_, n) => n + 1);
        if (!_faults.TryGetValue(endpoint, out var entry) || !entry.TryTake()) return false;
        var fault = entry.Fault;
        if (entry.Exhausted) _faults.TryRemove(new KeyValuePair<string, Entry>(endpoint, entry));

        if (fault.Delay > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(fault.Delay, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return true;
            }
        }
        if (fault.DropConnection)
        {
            context.Abort();
            return true;
        }
        if (!fault.ShortCircuits) return false;
        context.Response.StatusCode = fault.StatusCode ?? StatusCodes.Status200OK;
        if (fault.EmptyBody)
        {
            context.Response.ContentLength = 0;
            return true;
        }
        var body = Encoding.UTF8.GetBytes("fault injected");
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength = body.Length;
        if (!HttpMethods.IsHead(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
        return true;
    }

    sealed class Entry(EndpointFault fault)
    {
        int _left = fault.Times ?? -1;

        public EndpointFault Fault { get; } = fault;

        public bool Exhausted => Fault.Times is not null && Volatile.Read(ref _left) <= 0;

        public bool TryTake()
        {
            if (Fault.Times is null) return true;
            while (true)
            {
                var left = Volatile.Read(ref _left);
                if (left <= 0) return false;
                if (Interlocked.CompareExchange(ref _left, left - 1, left) == left) return true;
            }
        }
    }
}
