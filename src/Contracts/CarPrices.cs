using System.Globalization;

namespace Contracts;

/// <summary>The prices of <see cref="CarTable"/>, by car number; read once.</summary>
public static class CarPrices
{
    static readonly CarPrice[] All = Read(CarTable.Text);

    public static int Count => All.Length;

    /// <summary>The price of car <paramref name="car"/>, or null for a number outside the table.</summary>
    public static CarPrice? Of(int car) => car >= 0 && car < All.Length ? All[car] : null;

    /// <summary>Reads the car, coins, diamonds and forDiamonds columns of a table; throws <see cref="FormatException"/> on a bad table.</summary>
    public static CarPrice[] Read(string table)
    {
        var lines = table.Split('\n').Select(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).Where(c => c.Length > 0).ToArray();
        if (lines.Length == 0) throw new FormatException("the car table is empty");
        var header = lines[0];
        int Column(string name) => Array.IndexOf(header, name) is var i and >= 0 ? i : throw new FormatException($"the car table has no column \"{name}\"");
        var (car, coins, diamonds, forDiamonds) = (Column("car"), Column("coins"), Column("diamonds"), Column("forDiamonds"));
        return lines.Skip(1).Select((cells, row) =>
        {
            if (cells.Length != header.Length) throw new FormatException($"car table line {row + 2} has {cells.Length} values for {header.Length} columns");
            var price = new CarPrice(Number(cells[car]), Number(cells[coins]), Number(cells[diamonds]), cells[forDiamonds] == "yes");
            if (price.Car != row) throw new FormatException($"car table line {row + 2} holds car {price.Car} where car {row} belongs");
            return price;
        }).ToArray();
    }

    static int Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"\"{text}\" in the car table is not a whole number");
}
