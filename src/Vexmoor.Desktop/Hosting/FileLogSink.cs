using Vexmoor.Engine;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// The profile's log file. It is added as a sink that always gets errors and exceptions, so a failure reaches the
/// file even while the game keeps ordinary lines off the console.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;
    readonly object _gate = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
        {
            AutoFlush = true,
        };
        this.path = path;
    }

    public string path { get; }

    public void Write(in LogEntry entry)
    {
        var line = entry.ToString();
        lock (_gate)
            _writer.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate)
            _writer.Dispose();
    }
}
