/*
 * Starts, serves and stops one backend: a Kestrel web application and the account store its
 * handlers use. StartAsync checks the options, opens the store, lets Build wire the middleware and
 * endpoints, binds the address, and only then constructs the BackendHost, which owns both from
 * there on. Routes yields a path-to-name table that the middleware in Build uses to recognise
 * known endpoints. StopAsync takes things down in reverse, the web application before the store,
 * and DisposeAsync is the same operation.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>
/// A running backend: the web service on Kestrel with its SQLite account store. Runs inside the game's process
/// (embedded default), inside a test, or alone from the command line.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    /// <summary>
    /// 8388608 bytes, used for the whole request body and for a single form value; StartAsync
    /// allows MaxSaveBytes up to half of it, 4194304.
    /// </summary>
    const int MaxBodyBytes = 8 * 1024 * 1024;
    static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);

    readonly WebApplication _app;
    readonly AccountStore _store;
    readonly Action<string> _log;
    /// <summary>
    /// 0 until the first StopAsync call sets it to 1; it never goes back, so a stopped host cannot
    /// be restarted.
    /// </summary>
    int _stopped;

    BackendHost(WebApplication app, AccountStore store, Action<string> log, Uri baseAddress, EndpointSettings endpoints, string databasePath)
    {
        _app = app;
        _store = store;
        _log = log;
        BaseAddress = baseAddress;
        Endpoints = endpoints;
        DatabasePath = databasePath;
    }

    /// <summary>The address clients use, ending in '/'.</summary>
    public Uri BaseAddress { get; }

    public int Port => BaseAddress.Port;

    /// <summary>The endpoint settings served, with <see cref="BaseAddress"/> filled in: what a client of this backend needs.</summary>
    public EndpointSettings Endpoints { get; }

    public string DatabasePath { get; }

    /// <summary>Opens the database, binds the address and starts serving; throws <see cref="BackendStartException"/> when it cannot.</summary>
    public static async Task<BackendHost> StartAsync(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = options.Log ?? (_ => { });
        // Runs before the store is opened, so bad endpoint paths are reported without touching the
        // database.
        var routes = Routes(options);
        if (options.Port is < 0 or > 65535) throw new BackendStartException($"port {options.Port} is out of range");
        if (options.MaxSaveBytes is <= 0 or > MaxBodyBytes / 2)
            throw new BackendStartException($"the save size limit must be between 1 and {MaxBodyBytes / 2} bytes");

        // An explicit Database wins; DatabasePath is still used further on, for the default
        // sponsor folder and the DatabasePath property.
        var target = options.Database ?? DatabaseTarget.Sqlite(options.DatabasePath);
        // From here until the BackendHost is returned this method owns the store, and the outer
        // catch disposes it on any failure.
        var store = AccountStore.Open(target);
        try
        {
            BackendSettingsFile settings;
            try
            {
                settings = new BackendSettingsFile(options.SettingsPath, log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new BackendStartException($"settings file {options.SettingsPath} cannot be written: {e.Message}", e);
            }
            var services = new BackendServices(store, settings, log, options.MaxSaveBytes);
            var app = Build(options, services, routes);
            try
            {
                await app.StartAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                await app.DisposeAsync().ConfigureAwait(false);
                throw new BackendStartException($"cannot listen on {options.Address}:{options.Port}: {e.Message}", e);
            }
            // Must follow StartAsync: with port 0 the real port is known only once the socket is
            // bound.
            var baseAddress = ClientAddress(app, options.Address);
            services.BaseAddress = baseAddress;
            log($"[Backend] listening on {baseAddress} with database {(target.IsPostgres ? target.Description : Path.GetFullPath(target.SqlitePath!))}");
            return new BackendHost(app, store, log, baseAddress, options.Endpoints.WithBaseAddress(baseAddress), Path.GetFullPath(options.DatabasePath));
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Stops serving and closes the database; requests still running get a moment to finish.</summary>
    public async Task StopAsync()
    {
        // Only the first caller does the work. A later or concurrent call returns at once, without
        // waiting for the first to finish.
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        using (var timeout = new CancellationTokenSource(StopTimeout))
        {
            try
            {
                // Waits up to StopTimeout for running requests. Running out of time is expected
                // here, so the cancellation is swallowed and the teardown goes on.
                await _app.StopAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }
        await _app.DisposeAsync().ConfigureAwait(false);
        // Closed after the web application, because handlers reach the store through
        // BackendServices while requests are running.
        _store.Dispose();
        _log($"[Backend] stopped ({BaseAddress})");
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    /// <summary>
    /// Maps each known endpoint's path, without a leading slash, to its name. A missing, invalid or
    /// shared path stops the start.
    /// </summary>
    static Dictionary<string, string> Routes(BackendOptions options)
    {
        // Ignoring case means two paths that differ only in case, such as "a/Login" and "a/login",
        // count as shared and are refused.
        var routes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in EndpointSettings.KnownNames)
        {
            string path;
            try
            {
                path = options.Endpoints.PathOf(name);
            }
            catch (KeyNotFoundException)
            {
                throw new BackendStartException($"the endpoint settings have no path for \"{name}\"");
            }
            if (!EndpointSettings.IsValidPath(path)) throw new BackendStartException($"path \"{path}\" of endpoint \"{name}\" is not a plain relative path");
            if (!routes.TryAdd(path, name)) throw new BackendStartException($"endpoints \"{routes[path]}\" and \"{name}\" share the path \"{path}\"");
        }
        return routes;
    }

    /// <summary>
    /// Starts from an empty builder, so Kestrel, routing and logging are present only because they
    /// are added here.
    /// </summary>
    static WebApplication Build(BackendOptions options, BackendServices services, Dictionary<string, string> routes)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = typeof(BackendHost).Assembly.GetName().Name });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(options.Address, options.Port);
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.AddServerHeader = false;
        });
        builder.Services.AddRoutingCore();
        // The host resolves the last registered lifetime, so this one replaces a default that
        // would react to Ctrl+C and SIGTERM.
        builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        builder.Services.Configure<FormOptions>(f =>
        {
            // Raised to the body limit, so a large save sent as one form field is not refused by
            // the smaller framework default.
            f.ValueLengthLimit = MaxBodyBytes;
            f.ValueCountLimit = 64;
        });
        builder.Services.AddLogging(l =>
        {
            l.ClearProviders();
            l.SetMinimumLevel(LogLevel.Warning);
            l.AddProvider(new BackendLoggerProvider(services.Log));
        });

        var app = builder.Build();
        var intercept = options.Intercept;
        // Wraps all endpoints, and the intercept too: an exception from either is logged on one
        // line and answered with status 500. When the client has already gone, the exception
        // passes through instead, since nobody is left to answer.
        app.Use(async (context, next) =>
        {
            // The leading slash is dropped to match the keys built by Routes.
            var path = context.Request.Path.Value?.TrimStart('/') ?? "";
            try
            {
                if (intercept is not null && routes.TryGetValue(path, out var name) && await intercept(context, name)) return;
                await next(context);
            }
            catch (Exception e) when (!context.RequestAborted.IsCancellationRequested)
            {
                services.Log($"[Backend] {context.Request.Method} /{path} failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
                // Once the headers are sent the status can no longer change; otherwise Clear
                // discards whatever the failed handler had set.
                if (context.Response.HasStarted) return;
                context.Response.Clear();
                await Reply.Text(context, StatusCodes.Status500InternalServerError, "server problem");
            }
        });

        var e = options.Endpoints;
        app.MapMethods("/" + e.PathOf(EndpointNames.Probe), [HttpMethods.Get, HttpMethods.Head], ProbeEndpoint.HandleAsync);
        // One handler object is created here and serves all requests to its path, concurrent ones
        // included, so request data does not belong in its fields.
        app.MapPost("/" + e.PathOf(EndpointNames.Save), new SaveEndpoint(services).HandleAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.Login), new LoginEndpoint(services).HandleAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.SignUp), new SignUpEndpoint(services).HandleAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.PlayTime), new PlayTimeEndpoint(services).HandleAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.Version), new VersionEndpoint(services).HandleAsync);
        app.MapPost("/" + e.PathOf(EndpointNames.Notice), new NoticeEndpoint(services).HandleAsync);
        EconomyRoutes.Map(app, e, services);
        DuelEndpoints.Map(app, e, services);
        app.MapPost("/" + e.PathOf(EndpointNames.CompletedMissions), new CompletedMissionsEndpoint(services).HandleAsync);
        LeaderboardRoutes.Map(app, e, services, options.SponsorFolder ?? BackendPaths.SponsorFolderBeside(options.DatabasePath));
        RoomDirectoryRoutes.Map(app, services);
        return app;
    }

    static Uri ClientAddress(WebApplication app, IPAddress listen)
    {
        var bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        var port = new Uri(bound).Port;
        var host = listen.Equals(IPAddress.Any) ? IPAddress.Loopback
            : listen.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback
            : listen;
        // An IPv6 host needs brackets in a URL, or its colons would run into the port.
        var text = host.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{host}]" : host.ToString();
        return new Uri($"http://{text}:{port}/");
    }
}
