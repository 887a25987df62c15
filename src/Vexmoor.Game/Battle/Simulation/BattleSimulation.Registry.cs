using System.Text.RegularExpressions;
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The registry of living units, in registration order and in a spatial index, with the questions the battlefield
/// answers and the bulk operations over it. Every walk keeps registration order: both devices must agree.
/// </summary>
public partial class BattleSimulation
{
    readonly List<AIInstance> _characters = [];
    readonly List<AIInstance> _teammates = [];
    List<AIInstance> _tempCharacters = [];
    SpatialGridx<AIInstance>? _unitIndex;

    // The bodies of the index's units by their place, for avoidance (made with the index).
    BodyTable? _bodies;

    internal BodyTable? bodies => _bodies;

    // The index the table of bodies is by place of (made with it).
    internal SpatialGridx<AIInstance>? unitIndex => _unitIndex;

    // The parent the last reset of enemies' parents put units under, and the registered units that may lie under
    // another since (a superset: a unit is taken out only when it leaves or a reset finds it in place).
    Transform? _resetParent;
    bool _resetParentKnown;
    readonly HashSet<AIInstance> _mayBeElsewhere = new(ReferenceEqualityComparer.Instance);
    bool _showRoots;

    public event Action<CharacterInstance>? onCharacterRegistered;
    public event Action<CharacterInstance>? onCharacterUnregistered;

    public void RegisterEntity(BattleInstance? battleInstance)
    {
        if (!_isInitialized || battleInstance == null)
            return;
        if (battleInstance is AIInstance unit)
            RegisterCharacter(unit);
    }

    public void UnregisterEntity(BattleInstance? battleInstance)
    {
        if (!_isInitialized || battleInstance == null)
            return;
        if (battleInstance is AIInstance unit)
            UnregisterCharacter(unit);
    }

    public void RegisterCharacter(AIInstance aiInstance)
    {
        _characters.Add(aiInstance);
        if (_resetParentKnown && !ReferenceEquals(aiInstance.transform.parent, _resetParent))
            _mayBeElsewhere.Add(aiInstance);
        _unitIndex?.Add(aiInstance);
        RebindBody(aiInstance);
        OnRegisterCharacter(aiInstance);
        if (!aiInstance.isAlly)
            OnEnemySpawned?.Invoke();
    }

    public void UnregisterCharacter(AIInstance aiInstance)
    {
        _characters.Remove(aiInstance);
        _mayBeElsewhere.Remove(aiInstance);
        if (_unitIndex != null && _bodies != null && _unitIndex.PlaceOf(aiInstance) is int place and >= 0)
            _bodies.Unbind(place);
        _unitIndex?.Remove(aiInstance);
        OnUnregisterCharacter(aiInstance);
    }

    void OnRegisterCharacter(AIInstance aiInstance)
    {
        // A number per registration, counted inside the match: a pooled unit gets a new one for each life.
        aiInstance.guid = (++_registrationCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        (GetController(aiInstance.currentTeam) ?? leftController)?.OnRegisterCharacter(aiInstance);
        _gameLogic?.OnRegisterCharacter(aiInstance);
        onCharacterRegistered.SafeInvoke(aiInstance);
    }

    void OnUnregisterCharacter(CharacterInstance characterInstance)
    {
        GetController(characterInstance.currentTeam)?.OnUnregisterCharacter(characterInstance);
        _gameLogic?.OnUnregisterCharacter(characterInstance);
        onCharacterUnregistered.SafeInvoke(characterInstance);
    }

    /// <summary>A unit of the index took or gave up its body: its place in the table of bodies follows.</summary>
    internal void RebindBody(AIInstance unit)
    {
        if (_unitIndex != null && _bodies != null && _unitIndex.PlaceOf(unit) is int place and >= 0)
            _bodies.Bind(place, unit);
    }

    // After the index filed its units again, and closed up the places of those that left.
    void RebindBodies()
    {
        if (_unitIndex == null || _bodies == null)
            return;
        int places = _unitIndex.places;
        for (int place = 0; place < places; place++)
            _bodies.Bind(place, _unitIndex.ElementAt(place));
        _bodies.UnbindFrom(places);
    }

    /// <summary>A registered unit changed sides: the index files it with its new side at once.</summary>
    internal void OnTeamChanged(AIInstance unit) => _unitIndex?.Regroup(unit);

    /// <summary>Fills the list with the units the question selects; see <see cref="TargetingQuery"/>.</summary>
    public void GetEntities(TargetingParameters targetingParameters, List<AIInstance>? entitiesWithinRange)
    {
        _tempCharacters.Clear();
        TargetingQuery.GetEntities(targetingParameters, _characters, _unitIndex, _bodies, entitiesWithinRange);
    }

    /// <summary>Appends the units the question would test, in its order; see <see cref="TargetingQuery.AddCandidates"/>.</summary>
    public void GetCandidates(TargetingParameters targetingParameters, List<AIInstance> candidates) =>
        TargetingQuery.AddCandidates(targetingParameters, _characters, _unitIndex, candidates);

    /// <summary>
    /// Tells the visitor of the units whose filed bounds meet the ground rectangle, each with its place in
    /// registration order, in no set order and perhaps more than once; every registered unit before the index is
    /// made. See <see cref="SpatialGridx{T}.Visit"/>.
    /// </summary>
    public void VisitNear<TVisitor>(Rectx bounds, ref TVisitor visitor)
        where TVisitor : struct, SpatialGridx<AIInstance>.IVisitor
    {
        if (_unitIndex != null)
        {
            _unitIndex.Visit(bounds, ref visitor);
            return;
        }
        for (int i = 0; i < _characters.Count && !visitor.done; i++)
            visitor.Visit(_characters[i], i);
    }

    /// <summary>
    /// <see cref="VisitNear"/> telling the index's units by place alone (the unit is the index's element at the
    /// place, see <see cref="unitIndex"/>); before the index is made, every registered unit with its place in
    /// registration order, as <see cref="VisitNear"/> tells them.
    /// </summary>
    internal void VisitPlacesNear<TVisitor>(Rectx bounds, ref TVisitor visitor)
        where TVisitor : struct, SpatialGridx<AIInstance>.IVisitor, SpatialGridx<AIInstance>.IPlaceVisitor
    {
        if (_unitIndex != null)
        {
            _unitIndex.VisitPlaces(bounds, ref visitor);
            return;
        }
        for (int i = 0; i < _characters.Count && !visitor.done; i++)
            visitor.Visit(_characters[i], i);
    }

    public static bool CanTargetStillBeTargetted(
        BattleInstance? sourceInstance,
        BattleInstance? targetInstance,
        TargetingParameters.TEAM_FILTER teamFilter
    )
    {
        if (sourceInstance == null)
        {
            EngineLog.Error("AILogic.CanTargetTargetInstanceTeam called with _aiInstance == null");
            return false;
        }
        if (targetInstance == null)
        {
            EngineLog.Error("AILogic.CanTargetTargetInstanceTeam called with _targetEnemyInstance == null");
            return false;
        }
        return BattleInstance.IsTeamValid(teamFilter, sourceInstance.currentTeam, targetInstance.currentTeam);
    }

    public AIInstance? GetCharacter(string unitId, BattleInstance.TEAM team)
    {
        foreach (var unit in _characters)
        {
            if (
                !unit.IsDead()
                && unit.currentTeam == team
                && string.Equals(unit.GetCharacterData()?.id, unitId, StringComparison.Ordinal)
            )
                return unit;
        }
        return null;
    }

    /// <summary>The registry itself, not a copy.</summary>
    public List<AIInstance> GetCharacters() => _characters;

    /// <summary>A reused list: a caller that keeps it across another call must copy it.</summary>
    public List<AIInstance> GetCharactersOnTeam(BattleInstance.TEAM team, bool includeDisabled, bool includeTowers)
    {
        _teammates.Clear();
        foreach (var unit in _characters)
        {
            if (unit.IsDead() || !unit.CanBeTargetted(false))
                continue;
            if (!includeDisabled && unit.IsDisabled())
                continue;
            if (!includeTowers && unit is PvPBase)
                continue;
            if (unit.currentTeam == team)
                _teammates.Add(unit);
        }
        return _teammates;
    }

    public List<PvPTurret> GetFriendlyTowers(BattleInstance.TEAM team) =>
        IsLocalTeam(team) ? leftTurrets : rightTurrets;

    /// <summary>The standing enemy turret on the lane nearest to the position, or none.</summary>
    public PvPTurret? GetClosestEnemyTurret(BattleInstance.TEAM team, Vector3x pos)
    {
        var none = default(ClosestWaypointMemo);
        return GetClosestEnemyTurret(team, pos, ref none);
    }

    /// <summary>The same, the lane found through the caller's memo of its nearest waypoint.</summary>
    public PvPTurret? GetClosestEnemyTurret(BattleInstance.TEAM team, Vector3x pos, ref ClosestWaypointMemo memo)
    {
        var waypoint = PvPMobaLaneManager.GetClosestWaypoint(pos, ref memo);
        var lane = waypoint != null ? PvPMobaLaneManager.GetLane(waypoint) : null;
        return lane?.GetAliveTurret(GetOppositeTeam(team));
    }

    /// <summary>Nearest first to the main tower of team index 1, on the ground plane.</summary>
    public int SortByDistanceFromBaseAI(AIInstance a, AIInstance b)
    {
        var tower = GetLocalTeamIndex() == 1 ? leftBase : rightBase;
        Vector3x origin = tower != null ? tower.logicalPosition : Vector3x.zero;
        Fixed da = BrennixUtils.GetFixedDistanceBetweenVector(origin, a.logicalPosition);
        Fixed db = BrennixUtils.GetFixedDistanceBetweenVector(origin, b.logicalPosition);
        return da.CompareTo(db);
    }

    public List<AIInstance?> FindTargetsOfSameUnitType(AIInstance sourceInstance)
    {
        var targets = new List<AIInstance?>();
        string? id = sourceInstance.GetCharacterData()?.id;
        foreach (var unit in _characters)
        {
            if (ReferenceEquals(unit, sourceInstance) || unit.currentTeam != sourceInstance.currentTeam)
                continue;
            if (string.Equals(unit.GetCharacterData()?.id, id, StringComparison.Ordinal))
                targets.Add(unit.GetFirstTarget());
        }
        return targets;
    }

    public bool OnHit(BattleInstance battleInstance, DamagePayload damage) => true;

    static readonly Regex TrailingComment = new(@"[ \t]*//.*\n", RegexOptions.CultureInvariant);

    /// <summary>The text without its line comments; a comment on a last line without a line feed stays.</summary>
    public static string Validate(string json) => TrailingComment.Replace(json, "");

    public void DisableCharacters(IReadOnlyList<AIInstance> charactersToDisable, AIInstance? ignoreChar, bool val)
    {
        foreach (var unit in charactersToDisable.ToArray())
        {
            if (unit.IsDead() || unit is PvPBase)
                continue;
            unit.Disable(ReferenceEquals(unit, ignoreChar) ? !val : val);
        }
    }

    public void DisableAllCharacters(AIInstance? ignoreChar, bool val) =>
        DisableCharacters(_characters, ignoreChar, val);

    public void DisableCharactersByTeam(BattleInstance.TEAM team, AIInstance? ignoreChar, bool val) =>
        DisableCharacters(GetCharactersOnTeam(team, false, true), ignoreChar, val);

    public void StopAllCharacters()
    {
        foreach (var unit in _characters.ToArray())
            unit.StopMove();
    }

    public void RestartEnemyAI()
    {
        foreach (var unit in _characters.ToArray())
        {
            if (!unit.IsDead())
                unit.RestartAI();
        }
    }

    public void ShowRoots()
    {
        _showRoots = !_showRoots;
        foreach (var unit in _characters)
            unit.GetCharacterView()?.ShowRoot(_showRoots);
    }

    /// <summary>
    /// Puts every active unit of the other sides back under the battle's own transform (a hit action's reset). Units
    /// already there are left as they are, so a reset finds the others from the units that may have left since the
    /// last one (<see cref="_mayBeElsewhere"/>) and walks the registry only when there are some.
    /// </summary>
    public void ResetEnemiesParentTransform(CharacterInstance character)
    {
        var parent = BattleManager.Instance?.transform;
        if (_resetParentKnown && ReferenceEquals(parent, _resetParent) && _mayBeElsewhere.Count == 0)
            return;
        foreach (var unit in _characters)
        {
            if (unit.isActive && unit.currentTeam != character.currentTeam)
                unit.transform.SetParent(parent, true);
        }
        // Those left elsewhere (inactive ones, allies of the character) are walked for again at the next reset.
        _mayBeElsewhere.Clear();
        foreach (var unit in _characters)
        {
            if (!ReferenceEquals(unit.transform.parent, parent))
                _mayBeElsewhere.Add(unit);
        }
        _resetParent = parent;
        _resetParentKnown = true;
    }

    /// <summary>A unit's scene transform, or one above it, was put under another parent.</summary>
    internal void OnUnitParentChanged(AIInstance unit)
    {
        if (_resetParentKnown)
            _mayBeElsewhere.Add(unit);
    }

    public void KillAllActiveTurrets()
    {
        foreach (var unit in _characters.ToArray())
        {
            if (unit is PvPTurret && !unit.IsDead())
                unit.Kill(false);
        }
    }

    /// <summary>Kills every unit of the list but the structures. A snapshot: a kill may leave the registry at once.</summary>
    public void KillActors(IReadOnlyList<AIInstance?> charsToKill)
    {
        foreach (var unit in charsToKill.ToArray())
        {
            if (unit == null || unit.IsDead() || unit is PvPTurret || unit is PvPTower)
                continue;
            unit.Kill(false);
        }
    }

    public void KillAllActiveAI()
    {
        KillActors(_characters);
        OnKillAllEnemies?.Invoke();
    }

    public void KillActorsByTeam(BattleInstance.TEAM team, bool includeDisabled) =>
        KillActors(GetCharactersOnTeam(team, includeDisabled, true));

    public void KillBase(BattleInstance.TEAM team)
    {
        foreach (var unit in _characters.ToArray())
        {
            if (unit is PvPTower && unit.currentTeam == team && !unit.IsDead())
            {
                unit.Kill(false);
                return;
            }
        }
    }
}
