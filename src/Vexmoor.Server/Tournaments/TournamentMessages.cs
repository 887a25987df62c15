using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Server.Tournaments;

/// <summary>The tournament record and leaderboard as the client reads them.</summary>
public static class TournamentMessages
{
    /// <summary>
    /// One tournament: the times as ticks from now, to its start (negative once started) and to its end. The join code
    /// goes only to members, and never into a list. Whether it pays real prizes is its pool's.
    /// </summary>
    public static JsonObject Arena(TournamentRow row, long nowMs, string? codeForMember, bool paysRealPrizes)
    {
        var o = new JsonObject
        {
            ["id"] = row.Id,
            ["ownerName"] = row.OwnerName,
            ["name"] = row.Name,
            ["isPrivate"] = row.IsPrivate,
            ["isExpired"] = row.Settled || row.Ends <= nowMs,
            ["playerLimit"] = row.PlayerLimit > 0 ? row.PlayerLimit : -1,
            ["totalPlayers"] = row.MemberCount,
            ["useRealPrizes"] = paysRealPrizes,
            ["prizePoolId"] = row.PrizePoolId,
            ["prepDuration"] = Ticks(row.Starts - nowMs),
            ["arenaDuration"] = Ticks(row.Ends - nowMs),
        };
        if (codeForMember is { Length: > 0 })
        {
            o["password"] = codeForMember;
        }
        return o;
    }

    /// <summary>Every member in rank order, each with its place.</summary>
    public static JsonObject Leaderboard(IReadOnlyList<TournamentMember> members)
    {
        var list = new JsonArray();
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            list.Add(
                new JsonObject
                {
                    ["PlayerTag"] = m.Tag,
                    ["PlayerName"] = m.Name,
                    ["Rating"] = m.Rating,
                    ["Wins"] = m.Wins,
                    ["Losses"] = m.Losses,
                    ["Points"] = m.Points,
                    ["Position"] = i + 1,
                }
            );
        }
        return new JsonObject { ["TotalPlayerCount"] = members.Count, ["PlayerList"] = list };
    }

    private static long Ticks(long ms) => ms * (TournamentWire.TicksPerSecond / 1000);
}
