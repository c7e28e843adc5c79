using System.Globalization;

/// <summary>What a room maker's answer line says, read safely: anything that does not fit counts as refused or failed.</summary>
public static class RoomMakerReply
{
    /// <summary>A "QUEUED|id" line: the request id (a short plain id); null for any other line.</summary>
    public static string? QueuedId(string? line)
    {
        if (line is null || !line.StartsWith("QUEUED", StringComparison.Ordinal)) return null;
        var f = line.Split('|');
        return f.Length > 1 && f[1].Length is > 0 and <= 64 && f[1].All(char.IsAsciiLetterOrDigit) ? f[1] : null;
    }

    public enum State { Pending, Ready, Failed }

    /// <summary>
    /// A status line: ready (with the game port of its fourth field "name=port") when it holds "READY", failed when it
    /// holds "FAILED" or a READY line has no readable port, else still pending.
    /// </summary>
    public static State Status(string? line, out int port)
    {
        port = 0;
        if (line is null) return State.Pending;
        if (line.Contains("READY", StringComparison.Ordinal))
        {
            var f = line.Split('|');
            if (f.Length < 4) return State.Failed;
            var kv = f[3].Split('=');
            return kv.Length == 2 && int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535
                ? State.Ready : State.Failed;
        }
        return line.Contains("FAILED", StringComparison.Ordinal) ? State.Failed : State.Pending;
    }
}
