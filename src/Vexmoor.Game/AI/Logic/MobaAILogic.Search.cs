using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using ENTITY = Vexmoor.Game.Combat.TargetingParameters.ENTITY_TYPE_FILTER;

namespace Vexmoor.Game.AI;

public partial class MobaAILogic
{
    /// <summary>
    /// Chooses targets and an ability. Troop-minded units look at everything, then troops; building-minded ones at
    /// turrets, then towers, then (if they care at all) troops. With nothing found the unit heads for the enemy
    /// turret on its lane, or the enemy base: that target steers walking only.
    /// </summary>
    public void SearchForEnemies(bool currentAbilityOnly)
    {
        var unit = _aiInstance;
        if (unit == null)
            return;
        _prevAbility = _chosenAbility;
        ClearTargets(currentAbilityOnly);
        int troopPriority = _characterData?.troopPriority ?? 0;
        int buildingPriority = _characterData?.buildingPriority ?? 0;
        if (troopPriority >= buildingPriority)
        {
            // Troops are some of everything, and the two searches of an ability differ in the kind test alone: an
            // ability whose search for everything found nobody finds no troop either, and one that found someone
            // finds the troops among them, in the same order. Its second search is not made (its query is still
            // set as that search would leave it).
            ulong foundNobody = SearchForNearbyType(ENTITY.ALL, currentAbilityOnly, keepFound: true);
            if (!unit.HasMaxTargets())
                SearchForNearbyType(ENTITY.TROOPS, currentAbilityOnly, foundNobody, _keptFound);
            _keptFound = 0;
        }
        else
        {
            if (!unit.HasMaxTargets())
                SearchForNearbyType(ENTITY.TURRETS, currentAbilityOnly);
            if (desiredTargetInstance == null && !unit.HasMaxTargets())
                SearchForNearbyType(ENTITY.TOWERS, currentAbilityOnly);
            if (!unit.HasMaxTargets() && troopPriority >= 1)
                SearchForNearbyType(ENTITY.TROOPS, currentAbilityOnly);
        }
        if (desiredTargetInstance == null && _battleSimulation != null)
            desiredTargetInstance =
                (AIInstance?)
                    _battleSimulation.GetClosestEnemyTurret(unit.currentTeam, unit.logicalPosition, ref closestWaypoint)
                ?? _battleSimulation.GetEnemyBase(unit.currentTeam);
    }

    /// <summary>The unit's nearest waypoint as last worked out: the search's turret and the walk's aim share it.</summary>
    [Vexmoor.Engine.NotCopied]
    internal ClosestWaypointMemo closestWaypoint;

    public void SearchForNearbyTroops(bool currentAbilityOnly) =>
        SearchForNearbyType(ENTITY.TROOPS, currentAbilityOnly);

    public void SearchForNearbyTroopsOrBuildings(bool currentAbilityOnly) =>
        SearchForNearbyType(ENTITY.ALL, currentAbilityOnly);

    public bool OnlyTargetBuildings() =>
        _characterData != null && _characterData.buildingPriority >= 1 && _characterData.troopPriority == 0;

    // The answers of a search for everything, by ability place (the chosen one at 0), each sorted nearest first,
    // and the bits of those kept: for the troop search of the same unit's same turn, which filters them.
    readonly List<List<AIInstance>> _foundByAbility = [];
    ulong _keptFound;

    /// <summary>
    /// Searches with each usable ability in turn (or the chosen one alone) until one has a target in range. Returns
    /// the abilities, by bit of their place in the list (the chosen one as bit 0), whose search found nobody; those
    /// of <paramref name="knownEmpty"/> are taken to find nobody without a search. With <paramref name="keepFound"/>
    /// each answer that found someone is kept (see <see cref="_keptFound"/>); the abilities of
    /// <paramref name="kept"/> take the units of the kind from their kept answer instead of a search, which must be
    /// one for everything with the unit where it is now.
    /// </summary>
    ulong SearchForNearbyType(
        ENTITY typeMask,
        bool currentAbilityOnly,
        ulong knownEmpty = 0,
        ulong kept = 0,
        bool keepFound = false
    )
    {
        var unit = _aiInstance!;
        ulong foundNobody = 0;
        if (currentAbilityOnly)
        {
            if (string.IsNullOrEmpty(_chosenAbility))
                return 0;
            SetupSearchParamsForAbility(_chosenAbility, typeMask, false, (knownEmpty & 1) == 0 && (kept & 1) == 0);
            if ((kept & 1) != 0)
                TakeKept(0, typeMask);
            if (_enemies.Count == 0)
                return 1;
            if (_enemies.Count > 1)
                NearestFirst.SortFront(_enemies, unit.logicalPosition, TargetsRead(unit));
            unit.TargetCharacters(_enemies);
            desiredTargetInstance = _enemies[0];
            if (keepFound)
                Keep(0);
            return 0;
        }
        var abilities = unit.GetSkinData()?.listOfAbilities;
        if (abilities == null || abilities.Count == 0)
            return 0;
        int count = abilities.Count;
        _cover = NoCover;
        for (int i = 0; i < count; i++)
        {
            string ability = abilities[i];
            if (!IsAbilityUsable(ability, typeMask))
                continue;
            ulong bit = i < 64 ? 1UL << i : 0;
            bool search = (knownEmpty & bit) == 0 && (kept & bit) == 0;
            SetupSearchParamsForAbility(ability, typeMask, true, false);
            if (search && !NarrowFromCover())
                _battleSimulation?.GetEntities(_targetEnemyParameters!, _enemies);
            if ((kept & bit) != 0)
                TakeKept(i, typeMask);
            if (search && _cover == NoCover && keepFound)
                Remember(_enemies.Count == 0 ? EmptyCover : i);
            if (_enemies.Count == 0)
            {
                foundNobody |= bit;
                continue;
            }
            if (_enemies.Count > 1)
                NearestFirst.SortFront(_enemies, unit.logicalPosition, TargetsRead(unit));
            var candidate =
                desiredTargetInstance != null && _enemies.Contains(desiredTargetInstance)
                    ? desiredTargetInstance
                    : _enemies[0];
            Fixed distance = GroundDistanceTo(candidate);
            desiredTargetInstance ??= candidate;
            if (ability == _prevAbility)
                distance -= PreviousAbilityBonus;
            bool inRange = unit.IsAbilityWithinRange(ability, distance);
            if (inRange)
            {
                unit.TargetCharacters(_enemies);
                _chosenAbility = ability;
                desiredTargetInstance = candidate;
            }
            // Kept once read: the answer is handed over, not copied.
            if (keepFound && bit != 0)
                Keep(i);
            if (inRange)
                return foundNobody;
        }
        return foundNobody;
    }

    // The first answer this turn's searches kept, for the searches of the abilities after it: an ability whose query
    // it covers (TargetingQuery.Covers) takes its answer from it rather than from the index, the same units in an
    // order that sorts alike. A melee unit's abilities all look as far as the aggro range: their queries differ in
    // the angle and the lane tests at most. Its place among the kept answers, or none, or an answer of nobody.
    const int NoCover = -1;
    const int EmptyCover = -2;
    int _cover = NoCover;
    readonly TargetingParameters _coverQuery = new();

    // The searches' memory as a new logic holds it. The cover query is read only while a place is remembered, and
    // remembering one sets the query first, so what it held before is never read.
    void RewindSearches()
    {
        closestWaypoint = default;
        _foundByAbility.Clear();
        _keptFound = 0;
        _cover = NoCover;
    }

    void Remember(int place)
    {
        if (place >= 64)
            return;
        _cover = place;
        var query = _targetEnemyParameters!;
        _coverQuery.Reset(
            query.teamFilter,
            query.entityTypeFilter,
            query.targetingType,
            query.range,
            query.sourceCharacter,
            null,
            query.canAttackAcrossLanes
        );
        _coverQuery.sourceTeamBackup = query.sourceTeamBackup;
        _coverQuery.onlyTargetSameLane = query.onlyTargetSameLane;
    }

    // Fills the search's answer from the cover when the cover's query covers the search's; false when the search must
    // ask the index. The cover's answer is read only: it stays kept at its place.
    bool NarrowFromCover()
    {
        if (_cover == NoCover)
            return false;
        var query = _targetEnemyParameters!;
        if (!TargetingQuery.Covers(_coverQuery, query))
            return false;
        _enemies.Clear();
        if (_cover != EmptyCover)
            TargetingQuery.Narrow(query, _foundByAbility[_cover], _enemies);
        return true;
    }

    // How many of an answer's nearest a search reads in order: the first, and as many as the unit takes as targets.
    // The rest is only looked through (whether it holds the desired target) or kept for the troop search, which sorts
    // what it takes from it again.
    static int TargetsRead(AIInstance unit) => Math.Max(1, unit.GetTrait(TraitType.NumTargets));

    // Keeps the answer just read at the ability's place: the answer's list goes there as it is, and the search goes
    // on in the list it takes the place of, which every search empties before filling.
    void Keep(int place)
    {
        while (_foundByAbility.Count <= place)
            _foundByAbility.Add([]);
        (_foundByAbility[place], _enemies) = (_enemies, _foundByAbility[place]);
        _keptFound |= 1UL << place;
    }

    // The units of the kind in a kept answer, in its order: what the search of that kind would have found.
    void TakeKept(int place, ENTITY typeMask)
    {
        var found = _foundByAbility[place];
        foreach (var candidate in found)
        {
            if (TargetingQuery.IsOfKind(typeMask, candidate))
                _enemies.Add(candidate);
        }
        found.Clear();
    }

    bool IsAbilityUsable(string ability, ENTITY typeMask)
    {
        var unit = _aiInstance!;
        return !unit.IsAbilityInCooldown(ability)
            && unit.IsAbilityUnlocked(ability)
            && unit.HasAllStatusEffectConditions(ability)
            && unit.IsAbilityInCustomGameplayState(ability)
            && CanTargetType(ability, typeMask);
    }

    /// <summary>Whether the ability may aim at the kind: building-only and troop-only scripts narrow it.</summary>
    public bool CanTargetType(string ability, ENTITY typeMask)
    {
        var script = _aiInstance!.GetScriptContainer()?.GetScript(ability)?.data;
        if (script == null)
            return true;
        int troopPriority = _characterData?.troopPriority ?? 0;
        if (script.onlyTargetBuildings)
            return typeMask is ENTITY.TOWERS or ENTITY.TURRETS or ENTITY.BUILDINGS
                || (typeMask == ENTITY.BASED_ON_CHARACTER_DATA && troopPriority == 0);
        if (script.onlyTargetTroops)
            return typeMask == ENTITY.TROOPS || (typeMask == ENTITY.BASED_ON_CHARACTER_DATA && troopPriority > 0);
        return true;
    }

    void SetupSearchParamsForAbility(
        string abilityName,
        ENTITY typeMask,
        bool extendAggroRangeForMelee,
        bool search = true
    )
    {
        var unit = _aiInstance!;
        Fixed min = unit.GetAbilityMinRange(abilityName);
        Fixed max = unit.GetAbilityMaxRange(abilityName);
        if (extendAggroRangeForMelee && min == Fixed.Zero && max <= AGGRO_RANGE)
            max = AGGRO_RANGE;
        _detectionRangeShape = RangeShape.RadialRange(
            unit.logicalPosition,
            unit.logicalForward,
            min,
            max,
            unit.GetAbilityDetectionAngle(abilityName)
        );
        var query = _targetEnemyParameters!;
        query.range = _detectionRangeShape;
        query.entityTypeFilter = typeMask;
        query.onlyTargetSameLane = unit.GetAbilityOnlyTargetSameLane(abilityName);
        query.canAttackAcrossLanes = max > AGGRO_RANGE;
        _enemies.Clear();
        if (search)
            _battleSimulation?.GetEntities(query, _enemies);
    }

    /// <summary>Nearer first by full distance; equal distances keep the simulation's order (the sort is stable).</summary>
    public int SortByDistance(AIInstance a, AIInstance b)
    {
        var here = _aiInstance!.logicalPosition;
        return (a.logicalPosition - here).sqrMagnitude.CompareTo((b.logicalPosition - here).sqrMagnitude);
    }

    /// <summary>Smaller angle to the unit's facing first.</summary>
    public int SortByClosestAngleToFacing(AIInstance a, AIInstance b)
    {
        var here = _aiInstance!.logicalPosition;
        var forward = _aiInstance.logicalForward;
        Fixed da = Vector3x.Dot(forward, (a.logicalPosition - here).normalized);
        Fixed db = Vector3x.Dot(forward, (b.logicalPosition - here).normalized);
        return db.CompareTo(da);
    }

    public bool IsTargetInRangeForAbility(string abilityName, CharacterInstance target)
    {
        Fixed distance = GroundDistanceTo(target);
        if (abilityName == _prevAbility)
            distance -= PreviousAbilityBonus;
        return _aiInstance!.IsAbilityWithinRange(abilityName, distance);
    }
}
