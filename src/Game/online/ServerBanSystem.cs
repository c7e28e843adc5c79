using System.Net;
using Engine;

/// <summary>
/// The room server's banned addresses, read from a text file (one address a line; blank lines
/// and "#" comments skipped). Addresses compare in their normal form, so an IPv4-mapped IPv6
/// address matches its IPv4 form. The set only grows while the server's world lives.
/// </summary>
public sealed class ServerBanSystem
{
    public const string DefaultFile = "bans.txt";

    public readonly HashSet<string> bannedIPs = new(StringComparer.Ordinal);

    /// <summary>The ban file, relative to the working directory.</summary>
    public string filePath = DefaultFile;

    public static ServerBanSystem Of(World world) => world.Service<ServerBanSystem>();

    /// <summary>Adds the file's addresses; a missing or unreadable file adds none.</summary>
    public void Load(LogSink log)
    {
        string[] lines;
        try
        {
            if (!File.Exists(filePath)) return;
            lines = File.ReadAllLines(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[Bans] Cannot read {filePath}: {e.Message}");
            return;
        }
        var added = 0;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (bannedIPs.Add(Normalize(line))) added++;
        }
        log.Info($"[Bans] {added} banned addresses from {filePath}");
    }

    public bool IsBanned(string? address) => address is not null && bannedIPs.Contains(Normalize(address.Trim()));

    /// <summary>The address's canonical text: IPv4-mapped IPv6 as IPv4, IPv6 in its short lower-case form.</summary>
    public static string Normalize(string address)
    {
        if (!IPAddress.TryParse(address, out var ip)) return address;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        return ip.ToString();
    }
}
