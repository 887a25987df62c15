using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class AIInstance
{
    /// <summary>
    /// The current targets still in this world, in the order they were added; rebuilt on each call, so callers may
    /// walk it but must not keep it.
    /// </summary>
    public List<AIInstance> GetCurrentTargetList()
    {
        _liveTargets.Clear();
        foreach (var target in _listOfTargets)
        {
            if (target.fighter is { } unit)
                _liveTargets.Add(unit);
        }
        return _liveTargets;
    }

    /// <summary>The first target still alive, or none.</summary>
    public AIInstance? GetFirstTarget()
    {
        foreach (var target in _listOfTargets)
        {
            if (target.fighter is { } unit && !unit.IsDead())
                return unit;
        }
        return null;
    }

    public bool HasATarget() => _listOfTargets.Count > 0;

    public bool HasTarget(AIInstance target) => _listOfTargets.Exists(t => t.Is(target));

    public bool HasMaxTargets()
    {
        int n = GetTrait(TraitType.NumTargets);
        return n != 0 ? _listOfTargets.Count == n : _listOfTargets.Count > 0;
    }

    public void ClearTargets() => _listOfTargets.Clear();

    /// <summary>Adds the target unless none or the list is full; a unit may stand twice.</summary>
    public void TargetCharacter(AIInstance? target)
    {
        if (target == null)
            return;
        int n = GetTrait(TraitType.NumTargets);
        if (n != 0 && _listOfTargets.Count >= n)
            return;
        _listOfTargets.Add(target.life);
    }

    public void TargetCharacters(IReadOnlyList<AIInstance> candidates)
    {
        int n = GetTrait(TraitType.NumTargets);
        if (n == 0)
        {
            if (candidates.Count > 0)
                TargetCharacter(candidates[0]);
            return;
        }
        int held = _listOfTargets.Count;
        for (int i = 0; held + i < n && i < candidates.Count; i++)
            TargetCharacter(candidates[i]);
    }

    public void LockTarget() => _lockedTarget = GetFirstTarget()?.life;

    public void UnlockTarget() => _lockedTarget = null;

    /// <summary>The locked target while its life lasts (it may be dead: the entity query decides).</summary>
    public bool TryGetLockedTarget(out AIInstance? target)
    {
        target = _lockedTarget?.fighter;
        return target != null;
    }

    /// <summary>Drops targets that are gone, dead, untargetable or no longer enemies; the rest keep their order.</summary>
    protected void UpdateTargeting()
    {
        for (int i = 0; i < _listOfTargets.Count; i++)
        {
            var unit = _listOfTargets[i].fighter;
            if (
                unit == null
                || unit.IsDead()
                || !unit.CanBeTargetted(true)
                || !TargetingQuery.CanTargetStillBeTargetted(this, unit, TargetingParameters.TEAM_FILTER.ENEMIES)
            )
            {
                _listOfTargets.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>
    /// The enemy in the radial area in front of the unit closest to its facing; ties keep the query's order, so both
    /// peers pick the same one.
    /// </summary>
    public virtual CharacterInstance? FindNearestEnemy(Fixed radius, Fixed angle)
    {
        _getEnemiesTargetingParameters.range = RangeShape.RadialRange(
            logicalPosition,
            logicalForward,
            Fixed.Zero,
            radius,
            angle
        );
        _getEnemiesTargetingParameters.entityTypeFilter = TargetingParameters.ENTITY_TYPE_FILTER.ALL;
        _getEnemiesTargetingParameters.customFiltrationLayer = null;
        _listOfNearbyEnemies.Clear();
        _battleSimulation?.GetEntities(_getEnemiesTargetingParameters, _listOfNearbyEnemies);
        if (_listOfNearbyEnemies.Count == 0)
            return null;
        _listOfNearbyEnemies.StableSort(_byAngleToFacing ??= SortByClosestAngleToFacing);
        return _listOfNearbyEnemies[0];
    }

    // Made once: a method group passed as a comparison is a new delegate at every search.
    Comparison<AIInstance>? _byAngleToFacing;

    // The lane strip last found for the unit, with the grid and the position it was found for: the unit is a
    // candidate of many queries a frame, most of them while it stands where it was.
    BattleNavMesh? _laneGrid;
    Vector3x _laneAt;
    int _lane;

    /// <summary>The lane strip the unit stands in on the grid (as <see cref="BattleNavMesh.IsPointInALane"/>), or -1.</summary>
    public int LaneOn(BattleNavMesh grid)
    {
        var at = logicalPosition;
        if (!ReferenceEquals(_laneGrid, grid) || _laneAt != at)
        {
            _lane = -1;
            grid.IsPointInALane(at, ref _lane);
            _laneGrid = grid;
            _laneAt = at;
        }
        return _lane;
    }

    /// <summary>A main tower; the tower class answers true.</summary>
    public virtual bool IsMainTower() => false;

    /// <summary>A side turret; the turret class answers true.</summary>
    public virtual bool IsTurret() => false;

    public bool IsNotDirectlyTargetable() =>
        BattleCalculationManager.IsNotDirectlyTargetable(_combatFlagManager, _pauseQueue);

    /// <summary>Spells are never targets; otherwise the combat flags decide.</summary>
    public bool CanBeTargetted(bool checkNotDirectlyTargetable)
    {
        if (cardData != null && cardData.IsSpell())
            return false;
        if (checkNotDirectlyTargetable && IsNotDirectlyTargetable())
            return false;
        return !BattleCalculationManager.IsUntargetable(_combatFlagManager);
    }

    public void LoadTargetingParameters()
    {
        var data = GetCharacterData();
        _detection = data?.detection ?? CharacterData.DETECTION.NONE;
        _targetType = data?.targetType ?? CharacterData.TARGET_TYPE.GROUND;
    }

    public CharacterData.DETECTION GetDetection() => _detection;

    public CharacterData.TARGET_TYPE GetTargetType() => _targetType;

    public List<string> GetIgnoreTargetsList() => GetCharacterData()?.ignoreTargets ?? [];

    public void RevealFromStealth()
    {
        _targetType = CharacterData.TARGET_TYPE.GROUND;
        PlayScript(_stealthExitScript);
    }

    public bool WasHitThisFrame() => _wasMeleeHit > 0;

    /// <summary>The source of the last direct hit, while its life lasts.</summary>
    public CharacterInstance? GetPrevAttacker() => _prevAttacker?.unit;

    public DamagePayload? GetPrevAttackerDamage() => _prevAttackerDamage;

    public void FacePrevCharacterThatHitMe()
    {
        if (GetPrevAttacker() is { } attacker)
            FaceCharacter(attacker, true);
    }

    /// <summary>One countdown step of the recently-hit window.</summary>
    public void UpdatePrevAttackerLogic()
    {
        if (_wasMeleeHit > 0)
            _wasMeleeHit--;
    }

    public void StoreAttackerInformation(AIInstance? attacker, DamagePayload? damage)
    {
        _lastTriggeredAttacker = attacker?.life;
        _lastTriggeredDamageDealt = damage;
    }

    public AIInstance? GetStoredAttacker() => _lastTriggeredAttacker?.fighter;

    public DamagePayload? GetStoredDamageDealt() => _lastTriggeredDamageDealt;

    public bool DoesActiveAbilityRetarget() =>
        GetCurrentScriptId() is { } id && (_battleActionScriptContainer?.DoesActiveAbilityRetarget(id) ?? false);

    public bool DoesActiveAbilityRetargetEveryFrame() =>
        GetCurrentScriptId() is { } id
        && (_battleActionScriptContainer?.DoesActiveAbilityRetargetEveryFrame(id) ?? false);

    public bool DoesActiveAbilityClearTargetsIfOutOfRange() =>
        GetCurrentScriptId() is { } id
        && (_battleActionScriptContainer?.DoesActiveAbilityClearTargetsIfOutOfRange(id) ?? false);

    /// <summary>The range test of the script now playing, against a distance to the target's edge.</summary>
    public bool IsActiveAbilityWithinRange(Fixed distance) =>
        GetCurrentScriptId() is { } id && IsAbilityWithinRange(id, distance);

    public bool IsAbilityWithinRange(string abilityName, Fixed distance) =>
        _battleActionScriptContainer?.IsAbilityWithinRange(abilityName, distance) ?? false;

    public Fixed GetAbilityMinRange(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityMinRange(abilityName) ?? Fixed.Zero;

    public Fixed GetAbilityMaxRange(string abilityName) =>
        _battleActionScriptContainer?.GetAbilityMaxRange(abilityName) ?? Fixed.Zero;

    public void ResetAbilityCooldown(string abilityName) =>
        _battleActionScriptContainer?.ResetAbilityCooldown(abilityName);

    /// <summary>
    /// Whether the named ability may aim at units of the kind: buildings only, troops only, or anything; the unit
    /// data's troop priority decides the kind asked for by the unit's own data.
    /// </summary>
    public bool CanTargetType(string abilityName, TargetingParameters.ENTITY_TYPE_FILTER typeMask)
    {
        var script = _battleActionScriptContainer?.GetScript(abilityName)?.data;
        if (script == null)
            return true;
        int priority = GetCharacterData()?.troopPriority ?? 0;
        if (script.onlyTargetBuildings)
            return typeMask switch
            {
                TargetingParameters.ENTITY_TYPE_FILTER.TOWERS
                or TargetingParameters.ENTITY_TYPE_FILTER.TURRETS
                or TargetingParameters.ENTITY_TYPE_FILTER.BUILDINGS => true,
                TargetingParameters.ENTITY_TYPE_FILTER.BASED_ON_CHARACTER_DATA => priority == 0,
                _ => false,
            };
        if (script.onlyTargetTroops)
            return typeMask switch
            {
                TargetingParameters.ENTITY_TYPE_FILTER.TROOPS => true,
                TargetingParameters.ENTITY_TYPE_FILTER.BASED_ON_CHARACTER_DATA => priority > 0,
                _ => false,
            };
        return true;
    }
}
