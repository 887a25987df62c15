/*
 * Turns the turns and emotes of a settled match into two stored replays, one per account.
 * Settlement calls AddBoth inside its own transaction, only from the call that settles the match
 * and only when the turn list is not empty. AddBoth first gathers one input list per team, then
 * pairs both lists with a header for each side. Team index 0 or 1 links accounts, players, emotes,
 * outcomes and scores, so these must share one order.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Ranks;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Matches;

/// <summary>
/// Builds the replays of a two-player match from what the server holds: the player list as first sent (so the decks
/// and levels that were played), the arena and the turns. Each player gets one, with themselves on the left.
/// </summary>
public static class ReplayBuilder
{
    public static void AddBoth(
        ServerContext context,
        SqliteConnection c,
        SqliteTransaction tx,
        MatchRecord room,
        int[] outcomes,
        (int Own, int Other)[] scores,
        IReadOnlyList<JsonObject> turns,
        DateTimeOffset now
    )
    {
        var inputs = new[] { new JsonArray(), new JsonArray() };
        foreach (var turn in turns)
        {
            var number = turn[TurnKeys.TurnNumber]!.GetValue<int>();
            foreach (var action in turn[TurnKeys.Actions]!.AsArray())
            {
                // Actions without a card instance id are left out, and the 0 or 1 pattern keeps
                // the index within inputs. An action that has the id must also carry an integer
                // team index, or the read throws.
                if (
                    action is JsonObject a
                    && a.ContainsKey(CardPlayKeys.ShortCardInstanceId)
                    && a[CardPlayKeys.ShortTeamIndex]!.GetValue<int>() is var team and (0 or 1)
                )
                {
                    // The action still belongs to its turn, and a JSON node with a parent cannot
                    // be added to another, hence the clone.
                    inputs[team].Add(new JsonObject { ["turnNumber"] = number, ["action"] = a.DeepClone() });
                }
            }
        }
        for (var team = 0; team < 2; team++)
        {
            // Emotes join after all card plays, so the stable sort puts them last within a turn:
            // plays at 4 and 9 with an emote at 4 become play 4, emote 4, play 9.
            foreach (var (turn, emote) in room.Emotes[team])
            {
                inputs[team].Add(new JsonObject { ["turnNumber"] = turn, ["emote"] = emote });
            }
            inputs[team] = InTurnOrder(inputs[team]);
        }
        // Outcomes and scores already hold each team's own view: after a 3-1 match, own = 1 reads
        // (1, 3), so localScore is 1 and remoteScore 3.
        for (var own = 0; own < 2; own++)
        {
            var other = 1 - own;
            var left = Header(context, room, own, true);
            var right = Header(context, room, other, false);
            var result = MatchOutcome.Name(outcomes[own]);
            var info = new JsonObject
            {
                ["leftPlayerData"] = left,
                ["rightPlayerData"] = right,
                ["matchResults"] = new JsonObject
                {
                    ["versionNumber"] = context.Options.GameVersion,
                    ["matchDateTime"] = now.ToUnixTimeSeconds(),
                    ["arenaName"] = room.Arena,
                    ["result"] = result,
                    ["localScore"] = scores[own].Own,
                    ["remoteScore"] = scores[own].Other,
                    ["totalRank"] = (left["rank"]?.GetValue<int>() ?? 0) + (right["rank"]?.GetValue<int>() ?? 0),
                    ["totalRating"] = (left["rating"]?.GetValue<int>() ?? 0) + (right["rating"]?.GetValue<int>() ?? 0),
                    ["name"] = $"{left["username"]} vs. {right["username"]} : {result}",
                },
            };
            // Each list serves both replays, left in one and right in the other, so each takes a
            // copy.
            var data = new JsonObject
            {
                ["leftPlayerInputs"] = inputs[own].DeepClone(),
                ["rightPlayerInputs"] = inputs[other].DeepClone(),
            };
            context.Replays.AddIn(
                c,
                tx,
                room.AccountIds[own],
                Settlement.Compact(info),
                Settlement.Compact(data),
                room.RoomId
            );
        }
    }

    /// <summary>A replay reads its inputs in turn order; OrderBy keeps the recorded order within a turn.</summary>
    private static JsonArray InTurnOrder(JsonArray inputs)
    {
        var ordered = inputs.Select(i => i!.DeepClone()).OrderBy(i => i["turnNumber"]!.GetValue<int>()).ToArray();
        return new JsonArray(ordered);
    }

    /// <summary>What a settled two-player match leaves for its replays, copied out of the room.</summary>
    public sealed record MatchRecord(
        string RoomId,
        string Arena,
        long[] AccountIds,
        JsonArray Players,
        IReadOnlyList<(int Turn, int Emote)>[] Emotes,
        int Type = MatchTypes.RankedPvP
    );

    /// <summary>
    /// Works on a copy because each player's record yields two headers, and the level rewrite must
    /// not reach the room's list.
    /// </summary>
    private static JsonObject Header(ServerContext context, MatchRecord room, int team, bool left)
    {
        var header = (JsonObject)room.Players[team]!.DeepClone();
        PlayedLevels.Apply(context.Catalog, room.Type, header);
        header["left"] = left;
        header["playerTag"] = header["tag"]?.GetValue<string>() ?? "";
        header["isAI"] = false;
        return header;
    }
}
