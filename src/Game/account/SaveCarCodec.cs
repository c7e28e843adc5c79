using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

/// <summary>
/// Car records inside "allCars". Each car's JSON text is kept with a snapshot of the values it was written from and
/// written again only when the snapshot differs, so an upload after one change re-writes one car, not all of them.
/// </summary>
internal sealed class SaveCarCodec(Func<CarSaveData> create, SaveMember<CarSaveData>[] members) : SaveObjectCodec<CarSaveData>(create, members)
{
    /// <summary>Blanks before each inner line of a car at its place in the record (two levels deep).</summary>
    private const int Indent = 4;

    private static readonly ConditionalWeakTable<CarSaveData, Written> Cache = new();

    [ThreadStatic] private static SaveSnapshot? _snapshot;
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public override void Write(Utf8JsonWriter writer, CarSaveData? car)
    {
        if (car is null)
        {
            writer.WriteNullValue();
            return;
        }
        var snapshot = _snapshot ??= new SaveSnapshot();
        snapshot.Clear();
        Snap(snapshot, car);
        if (!Cache.TryGetValue(car, out var written) || !written.Snapshot.AsSpan().SequenceEqual(snapshot.Bytes))
        {
            written = new Written(snapshot.Bytes.ToArray(), Render(car));
            Cache.AddOrUpdate(car, written);
        }
        writer.WriteRawValue(written.Text, skipInputValidation: true);
    }

    private byte[] Render(CarSaveData car)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(8192);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, SaveJson.WriterOptions);
        writer.Reset(buffer);
        base.Write(writer, car);
        writer.Flush();
        var flat = buffer.WrittenSpan;
        var lines = flat.Count((byte)'\n');
        var text = new byte[flat.Length + lines * Indent];
        var at = 0;
        foreach (var b in flat)
        {
            text[at++] = b;
            if (b != '\n') continue;
            text.AsSpan(at, Indent).Fill((byte)' ');
            at += Indent;
        }
        return text;
    }

    private sealed record Written(byte[] Snapshot, byte[] Text);
}
