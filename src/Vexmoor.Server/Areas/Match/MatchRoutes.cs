/*
 * Answers the client's region request with a single region, made from the request's host address
 * and the server's bound port. HostOnly cuts the port off the address, because the reply carries
 * the port in a field of its own.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Match;

/// <summary>The region list for the client's pings: this server is its only region.</summary>
public static class MatchRoutes
{
    public const string RegionName = "local";

    public static void Register(ApiRouter router, ServerContext context) =>
        router.Add("match/getpingregions", new ApiRoute(r => Task.FromResult(PingRegions(r, context))));

    /// <summary>
    /// The port is sent as text, formatted with the invariant culture so that the server's locale
    /// cannot alter it.
    /// </summary>
    private static ApiReply PingRegions(ApiRequest r, ServerContext context) =>
        ApiReply.Ok(
            new JsonObject
            {
                ["realtimeCompressionEnabled"] = false,
                ["regioninfo"] = new JsonObject
                {
                    ["szurls"] = new JsonObject { [RegionName] = HostOnly(r.HostAddress) },
                    ["port"] = context.BoundPort.ToString(CultureInfo.InvariantCulture),
                },
            }
        );

    /// <summary>The host part of "host:port", keeping a bracketed IPv6 address whole.</summary>
    public static string HostOnly(string hostAndPort)
    {
        // The colons inside an IPv6 address are not port separators, so "[::1]:5000" is cut after
        // the bracket to "[::1]"; without a closing bracket the text is returned whole.
        if (hostAndPort.StartsWith('['))
        {
            var end = hostAndPort.IndexOf(']', StringComparison.Ordinal);
            return end > 0 ? hostAndPort[..(end + 1)] : hostAndPort;
        }
        var colon = hostAndPort.LastIndexOf(':');
        // "localhost:5000" gives "localhost", while text with no colon, or with its only colon in
        // front, comes back unchanged.
        return colon > 0 ? hostAndPort[..colon] : hostAndPort;
    }
}
