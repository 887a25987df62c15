using System.Globalization;
using System.Reflection;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// The game's logger. Every message belongs to a context, a class of the game, whose entry from the log
/// configuration gives it a tag, a colour, an optional time stamp and a severity threshold. Classes without an entry
/// show everything.
/// </summary>
public sealed partial class LogManager : SingletonComponent<LogManager>
{
    public const string DEFAULT_CONTEXT_COLOR = "FFFFFF";

    /// <summary>Mid grey: 0.5 of 255 rounds to the even 128.</summary>
    public const string TIMESTAMP_COLOR = "808080";

    static bool _loaded;
    static readonly List<ContextEntry> _contextList = [];
    static readonly Dictionary<Type, ContextEntry> _contexts = [];

    static LogManager() => EngineLoop.AddResetHandler(ReloadConfiguration);

    public override bool persistent => true;

    public static void LogError(Type? context, SceneObject? highlight, string message, params object?[] args) =>
        Write(context, highlight, Severity.Error, message, args);

    public static void LogWarning(Type? context, SceneObject? highlight, string message, params object?[] args) =>
        Write(context, highlight, Severity.Warning, message, args);

    public static void Log(Type? context, SceneObject? highlight, string message, params object?[] args) =>
        Write(context, highlight, Severity.Info, message, args);

    public static void LogVerbose(Type? context, SceneObject? highlight, string message, params object?[] args) =>
        Write(context, highlight, Severity.Verbose, message, args);

    public static void LogException(Type? context, SceneObject? highlight, Exception exception)
    {
        if (!Shows(GetContext(context, false), context, Severity.Error))
            return;
        EngineLog.Exception(exception, Alive(highlight));
    }

    /// <summary>A coloured line without context; the colour wraps the text only when arguments are given.</summary>
    public static void Log(Color color, string message, params object?[] args) => Log(color, null, message, args);

    public static void Log(Color color, SceneObject? highlight, string message, params object?[] args)
    {
        string line =
            args.Length > 0
                ? string.Format(
                    CultureInfo.InvariantCulture,
                    "<color=#{1}>[{0}]</color>",
                    string.Format(CultureInfo.InvariantCulture, message, args),
                    HexDigits(color)
                )
                : message;
        EngineLog.Info(line, Alive(highlight));
    }

    /// <summary>The class's entry, after reading the configuration; <paramref name="create"/> adds a default one.</summary>
    public static ContextEntry? GetContext(Type? context, bool create)
    {
        if (context is null)
            return null;
        lock (_contexts)
        {
            LoadConfiguration();
            if (_contexts.TryGetValue(context, out var entry))
                return entry;
            if (!create)
                return null;
            entry = new ContextEntry(context);
            Add(entry);
            return entry;
        }
    }

    public static ContextEntry GetContext(int index)
    {
        lock (_contexts)
        {
            LoadConfiguration();
            return _contextList[index];
        }
    }

    public static int GetContextCount()
    {
        lock (_contexts)
        {
            LoadConfiguration();
            return _contextList.Count;
        }
    }

    public static void SetContextSeverity(Type context, Severity severity) =>
        GetContext(context, true)!.severity = severity;

    public static void SetContextColor(Type context, string color) => GetContext(context, true)!.color = color;

    public static void SetContextColor(Type context, Color color) =>
        GetContext(context, true)!.color = HexDigits(color);

    public static void ResetContexts()
    {
        lock (_contexts)
        {
            _contexts.Clear();
            _contextList.Clear();
        }
    }

    /// <summary>
    /// Reads the log configuration once per process. A lookup made before the configuration manager has loaded it
    /// reads an empty one, and it is not read again.
    /// </summary>
    public static void LoadConfiguration()
    {
        // Failures inside callbacks of worker threads (socket receive loops) log from there too.
        lock (_contexts)
            ReadConfiguration();
    }

    static void ReadConfiguration()
    {
        if (_loaded)
            return;
        _loaded = true;
        ResetContexts();
        foreach (var element in CurrentConfiguration().contexts)
        {
            var type = FindType(element.type);
            if (type is null)
                continue;
            var entry = new ContextEntry(type)
            {
                severity = ParseSeverity(element.severity),
                timestamp = element.timestamp,
            };
            if (!string.IsNullOrEmpty(element.tag))
                entry.tag = element.tag;
            if (!string.IsNullOrEmpty(element.color))
                entry.color = element.color;
            // The first mention of a class wins.
            if (_contexts.TryAdd(type, entry))
                _contextList.Add(entry);
        }
    }

    /// <summary>Forgets the read configuration and every entry, so the next lookup reads it again.</summary>
    public static void ReloadConfiguration()
    {
        lock (_contexts)
        {
            _loaded = false;
            ResetContexts();
        }
    }

    public static string FormatContext(ContextEntry? entry, Type? context, string message, Severity severity)
    {
        if (entry is not null)
        {
            string stamp = entry.timestamp
                ? string.Format(
                    CultureInfo.InvariantCulture,
                    " <color=#{1}>({0})</color>",
                    UtcClock.provider.GetLocalNow().DateTime.ToString("HH:mm:ss:fff", CultureInfo.InvariantCulture),
                    TIMESTAMP_COLOR
                )
                : "";
            return string.Format(
                CultureInfo.InvariantCulture,
                "<color={2}>[{0}]</color>{3} {1}",
                entry.tag,
                message,
                ColorValue(entry.color),
                stamp
            );
        }
        if (context is not null)
        {
            return string.Format(
                CultureInfo.InvariantCulture,
                "<color={2}>[{0}]</color> {1}",
                context.FullName,
                message,
                ColorValue(DEFAULT_CONTEXT_COLOR)
            );
        }
        return message;
    }

    static void Write(Type? context, SceneObject? highlight, Severity severity, string message, object?[] args)
    {
        string text = args.Length > 0 ? string.Format(CultureInfo.InvariantCulture, message, args) : message;
        var entry = GetContext(context, false);
        if (!Shows(entry, context, severity))
            return;
        string line = FormatContext(entry, context, text, severity);
        var target = Alive(highlight);
        switch (severity)
        {
            case Severity.Error:
                EngineLog.Error(line, target);
                break;
            case Severity.Warning:
                EngineLog.Warning(line, target);
                break;
            default:
                EngineLog.Info(line, target);
                break;
        }
    }

    static bool Shows(ContextEntry? entry, Type? context, Severity severity) =>
        severity == Severity.None || entry is null || entry.severity >= severity;

    // Bare six-digit values get their "#" here, so the markup reads as a colour; a configured value goes in as
    // written, and a missing one leaves the markup empty.
    static string ColorValue(string? color)
    {
        if (string.IsNullOrEmpty(color))
            return "";
        return color.Length == 6 && color.All(Uri.IsHexDigit) ? "#" + color : color;
    }

    static string HexDigits(Color color)
    {
        Color32 c = color;
        return string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", c.r, c.g, c.b);
    }

    static SceneObject? Alive(SceneObject? highlight) =>
        highlight is not null && !highlight.Equals(null) ? highlight : null;

    // Member names only, in any case; a number or a misspelling means Info.
    static Severity ParseSeverity(string? name)
    {
        foreach (var severity in Enum.GetValues<Severity>())
        {
            if (string.Equals(severity.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return severity;
        }
        return Severity.Info;
    }

    static LogConfiguration CurrentConfiguration() => ConfigurationManager.instance.logConfig;

    // The game's own classes first, then the libraries.
    static Type? FindType(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var own = typeof(LogManager).Assembly.GetType(name);
        if (own is not null)
            return own;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(name);
            if (type is not null)
                return type;
        }
        return null;
    }

    static void Add(ContextEntry entry)
    {
        _contexts[entry.type] = entry;
        _contextList.Add(entry);
    }
}
