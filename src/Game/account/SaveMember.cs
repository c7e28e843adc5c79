/*
 * Binds one property of a record type T to a JSON name through a getter and a setter, so a
 * record's stored form can be given as a list of members. The static factories pick a private
 * nested class for the kind of value, and that class writes it, feeds it to a SaveSnapshot and
 * reads it back. A scalar is set on the record only after it parsed, while lists and filled maps
 * grow the collection the record already holds. Nested values go through a SaveCodec, and
 * SaveReadContext keeps the path that the log lines name.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// One member of a record of the save record: its name, how it is written (null members are left out), how its
/// raw value goes into a snapshot, and how it is read. Reading is tolerant: a value of the wrong kind or out of
/// range keeps the member's default and gives one log line; a null keeps the default too.
/// </summary>
internal abstract class SaveMember<T>(string name)
{
    public string Name { get; } = name;
    /// <summary>
    /// The name as plain UTF-8 without JSON escaping; EncodedName is the escaped form the writer
    /// takes. Both are built once per member, so writing many records does not encode the same
    /// names again.
    /// </summary>
    public byte[] Utf8Name { get; } = Encoding.UTF8.GetBytes(name);
    protected JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(name);

    public abstract void Write(Utf8JsonWriter writer, T owner);
    public abstract void Snap(SaveSnapshot snapshot, T owner);
    /// <summary>
    /// Starts with the reader on the value, not on its property name, and leaves it on the value's
    /// last token: a scalar stays put, an array or object ends on its closing bracket, and a
    /// refused value is passed over with Skip.
    /// </summary>
    public abstract void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context);

    public static SaveMember<T> Int(string name, Func<T, int> get, Action<T, int> set) => new IntMember(name, get, set);
    /// <summary>
    /// Needs its own kind because the upper half of the uint range, such as 4294967295, would be
    /// refused by Int.
    /// </summary>
    public static SaveMember<T> Packed(string name, Func<T, uint> get, Action<T, uint> set) => new UIntMember(name, get, set);
    public static SaveMember<T> Float(string name, Func<T, float> get, Action<T, float> set) => new FloatMember(name, get, set);
    public static SaveMember<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) => new BoolMember(name, get, set);
    public static SaveMember<T> Text(string name, Func<T, string?> get, Action<T, string> set) => new TextMember(name, get, set);
    public static SaveMember<T> IntList(string name, Func<T, List<int>?> get, Action<T, List<int>> set) => new IntListMember(name, get, set);
    /// <summary>
    /// The array kinds share ArrayMember and differ only in the three callbacks for one item. The
    /// last text completes the log line "item(s) that are not ...", so it has to read well there.
    /// </summary>
    public static SaveMember<T> Bools(string name, Func<T, bool[]?> get, Action<T, bool[]> set) =>
        new ArrayMember<bool>(name, get, set, BoolValue, static (w, v) => w.WriteBooleanValue(v), static (s, v) => s.Add(v), "true or false");

    public static SaveMember<T> Ints(string name, Func<T, int[]?> get, Action<T, int[]> set) =>
        new ArrayMember<int>(name, get, set, IntValue, static (w, v) => w.WriteNumberValue(v), static (s, v) => s.Add(v), "a whole number");

    public static SaveMember<T> Texts(string name, Func<T, string?[]?> get, Action<T, string?[]> set) =>
        new ArrayMember<string?>(name, get, set, TextValue, static (w, v) =>
        {
            // A null entry is written as a JSON null and not left out, so the entries after it
            // keep their index; TextValue accepts that null when the array is read back.
            if (v is null) w.WriteNullValue();
            else w.WriteStringValue(v);
        }, static (s, v) => s.Add(v), "a text");

    /// <summary>
    /// On an unconstrained V the question mark is only an annotation, so for int the codec is a
    /// plain SaveCodec&lt;int&gt;. That lets repairCount use the same map member as records such as
    /// tires.
    /// </summary>
    public static SaveMember<T> Map<V>(string name, Func<T, Dictionary<int, V>?> get, Action<T, Dictionary<int, V>> set, SaveCodec<V?> codec) =>
        new MapMember<int, V>(name, get, set, codec, MapKeys.Numbers, fill: true);

    public static SaveMember<T> List<V>(string name, Func<T, List<V>?> get, Action<T, List<V>> set, SaveCodec<V?> codec) where V : class =>
        new ListMember<V>(name, get, set, codec);

    /// <summary>
    /// With fill off, reading starts from an empty map, so a slot the text does not name is absent
    /// afterwards; SaveRecordRepair.CompleteSlots then adds it from the car's defaults.
    /// </summary>
    public static SaveMember<T> Slots(string name, Func<T, Dictionary<CarPartType, CarPartStats>?> get,
        Action<T, Dictionary<CarPartType, CarPartStats>> set, SaveCodec<CarPartStats?> codec) =>
        new MapMember<CarPartType, CarPartStats>(name, get, set, codec, MapKeys.Slots, fill: false);

    /// <summary>
    /// A delegate of its own is needed because Func cannot take a parameter by ref, and the reader
    /// is a ref struct whose position must carry back to the caller.
    /// </summary>
    private delegate bool ValueReader<V>(ref Utf8JsonReader reader, out V value);

    private static bool BoolValue(ref Utf8JsonReader reader, out bool value)
    {
        // A wrong token also gives false here, so only the returned result tells a stored false
        // from a refused value.
        value = reader.TokenType == JsonTokenType.True;
        return reader.TokenType is JsonTokenType.True or JsonTokenType.False;
    }

    private static bool IntValue(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        // The token test must come first, since TryGetInt32 throws on a token that is not a
        // number. For a number it returns false on a fraction such as 1.5 or on 2147483648, which
        // is one past the range.
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool TextValue(ref Utf8JsonReader reader, out string? value)
    {
        // Null is a valid entry here, so a null value does not mean failure; a number also gives
        // null but returns false.
        value = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return reader.TokenType is JsonTokenType.String or JsonTokenType.Null;
    }

    private sealed class IntMember(string name, Func<T, int> get, Action<T, int> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner) => writer.WriteNumber(EncodedName, get(owner));
        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            // The setter runs only on success, so the record keeps what it was created with
            // otherwise. A JSON null takes the second branch too and is therefore counted and
            // logged, unlike in the text and collection members.
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)) set(owner, value);
            else context.WrongKind(ref reader, Name, "a whole number from -2147483648 to 2147483647");
        }
    }

    private sealed class UIntMember(string name, Func<T, uint> get, Action<T, uint> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner) => writer.WriteNumber(EncodedName, get(owner));
        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetUInt32(out var value)) set(owner, value);
            else context.WrongKind(ref reader, Name, "a packed colour from 0 to 4294967295");
        }
    }

    private sealed class FloatMember(string name, Func<T, float> get, Action<T, float> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            // The name has to go out first, because SaveFloatText.Write is given only the writer
            // and the value.
            writer.WritePropertyName(EncodedName);
            SaveFloatText.Write(writer, get(owner));
        }

        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (SaveFloatText.TryRead(ref reader, out var value)) set(owner, value);
            else context.WrongKind(ref reader, Name, "a number within a float's range");
        }
    }

    private sealed class BoolMember(string name, Func<T, bool> get, Action<T, bool> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner) => writer.WriteBoolean(EncodedName, get(owner));
        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (BoolValue(ref reader, out var value)) set(owner, value);
            else context.WrongKind(ref reader, Name, "true or false");
        }
    }

    private sealed class TextMember(string name, Func<T, string?> get, Action<T, string> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            // A null text leaves no trace in the JSON, so on reading it is the fresh record's own
            // value that stands, not a null.
            if (get(owner) is { } text) writer.WriteString(EncodedName, text);
        }

        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            // Null is let through without a log line and without calling the setter, which takes a
            // text that is not null.
            if (reader.TokenType == JsonTokenType.String) set(owner, reader.GetString()!);
            else if (reader.TokenType != JsonTokenType.Null) context.WrongKind(ref reader, Name, "a text");
        }
    }

    private sealed class IntListMember(string name, Func<T, List<int>?> get, Action<T, List<int>> set) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            if (get(owner) is not { } list) return;
            writer.WriteStartArray(EncodedName);
            foreach (var item in list) writer.WriteNumberValue(item);
            writer.WriteEndArray();
        }

        public override void Snap(SaveSnapshot snapshot, T owner) => snapshot.Add(get(owner));

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                context.WrongKind(ref reader, Name, "an array of whole numbers");
                return;
            }
            // Items are appended to the list the record already has, so anything a fresh record
            // puts in it stays in front. The setter is needed only when there was no list.
            var list = get(owner);
            if (list is null)
            {
                list = new List<int>();
                set(owner, list);
            }
            var dropped = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (IntValue(ref reader, out var value)) list.Add(value);
                else
                {
                    // Skip passes over a nested array or object whole and does nothing on a
                    // scalar. Without it the loop would take the inner closing bracket for the end
                    // of this list. For [1, "a", 2] the list gains 1 and 2, and dropped is 1.
                    reader.Skip();
                    dropped++;
                }
            }
            if (dropped > 0) context.Problem($"{context.Where(Name)}: {dropped} item(s) that are not whole numbers were dropped");
        }
    }

    private sealed class ArrayMember<V>(string name, Func<T, V[]?> get, Action<T, V[]> set, ValueReader<V> item,
        Action<Utf8JsonWriter, V> writeItem, Action<SaveSnapshot, V> snapItem, string expected) : SaveMember<T>(name)
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            if (get(owner) is not { } array) return;
            writer.WriteStartArray(EncodedName);
            foreach (var value in array) writeItem(writer, value);
            writer.WriteEndArray();
        }

        public override void Snap(SaveSnapshot snapshot, T owner)
        {
            if (get(owner) is not { } array)
            {
                // -1 cannot be a length, so a missing array differs in the snapshot from an empty
                // one, which adds 0.
                snapshot.Add(-1);
                return;
            }
            // The length goes before the items so that neighbouring arrays cannot run together:
            // [1] and [2, 3] give 1, 1, 2, 2, 3, while [1, 2] and [3] give 2, 1, 2, 1, 3.
            snapshot.Add(array.Length);
            foreach (var value in array) snapItem(snapshot, value);
        }

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                context.WrongKind(ref reader, Name, "an array");
                return;
            }
            // Collected apart from the record and then set as a new array, so the old array is
            // replaced, not merged. The length is whatever the text holds; SaveRecordRepair brings
            // it to the fixed size later.
            var items = new List<V>();
            var wrong = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (!item(ref reader, out var value))
                {
                    reader.Skip();
                    wrong++;
                    // The refused item still takes its place, because the index has meaning in
                    // these arrays: [true, 5, false] becomes true, false, false with wrong at 1.
                    // IntListMember drops such an item instead.
                    value = default!;
                }
                items.Add(value);
            }
            if (wrong > 0) context.Problem($"{context.Where(Name)}: {wrong} item(s) that are not {expected} keep their defaults");
            set(owner, items.ToArray());
        }
    }

    private sealed class ListMember<V>(string name, Func<T, List<V>?> get, Action<T, List<V>> set, SaveCodec<V?> codec) : SaveMember<T>(name)
        where V : class
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            if (get(owner) is not { } list) return;
            writer.WriteStartArray(EncodedName);
            foreach (var item in list) codec.Write(writer, item);
            writer.WriteEndArray();
        }

        public override void Snap(SaveSnapshot snapshot, T owner)
        {
            if (get(owner) is not { } list)
            {
                snapshot.Add(-1);
                return;
            }
            snapshot.Add(list.Count);
            foreach (var item in list) codec.Snap(snapshot, item);
        }

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                context.WrongKind(ref reader, Name, "an array");
                return;
            }
            // Items are added to the record's own list when it has one, as in IntListMember.
            var list = get(owner);
            if (list is null)
            {
                list = new List<V>();
                set(owner, list);
            }
            context.Enter(Name);
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The index counts the items in the text, including those not added, so a path
                // such as allCars.3.platesData.1 points at the place in the JSON and not in the
                // resulting list.
                context.Enter(index++);
                // The codec must leave the reader on the item's last token even when it refuses
                // the item, because the loop moves on with a single Read. A null item is not
                // added.
                if (codec.TryRead(ref reader, context, "", out var item) && item is not null) list.Add(item);
                context.Leave();
            }
            context.Leave();
        }
    }

    /// <summary>A map written as a JSON object: int keys as decimal texts, or part slots by name (<paramref name="fill"/>: filled into the record's own map).</summary>
    private sealed class MapMember<K, V>(string name, Func<T, Dictionary<K, V>?> get, Action<T, Dictionary<K, V>> set, SaveCodec<V?> codec,
        MapKeys<K> keys, bool fill) : SaveMember<T>(name) where K : notnull
    {
        public override void Write(Utf8JsonWriter writer, T owner)
        {
            if (get(owner) is not { } map) return;
            writer.WriteStartObject(EncodedName);
            foreach (var (k, v) in map)
            {
                keys.Write(writer, k);
                codec.Write(writer, v);
            }
            writer.WriteEndObject();
        }

        public override void Snap(SaveSnapshot snapshot, T owner)
        {
            if (get(owner) is not { } map)
            {
                snapshot.Add(-1);
                return;
            }
            snapshot.Add(map.Count);
            foreach (var (k, v) in map)
            {
                snapshot.Add(keys.Bits(k));
                codec.Snap(snapshot, v);
            }
        }

        public override void Read(ref Utf8JsonReader reader, T owner, SaveReadContext context)
        {
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                context.WrongKind(ref reader, Name, keys.Expected);
                return;
            }
            // With fill on, entries of the record's own map that the text does not name survive,
            // and a named one is replaced as a whole. With fill off the old map is discarded.
            var map = fill ? get(owner) : null;
            if (map is null)
            {
                map = new Dictionary<K, V>();
                set(owner, map);
            }
            context.Enter(Name);
            // In an object the reader stands on either a property name or the closing brace here,
            // so the loop ends at the brace.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!keys.TryRead(ref reader, out var key))
                {
                    // The key text must be taken before the next Read, which moves the reader from
                    // the name to the value. Skip then passes over that value, so the following
                    // entry is read normally.
                    var keyText = reader.GetString();
                    reader.Read();
                    context.Problem($"{context.Where("\"" + keyText + "\"")}: {keys.Refused}; the entry is dropped");
                    reader.Skip();
                    continue;
                }
                reader.Read();
                // Must add exactly one step to the path, since a single Leave takes it off again
                // after the value.
                keys.Enter(context, key);
                var ok = codec.TryRead(ref reader, context, "", out var value);
                context.Leave();
                // Assigning by key lets the last of two equal keys win, where Add would throw. For
                // a value type such as int the null test always passes, so ok alone decides.
                if (ok && value is not null) map[key] = value;
            }
            context.Leave();
        }
    }
}
