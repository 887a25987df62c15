using System.Diagnostics;

namespace Vexmoor.EndToEnd.Screen;

/// <summary>
/// A virtual X screen of our own on a free display number, started once for the tests that need a window
/// and stopped afterwards. Tests that need it are marked <see cref="ScreenFactAttribute"/>, which skips
/// them, saying why, only when the virtual screen program is not installed.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    const int SignalTerminate = 15;

    public const int Width = 1600;
    public const int Height = 900;

    readonly Process? _server;

    public VirtualScreen()
    {
        if (!IsInstalled)
            return;
        for (var n = 60; n < 120; n++)
        {
            if (InUse(n))
                continue;
            var started = DateTime.UtcNow;
            var server = Process.Start(
                new ProcessStartInfo("Xvfb", $":{n} -screen 0 {Width}x{Height}x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                }
            )!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !Ready(n, server.Id, started))
                Thread.Sleep(50);
            if (server.HasExited)
                continue;
            _server = server;
            display = $":{n}";
            return;
        }
        throw new InvalidOperationException("No free display number between :60 and :119 for the virtual screen.");
    }

    /// <summary>
    /// Whether another X server holds the display. A server that was killed leaves its lock and socket behind; a lock
    /// whose process is gone is free again, and the new server clears both files when it starts.
    /// </summary>
    static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
            return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            return !int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var pid)
                || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Our server has taken the display: its lock names it, and it has made its socket afresh.</summary>
    static bool Ready(int n, int pid, DateTime started)
    {
        try
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            return File.ReadAllText($"/tmp/.X{n}-lock").Trim()
                    == pid.ToString(System.Globalization.CultureInfo.InvariantCulture)
                && File.Exists(socket)
                && File.GetLastWriteTimeUtc(socket) >= started.AddSeconds(-1);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The display name, like ":61".</summary>
    public string display { get; } = "";

    public static bool IsInstalled => FindOnPath("Xvfb") is not null;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program against this screen and returns what it printed; fails the test on a non-zero exit.</summary>
    public string Run(string program, string arguments)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{program} {arguments} did not finish.");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} {arguments} failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // Asked to stop, the server removes its lock and socket; killed outright, it would leave them behind.
            SendSignal(_server.Id, SignalTerminate);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        _server?.Dispose();
    }
}
