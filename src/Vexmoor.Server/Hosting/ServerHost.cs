using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Hosting;

/// <summary>
/// One running server, hosted in this process: the game hosts it for itself, <c>./serve</c> runs it alone, and tests
/// start one on a free port.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ApiEndpoint _endpoint;
    private int _stopped;

    private ServerHost(WebApplication app, ServerContext context, Uri address, ApiEndpoint endpoint)
    {
        _app = app;
        Context = context;
        Address = address;
        _endpoint = endpoint;
    }

    /// <summary>
    /// Packs the bundles on a worker now, where the first download would pack them while its player waits: a game that
    /// hosts its server asks for the bundle index a moment after its window opens.
    /// </summary>
    public Task PackBundlesAhead() => _endpoint.PackBundlesAhead();

    /// <summary>The bound address, such as http://127.0.0.1:7700/.</summary>
    public Uri Address { get; }

    public int Port => Address.Port;

    internal ServerContext Context { get; }

    /// <summary>Starts a server; a port in use or an unreadable database ends in a <see cref="ServerStartException"/>.</summary>
    public static ServerHost Start(ServerOptions options, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var serverLog = new ServerLog(log ?? Console.Out, options.Clock);
        ServerContext context;
        try
        {
            context = new ServerContext(options, serverLog);
        }
        catch (SqliteException e)
        {
            throw new ServerStartException(Storage.StorageFailures.StartFailure(e, options.DataDirectory), e);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new ServerStartException($"The data folder {options.DataDirectory} cannot be used: {e.Message}", e);
        }

        var (filesBefore, files) = OpenFileLimit.Raise();
        context.Gate = new ConnectionGate(
            options.MaxConnections ?? (files is { } limit ? OpenFileLimit.ConnectionsFor(limit) : 100_000)
        );
        var door = new FullServerDoor(context.Gate);

        var builder = WebApplication.CreateSlimBuilder(
            new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, Args = [] }
        );
        // Framework logging would write request lines, query strings and so tokens included; the server logs itself.
        builder.Logging.ClearProviders();
        // A stop (Ctrl+C, a terminate signal) gives open sockets a moment to close and then cuts them: clients at
        // home or in a match hold theirs open for good, so waiting for them would hold the stop for the host's
        // default half a minute. Every change is already written when it is answered.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(3));
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ApiEndpoint.MaxBodyBytes;
            kestrel.Limits.MaxRequestLineSize = 16 * 1024;
            kestrel.Listen(
                options.ListenAddress,
                options.Port,
                listen => listen.Use((connection, next) => door.OnConnectionAsync(connection, next))
            );
        });
        var app = builder.Build();
        // A socket whose peer stopped answering pings counts as gone, so that the account can sign in again elsewhere.
        app.UseWebSockets(
            new WebSocketOptions
            {
                KeepAliveInterval = TimeSpan.FromSeconds(15),
                KeepAliveTimeout = TimeSpan.FromSeconds(30),
            }
        );
        var endpoint = new ApiEndpoint(context);
        app.Run(endpoint.DispatchAsync);

        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsAddressInUse(e))
        {
            context.Matches.StopAll();
            context.Turns.Dispose();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw new ServerStartException(
                $"Port {options.Port} on {options.ListenAddress} is already in use; is another server running?",
                e
            );
        }

        var bound = app
            .Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        var uri = new Uri(bound.Replace("[::]", "127.0.0.1", StringComparison.Ordinal) + "/");
        if (options.ListenAddress.Equals(IPAddress.Any) || options.ListenAddress.Equals(IPAddress.IPv6Any))
        {
            uri = new UriBuilder(uri) { Host = "127.0.0.1" }.Uri;
        }
        context.BoundPort = uri.Port;
        serverLog.Info(
            $"Vexmoor server {options.GameVersion} listening on {uri}"
                + (options.Development ? " (development: sign-in by tag and debug requests are on)" : "")
        );
        serverLog.Info(
            (
                files is { } openFiles
                    ? $"Open files: {openFiles:N0}"
                        + (
                            filesBefore < openFiles
                                ? $" (raised from {filesBefore:N0})"
                                : " (the most the system allows)"
                        )
                        + "; "
                    : ""
            ) + $"{context.Gate.Describe()}; past that new connections and matches are refused as full."
        );
        return new ServerHost(app, context, uri, endpoint);
    }

    private static bool IsAddressInUse(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// For the game on this machine: starts a server unless one already answers on the port; null when one does, and
    /// the game then uses that one.
    /// </summary>
    public static ServerHost? StartUnlessAnswering(ServerOptions options, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port != 0 && Answers(options.ListenAddress, options.Port))
        {
            return null;
        }
        return Start(options, log);
    }

    private static bool Answers(IPAddress address, int port)
    {
        var host = address.Equals(IPAddress.Any) ? IPAddress.Loopback : address;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        try
        {
            using var response = http.GetAsync(new UriBuilder("http", host.ToString(), port, "ping").Uri)
                .GetAwaiter()
                .GetResult();
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    public void Stop() => StopAsync().GetAwaiter().GetResult();

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }
        Context.Matches.StopAll();
        Context.Turns.Dispose();
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    /// <summary>Blocks until the server is stopped, as <c>./serve</c> does.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellation) => _app.WaitForShutdownAsync(cancellation);
}
