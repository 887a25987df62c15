using Vexmoor.Engine;
using Vexmoor.Engine.Text;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// The profile's log file. It is added as a sink that always gets errors and exceptions, so a failure reaches the
/// file even while the game keeps ordinary lines off the console. The previous run's log is kept beside it, so the
/// error that made a player start again is still there, and lines are written without the console's colour markup.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;
    readonly object _gate = new();
    readonly RichText _plain = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        KeepPrevious(path);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
        {
            AutoFlush = true,
        };
        this.path = path;
    }

    public string path { get; }

    /// <summary>
    /// The log at the path, or null with the reason when it cannot be written there (a read-only folder, a folder
    /// where the file should be): the game then runs without a log file.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? failure)
    {
        try
        {
            failure = null;
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Where the log of the run before this one is kept.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".previous.log");

    public void Write(in LogEntry entry)
    {
        var line = entry.ToString();
        lock (_gate)
        {
            _plain.Parse(line, 1f);
            _writer.WriteLine(_plain.text);
        }
    }

    public void Dispose()
    {
        lock (_gate)
            _writer.Dispose();
    }

    static void KeepPrevious(string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (IOException)
        {
            // Another run of this profile still holds it; this run's log then starts over it as before.
        }
        catch (UnauthorizedAccessException) { }
    }
}
