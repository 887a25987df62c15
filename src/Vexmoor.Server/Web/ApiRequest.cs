using System.Globalization;
using Vexmoor.Server.Storage;

namespace Vexmoor.Server.Web;

/// <summary>One backend request: its normalised path, its parameters from query and form, and the token's account.</summary>
public sealed class ApiRequest
{
    public ApiRequest(string path, IReadOnlyDictionary<string, string> parameters, HttpContext http)
    {
        Path = path;
        Parameters = parameters;
        Http = http;
    }

    public string Path { get; }
    public IReadOnlyDictionary<string, string> Parameters { get; }
    public HttpContext Http { get; }

    /// <summary>The account the token names; every request acts for it, whatever "playerTag" says.</summary>
    public TokenCheck? Session { get; set; }

    public long AccountId =>
        Session?.AccountId ?? throw new InvalidOperationException("The request has no signed-in account.");

    public string Text(string name) => Parameters.TryGetValue(name, out var v) ? v : "";

    public int? Int(string name) =>
        int.TryParse(Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>The client writes booleans as "True" and "False".</summary>
    public bool Bool(string name) => string.Equals(Text(name), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The host and port the client used to reach this server.</summary>
    public string HostAddress => Http.Request.Host.HasValue ? Http.Request.Host.Value! : "127.0.0.1";
}
