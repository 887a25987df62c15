namespace Vexmoor.Server.Web;

/// <summary>
/// Finds the handler of a backend path. Areas that this server does not offer yet answer with a plain refusal that
/// names the area, so that a screen shows a message instead of waiting or believing it succeeded.
/// </summary>
public sealed class ApiRouter
{
    private readonly Dictionary<string, ApiRoute> _routes = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, string Area)> _unavailable = [];

    public void Add(string path, ApiRoute route) => _routes.Add(path, route);

    /// <summary>Every path under <paramref name="prefix"/> that has no route is refused as part of the named area.</summary>
    public void Unavailable(string prefix, string area) => _unavailable.Add((prefix, area));

    public ApiRoute? Find(string path) => _routes.GetValueOrDefault(path);

    /// <summary>Every path with its route, so that the list of what the server answers can be checked whole.</summary>
    public IReadOnlyDictionary<string, ApiRoute> Routes => _routes;

    public string RefusalFor(string path)
    {
        foreach (var (prefix, area) in _unavailable)
        {
            if (path == prefix || path.StartsWith(prefix + "/", StringComparison.Ordinal))
            {
                return area + " are not available on this server yet.";
            }
        }
        return "Unknown request.";
    }

    /// <summary>"//player/registerPushId" and "player/registerPushId/" both name "player/registerPushId".</summary>
    public static string Normalize(string? rawPath)
    {
        if (string.IsNullOrEmpty(rawPath))
        {
            return "";
        }
        var parts = rawPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts);
    }
}
