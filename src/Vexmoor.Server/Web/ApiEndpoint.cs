/*
 * Takes each HTTP request through one fixed order: normalize the path, apply the rate limit, hand
 * sockets, pings and downloads to their own handlers, then check the method and the room for
 * newcomers. What remains goes to AnswerAsync, which reads the parameters, finds the route, checks
 * the session and turns exceptions into refusals. DispatchAsync then writes the reply and only
 * afterwards runs its follow-up action. One router and one rate limiter, both set up in the
 * constructor, serve all requests.
 */
using System.Text;
using System.Text.Json;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Areas;
using Vexmoor.Server.Backend;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Matches;

namespace Vexmoor.Server.Web;

/// <summary>
/// The one entry of every HTTP request and socket: GET and POST alike, the doubled slash tolerated, the sockets
/// handed to their endpoints, and every backend reply in the envelope with status 200.
/// </summary>
public sealed class ApiEndpoint
{
    public const long MaxBodyBytes = 2 * 1024 * 1024;
    /// <summary>
    /// Applies to distinct names across query and form together.
    /// </summary>
    private const int MaxParameters = 256;

    private readonly ServerContext _context;
    private readonly ApiRouter _router = new();
    private readonly RateLimiter _limiter;
    private readonly BackendSocketEndpoint _backendSocket;
    private readonly MatchSocketEndpoint _matchSocket;
    private readonly BundleDownloadRoute _download;

    public ApiEndpoint(ServerContext context)
    {
        _context = context;
        // The limit is asked before the path is looked at, so sockets, pings and downloads use up
        // an address's allowance too.
        _limiter = new RateLimiter(
            context.Clock,
            perSecond: context.Options.Timings.RequestsPerSecondPerAddress,
            burst: context.Options.Timings.RequestBurstPerAddress
        );
        _backendSocket = new BackendSocketEndpoint(context);
        _matchSocket = new MatchSocketEndpoint(context);
        _download = new BundleDownloadRoute(context);
        AreaRoutes.RegisterAll(_router, context);
    }

    /// <summary>Packs the bundles that downloads serve on a worker, ahead of the first download.</summary>
    public Task PackBundlesAhead() => _download.PackAhead();

    public async Task DispatchAsync(HttpContext http)
    {
        var path = ApiRouter.Normalize(http.Request.Path.Value);
        // Connections without a remote address all share the one allowance kept under "?".
        var remote = http.Connection.RemoteIpAddress?.ToString() ?? "?";
        if (!_limiter.Allow(remote))
        {
            await WriteAsync(http, ApiReply.Refuse("Too many requests: please wait a moment.")).ConfigureAwait(false);
            return;
        }
        // These paths, and the download below, are matched before the method check, so that check
        // does not apply to them; a ping is answered whatever its method.
        switch (path)
        {
            case "socket/connect":
                await _backendSocket.AcceptAsync(http).ConfigureAwait(false);
                return;
            case "socket/authconnect":
                await _matchSocket.AcceptAsync(http).ConfigureAwait(false);
                return;
            case "ping":
                // Region pings time only the round trip; the body is not read.
                http.Response.ContentType = "text/plain";
                await http.Response.WriteAsync("pong").ConfigureAwait(false);
                return;
        }
        if (path == "download")
        {
            await _download.HandleAsync(http).ConfigureAwait(false);
            return;
        }
        // Answered with a bare 405 and no envelope, unlike the refusals around it. HEAD is turned
        // away here as well.
        if (!HttpMethods.IsGet(http.Request.Method) && !HttpMethods.IsPost(http.Request.Method))
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        // The gate is asked for arrivals only, as && stops at the first false; players already
        // signed in are not held up when the server is full.
        if (IsArrival(path) && !_context.Gate.AdmitNewcomer())
        {
            // A player who arrives now would find no room for their sockets: told at once, before signing in.
            await WriteAsync(http, ApiReply.Refuse(ServerFull.Message)).ConfigureAwait(false);
            return;
        }
        var reply = await AnswerAsync(http, path).ConfigureAwait(false);
        await WriteAsync(http, reply).ConfigureAwait(false);
        // The action waits until the reply is written and flushed, for work that must not overtake
        // the answer.
        if (reply.AfterSent is { } afterSent)
        {
            await http.Response.Body.FlushAsync().ConfigureAwait(false);
            // The reply has been sent by now, so a failure can no longer reach the client and is
            // only logged.
            try
            {
                afterSent();
            }
            catch (Exception e)
            {
                _context.Log.Warning($"After the reply to {path}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>The requests with which a player arrives: the version check and the sign-in.</summary>
    private static bool IsArrival(string path) => path is "connect" or "login";

    private async Task<ApiReply> AnswerAsync(HttpContext http, string path)
    {
        Dictionary<string, string> parameters;
        try
        {
            // Read first, so an unreadable body is refused as such even during maintenance.
            parameters = await ReadParametersAsync(http).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return ApiReply.Refuse("The request could not be read.");
        }
        // Placed before the route lookup, so during maintenance unknown paths get this answer too.
        if (_context.Options.MaintenanceMessage is { } maintenance)
        {
            // The client recognises this text and shows "overridemessage" in its maintenance dialog.
            return ApiReply.Refuse(
                "Game is in Maintenance",
                new System.Text.Json.Nodes.JsonObject { ["overridemessage"] = maintenance }
            );
        }
        var route = _router.Find(path);
        if (route is null)
        {
            return ApiReply.Refuse(_router.RefusalFor(path));
        }
        if (route.DevelopmentOnly && !_context.Options.Development)
        {
            return ApiReply.Refuse("This request is only available on a development server.");
        }
        var request = new ApiRequest(path, parameters, http);
        // Session is set only for routes that need an account; a handler of any other route must
        // not count on it.
        if (route.NeedsAccount)
        {
            var session = _context.Accounts.CheckToken(request.Text("token"));
            if (session is null)
            {
                return ApiReply.Refuse("Please sign in again.");
            }
            if (session.Expired)
            {
                // The client renews its token when it reads exactly this text, then sends the request again.
                return ApiReply.Refuse("Token is expired");
            }
            request.Session = session;
        }
        try
        {
            return await route.Handle(request).ConfigureAwait(false);
        }
        catch (RefusalException e)
        {
            // A RefusalException's message is shown to the player as it stands, so whoever throws
            // one has to word it for players.
            return ApiReply.Refuse(e.Message);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return ApiReply.Refuse("The request was malformed.");
        }
        catch (Exception e)
        {
            // The pattern matches only when Describe returns a pair; null falls through to the
            // general answer. The pair keeps the player's text apart from the log's.
            if (Storage.StorageFailures.Describe(e, _context.Options.DataDirectory) is var (reply, log))
            {
                _context.Log.Warning($"Request {path} failed: {log}");
                return ApiReply.Refuse(reply);
            }
            _context.Log.Warning($"Request {path} failed: {e.GetType().Name}: {e.Message}");
            return ApiReply.Refuse("The server could not complete the request.");
        }
    }

    private static async Task<Dictionary<string, string>> ReadParametersAsync(HttpContext http)
    {
        // Names are case-sensitive: "Token" and "token" are two parameters.
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in http.Request.Query)
        {
            // A repeated name becomes one comma-joined text: ?id=1&id=2 gives "1,2".
            parameters[name] = value.ToString();
        }
        // A POST body of another content type is left unread here.
        if (HttpMethods.IsPost(http.Request.Method) && http.Request.HasFormContentType)
        {
            var form = await http.Request.ReadFormAsync().ConfigureAwait(false);
            foreach (var (name, value) in form)
            {
                // Form fields are copied after the query, so the form wins when both hold a name.
                parameters[name] = value.ToString();
            }
        }
        // Counted after merging: 200 query names and 100 form names with 50 in common make 250 and
        // pass. The exception is caught in AnswerAsync and becomes a refusal.
        if (parameters.Count > MaxParameters)
        {
            throw new InvalidDataException("Too many parameters.");
        }
        return parameters;
    }

    private static async Task WriteAsync(HttpContext http, ApiReply reply)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        var bytes = Encoding.UTF8.GetBytes(WireJson.Write(reply.ToJson()));
        // The length is that of the encoded bytes, not of the characters, since "é" takes two
        // bytes in UTF-8. It has to be set before the body is written.
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes).ConfigureAwait(false);
    }
}
