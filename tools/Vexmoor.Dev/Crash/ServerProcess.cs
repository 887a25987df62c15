/*
 * Starts the server through dotnet and hands it out only once it answers a ping, so a caller can
 * connect at once. StartAsync is the only way to get an instance; it passes the data directory and
 * port on the command line and throws if the server exits early or stays silent. Kill returns
 * after the process has ended, which lets the caller read the database or start the next server on
 * the same port. Dispose kills as well, so leaving a using block by an exception doesn't leave a
 * server running.
 */
using System.Diagnostics;

namespace Vexmoor.Dev.Crash;

/// <summary>The game's server as its own process on a loopback port, which can be killed outright.</summary>
internal sealed class ServerProcess : IDisposable
{
    readonly Process _process;

    ServerProcess(Process process, Uri address)
    {
        _process = process;
        this.address = address;
    }

    public Uri address { get; }

    public static async Task<ServerProcess> StartAsync(string dataDirectory, int port, bool development)
    {
        // The game's own program, built beside this tool; "serve" runs its server alone.
        var program = Path.Combine(AppContext.BaseDirectory, "Vexmoor.dll");
        if (!File.Exists(program))
            throw new FileNotFoundException("Build the solution in Release first: " + program);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a data directory with spaces in its
        // path needs no quoting.
        foreach (
            var argument in new[]
            {
                program,
                "serve",
                "--listen",
                "127.0.0.1:" + port,
                "--data",
                dataDirectory,
                "--trained",
            }
        )
            start.ArgumentList.Add(argument);
        if (development)
            start.ArgumentList.Add("--dev");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start");
        // The output is read and thrown away. It is redirected, and a pipe that nobody reads would
        // fill up and block the server in the middle of its work.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
                Console.Error.WriteLine("server: " + e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, new Uri("http://127.0.0.1:" + port + "/"));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // Tested before each ping, so that a failed start is reported at once with its exit
            // code, not after 30 seconds.
            if (process.HasExited)
                throw new InvalidOperationException("The server exited at start with code " + process.ExitCode);
            try
            {
                using var answer = await http.GetAsync(new Uri(server.address, "ping"));
                if (answer.IsSuccessStatusCode)
                    return server;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            // A refused connection or a ping longer than 1 second only means that the server isn't
            // ready yet.
            await Task.Delay(50);
        }
        // Without this the silent process would live on and keep the port.
        server.Kill();
        throw new TimeoutException("The server did not answer within 30 s");
    }

    /// <summary>Ends the process at once, as a power cut or a kill would: nothing of it runs afterwards.</summary>
    public void Kill()
    {
        // Makes a second call do nothing, as when Dispose follows an explicit Kill.
        if (_process.HasExited)
            return;
        _process.Kill(entireProcessTree: true);
        // Killing only asks the system to end the process; the wait ensures that it has gone
        // before the caller goes on.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
