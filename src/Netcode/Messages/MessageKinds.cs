using System.Collections.Concurrent;

namespace Netcode;

/// <summary>
/// Which message type owns each kind number in this process: a second type with a kind already
/// taken fails at its first registration or send, instead of silently taking the other's frames.
/// </summary>
public static class MessageKinds
{
    private static readonly ConcurrentDictionary<ushort, Type> Owners = new();

    /// <summary>Claims T's kind for T; throws when another type holds it.</summary>
    public static void Claim<T>() where T : INetMessage<T>
    {
        if (Claimed<T>.Done) return;
        var owner = Owners.GetOrAdd(T.Kind, typeof(T));
        if (owner != typeof(T))
            throw new InvalidOperationException($"Message kinds clash: {typeof(T).FullName} and {owner.FullName} both use kind {T.Kind}.");
        Claimed<T>.Done = true;
    }

    /// <summary>The type that holds a kind, if any.</summary>
    public static Type? OwnerOf(ushort kind) => Owners.GetValueOrDefault(kind);

    private static class Claimed<T>
    {
        public static bool Done;
    }
}
