namespace Vexmoor.Engine;

/// <summary>Receives engine log lines: the console, the profile's log file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
