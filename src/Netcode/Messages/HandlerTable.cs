using Engine;

namespace Netcode;

/// <summary>Message handlers by kind; registering a type again replaces its handler, another type of the same kind throws.</summary>
internal sealed class HandlerTable
{
    private readonly Dictionary<ushort, Handler> _handlers = new();

    /// <summary>Decodes one message and runs its handler: a decode failure throws <see cref="NetDecodeException"/>, a handler failure is logged.</summary>
    internal abstract class Handler
    {
        public abstract string Name { get; }
        public abstract void Run(NetworkConnection conn, NetReader reader, LogSink log);
    }

    private sealed class Handler<T>(Action<NetworkConnection, T> handler) : Handler where T : INetMessage<T>
    {
        public override string Name => typeof(T).Name;

        public override void Run(NetworkConnection conn, NetReader reader, LogSink log)
        {
            T message;
            try
            {
                message = T.Read(reader);
                reader.ExpectEnd(Name);
            }
            catch (Exception e)
            {
                throw new NetDecodeException($"{Name} did not decode: {e.Message}");
            }
            try
            {
                handler(conn, message);
            }
            catch (Exception e)
            {
                log.Error($"[Netcode] Handler of {Name} failed: {e}");
            }
        }
    }

    public void Register<T>(Action<NetworkConnection, T> handler) where T : INetMessage<T>
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (T.Kind < (ushort)MessageKind.FirstUser)
            throw new ArgumentException($"{typeof(T).Name} has kind {T.Kind}; game messages start at {(ushort)MessageKind.FirstUser}.");
        MessageKinds.Claim<T>();
        _handlers[T.Kind] = new Handler<T>(handler);
    }

    public void Unregister<T>() where T : INetMessage<T> => _handlers.Remove(T.Kind);

    public Handler? Get(ushort kind) => _handlers.GetValueOrDefault(kind);

    public void Clear() => _handlers.Clear();
}
