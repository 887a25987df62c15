using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

// The local player's published properties: the profile, the leader and the deck the controllers read.
public partial class BattleGameLogic
{
    /// <summary>
    /// The local player's profile, leader and deck as the network player's properties. The deck is shuffled outside
    /// the simulation, with the engine's generator, so that the match generator never sees it.
    /// </summary>
    public Dictionary<object, object?> BuildLocalPlayerProperties()
    {
        var player = Flow.GameManager.Instance?.Player;
        var map = new Dictionary<object, object?>
        {
            ["team"] = isMasterClient ? 0 : 1,
            ["username"] = player?.GetName() ?? "",
            ["level"] = player?.GetAccountLevel() ?? 0,
            ["rank"] = player?.GetRank() ?? 0,
            ["rating"] = player?.GetElo() ?? 0,
            ["totalStars"] = player?.GetNumStars() ?? 0,
        };
        if (matchType == MatchType.Replay || player == null)
            return map;
        map["tag"] = player.GetTag();
        var leader = player.GetLeaderCardInstanceData();
        map["leaderId"] = player.GetLeaderCardId();
        map["leaderLevel"] = leader?.level ?? 0;
        map["leaderSkin"] = leader?.currentSkin ?? CharacterDefinition.DEFAULT_SKIN_ID;
        var ids = player.GetDeckCards().Select(id => id ?? "").ToArray();
        var levels = player.GetDeckCardLevels();
        // A deck dealt in its written order (the first tutorial battle, or shuffling off) wears the default skins.
        var skins = ids.Select(_ => CharacterDefinition.DEFAULT_SKIN_ID).ToArray();
        if (config.shuffleDeck && (Tutorial.TutorialManager.instance?.CanDoShuffle() ?? true))
        {
            var cards = new List<ShuffledCard>();
            for (int i = 0; i < ids.Length; i++)
                cards.Add(new ShuffledCard(ids[i], i < levels.Length ? levels[i] : 0));
            BrennixUtils.RandomizeList(ref cards);
            for (int i = 0; i < cards.Count; i++)
            {
                ids[i] = cards[i].cardId;
                if (i < levels.Length)
                    levels[i] = cards[i].level;
                skins[i] = player.GetCardInstanceDataOfType(ids[i])?.currentSkin is { Length: > 0 } skin
                    ? skin
                    : CharacterDefinition.DEFAULT_SKIN_ID;
            }
        }
        map["deckIds"] = ids;
        map["deckLevels"] = levels;
        map["deckSkins"] = skins;
        var guild = player.GetGuild();
        map["guildName"] = player.PlayerHasGuild() ? guild!.GetName() : Hud.GuildLabel.NoGuild;
        map["guildIcon"] = guild?.iconId ?? "NONE";
        return map;
    }
}
