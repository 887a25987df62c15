namespace Vexmoor.Engine;

/// <summary>
/// Receives engine log lines: the console, the profile's log file, a test's capture, the developer console.
/// Lines logged on a worker thread arrive on that thread, one at a time.
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
