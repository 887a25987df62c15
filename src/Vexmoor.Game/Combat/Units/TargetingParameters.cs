using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public delegate bool AIInstanceCallback(AIInstance unit);

/// <summary>
/// The query by which the battle is asked which units match: teams or links, kinds of unit, targetability, an area,
/// lane rules and an optional extra test. Users keep one and change its fields, the area above all, before each
/// query (<c>BattleSimulation.GetEntities</c>).
/// </summary>
public class TargetingParameters
{
    public enum TEAM_FILTER
    {
        ALL = 0,
        ALLIES = 1,
        ENEMIES = 2,
        SELF = 3,
        TARGET = 4,
        FIRST_TARGET = 5,
        NEUTRAL = 6,
        LOCKED_TARGET = 7,
        SPAWNER_PARENT = 8,
        SPAWNEE_INSTANCES = 9,
    }

    public enum ENTITY_TYPE_FILTER
    {
        ALL = 0,
        TROOPS = 1,
        TOWERS = 2,
        TURRETS = 3,
        BUILDINGS = 4,
        BASED_ON_CHARACTER_DATA = 5,
    }

    public enum TARGETING_TYPE
    {
        NONE = 0,
        DIRECT = 1,
        NON_DIRECT = 2,
        INCLUDE_UNTARGETABLE = 3,
    }

    public TEAM_FILTER teamFilter;
    public ENTITY_TYPE_FILTER entityTypeFilter;
    public TARGETING_TYPE targetingType;
    public bool canAttackAcrossLanes = true;
    public RangeShape range;

    /// <summary>The asking unit, held for the length of a query; a released unit reads as none.</summary>
    public UnitLife? sourceLife;
    public BattleInstance.TEAM sourceTeamBackup;
    public AIInstanceCallback? customFiltrationLayer;
    public bool overrideLockedTargetDeathCheck;
    public bool onlyTargetSameLane;

    public TargetingParameters() { }

    public TargetingParameters(
        TEAM_FILTER teamFilter,
        ENTITY_TYPE_FILTER entityTypeFilter,
        TARGETING_TYPE targetingType
    )
    {
        this.teamFilter = teamFilter;
        this.entityTypeFilter = entityTypeFilter;
        this.targetingType = targetingType;
    }

    /// <summary>Note: here lanes are respected unless asked otherwise.</summary>
    public TargetingParameters(
        TEAM_FILTER teamFilter,
        ENTITY_TYPE_FILTER entityTypeFilter,
        TARGETING_TYPE targetingType,
        RangeShape range,
        AIInstance? sourceCharacter = null,
        AIInstanceCallback? customFiltrationLayer = null,
        bool canAttackAcrossLanes = false
    )
    {
        this.teamFilter = teamFilter;
        this.entityTypeFilter = entityTypeFilter;
        this.targetingType = targetingType;
        this.range = range;
        this.sourceCharacter = sourceCharacter;
        this.customFiltrationLayer = customFiltrationLayer;
        this.canAttackAcrossLanes = canAttackAcrossLanes;
    }

    /// <summary>
    /// Makes this query what the constructor with the same arguments would make, every other field back to its
    /// default: for owners that ask a new question at every start of the same work.
    /// </summary>
    public void Reset(
        TEAM_FILTER teamFilter,
        ENTITY_TYPE_FILTER entityTypeFilter,
        TARGETING_TYPE targetingType,
        RangeShape range,
        AIInstance? sourceCharacter,
        AIInstanceCallback? customFiltrationLayer,
        bool canAttackAcrossLanes
    )
    {
        this.teamFilter = teamFilter;
        this.entityTypeFilter = entityTypeFilter;
        this.targetingType = targetingType;
        this.range = range;
        this.sourceCharacter = sourceCharacter;
        this.customFiltrationLayer = customFiltrationLayer;
        this.canAttackAcrossLanes = canAttackAcrossLanes;
        sourceTeamBackup = default;
        overrideLockedTargetDeathCheck = false;
        onlyTargetSameLane = false;
    }

    public AIInstance? sourceCharacter
    {
        get => sourceLife?.fighter;
        set => sourceLife = value?.life;
    }

    /// <summary>The filters that answer from the source's links and skip every other test.</summary>
    public bool IsLinkFilter =>
        teamFilter
            is TEAM_FILTER.SELF
                or TEAM_FILTER.TARGET
                or TEAM_FILTER.FIRST_TARGET
                or TEAM_FILTER.LOCKED_TARGET
                or TEAM_FILTER.SPAWNER_PARENT
                or TEAM_FILTER.SPAWNEE_INSTANCES;
}
