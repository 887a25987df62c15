using Vexmoor.Engine;

namespace Vexmoor.Tests.Fixtures;

/// <summary>Keeps every engine log line for a test to look at.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<LogEntry> entries { get; } = new();

    public IEnumerable<LogEntry> errors => entries.Where(e => e.isError);

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();
}
