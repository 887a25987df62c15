/*
 * Builds a card's static data in one constructor pass from two sources: the row of the card table
 * and the definition file named in that row's dataFile cell. The row gives the plain values,
 * traits, spawn settings and upgrade lists, while the definition gives both skill trees, the menu
 * stats, the leader ability block and the battle scripts. The steps depend on order: the file name
 * must be read before the definition is loaded, and the unlock levels before the trees that take
 * them. Missing cells mostly fall back to defaults, but a missing definition or an unknown trait
 * name throws, so no half-read card is handed out.
 */
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>
/// The static definition of one card: what it summons, its look in menus, rarity, faction and tier, its traits
/// (mana cost, cooldown, number of units ...), its two skill trees, its leader ability and the scripts it carries into
/// battle. One row of the card table plus the card definition file that the row names.
/// </summary>
public partial class CardData : BaseData
{
    public const string CARDS_PATH = "GameData/ExcelConverted/Cards";

    /// <summary>
    /// A row without a type gets NONE. TROOP and BUILDING cards show a health bar, SPELL and NONE
    /// cards do not.
    /// </summary>
    public enum SUMMON_TYPE
    {
        NONE = 0,
        TROOP = 1,
        SPELL = 2,
        BUILDING = 3,
    }

    public enum FACTION
    {
        BL_CRIMSON = 0,
        BL_CHAOS = 1,
        BL_CROSSBREED = 2,
    }

    public enum LEADER_ABILITY_TYPE
    {
        NONE = 0,
        SCRIPT = 1,
        ATTRIBUTE = 2,
        SKILL_LOGIC = 3,
    }

    public enum SPAWN_LOGIC_TYPE
    {
        DEFAULT = 0,
        ANYWHERE = 1,
    }

    /// <summary>The registry's row for the card's rarity; none when the registry holds no row for it.</summary>
    public RarityData? rarity;

    /// <summary>The rarity's name as the row gives it, Common when absent.</summary>
    public string rarityName = "Common";
    public FACTION faction;
    public int tier;
    public string characterClass = "";
    public SUMMON_TYPE type;
    public List<string> spawnIdList = [];
    public string portrait = "";
    public string portraitGreyscale = "";
    public LEADER_ABILITY_TYPE leaderAbilityType;
    public string leaderAbilityData = "";
    public int abilityStartPercent;
    public int abilityCooldown;
    public string teaserArtPath = "";
    public int awakenGamesNeeded;
    public int awakenLeaderGamesNeeded;
    public string dataFile = "";
    public TraitCollectionData traitCollectionData;
    /// <summary>
    /// Both trees are nullable, yet the constructor either fills them or throws.
    /// </summary>
    public SkillTreeData? skillTree;
    public SkillTreeData? passiveSkillTree;
    public Fixed leaderAbilityRange;
    public Fixed leaderAbilityAngle;
    public bool leaderAbilityLockUntilTrigger;
    public bool onlyTargetBuildings;
    public JSON? leaderAbilityJSON;
    public SPAWN_LOGIC_TYPE spawnLogicType;
    public bool spawnCycleThroughCharacters;
    public SpawnManager.TYPE spawnShapeType;
    public Fixed spawnSpacing;
    public Fixed spawnTimeSpacing;
    public bool ignoreSpawnCollisionWithTower;
    public BattleActionScriptContainerData? battleActionScriptContainerData;
    public bool disableLeaderTint;
    public string _spawnVFX = "";
    public string uniqueSpawnVFX = "";
    public string awakenSpawnVFX = "";
    public string leaderSpawnVFX = "";
    public string leaderUpgradeSpawnVFX = "";
    public float spawnVFXRadius;
    public float uniqueSpawnVFXRadius;
    public float awakenSpawnVFXRadius;
    public float leaderSpawnVFXRadius;
    public float leaderUpgradeSpawnVFXRadius;
    /// <summary>
    /// Each offset has its own flag further down, because a zero vector can be a deliberate setting
    /// and so cannot also stand for an empty cell.
    /// </summary>
    public Vector3x _spawnOffset;
    public Vector3x _uniqueSpawnOffset;
    public Vector3x _awakenSpawnOffset;
    public Vector3x _leaderSpawnOffset;
    public Vector3x _leaderUpgradeSpawnOffset;
    public bool _hasSpawnOffset;
    public bool _hasUniqueSpawnOffset;
    public bool _hasAwakenSpawnOffset;
    public bool _hasLeaderSpawnOffset;
    public bool _hasLeaderUpgradeSpawnOffset;
    /// <summary>
    /// Levels at which the card unlocks a skill, in the order of the cell. The position matters as
    /// well as the value: with levels 3, 6 and 9, level 6 has index 1, and essence rewards depend
    /// on that position.
    /// </summary>
    public int[] skillUnlocks = [];
    public List<TraitType> statsToUpgradePerLevel = [];
    public Fixed[] statsUpgradeAmountPerLevel = [];

    public UIStatCollectionData? uiStatCollectionData;

    CharacterData? _characterData;
    CharacterData? _menuCharacterData;
    public string _menuUnitId = "";
    public List<string> classNames = [];

    /// <summary>
    /// Reads one row of the card table and the card definition file it names. A card whose definition file is
    /// missing cannot be played: it fails with an error that names the card and the file.
    /// </summary>
    public CardData(string scriptFile, JSON js)
        : base(js)
    {
        tier = js.ToInt("tier", 1);
        type = js.ToEnum("type", SUMMON_TYPE.NONE);
        faction = js.ToEnum("faction", FACTION.BL_CRIMSON);
        spawnIdList = BrennixUtils.GetStringListFromExcelConverted(js, "units");
        portrait = js.ToString("portrait", "");
        // Must follow the portrait line, since the fallback is built from it: a portrait "knight"
        // without its own grey version gives "knight_greyscale".
        portraitGreyscale = js.ToString("portraitGreyscale", portrait + "_greyscale");
        teaserArtPath = js.ToString("teaserArtPath", "");
        // This local hides the field of the same name, which is why the registry row is stored
        // through "this" below.
        string rarity = js.ToString("rarity", "");
        rarityName = rarity.Length == 0 ? "Common" : rarity;
        // Enum.TryParse also accepts numbers that match no member, so IsDefined is needed to
        // reject a cell such as "999". An unknown name leaves the row null while rarityName keeps
        // the text; the owned card then reports a maximum level of 0 and cannot level up.
        if (Enum.TryParse(rarityName, ignoreCase: true, out RarityType rarityType) && Enum.IsDefined(rarityType))
            this.rarity = GameDataManager.GetRarity(rarityType);
        classNames = BrennixUtils.GetStringListFromExcelConverted(js, "characterClassID");
        characterClass = "";
        leaderAbilityType = js.ToEnum("leaderAbilityType", LEADER_ABILITY_TYPE.NONE);
        leaderAbilityData = js.ToString("leaderAbilityData", "");
        abilityStartPercent = js.ToInt("abilityStartPercent", 0);
        abilityCooldown = js.ToInt("abilityCooldown", 0);
        awakenGamesNeeded = js.ToInt("awakenGamesNeeded", 5);
        awakenLeaderGamesNeeded = js.ToInt("awakenLeaderGamesNeeded", 2);
        spawnLogicType = js.ToEnum("spawnLogicType", SPAWN_LOGIC_TYPE.DEFAULT);
        spawnShapeType = js.ToEnum("spawnShapeType", SpawnManager.TYPE.UNDEFINED);
        // The spacing comes from the spawnShapePositions cell, whose name differs from the
        // field's. Renaming the key to match would silently turn the spacing into zero.
        spawnSpacing = js.ToFixed("spawnShapePositions", Fixed.Zero);
        spawnTimeSpacing = js.ToFixed("spawnTimeSpacing", Fixed.Zero);
        spawnCycleThroughCharacters = js.ToBoolean("spawnCycleThroughCharacters", false);
        ignoreSpawnCollisionWithTower = js.ToBoolean("ignoreSpawnCollisionWithTower", false);
        traitCollectionData = new TraitCollectionData(js);
        dataFile = js.ToString("dataFile", "");

        var definition = DefinitionFiles.Load(dataFile);
        if (definition == null)
        {
            // A card without its trees and scripts would only fail later, in a menu or a match.
            throw new SerializableDataException(
                "card definition file doesn't exist: " + dataFile + " for character " + id,
                js,
                this
            );
        }

        // Has to be read before the trees are set up, because both take the same unlock levels and
        // differ only in the section of the definition they read.
        skillUnlocks = BrennixUtils.GetIntArrayFromExcelConverted(js, "skillUnlocks");
        skillTree = new SkillTreeData();
        skillTree.Init(definition, skillUnlocks, "SkillTree");
        passiveSkillTree = new SkillTreeData();
        passiveSkillTree.Init(definition, skillUnlocks, "PassiveSkillTree");
        uiStatCollectionData = new UIStatCollectionData(definition);
        ReadLeaderAbilityInfo(definition);

        // The container is created even for a card without scripts, so after construction it is
        // never null. It is keyed by the scriptFile argument, not by the row's dataFile.
        battleActionScriptContainerData = new BattleActionScriptContainerData(scriptFile);
        // Null entries are dropped before counting, so an array holding nothing but nulls is
        // treated like an empty one and adds no scripts.
        var scripts = definition.ToArray<JSON>("scripts").Where(s => s != null).ToList();
        if (scripts.Count > 0)
            battleActionScriptContainerData.AddScripts(scriptFile, scripts);

        ReadSpawnTiers(js);
        disableLeaderTint = js.ToBoolean("disableLeaderTint", false);
        foreach (string name in BrennixUtils.GetStringListFromExcelConverted(js, "statsToUpgradePerLevel"))
        {
            // A misspelt trait stops the load with the card and the name in the message, instead
            // of quietly giving a card that lacks one of its upgrades.
            if (!JSON.TryParseEnumName(name, out TraitType trait))
                throw new SerializableDataException(
                    "statsToUpgradePerLevel of " + id + " names no trait: " + name,
                    js,
                    this
                );
            // Invalid is a real enum name and therefore parses, but it is no stat to upgrade, so
            // it is accepted and left out of the list.
            if (trait != TraitType.Invalid)
                statsToUpgradePerLevel.Add(trait);
        }
        statsUpgradeAmountPerLevel = BrennixUtils.GetFixedArrayFromExcelConverted(js, "statsUpgradeAmountPerLevel");
        _menuUnitId = js.ToString("menuUnitId", "");
    }

    /// <summary>
    /// Optional block: without it the fields keep their initial values. The 180 degree default
    /// therefore applies only when the block exists but omits its angle; a card with no block keeps
    /// an angle of zero.
    /// </summary>
    void ReadLeaderAbilityInfo(JSON definition)
    {
        leaderAbilityJSON = definition.ToJSON("LeaderAbilityInfo");
        if (leaderAbilityJSON == null)
            return;
        leaderAbilityRange = leaderAbilityJSON.ToFixed("range", Fixed.Zero);
        leaderAbilityAngle = leaderAbilityJSON.ToFixed("angle", new Fixed(180));
        // The key is lockUntilEvent although the field speaks of a trigger.
        leaderAbilityLockUntilTrigger = leaderAbilityJSON.ToBoolean("lockUntilEvent", false);
        onlyTargetBuildings = leaderAbilityJSON.ToBoolean("onlyTargetBuildings", false);
    }

    /// <summary>
    /// Reads five spawn tiers in the same way: plain, unique, awaken, leader and leader upgrade.
    /// Each has an offset with its flag, an effect name that is empty when unset, and a radius of
    /// 0.5 when unset. A new tier needs all of these fields and its own set of keys.
    /// </summary>
    void ReadSpawnTiers(JSON js)
    {
        _hasSpawnOffset = ReadOffset(js, "spawnOffset", ref _spawnOffset);
        _spawnVFX = js.ToString("spawnVFX", "");
        spawnVFXRadius = js.ToFloat("spawnVFXRadius", 0.5f);
        _hasUniqueSpawnOffset = ReadOffset(js, "uniqueSpawnOffset", ref _uniqueSpawnOffset);
        uniqueSpawnVFX = js.ToString("uniqueSpawnVFX", "");
        uniqueSpawnVFXRadius = js.ToFloat("uniqueSpawnVFXRadius", 0.5f);
        _hasAwakenSpawnOffset = ReadOffset(js, "awakenSpawnOffset", ref _awakenSpawnOffset);
        awakenSpawnVFX = js.ToString("awakenSpawnVFX", "");
        awakenSpawnVFXRadius = js.ToFloat("awakenSpawnVFXRadius", 0.5f);
        _hasLeaderSpawnOffset = ReadOffset(js, "leaderSpawnOffset", ref _leaderSpawnOffset);
        leaderSpawnVFX = js.ToString("leaderSpawnVFX", "");
        leaderSpawnVFXRadius = js.ToFloat("leaderSpawnVFXRadius", 0.5f);
        _hasLeaderUpgradeSpawnOffset = ReadOffset(js, "leaderUpgradeSpawnOffset", ref _leaderUpgradeSpawnOffset);
        leaderUpgradeSpawnVFX = js.ToString("leaderUpgradeSpawnVFX", "");
        leaderUpgradeSpawnVFXRadius = js.ToFloat("leaderUpgradeSpawnVFXRadius", 0.5f);
    }

    /// <summary>An offset counts as defined when its cell is a non-empty text.</summary>
    static bool ReadOffset(JSON js, string key, ref Vector3x offset)
    {
        // A missing key, an empty text or a value that is not a string all give false and leave
        // the caller's vector untouched. A text that describes the zero vector still gives true,
        // which keeps "no offset" apart from "offset of zero".
        if (js[key] is not string { Length: > 0 })
            return false;
        offset = BrennixUtils.GetVector3xFromExcelConverted(js, key, Vector3x.zero);
        return true;
    }
}
