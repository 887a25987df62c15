/*
 * Holds a request to the backend and the reply that answers it. The first constructor takes an id
 * and builds the URL, putting the token among the parameters. ParseResponse then fills the reply
 * fields, and data unpacks compressed ones when first read. SetError marks a failure, and the
 * string methods pick the text to show or log. Parse before reading data, which is null until
 * then.
 */
using System.Text.RegularExpressions;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

/// <summary>One backend request and, once its reply is parsed, that reply: the envelope "success", "messages", "data",
/// "token" and "compressed".</summary>
public partial class NetworkPacket
{
    /// <summary>Address parts that are served over TLS. None is built in: the deployment supplies them.</summary>
    public static readonly List<string> secureHosts = [];

    public long id { get; private set; }
    public string url { get; }
    public string? token { get; protected set; }
    public NetworkParameters? parameters { get; }
    public bool post { get; }
    public bool success { get; protected set; }
    public string[]? messages { get; protected set; }
    JSON? _data;
    /// <summary>
    /// Cache of the unpacked reply; null means that it has yet to be built or that nothing needed
    /// unpacking.
    /// </summary>
    JSON? m_oUncompressedJSON;
    public NetworkError? error { get; private set; }
    public JSON? compressed { get; protected set; }

    public NetworkPacket(string path, NetworkParameters? parameters, string? token, bool post)
    {
        id = NetworkManager.GetNextPacketId();
        this.parameters = parameters;
        this.token = token;
        this.post = post;
        url = FormatURL(null, path, parameters, token, post);
    }

    /// <summary>
    /// For a packet whose id and URL are already known: it draws no new id, and leaves parameters
    /// and token null.
    /// </summary>
    public NetworkPacket(long id, string url, bool post)
    {
        this.id = id;
        this.url = url;
        this.post = post;
    }

    /// <summary>
    /// Changes the id alone; the URL was built in the constructor and stays the same.
    /// </summary>
    public void RegenerateId() => id = NetworkManager.GetNextPacketId();

    public static string FormatURL(
        string? scheme,
        string path,
        NetworkParameters? parameters,
        string? token,
        bool post
    ) => FormatURL(ConfigurationManager.instance.config.network.serverAddress, scheme, path, parameters, token, post);

    /// <summary>The path goes in unchanged, so a path that starts with "/" makes a double slash, as the backend expects.</summary>
    public static string FormatURL(
        string address,
        string? scheme,
        string path,
        NetworkParameters? parameters,
        string? token,
        bool post
    )
    {
        // A scheme given by the caller wins; otherwise the address decides between https and http.
        if (string.IsNullOrEmpty(scheme))
            scheme = ShouldUseSSL(address) ? "https" : "http";
        if (!string.IsNullOrEmpty(token))
        {
            parameters ??= new NetworkParameters();
            // Written into the caller's own parameters object when there is one, so a post carries
            // the token in GetPostData as well. Set replaces by name, so a "token" already there
            // is overwritten, not sent twice.
            parameters.Set("token", token);
        }
        var query = parameters?.GetQuery();
        // A post leaves the query out of its URL; a get with no parameters ends without a "?".
        return post || string.IsNullOrEmpty(query)
            ? $"{scheme}://{address}/{path}"
            : $"{scheme}://{address}/{path}?{query}";
    }

    public static bool ShouldUseSSL(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return false;
        // Matches any part of the address, ignoring case. With an empty list the result is false,
        // and FormatURL then picks http.
        foreach (var host in secureHosts)
            if (address.Contains(host, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>The URL fit for a log line: the values of every parameter that signs in or proves who the player is are left out.</summary>
    public static string HideSecrets(string? text) =>
        text is null ? "" : SecretParameter().Replace(text, m => m.Groups[1].Value + "=");

    [GeneratedRegex(@"\b(token|socialToken|credentials|salt|uuid)=[^&\s]*", RegexOptions.CultureInvariant)]
    private static partial Regex SecretParameter();

    public virtual void ParseResponse(JSON reply)
    {
        // Only a boolean true counts: a missing field, the text "true" or the number 1 all read as
        // failure.
        success = reply["success"] is true;
        messages = reply.ToList("messages")?.OfType<string>().ToArray() ?? [];
        // A reply without "data" gives an empty JSON, so after parsing, data is not null.
        _data = reply.ToJSON("data") ?? new JSON();
        // Drops what was unpacked from an earlier reply, which data would otherwise go on
        // returning.
        m_oUncompressedJSON = null;
        // A reply that brings no token keeps the one the request was made with.
        if (reply["token"] is string replyToken)
            token = replyToken;
        compressed = reply.ToJSON("compressed");
    }

    /// <summary>The reply's data, with every field that "compressed" marks unpacked into text.</summary>
    public JSON? data
    {
        get
        {
            if (m_oUncompressedJSON is not null)
                return m_oUncompressedJSON;
            if (_data is null)
                return null;
            if (compressed is null)
                return _data;
            var copy = new JSON();
            // Builds a copy so that _data keeps the packed text. A marked field that is not a
            // string passes through as it is. Corrupt text makes SZUncompressData throw from this
            // getter, before the cache is set, so the next read tries again.
            foreach (var (key, value) in _data)
                copy[key] = IsCompressed(key) && value is string text ? CompressionUtils.SZUncompressData(text) : value;
            m_oUncompressedJSON = copy.Count == 0 ? _data : copy;
            return m_oUncompressedJSON;
        }
    }

    public bool IsCompressed(string name) => compressed is not null && compressed[name] is true;

    public void SetError(NetworkError? packetError)
    {
        // Clears success even when packetError is null, in which case the error is cleared too.
        success = false;
        error = packetError;
    }

    public string GetErrorString()
    {
        // The backend's own messages come first, then the exception's text, then the error's
        // message. Messages of a successful reply are not taken for errors.
        if (!success && messages is { Length: > 0 })
            return string.Join(", ", messages);
        if (error is not null)
            return error.exception?.Message ?? error.errorMessage;
        return "Unknown networking error";
    }

    public string GetSuccessString() =>
        success && messages is { Length: > 0 } ? string.Join(", ", messages) : "Success";

    public override string ToString() => $"[id: {id}, url: {HideSecrets(url)}]";

    /// <summary>
    /// Shows whether a token is present but not its value, and prints _data as received, so dumping
    /// does not unpack anything.
    /// </summary>
    public virtual string DumpResponse() =>
        "Status:   "
        + (success ? "<color=#00ff00>Success</color>" : "<color=#ff0000>Failure</color>")
        + "\nMessages: "
        + (messages is null ? "" : string.Join("\n          ", messages))
        + "\nToken:    "
        + (string.IsNullOrEmpty(token) ? "-" : "(present)")
        + "\nData:     "
        + (_data?.ToString() ?? "-")
        + "\nCompressed:     "
        + (compressed?.ToString() ?? "-")
        + "\nError:    "
        + (error?.ToString() ?? "-");
}
