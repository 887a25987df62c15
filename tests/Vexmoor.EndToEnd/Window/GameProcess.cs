/*
 * Runs the game's dll under dotnet with a fresh temporary profile folder, collecting its error
 * output while a test drives it. The constructor prepares folder and environment, starts the
 * process, then begins both reads. Error lines arrive on other threads, so their handler and the
 * reader share one lock.
 */
using System.Diagnostics;
using System.Text;

namespace Vexmoor.EndToEnd.Window;

/// <summary>The game, run as a player runs it, in its own process with its own profile folder.</summary>
internal sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _errors = new();
    readonly string _home;

    public GameProcess(string? display, params string[] arguments)
    {
        _home = Path.Combine(Path.GetTempPath(), "vexmoor-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vexmoor.dll"));
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        // The child would otherwise inherit the test runner's own display variables.
        info.Environment["DISPLAY"] = display ?? "";
        info.Environment["WAYLAND_DISPLAY"] = "";
        info.Environment["VEXMOOR_HOME"] = _home;
        _process = Process.Start(info)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (_errors)
                    _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
        // Output is drained and dropped, since a full unread pipe would block the game.
        _process.BeginOutputReadLine();
    }

    /// <summary>The profile folder the game writes to.</summary>
    public string home => _home;

    public bool hasExited => _process.HasExited;
    public int exitCode => _process.ExitCode;

    public string errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            return false;
        // The timed wait can return before the redirected streams reach their end; this one waits
        // for that too, so the errors are complete.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Ended first, so that it no longer writes into the folder deleted below.
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_home, true);
        }
        catch (IOException) { }
    }
}
