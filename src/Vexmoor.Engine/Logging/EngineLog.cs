namespace Vexmoor.Engine;

/// <summary>
/// The engine's log. While <see cref="enabled"/> is off (the game turns console logging off at start-up), ordinary sinks
/// get nothing, but sinks added with <c>alwaysErrors</c> (the log file) still get every error and exception.
/// Any thread may log (network callbacks arrive on workers); sinks are called one line at a time.
/// </summary>
public static class EngineLog
{
    private static readonly List<(ILogSink sink, bool alwaysErrors)> sinks = new();

    [ThreadStatic]
    private static bool writing;

    public static bool enabled { get; set; } = true;

    /// <summary>
    /// The log-message stream: every line, whether or not <see cref="enabled"/> lets it reach the sinks, on the
    /// thread that logged it. Developer tools read it; a handler must not log.
    /// </summary>
    public static event Action<LogEntry>? messageReceived;

    public static void AddSink(ILogSink sink, bool alwaysErrors = false)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinks)
        {
            sinks.RemoveAll(s => ReferenceEquals(s.sink, sink));
            sinks.Add((sink, alwaysErrors));
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks)
            sinks.RemoveAll(s => ReferenceEquals(s.sink, sink));
    }

    public static void Info(object? message, EngineObject? context = null) =>
        Write(LogLevel.Info, message, null, context);

    public static void Warning(object? message, EngineObject? context = null) =>
        Write(LogLevel.Warning, message, null, context);

    public static void Error(object? message, EngineObject? context = null) =>
        Write(LogLevel.Error, message, null, context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception, context);

    private static void Write(LogLevel level, object? message, Exception? exception, EngineObject? context)
    {
        var isError = level >= LogLevel.Error;
        var stream = messageReceived;
        if (!enabled && !isError && stream is null)
            return;
        // A sink that logs from inside Write would recurse for ever.
        if (writing)
            return;
        var text = message switch
        {
            null => "Null",
            string s => s,
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => message.ToString() ?? "",
        };
        var entry = new LogEntry(level, text, exception, context);
        writing = true;
        try
        {
            stream?.Invoke(entry);
            if (enabled || isError)
                lock (sinks)
                    WriteToSinks(entry);
        }
        finally
        {
            writing = false;
        }
    }

    private static void WriteToSinks(in LogEntry entry)
    {
        {
            for (var i = 0; i < sinks.Count; i++)
            {
                var (sink, alwaysErrors) = sinks[i];
                if (!enabled && !alwaysErrors)
                    continue;
                try
                {
                    sink.Write(entry);
                }
                catch (IOException) { }
            }
        }
    }

    internal static void Reset()
    {
        lock (sinks)
            sinks.Clear();
        enabled = true;
        messageReceived = null;
    }
}
