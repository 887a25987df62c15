namespace Vexmoor.Game.Data;

public partial class CardInstanceData
{
    public CardData GetData() => cardData;

    public CharacterData? GetMenuCharacterData() => cardData.GetMenuCharacterData();

    public CharacterData? GetCharacterData() => cardData.GetCharacterData();

    public List<CharacterData> GetCharactersToSummon() => cardData.GetCharactersToSummon();

    public bool DoesCycleThroughCharactersToSummon() => cardData.spawnCycleThroughCharacters;

    public CharacterData.Species GetCardSpecies()
    {
        var units = cardData.GetCharactersToSummon();
        return units.Count > 0 ? units[0].speciesType : CharacterData.Species.HUMAN;
    }

    public bool ShowHealthBar() => cardData.type is CardData.SUMMON_TYPE.TROOP or CardData.SUMMON_TYPE.BUILDING;

    public int GetCurrentNumCards() => cardCount;

    public void AddCards(int numCards)
    {
        cardCount += numCards;
        SetDirty();
    }

    /// <summary>Never leaves a negative count.</summary>
    public void RemoveCard(int numCards)
    {
        cardCount = Math.Max(0, cardCount - numCards);
        SetDirty();
    }

    public float GetCollectedTime() => collectedTime;

    public bool HasSkin(string skinId) => skins.Contains(skinId);

    /// <summary>
    /// The position of <paramref name="level"/> among the card's unlock levels, or -1. The essence reward table
    /// starts at the second unlock, so the first unlock level and a level that unlocks nothing both give no reward.
    /// </summary>
    public int GetSkillUnlockIndex(int level) => Array.IndexOf(cardData.skillUnlocks, level);

    /// <summary>The essence a skill-up to <paramref name="level"/> grants; none for a level that unlocks nothing.</summary>
    public int GetSkillEssenceRewardAtLevel(int level) =>
        Vexmoor.Rules.Cards.CardProgressRules.SkillEssenceReward(
            cardData.skillUnlocks,
            rarity?.skillEssenceRewards ?? [],
            level
        );

    public int GetNextSkillEssenceReward() => GetSkillEssenceRewardAtLevel(level + 1);

    public RarityData? rarity => cardData.rarity;

    RarityType rarityType => cardData.rarity?.rarityType ?? RarityType.Common;

    public int GetMaxLevel() => rarity?.maxLevel ?? 0;

    public bool isAwakened => level >= GetMaxLevel();

    public bool CanLevelUp() => level < GetMaxLevel() && cardCount >= GetCardsNeededForNextLevel();

    public int GetCardsNeededForNextLevel() =>
        level >= GetMaxLevel() ? 0 : GameDataManager.GetCardCountNeededForNextLevel(level + 1, rarityType);

    public int GetCostForNextLevel() =>
        level >= GetMaxLevel() ? 0 : GameDataManager.GetCardCostForNextLevel(level + 1, rarityType);

    public int GetXpRewarded() => GameDataManager.GetXpGainedForPlayerCardLevel(level, rarityType);

    /// <summary>The essence price of one more copy: the initial price until the card is collected.</summary>
    public int GetCostForNextPurchase() =>
        level >= GetMaxLevel()
            ? 0
            : GameDataManager.GetCardCostForNextPurchase(_collectedStatus != CollectedStatus.Collected, rarityType);

    public bool CanConvertToEssence() => level == GetMaxLevel() && cardCount >= GetCardsNeededForEssenceConversion();

    public int GetCardsNeededForEssenceConversion() =>
        level == GetMaxLevel() ? GameDataManager.GetCardsNeededForEssenceConversion(rarityType) : 0;

    public int GetCostForEssenceConversion() =>
        level == GetMaxLevel() ? GameDataManager.GetCostForEssenceConversion(rarityType) : 0;

    public int GetAwakenedEssenceReward() =>
        level == GetMaxLevel() ? GameDataManager.GetAwakenedEssenceReward(rarityType) : 0;

    /// <summary>Whether this card leads the signed-in player's deck in use.</summary>
    public bool IsLeader() => Flow.GameManager.Instance?.Player?.IsLeader(cardData.id) ?? false;

    public bool IsLeaderAbilityUnlocked(int cardLevel) => cardData.IsLeaderAbilityUnlocked(cardLevel, IsLeader());

    public bool IsAwakenAbilityUnlocked(int cardLevel) => cardData.IsAwakenAbilityUnlocked(cardLevel, IsLeader());

    public bool IsUniqueAbilityUnlocked(int cardLevel) => cardData.IsUniqueAbilityUnlocked(cardLevel, IsLeader());

    /// <summary>Menus show the leader's upgrade for any card that could lead, not only the deck's leader.</summary>
    public bool IsLeaderUpgradeAbilityUnlocked(int cardLevel, bool fromMenu) =>
        cardData.IsLeaderUpgradeAbilityUnlocked(cardLevel, fromMenu || IsLeader());

    /// <summary>Marks the signed-in player's cards changed, with this card as the one that changed.</summary>
    public void SetDirty() => Flow.GameManager.Instance?.Player?.SetDirty(Backend.PlayerData.DataMask.Cards, this);

    /// <summary>A card wears its leader's look exactly while it leads the signed-in player's deck.</summary>
    public bool HasUnlockedLeaderSkin() => IsLeader();

    /// <summary>The first skill of the card's tree that unlocks at <paramref name="level"/>; 0 means the current level.</summary>
    public SkillData? GetSkillDataAtLevel(int level) =>
        cardData.skillTree?.GetSkillForLevel(level == 0 ? this.level : level);
}
