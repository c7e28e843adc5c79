using System.Net;
using System.Net.Sockets;

namespace Netcode.Tests.Support;

/// <summary>A hostile or broken client: a bare TCP socket that writes whatever bytes it is told.</summary>
public sealed class RawPeer : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    public RawPeer(ushort port, bool read = true)
    {
        if (!read) _socket.ReceiveBufferSize = 4096;
        _socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
    }

    /// <summary>One frame with the layer's header.</summary>
    public static byte[] Frame(ushort kind, ReadOnlySpan<byte> body = default, byte channel = 0)
    {
        var w = new NetWriter();
        NetFraming.WriteFrame(w, channel, kind, body);
        return w.AsSpan().ToArray();
    }

    /// <summary>Sends; false once the server has closed the connection.</summary>
    public bool Send(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _socket.Send(bytes);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>True once the server ended the connection (reads and drops what it sent).</summary>
    public bool ClosedByServer()
    {
        var buffer = new byte[4096];
        try
        {
            while (_socket.Poll(0, SelectMode.SelectRead))
                if (_socket.Receive(buffer) == 0) return true;
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    public void Dispose() => _socket.Dispose();
}
