using System.Diagnostics;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The on-screen log of the developer overlay: one coloured line per message, at most <see cref="history"/> of
/// them, a message that repeats the latest folded into it, and the message with its stack trace when a line is
/// tapped.
/// </summary>
public sealed partial class DebugConsole : Component
{
    /// <summary>The log kinds as the console names them, in the order of their numbers.</summary>
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }

    public static readonly IReadOnlyDictionary<LogType, string> logTypeColors = new Dictionary<LogType, string>
    {
        [LogType.Assert] = "white",
        [LogType.Error] = "red",
        [LogType.Exception] = "red",
        [LogType.Log] = "white",
        [LogType.Warning] = "yellow",
    };

    [Wired]
    public ScrollRect logScroll = null!;

    [Wired]
    public RectTransform logContainer = null!;

    [Wired]
    public SceneObject logTemplate = null!;

    [Wired]
    public ScrollRect traceScroll = null!;

    [Wired]
    public UIText traceLabel = null!;

    public bool collapse = true;
    public int history = 100;

    [NotCopied]
    readonly List<LogEntry> _logEntries = [];

    [NotCopied]
    LogEntry? _highlightedLogEntry;

    bool _scrollLock;

    [NotCopied]
    readonly List<(string message, string stackTrace, LogType type)> _arrived = [];

    [NotCopied]
    bool _attached;

    public IReadOnlyList<LogEntry> entries => _logEntries;

    public LogEntry? highlighted => _highlightedLogEntry;

    /// <summary>Attaches the console to the engine's log-message stream.</summary>
    public void HandleLogs()
    {
        if (_attached)
            return;
        _attached = true;
        EngineLog.messageReceived += OnEngineMessage;
    }

    public override void OnDestroyed()
    {
        if (_attached)
            EngineLog.messageReceived -= OnEngineMessage;
        _attached = false;
        base.OnDestroyed();
    }

    /// <summary>
    /// Lines may be logged on a network worker: they wait under a lock and are shown by the next tick, which on the
    /// main thread is still the frame they were logged in.
    /// </summary>
    void OnEngineMessage(Vexmoor.Engine.LogEntry entry)
    {
        var trace = entry.exception?.StackTrace ?? CallerTrace();
        lock (_arrived)
            _arrived.Add((entry.message, trace, KindOf(entry)));
    }

    static string CallerTrace() => new StackTrace(3, false).ToString();

    public static LogType KindOf(Vexmoor.Engine.LogEntry entry) =>
        entry.level switch
        {
            LogLevel.Exception => LogType.Exception,
            LogLevel.Error => LogType.Error,
            LogLevel.Warning => LogType.Warning,
            _ => LogType.Log,
        };

    public override void Tick()
    {
        base.Tick();
        DrainArrived();
    }

    public override void LateTick()
    {
        base.LateTick();
        DrainArrived();
    }

    void DrainArrived()
    {
        if (_arrived.Count == 0)
            return;
        (string, string, LogType)[] waiting;
        lock (_arrived)
        {
            waiting = [.. _arrived];
            _arrived.Clear();
        }
        foreach (var (message, stackTrace, type) in waiting)
            HandleLog(message, stackTrace, type);
    }

    public void HandleLog(string message, string stackTrace, LogType type)
    {
        if (collapse && _logEntries.Count > 0 && _logEntries[^1].message == message)
        {
            _logEntries[^1].duplicates++;
            return;
        }
        var entry = new LogEntry
        {
            message = message,
            stackTrace = stackTrace,
            type = type,
        };
        _logEntries.Add(entry);
        if (_logEntries.Count > history)
        {
            var oldest = _logEntries[0];
            if (oldest.root != null)
                SceneObject.Destroy(oldest.root);
            if (_highlightedLogEntry == oldest)
                _highlightedLogEntry = null;
            _logEntries.RemoveAt(0);
        }
        var line = SceneObject.Instantiate(logTemplate, logContainer);
        line.SetActive(true);
        entry.root = line;
        entry.highlight = line.transform.Find("Highlight")?.sceneObject;
        entry.highlight?.SetActive(false);
        entry.text = line.GetComponentInChildren<UIText>(true);
        if (entry.text != null)
            entry.textColor = entry.text.color;
        var button = line.GetComponentInChildren<Button>(true);
        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnLogClicked(entry));
        }
        if (entry.text != null)
            entry.text.text = LineText(entry);
        if (_scrollLock)
        {
            // The list grows with this line only at the frame's layout: measured now, the end is the new line's.
            LayoutRebuilder.ForceRebuildLayoutImmediate(logContainer);
            logScroll.normalizedPosition = Vector2.zero;
        }
    }

    public static string LineText(LogEntry entry) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "<color={0}>{1}{2}</color>",
            logTypeColors[entry.type],
            entry.type == LogType.Log ? "" : entry.type + " ",
            Shown(entry.message)
        );

    // The coloured context tag and time stamp that the log manager puts before a message.
    static readonly System.Text.RegularExpressions.Regex LogHeader = new(
        @"^<color=#?[0-9A-Za-z]+>\[[^\]<>]*\]</color>( <color=#[0-9A-Fa-f]+>\([^<>]*\)</color>)?",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant
    );

    /// <summary>
    /// A message as the console shows it: the log manager's own coloured header stays, and everything the message
    /// itself carries is shown as written, so a logged name or chat line holding markup cannot restyle the line.
    /// </summary>
    public static string Shown(string message)
    {
        var header = LogHeader.Match(message);
        int length = header.Success ? header.Length : 0;
        return message[..length] + UIText.EscapeMarkup(message[length..]);
    }

    /// <summary>
    /// The chosen line's text: its message without the kinds' and the message's own colours, which are made to be
    /// read on the dark list and not on the light highlight.
    /// </summary>
    public static string HighlightedLineText(LogEntry entry)
    {
        var plain = new Vexmoor.Engine.Text.RichText();
        plain.Parse(LineText(entry), 18);
        return Vexmoor.Engine.Text.RichText.Escape(plain.text);
    }

    /// <summary>The text colour of the chosen line over its highlight, as a chosen row of the kit's lists has it.</summary>
    public Color highlightedTextColor = new(0.29f, 0.216f, 0.157f, 1f);

    void ShowChosen(LogEntry entry, bool chosen)
    {
        entry.highlight?.SetActive(chosen);
        if (entry.text == null)
            return;
        entry.text.text = chosen ? HighlightedLineText(entry) : LineText(entry);
        entry.text.color = chosen ? highlightedTextColor : entry.textColor;
    }

    public void OnLogClicked(LogEntry? entry)
    {
        if (_highlightedLogEntry != null)
            ShowChosen(_highlightedLogEntry, false);
        _highlightedLogEntry = entry;
        if (entry == null)
        {
            traceLabel.text = "";
            return;
        }
        ShowChosen(entry, true);
        traceLabel.text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}\n<color=gray>{1}</color>",
            Shown(entry.message),
            UIText.EscapeMarkup(entry.stackTrace)
        );
        traceScroll.normalizedPosition = new Vector2(0, 1);
        _scrollLock = true;
    }

    public void Clear()
    {
        _logEntries.Clear();
        _highlightedLogEntry = null;
        BrennixUtils.RemoveAllChildren(logContainer);
        traceLabel.text = "";
    }
}
