/*
 * Catches enemies within a radius of the acting unit and carries them around it until reset. Each
 * update first runs CollectEnemies, which records newcomers through PrepareStasis, and then
 * UpdateStasis, which turns and pulls each record's offset and moves the enemy towards it. The
 * list of records is the shared state: an enemy stays in it after capture, even outside the
 * radius, until ResetAction plays the end reaction and empties it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>STASIS: hold enemies that come near in a whirl around the unit until the action is reset.</summary>
[BattleActionTag("STASIS", 58)]
public sealed class BattleActionStasisData : BattleActionData
{
    public readonly float radius;
    public readonly float vortexSpeed;
    public readonly float pullForce;
    public readonly float minPullDistance;
    public readonly CharacterData.REACTION_TYPE stasisReactionId;
    public readonly CharacterData.REACTION_TYPE endReactionId;

    public BattleActionStasisData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.STASIS, js)
    {
        var p = Params(js);
        radius = p.ToFloat("radius", 0f);
        vortexSpeed = p.ToFloat("vortexSpeed", 0f);
        pullForce = p.ToFloat("pullForce", 0f);
        minPullDistance = p.ToFloat("minPullDistance", 0f);
        stasisReactionId = CharacterData.GetReactionType(p.ToString("stasisReactionId", ""));
        endReactionId = CharacterData.GetReactionType(p.ToString("endReactionId", ""));
    }
}

public sealed class BattleActionStasis(BattleActionScript script, BattleActionStasisData data)
    : BattleAction(script, data)
{
    public sealed class CharacterStasis(CharacterInstance charInstance, Vector3x offset)
    {
        public readonly CharacterInstance charInstance = charInstance;
        /// <summary>
        /// Place in the whirl relative to the unit, rewritten by UpdateStasis. The enemy trails
        /// behind it, so this is not always its real distance.
        /// </summary>
        public Vector3x offset = offset;
    }

    readonly float _radius = data.radius;
    readonly float _vortexSpeed = data.vortexSpeed;
    readonly float _pullForce = data.pullForce;
    readonly float _minPullDistance = data.minPullDistance;
    readonly CharacterData.REACTION_TYPE _stasisReactionId = data.stasisReactionId;
    readonly CharacterData.REACTION_TYPE _endReactionId = data.endReactionId;
    readonly List<CharacterStasis> _characterStasisList = [];
    readonly List<AIInstance> _enemyList = [];

    /// <summary>
    /// A view of the live list, so its content changes with captures and resets.
    /// </summary>
    public IReadOnlyList<CharacterStasis> held => _characterStasisList;

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        _characterStasisList.Clear();
    }

    public override void Update()
    {
        var unit = aiInstance;
        if (unit == null)
            return;
        // Collecting comes first, so an enemy caught in this update is already moved in it.
        CollectEnemies(unit);
        foreach (var record in _characterStasisList)
            UpdateStasis(unit, record);
    }

    public override void ResetAction()
    {
        foreach (var record in _characterStasisList)
            record.charInstance.PlayReactionScript(_endReactionId);
        // Emptied after the end reactions, so a second reset does not play them again.
        _characterStasisList.Clear();
    }

    public void CollectEnemies(AIInstance unit)
    {
        var range = RangeShape.RadialRange(
            unit.logicalPosition,
            unit.logicalForward,
            Fixed.Zero,
            new Fixed(_radius),
            new Fixed(180)
        );
        var query = new TargetingParameters(
            TEAM_FILTER.ENEMIES,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            range,
            unit,
            null,
            false
        );
        ActionParams.GetEntities(query, _enemyList);
        foreach (var enemy in _enemyList)
        {
            // Towers and turrets stand where they were built.
            if (enemy.GetCharacterData()?.IsBuilding() == true || enemy.IsTurret() || enemy.IsMainTower())
                continue;
            // An enemy already held is skipped; otherwise its stasis reaction would restart and
            // its offset be taken anew on each update.
            if (GetStasis(enemy) == null)
                PrepareStasis(unit, enemy);
        }
    }

    public void PrepareStasis(AIInstance unit, CharacterInstance enemy)
    {
        enemy.InterruptCurrentAction();
        enemy.StopActions();
        enemy.StopMove();
        // Played after the stops, so that they act on what the enemy was doing before and not on
        // this reaction.
        enemy.PlayReactionScript(_stasisReactionId);
        // The offset starts from where the enemy stands, so the whirl begins without a jump.
        _characterStasisList.Add(new CharacterStasis(enemy, enemy.logicalPosition - unit.logicalPosition));
    }

    /// <summary>
    /// Compares by reference and returns null for an enemy that is not held.
    /// </summary>
    public CharacterStasis? GetStasis(CharacterInstance enemy) =>
        _characterStasisList.Find(r => ReferenceEquals(r.charInstance, enemy));

    public void UpdateStasis(AIInstance unit, CharacterStasis record)
    {
        Fixed length = record.offset.magnitude;
        // Standing on the unit there is no direction to whirl along: the enemy keeps its place.
        if (length == Fixed.Zero)
            return;
        float d = length;
        Vector3x direction = new(record.offset.x / length, record.offset.y / length, record.offset.z / length);
        float span = _radius - _minPullDistance;
        // 0 at the inner distance and 1 at the radius. With a radius of 5, an inner distance of 1
        // and d = 3, it is 0.5. Equal distances would divide by zero, so they give 0.
        float fraction = span != 0f ? Clamp01((d - _minPullDistance) / span) : 0f;
        // Blends from the full vortex speed at the inner distance to 1 at the rim: a speed of 9
        // and a fraction of 0.5 give 5.
        float spin = _vortexSpeed + (1f - _vortexSpeed) * fraction;
        float step = deltaTime;
        float pull = Clamp01(_pullForce * step);
        // Moves the length part of the way to the inner distance: from 3 towards 1 with a pull of
        // 0.25 gives 2.5. A shorter offset grows instead, and the clamp on pull prevents
        // overshooting.
        float n = d + (_minPullDistance - d) * pull;
        Vector3x turned = ActionParams.TurnAboutUp(direction, new Fixed(spin));
        Vector3 turnedFloat = turned;
        record.offset = turnedFloat * n;
        // Added to the unit's present position, so the whirl travels with the unit.
        Vector3 goal = unit.logicalPosition + record.offset;
        Vector3 current = record.charInstance.logicalPosition;
        // Share of the remaining gap covered in this update: a step of 0.02 covers 0.2 of it, and
        // steps of 0.1 or more reach the goal at once.
        float follow = Clamp01(step * 10f);
        Vector3 next = new(
            current.x + (goal.x - current.x) * follow,
            current.y + (goal.y - current.y) * follow,
            current.z + (goal.z - current.z) * follow
        );
        record.charInstance.Warp(next);
        // Presentation only: the whirl shows in the scene turn, the logical facing stays.
        var shown = record.charInstance.RealTransform;
        shown.rotation = shown.rotation * Vexmoor.Engine.Quaternion.Euler(0f, spin, 0f);
    }

    static float Clamp01(float v) =>
        v < 0f ? 0f
        : v > 1f ? 1f
        : v;
}
