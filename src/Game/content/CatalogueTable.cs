using System.Globalization;
using System.Reflection;
using Engine;

/// <summary>
/// Reads the car catalogue's text table: a header line naming the columns (the properties of <see cref="CatalogueRow"/>,
/// in any order), then one line per car, values apart by blanks. An unknown or missing column, a value of the wrong kind,
/// an unknown drive or a car out of its place is refused with the line and column, so a bad table never loads.
/// </summary>
internal static class CatalogueTable
{
    private static readonly PropertyInfo[] Columns = typeof(CatalogueRow)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetCustomAttribute<TunableAttribute>() is not null)
        .ToArray();

    /// <summary>The rows of <paramref name="text"/>; throws <see cref="FormatException"/> on the first fault.</summary>
    public static CatalogueRow[] Parse(string text)
    {
        var lines = text.Split('\n')
            .Select((line, i) => (Number: i + 1, Cells: line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)))
            .Where(l => l.Cells.Length > 0)
            .ToList();
        if (lines.Count == 0) throw new FormatException("the car catalogue is empty");

        var header = lines[0];
        var order = new PropertyInfo[header.Cells.Length];
        for (var c = 0; c < header.Cells.Length; c++)
        {
            var name = header.Cells[c];
            var column = Columns.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                ?? throw Fault(header.Number, $"unknown column \"{name}\"");
            if (order.Contains(column)) throw Fault(header.Number, $"column \"{name}\" appears twice");
            order[c] = column;
        }
        var missing = Columns.Where(p => !order.Contains(p)).Select(p => p.Name).ToArray();
        if (missing.Length > 0) throw Fault(header.Number, $"missing column(s) {string.Join(", ", missing)}");

        var rows = new List<CatalogueRow>();
        foreach (var (number, cells) in lines.Skip(1))
        {
            if (cells.Length != order.Length) throw Fault(number, $"{cells.Length} values for {order.Length} columns");
            var row = new CatalogueRow();
            for (var c = 0; c < cells.Length; c++)
                order[c].SetValue(row, Value(order[c], cells[c], number));
            if (row.Car != rows.Count) throw Fault(number, $"car {row.Car} where car {rows.Count} belongs");
            rows.Add(row);
        }
        return rows.ToArray();
    }

    private static object Value(PropertyInfo column, string cell, int line)
    {
        var type = column.PropertyType;
        if (type == typeof(string)) return cell;
        if (type == typeof(int))
            return int.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw Bad(column, cell, line, "a whole number");
        if (type == typeof(bool))
            return cell switch { "yes" => true, "no" => false, _ => throw Bad(column, cell, line, "yes or no") };
        if (type == typeof(Color)) return Paint(cell) ?? throw Bad(column, cell, line, "a colour #RRGGBB");
        if (type.IsEnum)
        {
            if (Enum.TryParse(type, cell, ignoreCase: false, out var kind) && Enum.IsDefined(type, kind!) && !char.IsDigit(cell[0])) return kind!;
            throw Bad(column, cell, line, string.Join(", ", Enum.GetNames(type)));
        }
        throw new InvalidOperationException($"column {column.Name} has no reader for {type.Name}");
    }

    private static Color? Paint(string cell)
    {
        if (cell.Length != 7 || cell[0] != '#' || !uint.TryParse(cell.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return null;
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
    }

    private static FormatException Bad(PropertyInfo column, string cell, int line, string wanted) =>
        Fault(line, $"{column.Name} \"{cell}\" is not {wanted}");

    private static FormatException Fault(int line, string what) => new($"car catalogue line {line}: {what}");
}
