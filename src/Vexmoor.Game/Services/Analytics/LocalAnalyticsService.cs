namespace Vexmoor.Game.Services;

/// <summary>An outside analytics service in this build: it records what it is given and sends nothing away.</summary>
public sealed class LocalAnalyticsService
{
    public sealed record Entry(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);

    readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> entries => _entries;

    public bool enabled { get; set; }

    public string userId { get; set; } = "";

    public Dictionary<string, string> userAttributes { get; } = [];

    public void Log(string name, params KeyValuePair<string, object?>[] parameters) =>
        _entries.Add(new Entry(name, parameters));
}
