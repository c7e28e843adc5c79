using System.Globalization;
using System.Text;

namespace Kestrune.Net;

/// <summary>
/// The one-line messages a room server sends the master process on its machine: "KIND|port" and optional further
/// fields, each "|"-separated, ending with a line feed ("SERVER_STARTED|7777|secret\n",
/// "SERVER_STOPPED|7777|secret|0\n"). Formats them and reads them back safely (a malformed line reads as nothing).
/// </summary>
public readonly record struct MasterStatusLine(string Kind, int Port, string[] Fields)
{
    public const string Started = "SERVER_STARTED";
    public const string Stopped = "SERVER_STOPPED";
    public const char Separator = '|';

    /// <summary>Longest line read, in characters.</summary>
    public const int MaxLength = 512;

    /// <summary>The field after the port (the shared secret of the current lines); empty when there is none.</summary>
    public string Secret => Fields.Length > 0 ? Fields[0] : "";

    /// <summary>The started line of a room on <paramref name="port"/>.</summary>
    public static string StartedLine(int port, string secret) => Format(Started, port, secret);

    /// <summary>The stopped line of a room on <paramref name="port"/>.</summary>
    public static string StoppedLine(int port, string secret) => Format(Stopped, port, secret, "0");

    /// <summary>"KIND|port|field|…" and a line feed.</summary>
    public static string Format(string kind, int port, params string[] fields)
    {
        var b = new StringBuilder(kind).Append(Separator).Append(port.ToString(CultureInfo.InvariantCulture));
        foreach (var f in fields) b.Append(Separator).Append(f);
        return b.Append('\n').ToString();
    }

    /// <summary>Reads a line (its line end may be there or not); false for one without a kind and a port from 0 to 65535.</summary>
    public static bool TryParse(string? line, out MasterStatusLine parsed)
    {
        parsed = default;
        if (line is null || line.Length > MaxLength) return false;
        var parts = line.TrimEnd('\r', '\n').Split(Separator);
        if (parts.Length < 2 || parts[0].Length == 0) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535) return false;
        parsed = new MasterStatusLine(parts[0], port, parts[2..]);
        return true;
    }
}
