/*
 * Turns command line arguments into a BackendOptions, starts a BackendHost with it and holds the
 * process until SIGINT or SIGTERM. RunAsync calls Parse, which hands the --urls value to ParseUrl;
 * both report bad input by throwing BackendStartException, which RunAsync turns into a message and
 * an exit code. That code is 0 after a help request or an ordinary stop, 2 for arguments that do
 * not parse and 1 when the host cannot start.
 */
using System.Net;
using System.Runtime.InteropServices;

namespace Backend;

/// <summary>Runs the backend alone: <c>--urls http://127.0.0.1:PORT --db PATH [--settings PATH] [--endpoints PATH]</c>.</summary>
public static class BackendCommandLine
{
    public const int DefaultPort = 5099;

    public const string Usage =
        "usage: Backend [--urls http://127.0.0.1:PORT] [--db PATH] [--settings PATH] [--endpoints PATH] [--sponsors PATH]\n" +
        "  --urls       address to listen on (default http://127.0.0.1:5099)\n" +
        "  --db         SQLite database file (default $XDG_DATA_HOME/kestrune/backend.db)\n" +
        "  --settings   operator settings: version and notice replies (default backend-settings.json beside the database)\n" +
        "  --endpoints  shared endpoint settings file (default: built-in paths)\n" +
        "  --sponsors   folder of the sponsor files 1/AD.php, 1/AdBanner.jpg, 1/AdImage.jpg ... 3/ (default sponsors beside the database)";

    /// <summary>Reads the arguments into options; throws <see cref="BackendStartException"/> with what is wrong.</summary>
    public static BackendOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BackendOptions { Port = DefaultPort };
        string? settings = null;
        for (var i = 0; i < args.Count; i++)
        {
            var key = args[i];
            if (key is not ("--urls" or "--db" or "--settings" or "--endpoints" or "--sponsors")) throw new BackendStartException($"unknown argument \"{key}\"");
            // The value is taken as it stands, even when it looks like an option: "--db --urls"
            // makes "--urls" the database path.
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1])) throw new BackendStartException($"{key} needs a value");
            // Steps over the value, so the loop's own i++ lands on the next option. When an option
            // is repeated, the later value replaces the earlier one.
            var value = args[++i];
            switch (key)
            {
                case "--urls":
                    (options.Address, options.Port) = ParseUrl(value);
                    break;
                case "--db":
                    options.DatabasePath = value;
                    break;
                case "--settings":
                    settings = value;
                    break;
                case "--sponsors":
                    options.SponsorFolder = value;
                    break;
                case "--endpoints":
                    if (!File.Exists(value)) throw new BackendStartException($"endpoint settings file {value} does not exist");
                    options.Endpoints = EndpointSettings.Load(value, Console.Error.WriteLine);
                    break;
            }
        }
        // Resolved after the loop because the default depends on the final DatabasePath, whatever
        // order the options came in: --db /srv/a/x.db alone gives /srv/a/backend-settings.json.
        options.SettingsPath = settings
            ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.DatabasePath)) ?? ".", "backend-settings.json");
        return options;
    }

    /// <summary>Runs until SIGINT or SIGTERM; returns the process exit code.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        // Checked before Parse, so a help flag in any position wins over arguments that would be
        // rejected.
        if (args.Any(a => a is "-h" or "--help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        BackendOptions options;
        try
        {
            options = Parse(args);
        }
        catch (BackendStartException e)
        {
            Console.Error.WriteLine($"[Backend] {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        BackendHost host;
        try
        {
            host = await BackendHost.StartAsync(options);
        }
        catch (BackendStartException e)
        {
            Console.Error.WriteLine($"[Backend] cannot start: {e.Message}");
            return 1;
        }

        // Asynchronous continuations keep the shutdown below from running inside the signal
        // handler that completes this task.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            // Suppresses the default handling, which would end the process before the host is
            // disposed. TrySetResult tolerates a second signal where SetResult would throw.
            context.Cancel = true;
            stop.TrySetResult();
        }
        using (PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal))
        using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal))
        {
            await stop.Task;
        }
        await host.DisposeAsync();
        return 0;
    }

    static (IPAddress Address, int Port) ParseUrl(string text)
    {
        if (text.Contains(';')) throw new BackendStartException("--urls takes one address");
        var normalised = text.Replace("://*:", "://0.0.0.0:").Replace("://+:", "://0.0.0.0:");
        if (!Uri.TryCreate(normalised, UriKind.Absolute, out var uri)) throw new BackendStartException($"\"{text}\" is not an address");
        if (uri.Scheme != Uri.UriSchemeHttp) throw new BackendStartException($"\"{text}\": only http is served; put a TLS proxy in front for https");
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0) throw new BackendStartException($"\"{text}\": the address may not have a path");
        var host = uri.Host.Trim('[', ']');
        IPAddress address;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) address = IPAddress.Loopback;
        else if (!IPAddress.TryParse(host, out address!)) throw new BackendStartException($"\"{text}\": the host must be an IP address or localhost");
        return (address, uri.Port);
    }
}
