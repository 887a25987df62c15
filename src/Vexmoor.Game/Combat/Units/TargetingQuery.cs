using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using ENTITY_TYPE_FILTER = Vexmoor.Game.Combat.TargetingParameters.ENTITY_TYPE_FILTER;
using TARGETING_TYPE = Vexmoor.Game.Combat.TargetingParameters.TARGETING_TYPE;
using TEAM_FILTER = Vexmoor.Game.Combat.TargetingParameters.TEAM_FILTER;

namespace Vexmoor.Game.Combat;

/// <summary>
/// How the battle answers a <see cref="TargetingParameters"/> query over its registered units: links first, then
/// every candidate through the team, targetability, kind, area, lane and custom tests, in candidate order. Fixed
/// point only and no random draw, so both peers get the same answer in the same order.
/// </summary>
public static class TargetingQuery
{
    /// <summary>
    /// Fills <paramref name="results"/> with the units that match. A link filter with a source appends to the list;
    /// any other query clears it first. Candidates come from the unit index when the query has an area, otherwise from
    /// the registered units in registration order.
    /// </summary>
    public static void GetEntities(
        TargetingParameters query,
        IReadOnlyList<AIInstance> registeredUnits,
        SpatialGridx<AIInstance>? unitIndex,
        List<AIInstance>? results
    ) => GetEntities(query, registeredUnits, unitIndex, null, results);

    /// <summary>
    /// <see cref="GetEntities(TargetingParameters, IReadOnlyList{AIInstance}, SpatialGridx{AIInstance}?,
    /// List{AIInstance}?)"/> with the index's records by place: a candidate out of the area by its record is turned
    /// away before the unit is read, and one within it is not tested for the area again (the same test on the same
    /// position and radius, so the same answer). Only for a query without a custom test: that test may act on the
    /// candidates it passes (a hit's damage), so each candidate's area is then tested in its turn, after it.
    /// </summary>
    internal static void GetEntities(
        TargetingParameters query,
        IReadOnlyList<AIInstance> registeredUnits,
        SpatialGridx<AIInstance>? unitIndex,
        BodyTable? records,
        List<AIInstance>? results
    )
    {
        var source = query.sourceCharacter;
        if (source != null && query.IsLinkFilter)
        {
            if (results != null)
                AddLinked(query, source, results);
            return;
        }
        if (results == null)
            return;
        var candidates = RentCandidates();
        try
        {
            bool byRecords = false;
            // The index files units by side: it is asked only for the sides the team tests can accept, which leaves
            // out exactly candidates those tests would turn away.
            if (query.range.type != RangeShapeType.Invalid && unitIndex != null)
            {
                if (records != null && query.customFiltrationLayer == null)
                {
                    var within = new WithinReach(query.range, records);
                    var places = RentPlaces();
                    unitIndex.Get(
                        query.range.GetBounds(),
                        candidates,
                        AcceptedSides(query, source),
                        ref within,
                        places
                    );
                    results.Clear();
                    PassAll(query, source, candidates, places, records, results);
                    ReturnPlaces(places);
                    byRecords = true;
                }
                else
                    unitIndex.Get(query.range.GetBounds(), candidates, AcceptedSides(query, source));
            }
            else
                candidates.AddRange(registeredUnits);
            if (!byRecords)
            {
                results.Clear();
                var ignored = IgnoredCards(query, source);
                var sourceLane = new SourceLane();
                foreach (var candidate in candidates)
                {
                    if (Passes(query, source, candidate, ignored, ref sourceLane, true))
                        results.Add(candidate);
                }
            }
        }
        finally
        {
            ReturnCandidates(candidates);
        }
    }

    // The candidates of a search by records, each with its place: the area is tested again only for a unit whose
    // record did not know where it stands.
    static void PassAll(
        TargetingParameters query,
        AIInstance? source,
        List<AIInstance> candidates,
        List<int> places,
        BodyTable records,
        List<AIInstance> results
    )
    {
        var ignored = IgnoredCards(query, source);
        var sourceLane = new SourceLane { sourceStays = true };
        var reaches = records.reaches;
        for (int i = 0; i < candidates.Count; i++)
        {
            int place = places[i];
            bool areaLeft = (uint)place >= (uint)reaches.Length || !reaches[place].known;
            var candidate = candidates[i];
            if (Passes(query, source, candidate, ignored, ref sourceLane, areaLeft))
                results.Add(candidate);
        }
    }

    // The area test of Passes on a place's record, for a place whose record knows its unit's position; any other is
    // left to Passes. Every test there only reads, so testing the area first changes no answer. The inner square is
    // worked out once and the reach's square once for each run of units of one radius (most of a crowd shares a few).
    struct WithinReach : SpatialGridx<AIInstance>.IPlaceFilter
    {
        readonly RangeShape range;
        readonly BodyTable records;
        readonly bool box;
        readonly Fixed innerSq;
        Fixed radius;
        Fixed reachSq;
        bool known;

        public WithinReach(RangeShape range, BodyTable records)
        {
            this.range = range;
            this.records = records;
            box = range.type == RangeShapeType.Box;
            innerSq = range.size.x * range.size.x;
        }

        public bool Accepts(int place)
        {
            var reaches = records.reaches;
            if ((uint)place >= (uint)reaches.Length)
                return true;
            ref readonly var reach = ref reaches[place];
            if (!reach.known)
                return true;
            if (box)
                return range.IsWithinRange(records.positions[place], reach.radius);
            if (!known || reach.radius != radius)
            {
                radius = reach.radius;
                var sum = radius + range.size.y;
                reachSq = sum * sum;
                known = true;
            }
            return range.IsWithinReach(records.positions[place], reachSq, innerSq);
        }
    }

    /// <summary>
    /// Appends the units the query tests, in the order it tests them: for a query with an area, the units of the index
    /// whose filed bounds meet the area's bounds, in registration order; every registered unit for a query without
    /// one. Link filters are not covered.
    /// </summary>
    public static void AddCandidates(
        TargetingParameters query,
        IReadOnlyList<AIInstance> registeredUnits,
        SpatialGridx<AIInstance>? unitIndex,
        List<AIInstance> candidates
    )
    {
        if (query.range.type != RangeShapeType.Invalid && unitIndex != null)
            unitIndex.Get(query.range.GetBounds(), candidates);
        else
            candidates.AddRange(registeredUnits);
    }

    /// <summary>
    /// Whether one candidate of <see cref="AddCandidates"/> belongs to the query's answer. It reads and changes
    /// nothing, so a caller that wants only some of the answer may test its own conditions first.
    /// </summary>
    public static bool Passes(TargetingParameters query, AIInstance candidate)
    {
        var sourceLane = new SourceLane();
        return Passes(query, candidate, ref sourceLane);
    }

    /// <summary>
    /// <see cref="Passes(TargetingParameters, AIInstance)"/> for one of several candidates of the same query, with the
    /// source's lane kept between them (start from a new <see cref="SourceLane"/>).
    /// </summary>
    public static bool Passes(TargetingParameters query, AIInstance candidate, ref SourceLane sourceLane) =>
        Passes(
            query,
            query.sourceCharacter,
            candidate,
            IgnoredCards(query, query.sourceCharacter),
            ref sourceLane,
            true
        );

    /// <summary>
    /// Whether every unit the narrow query accepts, the wide one accepts too, for two queries of the same source,
    /// sides, kind and targeting with no custom test, asked with nothing moved between them: two rings with the same
    /// centre, facing and radii, the narrow one's angle no wider (or the wide one's whole), the narrow one crossing
    /// the lane divide only as the wide one does and keeping to its side of the middle line whenever the wide one
    /// does. The narrow query's answer is then the wide one's less the units the narrow one turns away.
    /// </summary>
    /// <remarks>
    /// Equal radii are asked, not a narrow ring within the wide one: the reach test adds each unit's own radius to
    /// the ring's, and only equal sums are sure to compare alike for every unit. The index is asked for the same
    /// bounds, and the angle test works out the same angle for both and compares it with each one's limit.
    /// </remarks>
    internal static bool Covers(TargetingParameters wide, TargetingParameters narrow)
    {
        var a = wide.range;
        var b = narrow.range;
        return a.type == RangeShapeType.Radial
            && b.type == RangeShapeType.Radial
            && a.position == b.position
            && a.direction == b.direction
            && a.size.x == b.size.x
            && a.size.y == b.size.y
            && (a.size.z >= WholeAngle || b.size.z <= a.size.z)
            && wide.entityTypeFilter == narrow.entityTypeFilter
            && wide.teamFilter == narrow.teamFilter
            && wide.targetingType == narrow.targetingType
            && ReferenceEquals(wide.sourceCharacter, narrow.sourceCharacter)
            && wide.sourceTeamBackup == narrow.sourceTeamBackup
            && wide.customFiltrationLayer == null
            && narrow.customFiltrationLayer == null
            && !narrow.IsLinkFilter
            && (wide.canAttackAcrossLanes || !narrow.canAttackAcrossLanes)
            && (!wide.onlyTargetSameLane || narrow.onlyTargetSameLane);
    }

    // At or past this angle a ring has no angle test.
    static readonly Fixed WholeAngle = new(180);

    /// <summary>
    /// The answer of <paramref name="query"/> taken from the answer of a query that <see cref="Covers"/> it, in the
    /// order that answer stands in now: the units of it the query accepts. That answer may have been ordered nearest
    /// first at the front by <see cref="NearestFirst"/>; units at equal distances still stand in the order the query
    /// would have given them, so ordering this answer nearest first gives what ordering the query's own would.
    /// </summary>
    internal static void Narrow(TargetingParameters query, List<AIInstance> wider, List<AIInstance> results)
    {
        results.Clear();
        var source = query.sourceCharacter;
        var ignored = IgnoredCards(query, source);
        var sourceLane = new SourceLane { sourceStays = query.customFiltrationLayer == null };
        foreach (var candidate in wider)
        {
            if (Passes(query, source, candidate, ignored, ref sourceLane, true))
                results.Add(candidate);
        }
    }

    /// <summary>What one query's lane tests look up once for all its candidates: the arena's ground grid.</summary>
    public struct SourceLane
    {
        // Looked up at the query's first lane test.
        internal bool gridKnown;
        internal BattleNavMesh? grid;

        // For a query whose tests move nothing (no custom test): the source's strip, looked up at its first lane test
        // and kept for the others.
        internal bool sourceStays;
        internal bool sourceKnown;
        internal int source;
    }

    /// <summary>
    /// The sides, a bit per <see cref="BattleInstance.TEAM"/> value as the index files them, whose units can pass the
    /// query's team tests; a side the tests do not name (past the last the index files alone) is always asked.
    /// </summary>
    internal static int AcceptedSides(TargetingParameters query, AIInstance? source)
    {
        int sides = SpatialGridx<AIInstance>.AllGroups;
        for (var team = BattleInstance.TEAM.NEUTRAL; team <= BattleInstance.TEAM.TEAM_2; team++)
        {
            if (!PassesTeams(query, source, team))
                sides &= ~(1 << (int)team);
        }
        return sides;
    }

    // The team tests of Passes for a candidate of the side: the source's, then the query's.
    static bool PassesTeams(TargetingParameters query, AIInstance? source, BattleInstance.TEAM team)
    {
        if (source != null)
        {
            if (!BattleInstance.IsTeamValid(query.teamFilter, source.currentTeam, team))
                return false;
            return query.teamFilter switch
            {
                TEAM_FILTER.ENEMIES => team != source.currentTeam,
                TEAM_FILTER.ALLIES => team == source.currentTeam,
                _ => true,
            };
        }
        return query.teamFilter switch
        {
            TEAM_FILTER.ENEMIES => team != query.sourceTeamBackup,
            TEAM_FILTER.ALLIES => team == query.sourceTeamBackup,
            _ => true,
        };
    }

    static List<string>? IgnoredCards(TargetingParameters query, AIInstance? source)
    {
        if (query.targetingType != TARGETING_TYPE.DIRECT || source == null)
            return null;
        var list = source.GetIgnoreTargetsList();
        return list.Count > 0 ? list : null;
    }

    // Queries run for every unit on every frame: the candidate lists are kept, not made anew. A stack of them, as
    // a test of one candidate may start a query of its own.
    [ThreadStatic]
    static Stack<List<AIInstance>>? spareCandidates;

    [ThreadStatic]
    static Stack<List<int>>? sparePlaces;

    static List<int> RentPlaces()
    {
        sparePlaces ??= new Stack<List<int>>();
        return sparePlaces.TryPop(out var list) ? list : new List<int>(64);
    }

    static void ReturnPlaces(List<int> list)
    {
        list.Clear();
        sparePlaces!.Push(list);
    }

    static List<AIInstance> RentCandidates()
    {
        spareCandidates ??= new Stack<List<AIInstance>>();
        return spareCandidates.TryPop(out var list) ? list : new List<AIInstance>(64);
    }

    static void ReturnCandidates(List<AIInstance> list)
    {
        list.Clear();
        spareCandidates!.Push(list);
    }

    static void AddLinked(TargetingParameters query, AIInstance source, List<AIInstance> results)
    {
        switch (query.teamFilter)
        {
            case TEAM_FILTER.SELF:
                results.Add(source);
                break;
            case TEAM_FILTER.TARGET:
                results.AddRange(source.GetCurrentTargetList());
                break;
            case TEAM_FILTER.FIRST_TARGET:
                if (source.GetFirstTarget() is { } first)
                    results.Add(first);
                break;
            case TEAM_FILTER.LOCKED_TARGET:
                if (
                    source.TryGetLockedTarget(out var locked)
                    && (query.overrideLockedTargetDeathCheck || !locked!.IsDead())
                )
                    results.Add(locked!);
                break;
            case TEAM_FILTER.SPAWNER_PARENT:
                if (source.TryGetSpawnerInstance(out var spawner))
                    results.Add(spawner!);
                break;
            case TEAM_FILTER.SPAWNEE_INSTANCES:
                if (source.TryGetSpawneeInstances(out var spawnees))
                    results.AddRange(spawnees!);
                break;
        }
    }

    static bool Passes(
        TargetingParameters query,
        AIInstance? source,
        AIInstance candidate,
        List<string>? ignored,
        ref SourceLane sourceLane,
        bool testArea
    )
    {
        if (candidate == null)
            return false;
        // The team tests first: they read two fields and turn away half the candidates of most queries. Every test
        // here only reads, so their order changes no answer.
        if (source != null && !CanTargetStillBeTargetted(source, candidate, query.teamFilter))
            return false;
        if (!PassesTeams(query, source, candidate))
            return false;
        if (!candidate.isActiveAndEnabled || candidate.IsDead())
            return false;
        if (query.targetingType != TARGETING_TYPE.INCLUDE_UNTARGETABLE)
        {
            if (!candidate.CanBeTargetted(false))
                return false;
            if (query.targetingType == TARGETING_TYPE.DIRECT)
            {
                if (candidate.IsNotDirectlyTargetable())
                    return false;
                if (ignored != null && ignored.Contains(candidate.GetCharacterData()?.id ?? ""))
                    return false;
            }
        }
        if (!PassesKind(query.entityTypeFilter, candidate))
            return false;
        // The area after the state: its test reads the candidate's transform, a second object, and the state tests
        // above turn many of an aura's candidates away without it (tried first, the transform's reads grew fivefold).
        if (testArea && query.range.type != RangeShapeType.Invalid && !query.range.IsWithinRange(candidate))
            return false;
        if (source != null && !PassesLanes(query, source, candidate, ref sourceLane))
            return false;
        return query.customFiltrationLayer == null || query.customFiltrationLayer(candidate);
    }

    /// <summary>
    /// The kind test of a query alone: the answer of a query for one kind is that of the same query for
    /// <see cref="ENTITY_TYPE_FILTER.ALL"/> less the units this turns away, in the same order.
    /// </summary>
    internal static bool IsOfKind(ENTITY_TYPE_FILTER filter, AIInstance candidate) => PassesKind(filter, candidate);

    static bool PassesKind(ENTITY_TYPE_FILTER filter, AIInstance candidate)
    {
        // Every kind passes a query for all (an aura's, a unit's first search): the unit's data is not read for it.
        if (filter == ENTITY_TYPE_FILTER.ALL)
            return true;
        var data = candidate.GetCharacterData();
        bool isBuilding = data != null && data.IsBuilding();
        return filter switch
        {
            ENTITY_TYPE_FILTER.TROOPS => !isBuilding && !(candidate.cardData?.IsSpell() ?? false),
            ENTITY_TYPE_FILTER.TOWERS => candidate.IsMainTower(),
            ENTITY_TYPE_FILTER.TURRETS => candidate.IsTurret() || isBuilding,
            ENTITY_TYPE_FILTER.BUILDINGS => isBuilding,
            _ => true,
        };
    }

    static bool PassesTeams(TargetingParameters query, AIInstance? source, AIInstance candidate)
    {
        if (source != null)
        {
            return query.teamFilter switch
            {
                TEAM_FILTER.ENEMIES => candidate.currentTeam != source.currentTeam,
                TEAM_FILTER.ALLIES => candidate.currentTeam == source.currentTeam
                    && !ReferenceEquals(candidate, source),
                _ => true,
            };
        }
        return query.teamFilter switch
        {
            TEAM_FILTER.ENEMIES => candidate.currentTeam != query.sourceTeamBackup,
            TEAM_FILTER.ALLIES => candidate.currentTeam == query.sourceTeamBackup,
            _ => true,
        };
    }

    /// <summary>
    /// Lanes: across the lane divide only when allowed; "same lane" compares the sides of the arena's middle line
    /// along z, where exactly 0 matches either side.
    /// </summary>
    static bool PassesLanes(
        TargetingParameters query,
        AIInstance source,
        AIInstance candidate,
        ref SourceLane sourceLane
    )
    {
        if (!query.canAttackAcrossLanes)
        {
            if (!sourceLane.gridKnown)
            {
                sourceLane.grid = PvPArena.instantiated ? PvPArena.instance?.navMesh : null;
                sourceLane.gridKnown = true;
            }
            var grid = sourceLane.grid;
            if (grid != null)
            {
                // As the grid's test of the two positions. Each unit keeps the strip it was last found in, so the
                // source's is looked up once where it stands, not once for each of its queries.
                int lane;
                if (!sourceLane.sourceStays)
                    lane = source.LaneOn(grid);
                else
                {
                    if (!sourceLane.sourceKnown)
                    {
                        sourceLane.source = source.LaneOn(grid);
                        sourceLane.sourceKnown = true;
                    }
                    lane = sourceLane.source;
                }
                int candidateLane = lane >= 0 ? candidate.LaneOn(grid) : -1;
                if (lane >= 0 && candidateLane >= 0 && lane != candidateLane)
                    return false;
            }
        }
        if (!query.onlyTargetSameLane)
            return true;
        Fixed mine = source.logicalPosition.z;
        Fixed theirs = candidate.logicalPosition.z;
        return !((mine > Fixed.Zero && theirs < Fixed.Zero) || (mine < Fixed.Zero && theirs > Fixed.Zero));
    }

    /// <summary>Allies share the current team, enemies do not; any other filter passes.</summary>
    public static bool CanTargetStillBeTargetted(BattleInstance? source, BattleInstance? target, TEAM_FILTER teamFilter)
    {
        if (source == null || target == null)
        {
            Core.LogManager.LogError(
                typeof(TargetingQuery),
                null,
                "CanTargetStillBeTargetted without a source or a target"
            );
            return false;
        }
        return BattleInstance.IsTeamValid(teamFilter, source.currentTeam, target.currentTeam);
    }
}
