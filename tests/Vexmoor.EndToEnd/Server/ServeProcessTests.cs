/*
 * Starts the built program as a separate process and checks it from outside, through its output,
 * HTTP replies, socket and exit code. Each test picks a free loopback port and a fresh data
 * directory, starts the server, and reads its output until it announces that it is listening; only
 * then does it connect. Cleanup waits for the process to exit before deleting its directory, so
 * the server is no longer writing there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Vexmoor.EndToEnd.Server;

/// <summary>The serve verb as a process of its own, as <c>./serve</c> runs it.</summary>
public sealed class ServeProcessTests
{
    [Fact]
    public async Task Serve_answers_on_its_port_and_a_second_one_on_the_same_port_says_so_in_one_line()
    {
        var data = Path.Combine(Path.GetTempPath(), "vexmoor-serve-" + Guid.NewGuid().ToString("N"));
        var port = FreePort();
        using var first = StartServe($"--listen 127.0.0.1:{port} --data \"{data}\"");
        try
        {
            // A null line means the output ended, usually because the server exited early; the
            // loop then stops and the assertion below fails. The 60 seconds limit each line, not
            // the whole wait.
            string? line;
            do
            {
                line = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            } while (line is not null && !line.Contains("listening on", StringComparison.Ordinal));
            Assert.Contains("listening on http://127.0.0.1:" + port, line, StringComparison.Ordinal);

            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
            var reply = JsonNode.Parse(await http.GetStringAsync("login?uuid=device-process"))!;
            Assert.True(reply["success"]!.GetValue<bool>());

            // The second server gets its own data directory, so the port is the only thing the two
            // compete for.
            using var second = StartServe($"--listen 127.0.0.1:{port} --data \"{data}-2\"");
            await second.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal(1, second.ExitCode);
            var error = (await second.StandardError.ReadToEndAsync()).Trim();
            Assert.Contains("already in use", error, StringComparison.Ordinal);
            // The text was trimmed above, so a closing newline does not count; only a break inside
            // the message, such as a stack trace would bring, fails this.
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            first.Kill();
            await first.WaitForExitAsync();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task Serve_stops_on_a_terminate_signal_while_a_client_holds_its_socket_open()
    {
        var data = Path.Combine(Path.GetTempPath(), "vexmoor-serve-" + Guid.NewGuid().ToString("N"));
        var port = FreePort();
        using var serve = StartServe($"--listen 127.0.0.1:{port} --data \"{data}\"");
        try
        {
            string? line;
            do
            {
                line = await serve.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            } while (line is not null && !line.Contains("listening on", StringComparison.Ordinal));
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
            // The socket request below must present this token together with the same uuid that
            // logged in.
            var token = JsonNode.Parse(await http.GetStringAsync("login?uuid=device-held"))![
                "token"
            ]!.GetValue<string>();
            using var socket = new System.Net.WebSockets.ClientWebSocket();
            await socket.ConnectAsync(
                new Uri($"ws://127.0.0.1:{port}/socket/connect?uuid=device-held&token={Uri.EscapeDataString(token)}"),
                CancellationToken.None
            );
            // Process.Kill would end the server outright on Unix, giving it no chance to shut down
            // in order, so the kill program sends TERM instead.
            using var signal = Process.Start("kill", ["-TERM", serve.Id.ToString(CultureInfo.InvariantCulture)])!;
            await signal.WaitForExitAsync();
            // The host's own default would hold the stop for half a minute while the socket stays open.
            await serve.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(0, serve.ExitCode);
        }
        finally
        {
            // On the passing path the server has already exited; this ends it only when an earlier
            // step failed.
            if (!serve.HasExited)
                serve.Kill();
            await serve.WaitForExitAsync();
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process StartServe(string arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Vexmoor.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{program}\" serve {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The number is read while the
    /// listener is still bound, then the listener stops so that the server can take the port.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
