using System.Globalization;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The replay record: an info document with both players' data and the match summary, and a data document with
/// each side's inputs. A record read back is checked before a match is built from it: a team index other than 0
/// or 1, an unknown card or an unknown arena refuses the replay.
/// </summary>
public partial class BattleSimulation
{
    /// <summary>The match's end as announced: the result and scores from the local player's view.</summary>
    public readonly record struct EndMatchPayload(MatchResult result, int team0Score, int team1Score);

    /// <summary>The clock the record's save time is read from.</summary>
    public static TimeProvider clock = TimeProvider.System;

    /// <summary>The info document of the last record this simulation made.</summary>
    public JSON? lastReplay { get; private set; }

    /// <summary>The data document of the last record: both sides' inputs, local side first.</summary>
    public JSON? lastReplayData { get; private set; }

    List<object?> InputsToJSON(int teamIndex) =>
        [.. (GetPlayerProperties(teamIndex)?.inputHistory ?? []).Select(input => (object?)input.Serialize())];

    public JSON SaveReplay(MatchResult result, int localScore, int remoteScore, string arenaName)
    {
        var (info, data) = BuildReplay(result, localScore, remoteScore, arenaName);
        var summary = info.ToJSON("matchResults")!;
        lastReplayData = data;
        // Only a running backend client uploads: tools and tests record replays without one.
        if (Backend.VNNetworkLayer.instantiated)
            Backend.VNNetworkLayer.instance!.SendReplayData(
                info.ToString(),
                data.ToString(),
                summary.ToInt("totalRank", 0),
                summary.ToInt("totalRating", 0),
                null,
                null
            );
        return info;
    }

    /// <summary>The record of the match so far, seen from the local player, kept nowhere and sent nowhere.</summary>
    public (JSON info, JSON data) BuildReplay(MatchResult result, int localScore, int remoteScore, string arenaName)
    {
        var left = PlayerDataToJSON(_players[GetLocalTeamIndex()], true, false);
        var right = PlayerDataToJSON(_players[GetRemoteTeamIndex()], false, isAIMode);
        var summary = MatchSummary(result, localScore, remoteScore, arenaName, left, right, clock.GetUtcNow());
        var info = new JSON().Set("leftPlayerData", left).Set("rightPlayerData", right).Set("matchResults", summary);
        var data = new JSON()
            .Set("leftPlayerInputs", InputsToJSON(GetLocalTeamIndex()))
            .Set("rightPlayerInputs", InputsToJSON(GetRemoteTeamIndex()));
        return (info, data);
    }

    public static JSON MatchSummary(
        MatchResult result,
        int localScore,
        int remoteScore,
        string arenaName,
        JSON left,
        JSON right,
        DateTimeOffset now
    )
    {
        string resultName = result.ToString();
        return new JSON()
            .Set("versionNumber", Data.ConfigurationManager.instance.config.general.gameVersion ?? "")
            .Set("matchDateTime", now.ToUnixTimeSeconds())
            .Set("arenaName", arenaName)
            .Set("result", resultName)
            .Set("localScore", localScore)
            .Set("remoteScore", remoteScore)
            .Set("totalRank", left.ToInt("rank", 0) + right.ToInt("rank", 0))
            .Set("totalRating", left.ToInt("rating", 0) + right.ToInt("rating", 0))
            .Set(
                "name",
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} vs. {1} : {2}",
                    left.ToString("username", ""),
                    right.ToString("username", ""),
                    resultName
                )
            );
    }

    public static JSON PlayerDataToJSON(PlayerProperties? player, bool left, bool isAI)
    {
        var js = new JSON().Set("left", left);
        if (player == null)
            return js;
        return js.Set("team", player.teamIndex)
            .Set("playerTag", player.playerTag)
            .Set("username", player.username)
            .Set("level", player.accountLevel)
            .Set("rank", player.rank)
            .Set("rating", player.rating)
            .Set("totalStars", player.totalStarCount)
            .Set("guildName", player.guildName)
            .Set("guildIcon", player.guildIcon)
            .Set("leaderId", player.leaderCardId)
            .Set("leaderLevel", player.leaderCardLevel)
            .Set("leaderSkin", player.leaderCardSkin)
            .Set("deckIds", player.deckCardIds.Cast<object?>().ToList())
            .Set("deckLevels", player.deckCardLevels.Cast<object?>().ToList())
            .Set("deckSkins", player.deckCardSkins.Cast<object?>().ToList())
            .Set("isAI", isAI);
    }

    /// <summary>A recorded player, or none with the reason when the record cannot make a match.</summary>
    public static PlayerProperties? PlayerDataFromJSON(JSON js, out string? error)
    {
        error = null;
        int team = js.ToInt("team", -1);
        if (team is not (0 or 1))
        {
            error = "team index " + team.ToString(CultureInfo.InvariantCulture) + " is no side of a match";
            return null;
        }
        var player = new PlayerProperties
        {
            teamIndex = team,
            team = GetTeam(team),
            playerTag = js.ToString("playerTag", ""),
            username = js.ToString("username", ""),
            accountLevel = js.ToInt("level", 0),
            rank = js.ToInt("rank", 0),
            rating = js.ToInt("rating", 0),
            totalStarCount = js.ToInt("totalStars", 0),
            guildName = js.ToString("guildName", ""),
            guildIcon = js.ToString("guildIcon", ""),
            leaderCardId = js.ToString("leaderId", ""),
            leaderCardLevel = js.ToInt("leaderLevel", 0),
            leaderCardSkin = js.ToString("leaderSkin", ""),
            deckCardIds = js.ToArray<string>("deckIds"),
            deckCardLevels = js.ToArray<int>("deckLevels"),
            deckCardSkins = js.ToArray<string>("deckSkins"),
        };
        foreach (string id in player.deckCardIds.Append(player.leaderCardId))
        {
            if (string.IsNullOrEmpty(id) || !GameDataManager.dictOfCards.ContainsKey(id))
            {
                error = "unknown card '" + id + "'";
                return null;
            }
        }
        return player;
    }

    /// <summary>
    /// Reads a record into both sides and answers the left player's team index; none when the record is refused,
    /// and then the battle is left.
    /// </summary>
    public int? LoadReplayData(JSON replayInfoJS, JSON? replayDataJS)
    {
        string? error = null;
        var left = replayInfoJS.ToJSON("leftPlayerData") is { } l ? PlayerDataFromJSON(l, out error) : null;
        var right =
            left != null && replayInfoJS.ToJSON("rightPlayerData") is { } r ? PlayerDataFromJSON(r, out error) : null;
        string arena = replayInfoJS.ToJSON("matchResults")?.ToString("arenaName", "") ?? "";
        if (error == null && (left == null || right == null))
            error = "a player's data is missing";
        else if (error == null && left!.teamIndex == right!.teamIndex)
            error = "both players have team index " + left.teamIndex.ToString(CultureInfo.InvariantCulture);
        else if (error == null && !BattleGameLogic.KnownArenas(config).Contains(arena, StringComparer.Ordinal))
            error = "unknown arena '" + arena + "'";
        if (error != null)
        {
            _gameLogic?.RefuseMatch("replay: " + error);
            return null;
        }
        SetPlayerProperties(left!.teamIndex, left);
        SetPlayerProperties(right!.teamIndex, right);
        _localTeamIndex = left.teamIndex;
        SetController(
            left.teamIndex,
            ReplayController(replayInfoJS.ToJSON("leftPlayerData")!, replayDataJS, "leftPlayerInputs")
        );
        SetController(
            right.teamIndex,
            ReplayController(replayInfoJS.ToJSON("rightPlayerData")!, replayDataJS, "rightPlayerInputs")
        );
        return left.teamIndex;
    }

    static Netplay.ReplayPlayerController ReplayController(JSON playerData, JSON? replayDataJS, string inputsKey) =>
        new()
        {
            overridePlayerPropertiesJS = playerData,
            replayActionsJS = replayDataJS?.ToArray<JSON>(inputsKey).Where(js => js != null).ToArray() ?? [],
        };
}
