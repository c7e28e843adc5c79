using System.Buffers;
using System.Text;
using System.Text.Json;

/// <summary>
/// The JSON text of a save record. Writing: members in declaration order, two-blank indent, null members left out,
/// floats with at least one digit after the point, map keys as decimal texts or slot names; written as UTF-8 bytes,
/// each car re-written only when it changed. Reading is member by member: members absent from the text, null in it
/// or of the wrong kind keep the values of a fresh record (the last with one log line); unknown members are ignored;
/// maps and lists are filled into the fresh ones; a car record starts as the record of car 0.
/// </summary>
public static class SaveJson
{
    private const string Tag = "[Save Record]";

    internal static readonly JsonWriterOptions WriterOptions = new() { Indented = true, IndentSize = 2, NewLine = "\n" };
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public static string Write(GameSaveData data) => Encoding.UTF8.GetString(WriteInto(data));

    /// <summary>The record's text as UTF-8 bytes, what the upload sends.</summary>
    public static byte[] WriteUtf8(GameSaveData data)
    {
        var text = WriteInto(data);
        var bytes = GC.AllocateUninitializedArray<byte>(text.Length);
        text.CopyTo(bytes);
        return bytes;
    }

    /// <summary>
    /// The record's text as UTF-8 bytes in an array rented from <see cref="ArrayPool{T}.Shared"/>; the caller returns it
    /// once the bytes are no longer needed. Spares the large array an upload would otherwise allocate each time.
    /// </summary>
    public static ArraySegment<byte> WriteUtf8Rented(GameSaveData data)
    {
        var text = WriteInto(data);
        var bytes = ArrayPool<byte>.Shared.Rent(text.Length);
        text.CopyTo(bytes);
        return new ArraySegment<byte>(bytes, 0, text.Length);
    }

    private static ReadOnlySpan<byte> WriteInto(GameSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(256 * 1024);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        SaveRecordShape.Record.Write(writer, data);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a save record; null for an absent, empty or blank text, and null with a log line for a text that is not
    /// a JSON object. <paramref name="defaultPartsStats"/> gives the part statistics of a new car of a number (default:
    /// <see cref="DefaultPartStats.For"/> without a catalogue); <paramref name="productLife"/> the life of a product of a
    /// slot, 0 when unknown.
    /// </summary>
    public static GameSaveData? Read(
        string? text,
        Action<string>? log = null,
        Func<int, Dictionary<CarPartType, CarPartStats>>? defaultPartsStats = null,
        Func<CarPartType, int, float>? productLife = null)
    {
        TryRead(text, out var record, log, defaultPartsStats, productLife);
        return record;
    }

    /// <summary>Reads a save record and tells a blank text apart from one that cannot be read as a record at all.</summary>
    public static SaveReadOutcome TryRead(
        string? text,
        out GameSaveData? record,
        Action<string>? log = null,
        Func<int, Dictionary<CarPartType, CarPartStats>>? defaultPartsStats = null,
        Func<CarPartType, int, float>? productLife = null)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text)) return SaveReadOutcome.Blank;
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, rented);
            return TryRead(rented.AsSpan(0, length), out record, log, defaultPartsStats, productLife);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Reads a save record from its UTF-8 text.</summary>
    public static SaveReadOutcome TryRead(
        ReadOnlySpan<byte> utf8,
        out GameSaveData? record,
        Action<string>? log = null,
        Func<int, Dictionary<CarPartType, CarPartStats>>? defaultPartsStats = null,
        Func<CarPartType, int, float>? productLife = null)
    {
        record = null;
        log ??= Console.Error.WriteLine;
        var blank = true;
        foreach (var b in utf8)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) { blank = false; break; }
        if (blank) return SaveReadOutcome.Blank;
        var context = new SaveReadContext(log);
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                log($"{Tag} Save JSON holds no object, no record read");
                return SaveReadOutcome.Unreadable;
            }
            var data = new GameSaveData();
            SaveRecordShape.Record.ReadMembers(ref reader, context, data);
            if (reader.Read()) throw new JsonException("more than one JSON value");
            SaveRecordRepair.Apply(data, defaultPartsStats ?? (car => DefaultPartStats.For(car)), productLife);
            record = data;
            return SaveReadOutcome.Read;
        }
        catch (JsonException e)
        {
            log($"{Tag} Malformed save JSON, no record read: {e.Message}");
            return SaveReadOutcome.Unreadable;
        }
    }
}
