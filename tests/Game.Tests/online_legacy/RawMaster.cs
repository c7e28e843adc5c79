/*
 * Plays a master server on a loopback port chosen by the system, so that tests can inspect the
 * bytes sent to it and try both an answer and silence. The constructor opens the listener before
 * starting a background thread, which serves one connection at a time: read, record, then answer
 * or wait. Tests read the result through Texts, which takes the same lock on Received as that
 * thread. Dispose stops the listener, and that ends a blocked accept.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>A master process on raw loopback sockets: keeps the bytes of each connection and answers it with a fixed text (or nothing).</summary>
public sealed class RawMaster : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Thread _thread;
    /// <summary>
    /// Written by the disposing thread and read by the accept loop, hence volatile.
    /// </summary>
    private volatile bool _stop;

    public RawMaster(string? answer)
    {
        Answer = answer;
        _listener.Start();
        _thread = new Thread(Run) { IsBackground = true };
        _thread.Start();
    }

    public string? Answer { get; }
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public List<byte[]> Received { get; } = new();

    public string[] Texts
    {
        get
        {
            lock (Received) return Received.Select(b => Encoding.UTF8.GetString(b)).ToArray();
        }
    }

    /// <summary>A free loopback port that nothing listens on.</summary>
    public static int DeadPort()
    {
        // Port 0 lets the system pick a free port; once the listener stops, a connection to it is
        // refused unless another process takes the port meanwhile.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private void Run()
    {
        while (!_stop)
        {
            Socket s;
            try
            {
                s = _listener.AcceptSocket();
            }
            catch (SocketException)
            {
                return;
            }
            using (s)
            {
                // A sender that keeps its connection open never yields a zero-byte read, so 300 ms
                // of silence ends the message through the SocketException below; the bytes read so
                // far are kept.
                s.ReceiveTimeout = 300;
                var bytes = new List<byte>();
                var buffer = new byte[2048];
                try
                {
                    while (true)
                    {
                        var n = s.Receive(buffer);
                        if (n == 0) break;
                        bytes.AddRange(buffer.AsSpan(0, n).ToArray());
                    }
                }
                catch (SocketException)
                {
                    // The line has no end: the sender waits for the answer.
                }
                // Recorded before the answer goes out, so whoever has seen the answer also finds
                // the bytes.
                lock (Received) Received.Add(bytes.ToArray());
                // Without an answer the line is held for 1.5 s, longer than the 800 ms read
                // timeout LegacyRig.Dedicated sets, so the room runs into its timeout and not into
                // a closed connection.
                if (Answer is not null) s.Send(Encoding.UTF8.GetBytes(Answer));
                else Thread.Sleep(1500);
            }
        }
    }

    public void Dispose()
    {
        _stop = true;
        _listener.Stop();
    }
}
