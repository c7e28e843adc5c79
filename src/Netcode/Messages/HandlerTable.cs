namespace Netcode;

/// <summary>Message handlers by kind; registering a type again replaces its handler, another type of the same kind throws.</summary>
internal sealed class HandlerTable
{
    private readonly Dictionary<ushort, (string Name, Func<NetworkConnection, NetReader, Action> Decode)> _handlers = new();

    public void Register<T>(Action<NetworkConnection, T> handler) where T : INetMessage<T>
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (T.Kind < (ushort)MessageKind.FirstUser)
            throw new ArgumentException($"{typeof(T).Name} has kind {T.Kind}; game messages start at {(ushort)MessageKind.FirstUser}.");
        MessageKinds.Claim<T>();
        _handlers[T.Kind] = (typeof(T).Name, (conn, reader) =>
        {
            var message = T.Read(reader);
            reader.ExpectEnd(typeof(T).Name);
            return () => handler(conn, message);
        });
    }

    public void Unregister<T>() where T : INetMessage<T> => _handlers.Remove(T.Kind);

    public bool TryGet(ushort kind, out string name, out Func<NetworkConnection, NetReader, Action> decode)
    {
        if (_handlers.TryGetValue(kind, out var h))
        {
            (name, decode) = h;
            return true;
        }
        name = "";
        decode = null!;
        return false;
    }

    public void Clear() => _handlers.Clear();
}
