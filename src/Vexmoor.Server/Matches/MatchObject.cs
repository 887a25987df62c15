using System.Globalization;
using System.Text.Json.Nodes;
using Vexmoor.Server.Areas.Match;

namespace Vexmoor.Server.Matches;

/// <summary>The "match" of a "MatchFound" push: where the match is and how to reach its realtime server.</summary>
public static class MatchObject
{
    public static JsonObject Write(string roomId, int type, string arena, string hostAddress, int port, bool rejoining)
    {
        var host = MatchRoutes.HostOnly(hostAddress);
        return new JsonObject
        {
            ["state"] = "Active",
            ["type"] = type,
            ["roomId"] = roomId,
            ["arena"] = arena,
            ["serverdns"] = host,
            ["serverip"] = host,
            ["serverport"] = port.ToString(CultureInfo.InvariantCulture),
            ["rejoining"] = rejoining,
        };
    }
}
