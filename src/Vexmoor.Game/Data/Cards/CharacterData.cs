/*
 * Turns one row of a unit or tower table into the values a unit is shown, moved and targeted by,
 * and joins it to the character definition with the same id. Construction can end at three points:
 * at once for a blank id, after the body and movement values when no definition is found, or after
 * the full read. Hit effects and their sounds are not part of the row; they are assigned after
 * construction, so the lookup and preload methods must cope with them being null. The static
 * helpers turn reaction and spawn texts into enum values, with a fallback instead of an exception.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>
/// The static definition of one unit (troop, building, base, tower or turret): body and movement values, target
/// rules, base traits, and one skin per skin of its character definition, which carries its scripts.
/// </summary>
public class CharacterData : BaseData
{
    public enum SPAWN_TYPE
    {
        EMERGE = 0,
        DROP = 1,
        RANDOM = 2,
    }

    public enum REACTION_TYPE
    {
        NONE = 0,
        LIGHT = 1,
        FLOORED = 2,
        GET_UP = 3,
        SHOCK = 4,
    }

    /// <summary>
    /// NONE has the value 0, but a row without a species becomes HUMAN, and a card with no units
    /// also reports HUMAN.
    /// </summary>
    public enum Species
    {
        NONE = 0,
        BEAST = 1,
        EALDRA = 2,
        HUMAN = 3,
        MAGICAL = 4,
        MECHANICAL = 5,
        CORRUPTED = 6,
    }

    /// <summary>
    /// There is no separate member for towers; a row that gives no unitType is a TROOP.
    /// </summary>
    public enum UNIT_TYPE
    {
        TROOP = 0,
        BUILDING = 1,
        BASE = 2,
    }

    public enum DETECTION
    {
        NONE = 0,
        STEALTH = 1,
    }

    public enum TARGET_TYPE
    {
        GROUND = 0,
        STEALTH = 1,
    }

    public Fixed scale;
    public Fixed movementSpeed;
    public Fixed movementAnimationSpeed;
    public Fixed attackSpeed;
    /// <summary>
    /// Keeps the order of the character definition, which matters because the keys are copied out
    /// as an ordered skin list. Ids are compared by exact case.
    /// </summary>
    public OrderedDictionary<string, SkinData> skins = new(StringComparer.Ordinal);

    /// <summary>The effect played where the unit is hit; set by the registry from the unit hit-effect table.</summary>
    public HitEffectData? hitEffectData;
    /// <summary>
    /// The five sound sets stay null until SetUpHitEffectSounds is called, and single ones may
    /// remain null after it.
    /// </summary>
    public HitEffectSoundData? _lightHitSoundData;
    public HitEffectSoundData? _heavyHitSoundData;
    public HitEffectSoundData? _flybackHitSoundData;
    public HitEffectSoundData? _floorHitSoundData;
    public HitEffectSoundData? _landHitSoundData;

    public bool overrideCapsule;
    public Fixed capsuleRadius;
    public Fixed capsuleHeight;
    public float healthBarXOffset;
    public float healthBarHeight;
    /// <summary>
    /// Null when the constructor stopped early, for a blank id or a missing character definition.
    /// </summary>
    public TraitCollectionData? traitCollectionData;
    public Fixed desiredAttackRange;
    public Fixed mass;
    public Fixed navigationSmoothing;
    public Fixed rotationSmoothing;
    public Species speciesType;
    public DAMAGE_TYPE damageType;
    public string mainAbility;
    public string leaderAbility;
    public int buildingPriority;
    public int troopPriority;
    public DETECTION detection;
    public TARGET_TYPE targetType;
    public List<string>? ignoreTargets;
    public bool IgnoreTargetsFromSimilarType;
    public bool showShadow;
    public bool useLightHealthBar;
    public UNIT_TYPE _unitType;
    public string spawnVisualEffect = "";
    public float spawnVisualEffectRadius;

    /// <summary>
    /// Reads one row of the unit or tower table. A row without an id stops at once; a unit without a character
    /// definition gets no skins, traits or target rules and cannot be shown or spawned.
    /// </summary>
    public CharacterData(JSON characterDefinitionJS)
    {
        // Set ahead of the id check, so that even a row that stops at once has both names.
        mainAbility = "ABILITY";
        leaderAbility = "LEADER_ABILITY";
        // The row is not passed to a base constructor here, so the id has to be read by hand, and
        // before anything that looks up or logs by it.
        id = characterDefinitionJS.ToString("id", "");
        if (id.Length == 0)
            return;

        var js = characterDefinitionJS;
        // Everything from here to the species is read before the definition lookup and so survives
        // a missing definition. Moving a value below the lookup would leave it at its initial
        // value for such units.
        showShadow = js.ToBoolean("showShadow", true);
        useLightHealthBar = js.ToBoolean("useLightHealthBar", true);
        scale = js.ToFixed("scale", Fixed.One);
        movementSpeed = js.ToFixed("movementSpeed", Fixed.Zero);
        movementAnimationSpeed = js.ToFixed("movementAnimationSpeed", Fixed.Zero);
        attackSpeed = js.ToFixed("attackSpeed", Fixed.Zero);
        overrideCapsule = js.ToBoolean("overrideCapsule", false);
        capsuleRadius = js.ToFixed("capsuleRadius", Fixed.Zero);
        capsuleHeight = js.ToFixed("capsuleHeight", Fixed.Zero);
        healthBarXOffset = js.ToFloat("healthBarXOffset", 0f);
        healthBarHeight = js.ToFloat("healthBarHeight", 0f);
        speciesType = js.ToEnum("species", Species.HUMAN);

        // The character definitions must already be loaded when units are built, since this looks
        // the unit up by its own id.
        var definition = GameDataManager.characterDefinitions.GetCharacter(id);
        // Logs and returns where a card with a missing file throws, so one incomplete unit does
        // not stop the table from loading. What marks such a unit is an empty skin list and null
        // traits.
        if (definition == null)
        {
            DataLog.Error("character definition doesn't exist for character " + id);
            return;
        }
        // Each skin receives this unit while it is still being read: traits, mass, priorities and
        // target rules are filled only further down, so a skin's constructor must not depend on
        // them. If two skins share an id, the later one replaces the earlier but keeps its place
        // in the order.
        foreach (var skinDefinition in definition.skins)
            skins[skinDefinition.id] = new SkinData(skinDefinition.id, this, skinDefinition.dataFile);

        desiredAttackRange = js.ToFixed("desiredAttackRange", Fixed.Zero);
        traitCollectionData = new TraitCollectionData(js);
        mass = js.ToFixed("mass", Fixed.One);
        navigationSmoothing = js.ToFixed("navigationSmoothing", -Fixed.One);
        rotationSmoothing = js.ToFixed("rotationSmoothing", new Fixed(10));
        damageType = js.ToEnum("damageType", DAMAGE_TYPE.MELEE);
        buildingPriority = js.ToInt("buildingPriority", 1);
        troopPriority = js.ToInt("troopPriority", 1);
        detection = js.ToEnum("detection", DETECTION.NONE);
        targetType = js.ToEnum("targetType", TARGET_TYPE.GROUND);
        ignoreTargets = BrennixUtils.GetStringListFromExcelConverted(js, "ignoreTargets");
        IgnoreTargetsFromSimilarType = js.ToBoolean("IgnoreTargetsFromSimilarType", false);
        _unitType = js.ToEnum("unitType", UNIT_TYPE.TROOP);
        spawnVisualEffect = js.ToString("spawnVisualEffect", "");
        spawnVisualEffectRadius = js.ToFloat("spawnVisualEffectRadius", 0.5f);
    }

    /// <summary>
    /// Empty text is the normal way to say "no reaction" and gives NONE silently. Text that names
    /// no member also gives NONE, but with a warning, so a typing error in the data shows up in the
    /// log.
    /// </summary>
    public static REACTION_TYPE GetReactionType(string reactionStr)
    {
        if (string.IsNullOrEmpty(reactionStr))
            return REACTION_TYPE.NONE;
        if (JSON.TryParseEnumName(reactionStr, out REACTION_TYPE reaction))
            return reaction;
        DataLog.Warning("Invalid reaction ID found: " + reactionStr);
        return REACTION_TYPE.NONE;
    }

    /// <summary>
    /// Follows the same scheme as GetReactionType, with EMERGE as the fallback for both empty and
    /// unknown text.
    /// </summary>
    public static SPAWN_TYPE GetSpawnType(string spawnStr)
    {
        if (string.IsNullOrEmpty(spawnStr))
            return SPAWN_TYPE.EMERGE;
        if (JSON.TryParseEnumName(spawnStr, out SPAWN_TYPE spawn))
            return spawn;
        DataLog.Warning("Invalid spawn ID found: " + spawnStr);
        return SPAWN_TYPE.EMERGE;
    }

    /// <summary>A running reaction may be replaced unless it floors or shocks the unit.</summary>
    public static bool CanBeOverriden(REACTION_TYPE currentReaction, REACTION_TYPE newReaction) =>
        currentReaction is REACTION_TYPE.NONE or REACTION_TYPE.LIGHT or REACTION_TYPE.GET_UP;

    /// <summary>
    /// Appends every reaction except NONE and does not clear the list first, so entries the caller
    /// already has are kept.
    /// </summary>
    public void AddAllReactions(ref List<REACTION_TYPE> list)
    {
        list.Add(REACTION_TYPE.LIGHT);
        list.Add(REACTION_TYPE.FLOORED);
        list.Add(REACTION_TYPE.GET_UP);
        list.Add(REACTION_TYPE.SHOCK);
    }

    /// <summary>
    /// Replaces all five sets at once; passing null for one clears it, and the preload method then
    /// skips it.
    /// </summary>
    public void SetUpHitEffectSounds(
        HitEffectSoundData? light,
        HitEffectSoundData? heavy,
        HitEffectSoundData? flyback,
        HitEffectSoundData? floored,
        HitEffectSoundData? land
    )
    {
        _lightHitSoundData = light;
        _heavyHitSoundData = heavy;
        _flybackHitSoundData = flyback;
        _floorHitSoundData = floored;
        _landHitSoundData = land;
    }

    /// <summary>The floored set for a floor, the light set for every other reaction.</summary>
    public HitEffectSoundData? GetHitEffectSound(REACTION_TYPE reactionType) =>
        reactionType == REACTION_TYPE.FLOORED ? _floorHitSoundData : _lightHitSoundData;

    /// <summary>For preloading: the hit effect's path, when there is one.</summary>
    public void GetHitEffectNames(ref List<string> list)
    {
        if (hitEffectData != null && hitEffectData.path.Length > 0)
            list.Add(hitEffectData.path);
    }

    /// <summary>For preloading: every sound of the light, heavy, flyback, floor and land sets, in that order.</summary>
    public void GetHitEffectSoundNames(ref List<string> list)
    {
        // A set used in two slots is listed twice, since nothing here removes duplicates.
        foreach (
            var set in new[]
            {
                _lightHitSoundData,
                _heavyHitSoundData,
                _flybackHitSoundData,
                _floorHitSoundData,
                _landHitSoundData,
            }
        )
        {
            if (set != null)
                list.AddRange(set.soundList);
        }
    }

    /// <summary>
    /// Tests for presence rather than parsing a value: a missing key or an empty text gives false,
    /// any other text gives true.
    /// </summary>
    public static bool GetDefinitionBoolean(JSON js, string key) => js.Contains(key) && js.ToString(key, "").Length > 0;

    public string GetSpeciesIcon() =>
        "UI/Icons/characters/species/icon_species_" + speciesType.ToString().ToLowerInvariant();

    public bool IsTroop() => _unitType == UNIT_TYPE.TROOP;

    /// <summary>
    /// A base counts as a building here, so code that must tell the two apart has to look at
    /// _unitType itself.
    /// </summary>
    public bool IsBuilding() => _unitType is UNIT_TYPE.BUILDING or UNIT_TYPE.BASE;
}
