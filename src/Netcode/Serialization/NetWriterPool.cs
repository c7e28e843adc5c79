namespace Netcode;

/// <summary>Reusable writers for message bodies on the main thread of one world.</summary>
internal sealed class NetWriterPool
{
    private readonly Stack<NetWriter> _free = new();

    public NetWriter Rent()
    {
        if (_free.Count == 0) return new NetWriter(256);
        var w = _free.Pop();
        w.Reset();
        return w;
    }

    public void Return(NetWriter w)
    {
        if (_free.Count < 16) _free.Push(w);
    }
}
