using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>
/// Reading replay lists and starting a replay, shared by the replay browser and the chat's shared replays. A record is
/// another player's text: one that does not parse is left out, and one that names an arena this game does not have is
/// not started.
/// </summary>
public static class ReplayRecords
{
    public const string Quote = "&q&";

    /// <summary>An info record written with "&amp;q&amp;" for its quotes; null when it is not a JSON object.</summary>
    public static JSON? ParseInfo(string? text) =>
        !string.IsNullOrEmpty(text) && JSON.TryParse(text.Replace(Quote, "\"", StringComparison.Ordinal), out var info)
            ? info
            : null;

    /// <summary>
    /// The list of a reply, by info id in reply order: "replays" is an object or, when marked compressed, its text.
    /// The first of a repeated id is kept, and an entry whose info does not parse is left out.
    /// </summary>
    public static OrderedDictionary<string, JSON> ReadList(NetworkPacket packet)
    {
        var list = new OrderedDictionary<string, JSON>(StringComparer.Ordinal);
        var data = packet.data;
        JSON? replays = null;
        if (data is not null)
            replays = packet.IsCompressed("replays") ? SafeParse(data.ToString("replays", "")) : data.ToJSON("replays");
        foreach (var element in replays?.ToList("replayList") ?? [])
        {
            if (element is not JSON entry)
                continue;
            var id = entry.ToString("id", "");
            if (id.Length == 0 || list.ContainsKey(id))
                continue;
            if (ParseInfo(entry.ToString("info", "")) is { } info)
                list[id] = info;
            else
                LogManager.LogWarning(typeof(ReplayRecords), null, "Skipped a replay whose info does not parse: " + id);
        }
        return list;
    }

    static JSON? SafeParse(string text) => JSON.TryParse(text, out var js) ? js : null;

    /// <summary>True when every leader and deck card of both players is a card of this game.</summary>
    public static bool HasValidUnits(JSON info)
    {
        foreach (var side in new[] { "leftPlayerData", "rightPlayerData" })
        {
            var player = info.ToJSON(side) ?? new JSON();
            var ids = new List<string> { player.ToString("leaderId", "") };
            foreach (var id in player.ToList("deckIds") ?? [])
                ids.Add(id?.ToString() ?? "");
            foreach (var id in ids)
                if (!GameDataManager.dictOfCards.ContainsKey(id))
                {
                    LogManager.Log(typeof(ReplayRecords), null, "Invalid character ID in replay data");
                    return false;
                }
        }
        return true;
    }

    /// <summary>An arena a replay may load: none (a random one) or one of the game's own.</summary>
    public static bool IsKnownArena(string name) =>
        name.Length == 0
        || (ConfigurationManager.instance.config.gameplay.arenas?.Contains(name) ?? false)
        || GameDataManager.ArenaBases.Any(a => a.sceneName == name)
        || GameDataManager.ArenaTurrets.Any(a => a.sceneName == name);

    /// <summary>
    /// Downloads the replay's inputs and switches to the battle scene as a replay; the return screen is set after the
    /// switch is asked for. A record naming an unknown arena is logged and not started.
    /// </summary>
    public static void Watch(string infoId, JSON info, RETURN_SCREEN? returnScreen)
    {
        var arena = info.ToJSON("matchResults")?.ToString("arenaName", "") ?? "";
        if (!IsKnownArena(arena))
        {
            LogManager.LogWarning(
                typeof(ReplayRecords),
                null,
                "Replay names an arena this game does not have: " + arena
            );
            return;
        }
        Presentation.AudioManager.current?.Play("News Menu Sub Clicking");
        VNNetworkLayer.instance?.GetReplayData(
            infoId,
            reply =>
            {
                var text = reply.data?.ToJSON("replayData")?.ToString("data", "") ?? "";
                var game = GameManager.Instance;
                if (SafeParse(text) is not { } data || game?.Player is not { } player)
                {
                    LogManager.LogError(typeof(ReplayRecords), null, "Failed to find replay data: unreadable record");
                    return;
                }
                player.replayDataJS = data;
                player.replayInfoJS = info;
                ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Replay;
                game.privateArenaName = arena;
                game.SwitchToBattleScene(false);
                if (returnScreen is { } screen)
                    game.returnScreen = screen;
            },
            reply =>
                LogManager.LogError(
                    typeof(ReplayRecords),
                    null,
                    "Failed to find replay data: " + reply.GetErrorString()
                )
        );
    }
}
