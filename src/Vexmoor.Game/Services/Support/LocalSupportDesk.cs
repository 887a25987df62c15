namespace Vexmoor.Game.Services;

/// <summary>The support desk of this build: it records each request it is given and sends nothing off the machine.</summary>
public sealed class LocalSupportDesk
{
    public sealed record Request(string view, string? id, IReadOnlyDictionary<string, object?> options);

    readonly List<Request> _requests = [];

    public IReadOnlyList<Request> requests => _requests;

    public string language { get; set; } = "en";

    public bool installed { get; private set; }

    public int unreadMessageCount => 0;

    public void Install(string apiKey, string domain, string appId) => installed = true;

    public void Show(string view, string? id, Dictionary<string, object?> options) =>
        _requests.Add(new Request(view, id, options));
}
