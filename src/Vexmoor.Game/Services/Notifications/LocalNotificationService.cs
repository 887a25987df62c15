using System.Collections.Concurrent;
using Vexmoor.Engine;

namespace Vexmoor.Game.Services;

/// <summary>Shows one notification on the desktop; true once the desktop's notification service took it.</summary>
public interface IDesktopNotifier
{
    Task<bool> ShowAsync(string title, string text);
}

/// <summary>
/// The device's notification service in this build: it keeps the scheduled notifications in a list and, while the
/// game runs but is not in front, shows each at its time through the desktop's notification service (the host gives
/// it one, <see cref="desktop"/>). Nothing is shown once the game has quit, and nothing leaves the machine. When the
/// desktop has no notification service, that is logged once.
/// </summary>
public sealed class LocalNotificationService
{
    public sealed record Scheduled(int id, DateTime localTime, string title, string text);

    /// <summary>The desktop's notification service, set by the host; none where the game runs without a desktop.</summary>
    public static IDesktopNotifier? desktop { get; set; }

    /// <summary>Whether the game's window is in front (focused and not minimised); the host sets it.</summary>
    public static Func<bool> inFront { get; set; } = () => Application.isFocused;

    readonly List<Scheduled> _scheduled = [];
    readonly ConcurrentQueue<(Scheduled shown, bool taken)> _answers = new();
    bool _missingLogged;

    public IReadOnlyList<Scheduled> scheduled => _scheduled;

    public int initializeCount { get; private set; }

    public event Action<string, string>? registrationReceived;

    /// <summary>Every notification the desktop's service took, in order.</summary>
    public List<Scheduled> shown { get; } = [];

    public bool Initialize()
    {
        initializeCount++;
        return true;
    }

    public void Schedule(int id, DateTime localTime, string title, string text) =>
        _scheduled.Add(new Scheduled(id, localTime, title, text));

    public void Cancel(int id) => _scheduled.RemoveAll(s => s.id == id);

    public void CancelAll() => _scheduled.Clear();

    /// <summary>A push channel would report its registration here.</summary>
    public void ReportRegistration(string provider, string id) => registrationReceived?.Invoke(provider, id);

    /// <summary>
    /// Hands every notification whose time has come to the desktop, once, unless the game is in front then (the
    /// player sees the game itself); each leaves the list either way. The desktop's answers are read here too, on
    /// the game's thread.
    /// </summary>
    public void Deliver(DateTime localNow, bool gameInFront)
    {
        while (_answers.TryDequeue(out var answer))
        {
            if (answer.taken)
                shown.Add(answer.shown);
            else
                LogMissing();
        }
        for (int i = 0; i < _scheduled.Count; i++)
        {
            var due = _scheduled[i];
            if (due.localTime > localNow)
                continue;
            _scheduled.RemoveAt(i--);
            if (gameInFront)
                continue;
            if (desktop is not { } notifier)
            {
                LogMissing();
                continue;
            }
            notifier
                .ShowAsync(due.title, due.text)
                .ContinueWith(
                    t => _answers.Enqueue((due, t.IsCompletedSuccessfully && t.Result)),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default
                );
        }
    }

    void LogMissing()
    {
        if (_missingLogged)
            return;
        _missingLogged = true;
        EngineLog.Warning("Notifications: the desktop has no notification service; reminders are kept but not shown");
    }
}
