using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vexmoor.Dev.Matches;

/// <summary>A player process of ./dev sync: its command lines in, its status lines out, its errors to a file.</summary>
internal sealed class SidePlayer : IDisposable
{
    readonly Process _process;
    readonly BlockingCollection<string> _lines = new();
    readonly StreamWriter _log;

    public string name { get; }

    public SidePlayer(string name, string home, string logPath, IEnumerable<string> arguments)
    {
        this.name = name;
        Directory.CreateDirectory(home);
        _log = new StreamWriter(logPath) { AutoFlush = true };
        var start = SelfStart();
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment[Vexmoor.Engine.Application.HomeVariable] = home;
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + name);
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (_log)
                    _log.WriteLine("out: " + line);
                _lines.Add(line);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (_log)
                    _log.WriteLine("err: " + line);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>This program again, as it was started: its own executable, or the runtime with its assembly.</summary>
    public static ProcessStartInfo SelfStart()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(path);
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SidePlayer).Assembly.Location);
        return start;
    }

    public void Send(string line)
    {
        if (_disposed)
            return;
        try
        {
            _process.StandardInput.WriteLine(line);
            _process.StandardInput.Flush();
        }
        catch (IOException) { }
    }

    /// <summary>The next status line that starts with the word, or null once the time is up or the process ended.</summary>
    public string? WaitFor(string word, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                if (line.StartsWith(word + " ", StringComparison.Ordinal))
                    return line[(word.Length + 1)..];
                continue;
            }
            if (exited && _lines.Count == 0)
                return null;
        }
        return null;
    }

    bool _disposed;

    public bool exited => _disposed || _process.HasExited;

    /// <summary>Asks it to quit, and ends it by its id if it does not.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_process.HasExited)
        {
            Send("quit");
            if (!_process.WaitForExit(TimeSpan.FromSeconds(20)))
                _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        _process.Dispose();
        lock (_log)
            _log.Dispose();
    }
}
