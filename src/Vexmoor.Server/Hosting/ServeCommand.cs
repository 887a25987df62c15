using System.Globalization;
using System.Net;

namespace Vexmoor.Server.Hosting;

/// <summary>
/// <c>./serve [--listen ADDRESS:PORT] [--data DIR] [--dev] [--trained]</c>: the server alone, until Ctrl+C. A failed start prints
/// one clear line and ends with exit code 1; a wrong address ends with 2.
/// </summary>
public static class ServeCommand
{
    /// <summary>Runs the server with the command line's values until Ctrl+C; the exit code of the run.</summary>
    public static int Run(string? listen, string? dataDirectory, bool development, bool trained = false)
    {
        var options = new ServerOptions { Development = development, TrainedAccounts = trained };
        if (listen is not null)
        {
            if (!TryParseEndpoint(listen, out var address, out var port))
            {
                Console.Error.WriteLine($"--listen takes ADDRESS:PORT, such as 127.0.0.1:{ServerOptions.DefaultPort}.");
                return 2;
            }
            options.ListenAddress = address;
            options.Port = port;
        }
        if (dataDirectory is not null)
        {
            options.DataDirectory = Path.GetFullPath(dataDirectory);
        }
        ServerHost host;
        try
        {
            host = ServerHost.Start(options);
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (!IPAddress.IsLoopback(options.ListenAddress))
        {
            Console.WriteLine("This server speaks plain HTTP: use it only on a network that you trust.");
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        try
        {
            host.WaitForShutdownAsync(stop.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) { }
        host.Stop();
        return 0;
    }

    /// <summary>"127.0.0.1:7700", "0.0.0.0:7700", "[::1]:7700" or a bare port.</summary>
    public static bool TryParseEndpoint(string text, out IPAddress address, out int port)
    {
        address = IPAddress.Loopback;
        port = 0;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port))
        {
            return port is > 0 and < 65536;
        }
        if (!IPEndPoint.TryParse(text, out var endpoint) || endpoint.Port == 0)
        {
            return false;
        }
        address = endpoint.Address;
        port = endpoint.Port;
        return true;
    }
}
