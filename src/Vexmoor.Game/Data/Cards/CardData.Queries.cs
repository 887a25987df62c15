using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

public partial class CardData
{
    public bool IsTroop() => type == SUMMON_TYPE.TROOP;

    public bool IsSpell() => type == SUMMON_TYPE.SPELL;

    public bool IsBuilding() => type == SUMMON_TYPE.BUILDING;

    public int GetManaCost() => traitCollectionData.GetTraitValue(TraitType.ManaCost);

    public int GetCooldown() => traitCollectionData.GetTraitValue(TraitType.Cooldown);

    /// <summary>One unit per summoned id, in order; ids the registry lacks are reported and left out.</summary>
    public List<CharacterData> GetCharactersToSummon()
    {
        var result = new List<CharacterData>();
        foreach (string unitId in spawnIdList)
        {
            if (GameDataManager.dictOfCharacters.TryGetValue(unitId, out var unit))
                result.Add(unit);
            else
                DebugManager.Log("ERROR: INVALID SUMMON ID - ", unitId);
        }
        return result;
    }

    /// <summary>The card's main unit, the first it summons; cached, since every card widget and spawn asks.</summary>
    public CharacterData? GetCharacterData()
    {
        if (_characterData == null)
        {
            var units = GetCharactersToSummon();
            _characterData = units.Count > 0 ? units[0] : null;
        }
        return _characterData;
    }

    public CharacterData? GetMenuCharacterToSummon()
    {
        if (_menuUnitId.Length > 0)
        {
            if (GameDataManager.dictOfCharacters.TryGetValue(_menuUnitId, out var menuUnit))
                return menuUnit;
            DebugManager.Log("ERROR: INVALID SUMMON ID - ", _menuUnitId);
            return null;
        }
        foreach (string unitId in spawnIdList)
        {
            if (GameDataManager.dictOfCharacters.TryGetValue(unitId, out var unit))
                return unit;
            DebugManager.Log("ERROR: INVALID SUMMON ID - ", unitId);
        }
        return null;
    }

    public CharacterData? GetMenuCharacterData()
    {
        if (_menuCharacterData != null)
            return _menuCharacterData;
        _menuCharacterData = GetMenuCharacterToSummon();
        return _menuCharacterData ?? GetCharacterData();
    }

    public string GetTypeName() => LocaleManager.Localize(type.ToString());

    /// <summary>The level at which the card plays in tournaments, awakened or not.</summary>
    public int GetTournamentLevel() => rarity?.maxLevel ?? 0;

    public int GetAwakenTournamentLevel() => rarity?.maxLevel ?? 0;

    /// <summary>Replaces the class keys by their texts once, in the language active at that moment.</summary>
    public void LocalizeCharacterClass()
    {
        if (characterClass.Length > 0)
            return;
        for (int i = 0; i < classNames.Count; i++)
            classNames[i] = LocaleManager.Localize(classNames[i]);
        characterClass = string.Join(" ", classNames);
    }

    /// <summary>Script, not the passive kinds (none, attribute, skill logic), needs the player to trigger it.</summary>
    public bool HasPassiveLeaderAbility() => leaderAbilityType != LEADER_ABILITY_TYPE.SCRIPT;

    public bool IsLeaderAbilityUnlocked(int cardLevel, bool isLeader) =>
        IsUnlocked(skillTree?.GetLeaderSkill(), cardLevel, isLeader);

    public bool IsLeaderUpgradeAbilityUnlocked(int cardLevel, bool isLeader) =>
        IsUnlocked(skillTree?.GetLeaderUpgradeSkill(), cardLevel, isLeader);

    public bool IsAwakenAbilityUnlocked(int cardLevel, bool isLeader) =>
        IsUnlocked(skillTree?.GetAwakenSkill(), cardLevel, isLeader);

    public bool IsUniqueAbilityUnlocked(int cardLevel, bool isLeader) =>
        IsUnlocked(skillTree?.GetUniqueSkill(), cardLevel, isLeader);

    bool IsUnlocked(SkillData? skill, int cardLevel, bool isLeader) =>
        skill != null && skillTree!.IsSkillUnlocked(skill.id, cardLevel, isLeader);

    /// <summary>
    /// The placement effect of the first unlocked tier with an effect (leader upgrade, leader, awaken, unique), else
    /// the plain one. Leadership is the signed-in player's, also for the opponent's cards: this feeds presentation only.
    /// </summary>
    public void GetSpawnFX(
        CardInstanceData cardInstanceData,
        int level,
        bool isLoadoutLeader,
        ref string spawnFX,
        ref float spawnRadius
    )
    {
        spawnFX = "";
        spawnRadius = 0.5f;
        var d = cardInstanceData;
        if (isLoadoutLeader)
        {
            if (d.cardData.IsLeaderUpgradeAbilityUnlocked(level, true))
                (spawnFX, spawnRadius) = (leaderUpgradeSpawnVFX, leaderUpgradeSpawnVFXRadius);
            if (spawnFX.Length == 0 && d.cardData.IsLeaderAbilityUnlocked(level, true))
                (spawnFX, spawnRadius) = (leaderSpawnVFX, leaderSpawnVFXRadius);
        }
        if (spawnFX.Length == 0 && d.cardData.IsAwakenAbilityUnlocked(level, isLoadoutLeader))
            (spawnFX, spawnRadius) = (awakenSpawnVFX, awakenSpawnVFXRadius);
        if (spawnFX.Length == 0 && d.cardData.IsUniqueAbilityUnlocked(level, isLoadoutLeader))
            (spawnFX, spawnRadius) = (uniqueSpawnVFX, uniqueSpawnVFXRadius);
        if (spawnFX.Length == 0)
            (spawnFX, spawnRadius) = (_spawnVFX, spawnVFXRadius);
    }

    /// <summary>The battle card's spawn effect, by its own level and leader flag.</summary>
    public void GetSpawnFX(Battle.CardInstance cardInstance, ref string spawnFX, ref float spawnRadius) =>
        GetSpawnFX(
            cardInstance.cardInstanceData,
            cardInstance.level,
            cardInstance.isLeader,
            ref spawnFX,
            ref spawnRadius
        );

    /// <summary>The battle card's spawn offset, by its own level and leader flag.</summary>
    public static Vector3x GetSpawnOffset(Battle.CardInstance cardInstance) =>
        cardInstance.cardData.GetSpawnOffset(cardInstance.level, cardInstance.isLeader);

    /// <summary>
    /// The spawn offset of the first unlocked tier that defines one. It depends on definition data and the battle
    /// card's own level and leader flag only, so both peers compute the same offset.
    /// </summary>
    public Vector3x GetSpawnOffset(int level, bool isLeader)
    {
        if (isLeader)
        {
            if (IsLeaderUpgradeAbilityUnlocked(level, true) && _hasLeaderUpgradeSpawnOffset)
                return _leaderUpgradeSpawnOffset;
            if (IsLeaderAbilityUnlocked(level, true) && _hasLeaderSpawnOffset)
                return _leaderSpawnOffset;
        }
        if (IsAwakenAbilityUnlocked(level, isLeader) && _hasAwakenSpawnOffset)
            return _awakenSpawnOffset;
        if (IsUniqueAbilityUnlocked(level, isLeader) && _hasUniqueSpawnOffset)
            return _uniqueSpawnOffset;
        return _hasSpawnOffset ? _spawnOffset : Vector3x.zero;
    }
}
