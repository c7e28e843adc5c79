/*
 * Runs one HTTP exchange in the background and holds its outcome back until the main thread
 * collects it. Send starts RunAsync and registers the request with the world's WebSystem. RunAsync
 * writes only the pending fields; when Poll sees the task finished, it calls Publish, which copies
 * them to the public properties and raises Completed. Headers, Timeout, MaxResponseBytes and the
 * form's fields must be set before Send, since RunAsync reads them while it runs.
 */
using System.Net;
using System.Net.Http;

namespace Engine;

/// <summary>
/// ConnectionError also covers timeouts and replies over the size limit; ProtocolError means a
/// reply arrived with a status of 400 or above.
/// </summary>
public enum WebResult { InProgress, Success, ConnectionError, ProtocolError }

/// <summary>
/// An HTTP request on the shared client. Send it, then yield it from a routine or listen to
/// <see cref="Completed"/>; results are published on the main thread during the frame.
/// </summary>
public sealed class WebRequest : IWait
{
    private Task? _task;
    /// <summary>
    /// The pending fields need no lock: RunAsync writes them before its task completes, and Publish
    /// reads them only after Poll has seen it complete.
    /// </summary>
    private WebResult _pendingResult;
    private long _pendingStatus;
    private string _pendingError = "";
    private byte[] _pendingBytes = Array.Empty<byte>();
    private Dictionary<string, string> _pendingResponseHeaders = new();

    private WebRequest(HttpMethod method, string url, WebForm? form)
    {
        Method = method;
        Url = url;
        Form = form;
    }

    public static WebRequest Post(string url, WebForm form) => new(HttpMethod.Post, url, form);
    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);
    public static WebRequest Head(string url) => new(HttpMethod.Head, url, null);

    public HttpMethod Method { get; }
    public string Url { get; }
    public WebForm? Form { get; }
    public Dictionary<string, string> Headers { get; } = new();

    /// <summary>Seconds before the request gives up; 0 means no limit.</summary>
    public int Timeout { get; set; }

    /// <summary>Largest reply body taken, in bytes; a longer one fails the request unread. 0 means no limit.</summary>
    public long MaxResponseBytes { get; set; }

    public bool IsDone { get; private set; }
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public long StatusCode { get; private set; }
    public string Error { get; private set; } = "";
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    /// <summary>
    /// Decodes the bytes again on each read, so keep the string if it is needed repeatedly.
    /// </summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();
    public bool Succeeded => Result == WebResult.Success;

    /// <summary>Raised once on the main thread when the request ends.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Starts the request on the given (or current) world's client.</summary>
    public WebRequest Send(World? world = null)
    {
        if (_task is not null) throw new InvalidOperationException("A request is sent once.");
        world ??= World.Current;
        _task = RunAsync(world.Http);
        world.Web.Track(this);
        return this;
    }

    internal bool TaskFinished => _task?.IsCompleted ?? false;

    /// <summary>Copies the finished transfer's results into the public members; main thread only.</summary>
    internal void Publish()
    {
        Result = _pendingResult;
        StatusCode = _pendingStatus;
        Error = _pendingError;
        Bytes = _pendingBytes;
        ResponseHeaders = _pendingResponseHeaders;
        // Set after the results and before the event, so a handler sees a finished request, and
        // one that throws still leaves it done.
        IsDone = true;
        Completed?.Invoke(this);
    }

    private async Task RunAsync(HttpClient http)
    {
        // One token covers encoding the form, sending and reading the body, so Timeout bounds the
        // whole exchange.
        using var cts = Timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(Timeout)) : new CancellationTokenSource();
        try
        {
            using var msg = new HttpRequestMessage(Method, Url);
            if (Form is not null)
            {
                var form = Form;
                // Encoded on the thread pool, so a large form does not hold up the thread that
                // called Send.
                msg.Content = new ByteArrayContent(await Task.Run(form.Encode, cts.Token).ConfigureAwait(false));
                msg.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
            }
            // Content headers such as Content-Language are refused by the request's own collection
            // and go to the body's instead; without a form they are dropped.
            foreach (var (k, v) in Headers)
                if (!msg.Headers.TryAddWithoutValidation(k, v)) msg.Content?.Headers.TryAddWithoutValidation(k, v);
            var limit = MaxResponseBytes;
            // With a limit, the call returns once the headers are in, so the body can be measured
            // while it is read; otherwise the client buffers it whole first.
            using var resp = await http.SendAsync(msg, limit > 0 ? HttpCompletionOption.ResponseHeadersRead : HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            // Stored before the body is read, so a reply that is too large still reports its
            // status code.
            _pendingStatus = (long)resp.StatusCode;
            if (limit > 0)
            {
                var body = await ReadBoundedAsync(resp.Content, limit, cts.Token).ConfigureAwait(false);
                if (body is null)
                {
                    _pendingResult = WebResult.ConnectionError;
                    _pendingError = $"Reply larger than {limit} bytes";
                    return;
                }
                _pendingBytes = body;
            }
            else _pendingBytes = await resp.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            // Repeated values are joined with commas. Lookups in this dictionary are
            // case-sensitive.
            foreach (var h in resp.Headers.Concat(resp.Content.Headers))
                _pendingResponseHeaders[h.Key] = string.Join(",", h.Value);
            // A 404 ends as ProtocolError, but its body and headers are already stored and get
            // published too.
            if (_pendingStatus >= 400)
            {
                _pendingResult = WebResult.ProtocolError;
                _pendingError = $"HTTP/1.1 {_pendingStatus} {resp.ReasonPhrase}";
            }
            else _pendingResult = WebResult.Success;
        }
        catch (OperationCanceledException)
        {
            // HttpClient signals its own time limit with this exception as well, so both read as a
            // timeout.
            _pendingResult = WebResult.ConnectionError;
            _pendingError = "Request timeout";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or WebException)
        {
            _pendingResult = WebResult.ConnectionError;
            _pendingError = e.InnerException?.Message ?? e.Message;
            if (_pendingError.Length == 0) _pendingError = "Cannot connect to destination host";
        }
    }

    /// <summary>The body when it is at most <paramref name="limit"/> bytes, else null (read no further than the limit).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content, long limit, CancellationToken token)
    {
        // A declared length over the limit is refused before any of the body is read; a reply
        // without one is caught by the running count below.
        if (content.Headers.ContentLength is { } declared && declared > limit) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before writing: with a limit of 100, 90 bytes kept and 16 more read give 106
            // and fail, while exactly 100 passes.
            if (kept.Length + read > limit) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }
}
