/*
 * Tests web requests against a real HTTP server run in the same process, so no outside network is
 * needed. LoopbackHttp chooses its reply from the request path and serves on background tasks,
 * while the test thread drives the world's frames until the request is done. RunToEnd joins the
 * two: it sends within the world and then advances frames with a limit in real time. The cases
 * cover status codes, redirects, form encoding, time-outs, refused connections and the bound on
 * reply size.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;

namespace Engine.Tests.Core;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers by path.</summary>
internal sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttp()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";
    /// <summary>
    /// Filled from the request tasks under a lock on the list itself; a reader running alongside
    /// them must take the same lock.
    /// </summary>
    public List<string> Bodies { get; } = new();

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. It is closed again before returning,
    /// so a caller can listen on it or, as the refused-connection test does, count on nobody
    /// answering.
    /// </summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, and that is how the loop ends on
            // Dispose.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Handled on a task of its own, so the slow path does not hold up other requests.
            _ = Task.Run(async () =>
            {
                using var reader = new StreamReader(ctx.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                lock (Bodies) Bodies.Add(body);
                var path = ctx.Request.Url!.AbsolutePath.Trim('/');
                if (path == "slow") await Task.Delay(3000);
                ctx.Response.StatusCode = path switch { "missing" => 404, "broken" => 500, "redirect" => 302, _ => 200 };
                if (path == "redirect") ctx.Response.RedirectLocation = Url("ok");
                // Both "big" and "bigchunked" get 100,000 bytes; they differ in whether the length
                // is announced.
                var reply = path.StartsWith("big", StringComparison.Ordinal) ? new byte[100_000]
                    : Encoding.UTF8.GetBytes(path == "echo" ? body : $"reply:{path}");
                // A chunked reply carries no length header, so the client learns the size only by
                // reading.
                if (path == "bigchunked") ctx.Response.SendChunked = true;
                else if (path == "big") ctx.Response.ContentLength64 = reply.Length;
                // A client that timed out or stopped at its size bound has closed the connection,
                // and writing to it then throws.
                try
                {
                    if (ctx.Request.HttpMethod != "HEAD") await ctx.Response.OutputStream.WriteAsync(reply);
                    ctx.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}

public class WebRequestTests
{
    /// <summary>
    /// Frames must keep running for the request to be seen as done. The 20 s limit is real time, so
    /// a hang fails the test instead of blocking it.
    /// </summary>
    private static WebRequest RunToEnd(World w, WebRequest r)
    {
        w.Run(() => r.Send());
        Assert.True(w.RunUntilRealTime(() => r.IsDone, TimeSpan.FromSeconds(20), 0.01f), "request did not end");
        return r;
    }

    /// <summary>
    /// A 404 or 500 is a protocol error but still delivers its body. The redirect is followed, so
    /// the final 200 is reported and not the 302.
    /// </summary>
    [Theory]
    [InlineData("ok", WebResult.Success, 200L, "reply:ok")]
    [InlineData("missing", WebResult.ProtocolError, 404L, "reply:missing")]
    [InlineData("broken", WebResult.ProtocolError, 500L, "reply:broken")]
    [InlineData("redirect", WebResult.Success, 200L, "reply:ok")]
    public void Get_reports_result_status_and_body(string path, WebResult result, long status, string body)
    {
        using var http = new LoopbackHttp();
        using var w = new World(new WorldOptions { LogToConsole = false });
        var r = RunToEnd(w, WebRequest.Get(http.Url(path)));
        Assert.Equal(result, r.Result);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(body, r.Text);
    }

    [Fact]
    public void Form_posts_keep_field_order_and_encode_persian_and_head_has_no_body()
    {
        using var http = new LoopbackHttp();
        using var w = new World(new WorldOptions { LogToConsole = false });
        var r = RunToEnd(w, WebRequest.Post(http.Url("echo"), new WebForm().Add("deviceID", "abc").Add("name", "علی رضا").Add("action", "save")));
        // Spaces become + and other letters are percent-encoded as UTF-8 bytes, for example ع as
        // %D8%B9.
        Assert.Equal("deviceID=abc&name=%D8%B9%D9%84%DB%8C+%D8%B1%D8%B6%D8%A7&action=save", r.Text);
        var h = RunToEnd(w, WebRequest.Head(http.Url("ok")));
        Assert.True(h.Succeeded);
        Assert.Equal("", h.Text);
    }

    [Fact]
    public void Time_out_and_refused_connection_are_connection_errors_and_a_routine_can_wait_for_them()
    {
        using var http = new LoopbackHttp();
        using var w = new World(new WorldOptions { LogToConsole = false });
        // The server waits 3 s before it answers this path, so the time-out of 1 ends the request
        // first.
        var slow = RunToEnd(w, new Func<WebRequest>(() => { var q = WebRequest.Get(http.Url("slow")); q.Timeout = 1; return q; })());
        Assert.Equal(WebResult.ConnectionError, slow.Result);
        Assert.Equal("Request timeout", slow.Error);

        var t = w.Run(() => new GameObject("t").AddComponent<Ticker>());
        var dead = WebRequest.Get($"http://127.0.0.1:{LoopbackHttp.FreePort()}/x");
        var completedOnMain = false;
        var mainThread = Environment.CurrentManagedThreadId;
        // The comparison shows that the event is raised on the thread that runs the frames, not on
        // a network thread.
        dead.Completed += _ => completedOnMain = Environment.CurrentManagedThreadId == mainThread;
        w.Run(() => t.StartRoutine(Await(dead, t)));
        Assert.True(w.RunUntilRealTime(() => t.Fired == 1, TimeSpan.FromSeconds(20), 0.01f));
        Assert.Equal(WebResult.ConnectionError, dead.Result);
        Assert.NotEmpty(dead.Error);
        Assert.True(completedOnMain);

        static System.Collections.IEnumerator Await(WebRequest r, Ticker t)
        {
            // The routine also resumes when the request fails; otherwise Fired would stay at 0 and
            // the wait above would run out.
            yield return r.Send();
            t.Fired++;
        }
    }

    /// <summary>
    /// The reply is 100,000 bytes. A bound of exactly that size accepts it, so the limit is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData("big", 50_000, false)]
    [InlineData("bigchunked", 50_000, false)]
    [InlineData("big", 100_000, true)]
    [InlineData("bigchunked", 200_000, true)]
    public void A_reply_beyond_the_size_bound_fails_unread_whether_or_not_its_length_is_declared(string path, long bound, bool taken)
    {
        using var http = new LoopbackHttp();
        using var w = new World();
        var request = WebRequest.Get(http.Url(path));
        // Set before RunToEnd sends the request.
        request.MaxResponseBytes = bound;
        var r = RunToEnd(w, request);

        Assert.Equal(taken ? WebResult.Success : WebResult.ConnectionError, r.Result);
        // A refused reply leaves no partial bytes, even when chunks had to be read to discover its
        // size.
        Assert.Equal(taken ? 100_000 : 0, r.Bytes.Length);
        if (!taken) Assert.Contains("larger than", r.Error);
    }
}
