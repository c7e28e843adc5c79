namespace Netcode;

/// <summary>The layer's fixed diagnostic texts.</summary>
public static class NetDiagnostics
{
    /// <summary>A text as the end of a log line: without the full stops and spaces it ended with, then one full stop.</summary>
    public static string Sentence(string? text) => (text ?? "").TrimEnd('.', ' ') + ".";

    /// <summary>Warning: a command on an object this client does not own; nothing is sent.</summary>
    public static string CommandWithoutAuthority(string command, string objectName) =>
        $"[Netcode] Command '{command}' called on '{objectName}' without authority.";

    /// <summary>Warning: a server-only function called where no server runs; nothing changes.</summary>
    public static string ServerNotActive(string function) =>
        $"[Netcode] Server function '{function}' called without an active server.";

    /// <summary>Error: a command called or arriving where no client or no server runs.</summary>
    public static string CommandWithoutClient(string command) =>
        $"[Netcode] Command '{command}' called where no client is active.";

    public static string CommandWithoutServer(string command) =>
        $"[Netcode] Command '{command}' arrived where no server is active.";

    /// <summary>Error: a client or targeted call called or arriving where it cannot run.</summary>
    public static string CallWithoutServer(string call) =>
        $"[Netcode] Client call '{call}' called where no server is active.";

    public static string CallWithoutClient(string call) =>
        $"[Netcode] Client call '{call}' arrived where no client is active.";
}
