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
        // TODO(PlayerData): SetDirty().
    }

    /// <summary>Never leaves a negative count.</summary>
    public void RemoveCard(int numCards)
    {
        cardCount = Math.Max(0, cardCount - numCards);
        // TODO(PlayerData): SetDirty().
    }

    public float GetCollectedTime() => collectedTime;

    public bool HasSkin(string skinId) => skins.Contains(skinId);

    /// <summary>
    /// The position of <paramref name="level"/> among the card's unlock levels, or -1. The essence reward table
    /// starts at the second unlock, so the first unlock level and a level that unlocks nothing both give no reward.
    /// </summary>
    public int GetSkillUnlockIndex(int level) => Array.IndexOf(cardData.skillUnlocks, level);

    // TODO(GameDataManager): GetSkillEssenceRewardAtLevel(level) and GetNextSkillEssenceReward(): 0 when
    // GetSkillUnlockIndex gives 0 or less, else GameDataManager.GetSkillEssenceReward(rarity, k).
    // TODO(RarityData): rarity, isAwakened, GetMaxLevel, CanLevelUp, GetCardsNeededForNextLevel,
    // GetCostForNextLevel, GetXpRewarded, GetCostForNextPurchase, CanConvertToEssence and the three essence-conversion
    // values, from the rarity row and the registry's card-levelling tables.
    // TODO(PlayerData): IsLeader() and HasUnlockedLeaderSkin() (the signed-in loadout's leader), the unlock tests
    // that take its leader flag, SetDirty(), DebugAddAllSkins() and ResetCardReveal().

    /// <summary>The first skill of the card's tree that unlocks at <paramref name="level"/>; 0 means the current level.</summary>
    public SkillData? GetSkillDataAtLevel(int level) =>
        cardData.skillTree?.GetSkillForLevel(level == 0 ? this.level : level);
}
