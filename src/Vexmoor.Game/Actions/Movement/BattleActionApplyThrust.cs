/*
 * Pushes a group of units for a set time and, when asked, lets them pass through others and carry
 * combat flags meanwhile. The data class reads the settings from JSON, and the action turns them
 * in Init into two targeting queries: who is pushed, and what they are pushed towards. StartAction
 * runs the queries, calls Thrust for each unit found and remembers the units and their flag ids.
 * Update counts frames until the time is over, and ResetAction walks the remembered lists to take
 * back what StartAction switched on. Init must therefore run before StartAction, and StartAction
 * before ResetAction.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>APPLY_THRUST: push one or more units over a distance in a given time.</summary>
[BattleActionTag("APPLY_THRUST", 4)]
public sealed class BattleActionApplyThrustData : BattleActionData
{
    // Truncated from 0.02 × 2^32, as stored files expect: one simulation frame.
    static readonly Fixed DefaultTimeTaken = new((long)(0.02m * 4294967296m));

    public readonly bool useTargetDistance;
    public readonly bool useSourceTeamDirection;
    public readonly bool ignoreCollision;
    public readonly bool applyCombatFlagStack;
    public readonly Fixed distance;
    public readonly Fixed timeTaken;
    public readonly TEAM_FILTER teamToThrust;
    public readonly TEAM_FILTER teamToTarget;
    public readonly ENTITY_TYPE_FILTER entityTypeFilter;
    public readonly DamagePayload damageTemplate;
    public readonly CombatFlagStack combatFlagStack;
    public readonly bool canAttackAcrossLanes;

    public BattleActionApplyThrustData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.APPLY_THRUST, js)
    {
        var p = Params(js);
        useTargetDistance = p.ToBoolean("useTargetDistance", false);
        useSourceTeamDirection = p.ToBoolean("useSourceTeamDirection", false);
        ignoreCollision = p.ToBoolean("ignoreCollision", false);
        applyCombatFlagStack = p.ToBoolean("applyCombatFlagStack", false);
        distance = p.ToFixed("distance", Fixed.Zero);
        timeTaken = p.ToFixed("timeTaken", Fixed.Zero);
        // A missing or zero time gets the default, because a time of 0 would give a frame count of
        // 0 and Update would then not end the action.
        if (timeTaken == Fixed.Zero)
            timeTaken = DefaultTimeTaken;
        teamToThrust = p.ToEnum("teamToThrust", TEAM_FILTER.SELF);
        teamToTarget = p.ToEnum("teamToTarget", TEAM_FILTER.FIRST_TARGET);
        entityTypeFilter = p.ToEnum("entityTypeFilter", ENTITY_TYPE_FILTER.ALL);
        damageTemplate = new DamagePayload(p, null);
        combatFlagStack = new CombatFlagStack(p);
        canAttackAcrossLanes = p.ToBoolean("canAttackAcrossLanes", false);
    }
}

public sealed class BattleActionApplyThrust : BattleAction
{
    static readonly Fixed SimulationStep = Fixed.One / new Fixed(30);

    readonly BattleActionApplyThrustData _data;
    TargetingParameters _teamToThrustParameters = new();
    TargetingParameters _targetParameters = new();
    int _totalFrames;
    /// <summary>
    /// Set once ResetAction has undone the current start; StartAction clears it so that the next
    /// run can be undone again.
    /// </summary>
    bool _wasReset;
    readonly List<AIInstance> _teamToThrustList = [];
    readonly List<AIInstance> _targetList = [];
    /// <summary>
    /// When flag stacks are in use, holds one id per entry of _teamToThrustList in the same order,
    /// so ResetAction can pair them by index.
    /// </summary>
    readonly List<int> _combatFlagStackIDs = [];

    public BattleActionApplyThrust(BattleActionScript script, BattleActionApplyThrustData data)
        : base(script, data) => _data = data;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        var self = aiInstance;
        AIInstanceCallback notSelf = unit => !ReferenceEquals(unit, self);
        _teamToThrustParameters = new TargetingParameters(
            _data.teamToThrust,
            _data.entityTypeFilter,
            TARGETING_TYPE.NON_DIRECT,
            default,
            self,
            notSelf,
            _data.canAttackAcrossLanes
        );
        // The lane setting goes only to the query for the pushed units; this one passes false.
        _targetParameters = new TargetingParameters(
            _data.teamToTarget,
            _data.entityTypeFilter,
            TARGETING_TYPE.NON_DIRECT,
            default,
            self,
            notSelf,
            false
        );
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        // Rounded up so that a part of a frame counts as a whole one: 0.25 divided by 1/30 is 7.5,
        // which gives 8 frames, and the default of 0.02 gives 0.6 and so 1 frame.
        _totalFrames = Mathx.CeilToInt(_data.timeTaken / SimulationStep);
        var unit = aiInstance;
        if (unit == null)
        {
            EndAction();
            return;
        }
        _wasReset = false;
        _combatFlagStackIDs.Clear();
        ActionParams.GetEntities(_teamToThrustParameters, _teamToThrustList);
        foreach (var thrust in _teamToThrustList)
        {
            AIInstance? target = null;
            if (_data.useTargetDistance)
            {
                ActionParams.GetEntities(_targetParameters, _targetList);
                // Only the first entry counts. With no entry the target stays null, and Thrust
                // falls back to the unit's facing and the configured distance.
                target = _targetList.Count > 0 ? _targetList[0] : null;
            }
            Thrust(unit, thrust, target);
            if (_data.ignoreCollision)
                SetIgnoring(thrust, true);
            if (_data.applyCombatFlagStack)
            {
                thrust.AddCombatFlagStack(_data.combatFlagStack, out int id);
                _combatFlagStackIDs.Add(id);
            }
        }
    }

    /// <summary>
    /// Direction and distance are chosen separately. The source team's direction wins over the
    /// direction to the target, which wins over the unit's own forward. A target still sets the
    /// distance when the team direction is used.
    /// </summary>
    void Thrust(AIInstance self, AIInstance unit, AIInstance? target)
    {
        Vector3x direction = unit.logicalForward;
        if (_data.useSourceTeamDirection)
            direction = ActionParams.TeamDirection(self.currentTeam);
        else if (target != null)
            direction = target.logicalPosition - unit.logicalPosition;
        Fixed distance = _data.distance;
        // The gap between the two edges, not the centres: centres 5 apart with radii 0.5 and 1
        // give 3.5.
        if (target != null)
            distance =
                ActionParams.HorizontalDistance(target.logicalPosition, unit.logicalPosition)
                - (unit.GetRadius() + target.GetRadius());
        // Checked last, so a knockback based on mass replaces both the configured distance and the
        // gap to the target.
        if (_data.damageTemplate.knockBackUseMass)
            distance = unit.CalculateKnockbackDistance(_data.damageTemplate);
        unit.ApplyThrust(direction.normalized, distance, _data.timeTaken);
    }

    public override void Update()
    {
        base.Update();
        // The comparison is strict: with 8 frames the action ends when the difference reaches 9. A
        // negative time gives a count below 1 and is not ended here.
        if (_totalFrames >= 1 && script.CurrentFrame - _startFrame > _totalFrames)
        {
            ResetActionIfPossible();
            EndAction();
        }
    }

    // The look moves to the ghost layer and back with the body: a thrust that ends must not leave it there.
    static void SetIgnoring(AIInstance unit, bool ignore)
    {
        if (unit.GetCharacterController() is { } controller)
            controller.ignoreCollision = ignore;
        unit.GetCharacterView()?.IgnoreCollisions(ignore);
    }

    public override void ResetAction()
    {
        // Keeps a second reset of the same start from removing the same flag stack ids again.
        if (_wasReset)
            return;
        for (int i = 0; i < _teamToThrustList.Count; i++)
        {
            var unit = _teamToThrustList[i];
            if (_data.ignoreCollision)
                SetIgnoring(unit, false);
            if (_data.applyCombatFlagStack && i < _combatFlagStackIDs.Count)
                unit.RemoveCombatFlagStack(_combatFlagStackIDs[i]);
        }
        _wasReset = true;
    }
}
