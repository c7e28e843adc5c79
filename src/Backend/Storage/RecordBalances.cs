using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Backend;

/// <summary>
/// The balances and owned cars of a stored save record, read in one pass, and the record with new balances,
/// written by replacing only the two numbers so every other byte of the record stays as the game sent it.
/// </summary>
internal sealed class RecordBalances
{
    readonly byte[] _json;
    readonly (int Start, int Length) _gold;
    readonly (int Start, int Length) _diamond;

    RecordBalances(byte[] json, int? gold, (int, int) goldSpan, int? diamond, (int, int) diamondSpan, SortedSet<int> cars)
    {
        _json = json;
        Gold = gold;
        Diamond = diamond;
        _gold = goldSpan;
        _diamond = diamondSpan;
        Cars = cars;
    }

    public int? Gold { get; }
    public int? Diamond { get; }

    /// <summary>Both balances are whole numbers at the record's top level.</summary>
    public bool HasBalances => Gold is not null && Diamond is not null;

    /// <summary>The car numbers that are keys of the record's "allCars".</summary>
    public SortedSet<int> Cars { get; }

    /// <summary>
    /// Reads a record that is a JSON object; null for anything else. A balance that is absent or not a whole number
    /// reads as null (the backend then refuses to sell rather than guess it).
    /// </summary>
    public static RecordBalances? Read(string text)
    {
        var json = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        int? gold = null, diamond = null;
        (int, int) goldSpan = default, diamondSpan = default;
        var cars = new SortedSet<int>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                if (!reader.Read()) return null;
                switch (name)
                {
                    case "gold" or "diamond":
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                        {
                            reader.Skip();
                            break;
                        }
                        var span = ((int)reader.TokenStartIndex, (int)reader.BytesConsumed - (int)reader.TokenStartIndex);
                        if (name == "gold") (gold, goldSpan) = (value, span);
                        else (diamond, diamondSpan) = (value, span);
                        break;
                    case "allCars" when reader.TokenType == JsonTokenType.StartObject:
                        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                        {
                            if (int.TryParse(reader.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var car)) cars.Add(car);
                            if (!reader.Read()) return null;
                            reader.Skip();
                        }
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return new RecordBalances(json, gold, goldSpan, diamond, diamondSpan, cars);
    }

    /// <summary>The record text with <paramref name="gold"/> and <paramref name="diamond"/> in place of the two balances.</summary>
    public string With(int gold, int diamond)
    {
        if (!HasBalances) throw new InvalidOperationException("the record has no balances to replace");
        var parts = new[] { (Span: _gold, Value: gold), (Span: _diamond, Value: diamond) }.OrderBy(p => p.Span.Start).ToArray();
        var sb = new StringBuilder(_json.Length + 16);
        var at = 0;
        foreach (var (span, value) in parts)
        {
            sb.Append(Encoding.UTF8.GetString(_json, at, span.Start - at)).Append(value.ToString(CultureInfo.InvariantCulture));
            at = span.Start + span.Length;
        }
        return sb.Append(Encoding.UTF8.GetString(_json, at, _json.Length - at)).ToString();
    }
}
