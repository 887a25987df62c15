using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Game.Data;

/// <summary>Read-only questions over the tables.</summary>
public partial class GameDataManager
{
    public static CardData? GetCardData(string cardId)
    {
        if (dictOfCards.TryGetValue(cardId, out var card))
            return card;
        LogManager.LogWarning(typeof(GameDataManager), null, "Invalid Summon Card Id: {0}", cardId);
        return null;
    }

    public static CardData? GetCardDataFromCharacterData(string characterId) =>
        listOfCards.FirstOrDefault(c => c.GetCharacterData()?.id == characterId);

    public static TomeData? GetTomeData(string tomeId)
    {
        if (dictOfTomes.TryGetValue(tomeId, out var tome))
            return tome;
        LogManager.LogWarning(typeof(GameDataManager), null, "Invalid Tome Id: {0}", tomeId);
        return null;
    }

    public static RarityData? GetRarity(RarityType type) => _dictOfRarityData.GetValueOrDefault(type);

    /// <summary>The position of that very row in the rarity table; 0 when it is not there.</summary>
    public static int GetRarityNum(RarityData rarityData)
    {
        var index = listOfRarityData.IndexOf(rarityData);
        return index < 0 ? 0 : index;
    }

    public static float GetDamageLevelMultiplierForRarity(RarityType rarityType) =>
        listOfRarityData.FirstOrDefault(r => r.rarityType == rarityType)?.damageLevelMultiplier ?? 0f;

    public static float GetHealthLevelMultiplierForRarity(RarityType rarityType) =>
        listOfRarityData.FirstOrDefault(r => r.rarityType == rarityType)?.healthLevelMultiplier ?? 0f;

    public static int GetCardCostForNextPurchase(bool initialPurchase, RarityType rarity)
    {
        var row = GetRarity(rarity);
        return row == null ? 0
            : initialPurchase ? row.cardEssenceInitialCost
            : row.cardEssenceBaseCost;
    }

    /// <summary>Essence for skill-up 1, 2, ...; 0 outside the table, so the first unlock level (index 0) pays nothing odd.</summary>
    public static int GetSkillEssenceReward(RarityType rarity, int skillUp)
    {
        var rewards = (GetRarity(rarity)?.skillEssenceRewards ?? []);
        return skillUp >= 1 && skillUp <= rewards.Length ? rewards[skillUp - 1] : 0;
    }

    // A rarity without a row answers 0 in these lookups; the content check makes sure every rarity has one.
    public static int GetCardsNeededForEssenceConversion(RarityType rarity) =>
        GetRarity(rarity)?.essenceConversionCardsNeeded ?? 0;

    public static int GetCostForEssenceConversion(RarityType rarity) => GetRarity(rarity)?.essenceConversionCost ?? 0;

    public static int GetAwakenedEssenceReward(RarityType rarity) => GetRarity(rarity)?.awakenedEssenceReward ?? 0;

    static CardLevelingData? LevelRow(int level, RarityType rarity) =>
        dictOfCardLevelingData.GetValueOrDefault(rarity)?.GetValueOrDefault(level);

    public static int GetXpGainedForPlayerCardLevel(int level, RarityType rarity) => LevelRow(level, rarity)?.xp ?? 0;

    public static int GetCardCountNeededForNextLevel(int level, RarityType rarity) =>
        LevelRow(level, rarity)?.cardsNeeded ?? 0;

    public static int GetCardCostForNextLevel(int level, RarityType rarity) => LevelRow(level, rarity)?.cost ?? 0;

    /// <summary>Rows counted from the first while their requirement is met; counting stops at the first one above xp.</summary>
    public static int GetAccountLevel(int xp)
    {
        var level = 0;
        foreach (var row in accountLevelProgression)
        {
            if (row.xpRequired > xp)
                break;
            level++;
        }
        return level;
    }

    public static int GetXpRequiredForAccountLevel(int level) =>
        level > 10 || level < 1 || level > accountLevelProgression.Length
            ? 0
            : accountLevelProgression[level - 1].xpRequired;

    public static bool IsMaxAccountLevel(int accountLevel) => accountLevel > 9;

    /// <summary>The rank whose stars hold numStars, the upper bound exclusive, as the server reckons it; -1 below every rank.</summary>
    public static int GetRank(int numStars) => RankRules.GetRank(numStars, RankRows());

    /// <summary>The rank table in the rows the shared rank rules read.</summary>
    public static IEnumerable<RankRow> RankRows() =>
        dictOfRankData.Select(pair => new RankRow(pair.Key, pair.Value.startingStars, pair.Value.starsForNextLevel));

    /// <summary>The last league in table order that spans the rank.</summary>
    public static LeagueData? GetLeague(int rank) => dictOfLeagueData.Values.LastOrDefault(l => l.Contains(rank));

    public static LeagueData? GetLeague(string id) => dictOfLeagueData.Values.FirstOrDefault(l => l.id == id);

    public static LeagueData? GetLeagueByRankPoints(int rankPoints) => GetLeague(GetRank(rankPoints));

    public static int GetStarTotalNeeded(int rank) => dictOfRankData.GetValueOrDefault(rank)?.startingStars ?? 1;

    public static int GetStartingstarsForRank(int rank) => GetStarTotalNeeded(rank);

    public static int GetNumberStarsInRank(int rank) =>
        dictOfRankData.TryGetValue(rank, out var row) ? row.starsForNextLevel - row.startingStars : 1;

    /// <summary>The signed-in player's stars into the rank: its stars less the rank's starting stars (1 without a row).</summary>
    public static int GetNumberStarsInRankUnlockedLocal(int rank) =>
        dictOfRankData.TryGetValue(rank, out var row)
            ? (Flow.GameManager.Instance?.Player?.GetNumStars() ?? 0) - row.startingStars
            : 1;

    public static int GetNumberStarsInRankUnlockedFromStarCount(int numPlayerTotalStars) =>
        dictOfRankData.TryGetValue(GetRank(numPlayerTotalStars), out var row)
            ? numPlayerTotalStars - row.startingStars
            : 1;

    /// <summary>The league of the highest tier; the first of equals.</summary>
    public static LeagueData? GetFinalTier()
    {
        LeagueData? best = null;
        foreach (var league in dictOfLeagueData.Values)
        {
            if (best == null || league.rankTier > best.rankTier)
                best = league;
        }
        return best;
    }

    /// <summary>The tier of the rank's league; 0 for a rank in no league.</summary>
    public static int GetTier(int rank) => GetLeague(rank)?.rankTier ?? 0;

    /// <summary>The rank's place within its league of five: 5 stays 5, 6 is 1, 10 is 5.</summary>
    public static int GetTierRankLevel(int rank)
    {
        if (rank < 6)
            return rank;
        var level = rank % 5;
        return level == 0 ? 5 : level;
    }

    public static string GetRankImage(int rank) => dictOfRankData.GetValueOrDefault(rank)?.imageTemplate ?? "";

    public static string GetVIPLevel(float spendAmount) =>
        dictOfVIPData.Values.LastOrDefault(v => v.requiredSpendAmount <= spendAmount)?.name ?? "";

    public static string GetDefaultArenaName()
    {
        if (_dictOfArenaBases.Count == 0)
        {
            DebugManager.Log("ERROR: No default arena name found");
            return "";
        }
        return _dictOfArenaBases.GetAt(0).Value.sceneName;
    }

    /// <summary>The arena's tower or turret row; none for a scene without one.</summary>
    public static ArenaTowerData? GetArenaTowerData(ArenaTowerData.TYPE type, string arenaName) =>
        (type == ArenaTowerData.TYPE.TURRET ? _dictOfArenaTowers : _dictOfArenaBases).GetValueOrDefault(arenaName);

    public static IEnumerable<ArenaTowerData> ArenaBases => _dictOfArenaBases.Values;

    public static IEnumerable<ArenaTowerData> ArenaTurrets => _dictOfArenaTowers.Values;

    /// <summary>The unit's own hit effect, or the default one.</summary>
    public static HitEffectData? GetHitEffectData(string unitId) =>
        dictOfCharacters.GetValueOrDefault(unitId)?.hitEffectData ?? defaultHitEffectData;

    /// <summary>An arena for the next match, drawn with the engine's generator (never the match's).</summary>
    public static string? GetRandomArena()
    {
        var arenas = ConfigurationManager.instance.config.gameplay.arenas;
        return arenas == null || arenas.Count == 0 ? null : arenas[EngineRandom.Range(0, arenas.Count)];
    }

    public static CardData? GetRandomCardOfSpecifiedRarity(RarityType rarity)
    {
        var cards = _dictOfRarityToCardList.GetValueOrDefault(rarity);
        return cards == null || cards.Count == 0 ? null : cards[RandomManager.RandomIndex(cards)];
    }

    public static IReadOnlyList<CardData> GetCardsOfRarity(RarityType rarity) =>
        _dictOfRarityToCardList.GetValueOrDefault(rarity) ?? [];

    /// <summary>
    /// Cards of one rarity for a reward: the pool is shuffled, cards of a tier below the account level leave it, and
    /// count cards are drawn, each taken out unless duplicates are allowed.
    /// </summary>
    public static List<CardData> GetCardList(RarityType rarity, int count, bool allowDuplicates, int accountLevel)
    {
        var result = new List<CardData>();
        var pool = new List<CardData>(_dictOfRarityToCardList.GetValueOrDefault(rarity) ?? []);
        if (pool.Count == 0)
        {
            LogManager.LogWarning(
                typeof(GameDataManager),
                null,
                "List of summon cards is empty for rarity: {0}",
                rarity
            );
            return result;
        }
        BrennixUtils.RandomizeList(ref pool);
        pool.RemoveAll(card => card.tier < accountLevel);
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var index = EngineRandom.Range(0, pool.Count);
            result.Add(pool[index]);
            if (!allowDuplicates)
                pool.RemoveAt(index);
        }
        return result;
    }

    /// <summary>Cards of one rarity for the signed-in player's reward, by that player's account level.</summary>
    public static List<CardData> GetCardList(RarityType rarity, int count, bool allowDuplicates) =>
        GetCardList(rarity, count, allowDuplicates, Flow.GameManager.Instance?.Player?.GetAccountLevel() ?? 0);

    /// <summary>One of the signed-in player's owned cards, drawn with the engine's generator; none when they own none.</summary>
    public static CardData? GetRandomCardFromInventory()
    {
        var owned = Flow.GameManager.Instance?.Player?.GetCardList();
        return owned == null || owned.Count == 0 ? null : owned[EngineRandom.Range(0, owned.Count)].cardData;
    }
}
