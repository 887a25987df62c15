namespace Vexmoor.Game.Services;

/// <summary>
/// The device's notification service in this build: it keeps the scheduled notifications in a list, shows nothing
/// and sends nothing off the machine.
/// </summary>
public sealed class LocalNotificationService
{
    public sealed record Scheduled(int id, DateTime localTime, string title, string text);

    readonly List<Scheduled> _scheduled = [];

    public IReadOnlyList<Scheduled> scheduled => _scheduled;

    public int initializeCount { get; private set; }

    public event Action<string, string>? registrationReceived;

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
}
