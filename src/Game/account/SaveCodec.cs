using System.Text.Json;

/// <summary>How one value of the save record (a map entry, a list item) is written, snapshotted and read.</summary>
internal abstract class SaveCodec<V>
{
    /// <summary>What the value must be, for log lines.</summary>
    public abstract string Expected { get; }

    public abstract void Write(Utf8JsonWriter writer, V value);

    public abstract void Snap(SaveSnapshot snapshot, V value);

    /// <summary>Reads the value at the reader; false (logged, skipped) for a value of the wrong kind. A null reads as default.</summary>
    public abstract bool TryRead(ref Utf8JsonReader reader, SaveReadContext context, string member, out V? value);

    public static readonly SaveCodec<int> Int = new IntCodec();

    private sealed class IntCodec : SaveCodec<int>
    {
        public override string Expected => "a whole number";

        public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

        public override void Snap(SaveSnapshot snapshot, int value) => snapshot.Add(value);

        public override bool TryRead(ref Utf8JsonReader reader, SaveReadContext context, string member, out int value)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value)) return true;
            value = 0;
            context.WrongKind(ref reader, member, Expected);
            return false;
        }
    }
}

/// <summary>A record of the save record written as a JSON object of its members, in their order.</summary>
internal class SaveObjectCodec<V>(Func<V> create, SaveMember<V>[] members) : SaveCodec<V?> where V : class
{
    public SaveMember<V>[] Members { get; } = members;

    public override string Expected => "an object";

    public override void Write(Utf8JsonWriter writer, V? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        foreach (var member in Members) member.Write(writer, value);
        writer.WriteEndObject();
    }

    public override void Snap(SaveSnapshot snapshot, V? value)
    {
        snapshot.Add(value is not null);
        if (value is null) return;
        foreach (var member in Members) member.Snap(snapshot, value);
    }

    public override bool TryRead(ref Utf8JsonReader reader, SaveReadContext context, string member, out V? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            context.WrongKind(ref reader, member, Expected);
            return false;
        }
        value = create();
        ReadMembers(ref reader, context, value);
        return true;
    }

    /// <summary>Reads the members of the object at the reader (at its start) into <paramref name="target"/>; unknown members are skipped.</summary>
    public void ReadMembers(ref Utf8JsonReader reader, SaveReadContext context, V target)
    {
        var guess = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var at = Find(ref reader, guess);
            reader.Read();
            if (at < 0)
            {
                reader.Skip();
                continue;
            }
            Members[at].Read(ref reader, target, context);
            guess = at + 1;
        }
    }

    private int Find(ref Utf8JsonReader reader, int guess)
    {
        if (guess < Members.Length && reader.ValueTextEquals(Members[guess].Utf8Name)) return guess;
        for (var i = 0; i < Members.Length; i++)
            if (i != guess && reader.ValueTextEquals(Members[i].Utf8Name)) return i;
        return -1;
    }
}
