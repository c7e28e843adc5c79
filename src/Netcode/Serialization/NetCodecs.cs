/*
 * Supplies the serializer pairs that NetCodec picks from, and lets callers replace them. Built-in
 * types come from a fixed table; message and INetValue types are recognised by their interfaces,
 * and a generic helper is closed over them by reflection. Pairs travel as plain Delegate because
 * the type is known only at run time, and NetCodec casts them back. Register bypasses the table
 * and writes straight into NetCodec.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Netcode;

/// <summary>Registration of serializers for custom types.</summary>
public static class NetCodecs
{
    /// <summary>
    /// Lookup is by exact type: double? has its own entry, while int? has none and needs
    /// registering.
    /// </summary>
    private static readonly Dictionary<Type, (Delegate Write, Delegate Read)> BuiltIns = new()
    {
        [typeof(byte)] = Pair<byte>((w, v) => w.WriteByte(v), r => r.ReadByte()),
        [typeof(sbyte)] = Pair<sbyte>((w, v) => w.WriteSByte(v), r => r.ReadSByte()),
        [typeof(bool)] = Pair<bool>((w, v) => w.WriteBool(v), r => r.ReadBool()),
        [typeof(short)] = Pair<short>((w, v) => w.WriteInt16(v), r => r.ReadInt16()),
        [typeof(ushort)] = Pair<ushort>((w, v) => w.WriteUInt16(v), r => r.ReadUInt16()),
        [typeof(int)] = Pair<int>((w, v) => w.WriteInt32(v), r => r.ReadInt32()),
        [typeof(uint)] = Pair<uint>((w, v) => w.WriteUInt32(v), r => r.ReadUInt32()),
        [typeof(long)] = Pair<long>((w, v) => w.WriteInt64(v), r => r.ReadInt64()),
        [typeof(ulong)] = Pair<ulong>((w, v) => w.WriteUInt64(v), r => r.ReadUInt64()),
        [typeof(float)] = Pair<float>((w, v) => w.WriteSingle(v), r => r.ReadSingle()),
        [typeof(double)] = Pair<double>((w, v) => w.WriteDouble(v), r => r.ReadDouble()),
        [typeof(double?)] = Pair<double?>((w, v) => w.WriteNullableDouble(v), r => r.ReadNullableDouble()),
        [typeof(string)] = Pair<string?>((w, v) => w.WriteString(v), r => r.ReadString()),
        [typeof(byte[])] = Pair<byte[]?>((w, v) => w.WriteBytes(v), r => r.ReadBytes()),
        [typeof(Vector3)] = Pair<Vector3>((w, v) => w.WriteVector3(v), r => r.ReadVector3()),
        [typeof(Quaternion)] = Pair<Quaternion>((w, v) => w.WriteQuaternion(v), r => r.ReadQuaternion()),
        [typeof(Color)] = Pair<Color>((w, v) => w.WriteColor(v), r => r.ReadColor()),
        [typeof(NetworkIdentity)] = Pair<NetworkIdentity?>((w, v) => w.WriteIdentity(v), r => r.ReadIdentity()),
    };

    /// <summary>Sets the serializer of T (a later registration replaces the earlier).</summary>
    public static void Register<T>(Action<NetWriter, T> write, Func<NetReader, T> read)
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(read);
        NetCodec<T>.Set(write, read);
    }

    /// <summary>
    /// Reading Exists through reflection runs the static constructor of the closed NetCodec, so a
    /// type whose codec is found by its interface answers true without having been registered. The
    /// int in nameof only makes the expression legal.
    /// </summary>
    public static bool Has(Type type) =>
        (bool)typeof(NetCodec<>).MakeGenericType(type).GetProperty(nameof(NetCodec<int>.Exists))!.GetValue(null)!;

    internal static (Delegate Write, Delegate Read)? BuiltIn(Type t) => BuiltIns.TryGetValue(t, out var p) ? p : null;

    internal static (Delegate Write, Delegate Read)? MessageCodec(Type t)
    {
        // The interface's argument must be the type itself. A class derived from message M
        // inherits INetMessage of M, not of itself, and would break the constraint on MessagePair
        // when the method is closed over it.
        var isMessage = t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(INetMessage<>) && i.GetGenericArguments()[0] == t);
        if (!isMessage) return null;
        var m = typeof(NetCodecs).GetMethod(nameof(MessagePair), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
        // Tuple element names aren't part of the run-time type, so the boxed result unboxes as a
        // plain pair of delegates.
        return ((Delegate, Delegate))m.Invoke(null, null)!;
    }

    internal static (Delegate Write, Delegate Read)? ValueCodec(Type t)
    {
        // The same self-argument test keeps ValuePair's constraint satisfied.
        var isValue = t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(INetValue<>) && i.GetGenericArguments()[0] == t);
        if (!isValue) return null;
        var m = typeof(NetCodecs).GetMethod(nameof(ValuePair), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
        return ((Delegate, Delegate))m.Invoke(null, null)!;
    }

    /// <summary>
    /// Static abstract members can be reached only through a type parameter, which is why a Type
    /// must first be turned into T by reflection.
    /// </summary>
    private static (Delegate, Delegate) ValuePair<T>() where T : INetValue<T> =>
        ((Action<NetWriter, T>)T.Write, (Func<NetReader, T>)T.Read);

    /// <summary>
    /// A message's Write is an instance method, so a lambda adapts it to the writer-then-value
    /// shape.
    /// </summary>
    private static (Delegate, Delegate) MessagePair<T>() where T : INetMessage<T> =>
        ((Action<NetWriter, T>)((w, v) => v.Write(w)), (Func<NetReader, T>)(r => T.Read(r)));

    /// <summary>
    /// The parameter types give the table's lambdas their exact delegate types before they are
    /// stored as Delegate.
    /// </summary>
    private static (Delegate, Delegate) Pair<T>(Action<NetWriter, T> w, Func<NetReader, T> r) => (w, r);
}
