/*
 * Holds one writer and one reader per closed type T, chosen when the type is first used. The
 * static constructor asks NetCodecs for a matching pair, or builds one itself for enumerations;
 * when nothing fits, both delegates stay null. Registration then overwrites the pair through Set.
 * WriteValue and ReadValue, which SyncVar uses, turn a missing codec into an exception naming the
 * type.
 */
using System.Runtime.CompilerServices;

namespace Netcode;

/// <summary>
/// The serializer of one type: built in for primitives, texts, byte arrays, vectors, quaternions,
/// colours, optional float64, network objects, enumerations (at their underlying width),
/// messages and <see cref="INetValue{TSelf}"/> types; others are registered with
/// <see cref="NetCodecs.Register{T}"/>. Codecs are stateless,
/// so one table serves every world of the process.
/// </summary>
public static class NetCodec<T>
{
    static NetCodec()
    {
        // The first match wins, so a type that is both a message and an INetValue gets the message
        // codec.
        if (NetCodecs.BuiltIn(typeof(T)) is { } pair)
        {
            // The cast succeeds only if the pair was built for exactly this T; nullable reference
            // annotations don't exist at run time, so the string? entry serves string.
            Writer = (Action<NetWriter, T>)pair.Write;
            Reader = (Func<NetReader, T>)pair.Read;
        }
        else if (typeof(T).IsEnum)
        {
            (Writer, Reader) = EnumCodec();
        }
        else if (NetCodecs.MessageCodec(typeof(T)) is { } message)
        {
            Writer = (Action<NetWriter, T>)message.Write;
            Reader = (Func<NetReader, T>)message.Read;
        }
        else if (NetCodecs.ValueCodec(typeof(T)) is { } value)
        {
            Writer = (Action<NetWriter, T>)value.Write;
            Reader = (Func<NetReader, T>)value.Read;
        }
    }

    public static Action<NetWriter, T>? Writer { get; private set; }
    public static Func<NetReader, T>? Reader { get; private set; }

    public static bool Exists => Writer is not null && Reader is not null;

    /// <summary>
    /// The static constructor has finished before this body runs, so a registered pair also
    /// replaces a built-in one.
    /// </summary>
    internal static void Set(Action<NetWriter, T> writer, Func<NetReader, T> reader)
    {
        Writer = writer;
        Reader = reader;
    }

    internal static void WriteValue(NetWriter w, T value)
    {
        if (Writer is null) throw Missing();
        Writer(w, value);
    }

    internal static T ReadValue(NetReader r)
    {
        if (Reader is null) throw Missing();
        return Reader(r);
    }

    private static InvalidOperationException Missing() =>
        new($"No network serializer for {typeof(T).FullName}; implement INetValue or register one with NetCodecs.Register.");

    private static (Action<NetWriter, T>, Func<NetReader, T>) EnumCodec()
    {
        // The enum's bits are reinterpreted as the unsigned integer of equal size, avoiding
        // boxing. Signed values survive: -1 in a short-based enum is written as 65535 and read
        // back as -1.
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                return ((w, v) => w.WriteByte(Unsafe.As<T, byte>(ref v)), r => { var b = r.ReadByte(); return Unsafe.As<byte, T>(ref b); });
            case 2:
                return ((w, v) => w.WriteUInt16(Unsafe.As<T, ushort>(ref v)), r => { var b = r.ReadUInt16(); return Unsafe.As<ushort, T>(ref b); });
            case 4:
                return ((w, v) => w.WriteUInt32(Unsafe.As<T, uint>(ref v)), r => { var b = r.ReadUInt32(); return Unsafe.As<uint, T>(ref b); });
            // Eight bytes is the only width left for a C# enum.
            default:
                return ((w, v) => w.WriteUInt64(Unsafe.As<T, ulong>(ref v)), r => { var b = r.ReadUInt64(); return Unsafe.As<ulong, T>(ref b); });
        }
    }
}
