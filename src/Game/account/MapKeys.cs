using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>How the keys of a map of the save record are written and read: car numbers and rows as decimal texts, part slots by name.</summary>
internal abstract class MapKeys<K>
{
    public abstract string Expected { get; }
    public abstract string Refused { get; }
    public abstract void Write(Utf8JsonWriter writer, K key);
    public abstract int Bits(K key);
    public abstract bool TryRead(ref Utf8JsonReader reader, out K key);

    /// <summary>Marks the entry of <paramref name="key"/> as the place of what the reader logs next.</summary>
    public virtual void Enter(SaveReadContext context, K key) => context.Enter(Bits(key));
}

internal static class MapKeys
{
    public static readonly MapKeys<int> Numbers = new NumberKeys();
    public static readonly MapKeys<CarPartType> Slots = new SlotKeys();

    private sealed class NumberKeys : MapKeys<int>
    {
        public override string Expected => "an object keyed by whole numbers";
        public override string Refused => "the key is not a whole number";

        public override void Write(Utf8JsonWriter writer, int key)
        {
            Span<char> text = stackalloc char[11];
            key.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
            writer.WritePropertyName(text[..length]);
        }

        public override int Bits(int key) => key;

        /// <summary>Reads the key without making a string of it.</summary>
        public override bool TryRead(ref Utf8JsonReader reader, out int key)
        {
            if (!reader.ValueIsEscaped && !reader.HasValueSequence)
                return Utf8Parser.TryParse(reader.ValueSpan, out key, out var used) && used == reader.ValueSpan.Length;
            return int.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out key);
        }
    }

    /// <summary>Slot names exactly as the stored format spells them; an undefined slot is written as its number.</summary>
    private sealed class SlotKeys : MapKeys<CarPartType>
    {
        private static readonly JsonEncodedText[] Names = Enum.GetNames<CarPartType>().Select(n => JsonEncodedText.Encode(n)).ToArray();
        private static readonly byte[][] Utf8Names = Enum.GetNames<CarPartType>().Select(Encoding.UTF8.GetBytes).ToArray();

        public override string Expected => "an object keyed by part slot names";
        public override string Refused => "not a part slot";

        public override void Write(Utf8JsonWriter writer, CarPartType key)
        {
            if (Enum.IsDefined(key)) writer.WritePropertyName(Names[(int)key]);
            else writer.WritePropertyName(((int)key).ToString(CultureInfo.InvariantCulture));
        }

        public override int Bits(CarPartType key) => (int)key;

        public override void Enter(SaveReadContext context, CarPartType key) => context.Enter(key.ToString());

        public override bool TryRead(ref Utf8JsonReader reader, out CarPartType key)
        {
            for (var slot = 0; slot < Utf8Names.Length; slot++)
            {
                if (!reader.ValueTextEquals(Utf8Names[slot])) continue;
                key = (CarPartType)slot;
                return true;
            }
            key = default;
            return false;
        }
    }
}
