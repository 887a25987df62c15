using System.Globalization;

namespace Vexmoor.Server.Hosting;

/// <summary>
/// The server's own log lines. Nothing written here carries a token, a device id or a social credential; callers pass
/// paths and account numbers only.
/// </summary>
public sealed class ServerLog
{
    private readonly TextWriter _writer;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();

    public ServerLog(TextWriter writer, TimeProvider clock)
    {
        _writer = writer;
        _clock = clock;
    }

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warn", message);

    private void Write(string level, string message)
    {
        var stamp = _clock.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            _writer.WriteLine($"{stamp} {level} {message}");
            _writer.Flush();
        }
    }
}
