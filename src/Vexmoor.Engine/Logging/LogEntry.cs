namespace Vexmoor.Engine;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel level, string message, Exception? exception, EngineObject? context)
{
    public bool isError => level >= LogLevel.Error;

    /// <summary>The exception's stack trace, or "" for a line logged without one.</summary>
    public string stackTrace => exception?.StackTrace ?? "";

    public override string ToString()
    {
        var where = context is null ? "" : " [" + context.name + "]";
        var text = exception is null ? message : message + "\n" + exception;
        return level + ": " + text + where;
    }
}
