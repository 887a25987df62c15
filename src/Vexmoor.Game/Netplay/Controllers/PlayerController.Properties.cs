using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;
using PlayerProperties = Vexmoor.Game.Battle.BattleSimulation.PlayerProperties;

namespace Vexmoor.Game.Netplay;

public partial class PlayerController
{
    /// <summary>The room's player whose side this is: the local one on the left, the other one on the right.</summary>
    protected NetworkPlayer? sidePlayer =>
        left ? NetworkManager.instance?.GetLocalPlayer() : NetworkManager.instance?.GetRemotePlayer(0);

    /// <summary>True when this side's record was made here and is to be read from the room's player.</summary>
    protected bool propertiesFromNetworkPlayer { get; private set; }

    /// <summary>
    /// The side's match record. A set-up may hand one over through the simulation (the computer's deck, tools);
    /// otherwise it is made for the room's player of this side and filled from what that player published.
    /// </summary>
    public virtual void InitializeProperties()
    {
        var given = battleSimulation?.GetPlayerProperties(teamIndex);
        var player = sidePlayer;
        propertiesFromNetworkPlayer = false;
        if (given == null)
        {
            if (player == null)
            {
                LogManager.LogError(typeof(PlayerController), null, "Network player is null.");
                return;
            }
            given = new PlayerProperties { ownerId = player.id };
            battleSimulation?.SetPlayerProperties(teamIndex, given);
            propertiesFromNetworkPlayer = true;
        }
        else if (given.ownerId < 1 && player != null)
            given.ownerId = player.id;
        playerProperties = given;
        given.teamIndex = teamIndex;
        given.team = team;
        SetLeaderState(LeaderState.Inactive);
        given.leaderCardTime = Fixed.Zero;
        given.leaderCharacters = [];
        _leaderAbilityTargetingParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            new RangeShape { type = RangeShapeType.Invalid }
        );
    }

    /// <summary>
    /// Fills the side's record from what its room player published: profile, leader and deck, then the levels the
    /// match is played at. A record handed over by the set-up is left as it is.
    /// </summary>
    public void InitializeNetworkPlayerProperties()
    {
        if (!propertiesFromNetworkPlayer || playerProperties is not { } record)
            return;
        var player = sidePlayer;
        if (player == null)
        {
            LogManager.LogError(typeof(PlayerController), null, "Network player is null.");
            return;
        }
        record.teamIndex = teamIndex;
        record.team = team;
        record.leaderCardId = player.GetStringProperty("leaderId", null) ?? "";
        record.leaderCardLevel = player.GetIntProperty("leaderLevel", 0);
        record.leaderCardSkin = player.GetStringProperty("leaderSkin", null) ?? CharacterDefinition.DEFAULT_SKIN_ID;
        record.deckCardIds = player.GetStringArrayProperty("deckIds") ?? [];
        record.deckCardLevels = player.GetIntArrayProperty("deckLevels") ?? [];
        record.deckCardSkins = player.GetStringArrayProperty("deckSkins") ?? [];
        record.playerTag = player.GetStringProperty("tag", null) ?? "";
        record.username = player.GetStringProperty("username", null) ?? "";
        record.rank = player.GetIntProperty("rank", 0);
        record.totalStarCount = player.GetIntProperty("totalStars", 0);
        record.accountLevel = player.GetIntProperty("level", 0);
        record.rating = player.GetIntProperty("rating", 0);
        record.guildName = player.GetStringProperty("guildName", null) ?? "";
        record.guildIcon = player.GetStringProperty("guildIcon", null) ?? "";
        NormalizeLevels(trainingCompleted: Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true);
    }

    /// <summary>
    /// Puts both sides on the levels the match is played at. In network matches the training is taken as
    /// completed on every device, so the levels never depend on one device's tutorial progress.
    /// </summary>
    public void NormalizeLevels(bool trainingCompleted)
    {
        var player = playerProperties;
        if (player == null)
            return;
        var gameLogic = this.gameLogic;
        if (gameLogic != null && gameLogic.isNetworkMode)
            trainingCompleted = true;
        var settings = config;
        if ((settings.enableAwakenTournamentMode || gameLogic?.playsAtTournamentLevels == true) && trainingCompleted)
        {
            player.accountLevel = settings.awakenTournamentTowerLevel;
            if (GameDataManager.dictOfCards.ContainsKey(player.leaderCardId))
                player.leaderCardLevel = CardInstance.GetCardAwakenTournamentLevel(player.leaderCardId);
            for (int i = 0; i < player.deckCardIds.Length && i < player.deckCardLevels.Length; i++)
            {
                if (GameDataManager.dictOfCards.ContainsKey(player.deckCardIds[i]))
                    player.deckCardLevels[i] = CardInstance.GetCardTournamentLevel(player.deckCardIds[i]);
            }
        }
        else if (settings.playerSpawnLevel >= 0)
        {
            player.leaderCardLevel = settings.playerSpawnLevel;
            for (int i = 0; i < player.deckCardLevels.Length; i++)
                player.deckCardLevels[i] = settings.playerSpawnLevel;
            if (settings.towerSpawnLevel >= 0)
                player.accountLevel = settings.towerSpawnLevel;
        }
    }

    /// <summary>
    /// The leader and deck as card instances; the cards after the starting hand wait in the queue in deck order.
    /// An unknown card id cannot be played and is refused here, alike on both devices.
    /// </summary>
    public void CreateCardInstances()
    {
        var player = playerProperties;
        // A record that the match's set-up gave with its card instances keeps them.
        if (player == null || player.deckCards.Count > 0)
            return;
        player.deckCards = [];
        player.deckCardMap = new(StringComparer.Ordinal);
        _cardsRoot = new SceneObject("Player Cards - " + GetType().Name);
        player.leaderCard = string.IsNullOrEmpty(player.leaderCardId)
            ? null
            : CreateCardInstance(player.leaderCardId, player.leaderCardLevel, player.leaderCardSkin, true);
        for (int i = 0; i < player.deckCardIds.Length; i++)
        {
            int level = i < player.deckCardLevels.Length ? player.deckCardLevels[i] : 1;
            string skin =
                i < player.deckCardSkins.Length ? player.deckCardSkins[i] : CharacterDefinition.DEFAULT_SKIN_ID;
            var card = CreateCardInstance(player.deckCardIds[i], level, skin, false);
            if (card == null)
                continue;
            player.deckCards.Add(card);
            player.deckCardMap[card.cardInstanceData.id] = card;
        }
        player.deckCardQueue = new Queue<CardInstance>();
        for (int i = config.numCardsInHand; i < player.deckCards.Count; i++)
            player.deckCardQueue.Enqueue(player.deckCards[i]);
    }

    public CardInstance? CreateCardInstance(string cardId, int level, string skinId, bool isLeader)
    {
        var data = GetCardInstanceData(cardId, level);
        if (data == null)
        {
            if (!GameDataManager.dictOfCards.TryGetValue(cardId, out var cardData))
            {
                LogManager.LogError(
                    typeof(PlayerController),
                    null,
                    "Unknown card id {0} for team index {1}",
                    cardId,
                    teamIndex
                );
                return null;
            }
            // A card made for this match carries its card id as instance id, so that plays can name it.
            data = new CardInstanceData(cardData, 1) { level = level, id = cardId };
        }
        data.currentSkin = string.IsNullOrEmpty(skinId) ? CharacterDefinition.DEFAULT_SKIN_ID : skinId;
        var obj = new SceneObject("Player Card - " + cardId);
        if (_cardsRoot != null)
            obj.transform.SetParent(_cardsRoot.transform, false);
        var card = obj.AddComponent<CardInstance>();
        card.Init(data, team, level, isLeader);
        return card;
    }

    /// <summary>The side's header of a replay: who played, with which leader and deck at which levels.</summary>
    public void SavePlayerPropertiesReplay(JSON js)
    {
        var player = playerProperties;
        if (player == null)
            return;
        js.Set("left", left)
            .Set("team", teamIndex)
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
            .Set("isAI", IsComputer);
    }

    protected virtual bool IsComputer => false;

    /// <summary>The side's recorded inputs, in recording order.</summary>
    public virtual JSON[] SaveReplayInfo() =>
        playerProperties == null ? [] : [.. playerProperties.inputHistory.Select(input => input.Serialize())];
}
