using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Resources;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>SHOOT_PROJECTILE: fire one or more projectiles at the unit's targets, spaced in time.</summary>
[BattleActionTag("SHOOT_PROJECTILE", 52)]
public sealed class BattleActionShootProjectileData : BattleActionData
{
    public const string TYPE = "SHOOT_PROJECTILE";

    public readonly string projectileId;
    public readonly Fixed damageMultiplier;
    public readonly Vector3x projectileSpawnOffset;
    public readonly string projectileSpawnParent;
    public readonly bool useCharacterHeading;
    public readonly string deathTimelineId;
    public readonly int numProjectilesToFire;
    public readonly Fixed projectileDelayTime;
    public readonly TEAM_FILTER teamFilter;
    public readonly bool overrideLockedTargetDeathCheck;

    /// <summary>The action's own definition: the whole "params" object over the registered one.</summary>
    public readonly ProjectileData? projectileData;

    public BattleActionShootProjectileData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SHOOT_PROJECTILE, js)
    {
        var p = Params(js);
        projectileId = p.ToString("projectileId", "");
        damageMultiplier = p.ToFixed("damageMultiplier", new Fixed(100)) / new Fixed(100);
        projectileSpawnOffset = p.ToVector3x("projectileSpawnOffset", Vector3x.zero);
        projectileSpawnParent = p.ToString("projectileSpawnParent", "");
        useCharacterHeading = p.ToBoolean("useCharacterHeading", false);
        deathTimelineId = p.ToString("deathTimelineId", "");
        numProjectilesToFire = p.ToInt("numProjectiles", 1);
        projectileDelayTime = p.ToFixed("projectileDelayTime", new Fixed(3) / new Fixed(10));
        teamFilter = p.ToEnum("teamFilter", TEAM_FILTER.TARGET);
        overrideLockedTargetDeathCheck = p.ToBoolean("overrideLockedTargetDeathCheck", false);
        if (GameDataManager.dictOfProjectiles.TryGetValue(projectileId, out var registered))
            projectileData = new ProjectileData(registered.scriptFile, p, registered);
        else
            LogManager.LogWarning(
                typeof(BattleActionShootProjectileData),
                null,
                "Failed to find Projectile Data for id: '{0}' in script: {1}",
                projectileId,
                scriptData.scriptFile
            );
    }

    public override void GetPayloadEffects(List<string> effects)
    {
        if (projectileData == null)
        {
            LogManager.LogWarning(
                typeof(BattleActionShootProjectileData),
                null,
                "No Projectile Data found for{0}",
                projectileId
            );
            return;
        }
        if (projectileData.template.Length > 0)
            effects.Add(projectileData.template);
        if (!string.IsNullOrEmpty(projectileData.damageTemplate.hitEffect))
            effects.Add(projectileData.damageTemplate.hitEffect);
        foreach (var action in projectileData.payloadBattleAction?.listOfActionData ?? [])
        {
            if (action is BattleActionPlayEffectData effect)
                effects.Add(effect.effectPath);
        }
    }

    public override void GetPayloadSounds(List<string> sounds)
    {
        if (projectileData == null)
            return;
        if (!string.IsNullOrEmpty(projectileData.damageTemplate.sound))
            sounds.Add(projectileData.damageTemplate.sound);
        sounds.AddRange(projectileData.soundList ?? []);
        foreach (var action in projectileData.payloadBattleAction?.listOfActionData ?? [])
        {
            if (action is BattleActionPlaySoundData sound)
                sound.GetPayloadSounds(sounds);
        }
    }

    public override void CollectReferences(ActionReferences references) => references.AddProjectile(projectileId);
}

public sealed class BattleActionShootProjectile : BattleAction
{
    readonly BattleActionShootProjectileData _data;
    readonly TargetingParameters _targetingParameters = new();
    readonly List<AIInstance> _targets = [];
    AIInstanceCallback? _notSelf;
    AIInstance? _notSelfOf;

    public BattleActionShootProjectile(BattleActionScript script, BattleActionShootProjectileData data)
        : base(script, data) => _data = data;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        var self = aiInstance;
        // Every start of the script comes here: the query is set afresh, and its test made once per shooter (in a
        // method of its own: a lambda here would make its captured variable's object at every call).
        if (_notSelf == null || !ReferenceEquals(_notSelfOf, self))
        {
            _notSelfOf = self;
            _notSelf = NotSelf(self);
        }
        _targetingParameters.Reset(
            _data.teamFilter,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            default,
            self,
            _notSelf,
            false
        );
        _targetingParameters.overrideLockedTargetDeathCheck = _data.overrideLockedTargetDeathCheck;
    }

    static AIInstanceCallback NotSelf(AIInstance? self) => unit => !ReferenceEquals(unit, self);

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        if (_data.projectileData == null)
        {
            LogManager.LogWarning(
                typeof(BattleActionShootProjectile),
                null,
                "No Projectile Data found for{0}",
                _data.projectileId
            );
            return;
        }
        ActionParams.GetEntities(_targetingParameters, _targets);
        if (_targets.Count == 0)
            return;
        int shots = Math.Max(1, _data.numProjectilesToFire);
        for (int index = 0; index < shots; index++)
            DelayFireProjectile(index < _targets.Count ? _targets[index] : _targets[0], index);
    }

    /// <summary>Schedules shot number index at the target; each shot remembers one life of the target.</summary>
    public void DelayFireProjectile(CharacterInstance target, int index)
    {
        var targetLife = target.life;
        var shooterLife = aiInstance?.life;
        var data = _data.projectileData;
        if (shooterLife == null || data == null)
            return;
        Fixed delay = new Fixed(index) * _data.projectileDelayTime;
        // On the managed clock, which moves with the simulation; a delay of 0 fires at once.
        if (delay <= Fixed.Zero || CallbackManager.instance == null)
            FireAt(shooterLife, targetLife, data);
        else
            FireLater(shooterLife, targetLife, data, delay);
    }

    void FireLater(UnitLife shooterLife, UnitLife targetLife, ProjectileData data, Fixed delay)
    {
        var shot = _freeShots.Count > 0 ? _freeShots.Pop() : new DelayedShot(this);
        shot.Set(shooterLife, targetLife, data);
        CallbackManager.instance!.DoLater(shot.fire, (float)delay, CallbackManager.CallbackSchedule.ManagedTime);
    }

    // Shots of a volley after the first wait on the managed clock: each waiting shot is a record of this action,
    // made once and kept for its next volleys (one dropped with the callbacks is simply never kept again).
    readonly Stack<DelayedShot> _freeShots = new();

    sealed class DelayedShot
    {
        readonly BattleActionShootProjectile _action;
        UnitLife? _shooterLife;
        UnitLife? _targetLife;
        ProjectileData? _data;
        public readonly Action fire;

        public DelayedShot(BattleActionShootProjectile action)
        {
            _action = action;
            fire = Fire;
        }

        public void Set(UnitLife shooterLife, UnitLife targetLife, ProjectileData data)
        {
            _shooterLife = shooterLife;
            _targetLife = targetLife;
            _data = data;
        }

        void Fire()
        {
            var shooterLife = _shooterLife!;
            var targetLife = _targetLife!;
            var data = _data!;
            _shooterLife = _targetLife = null;
            _data = null;
            // Free again before the shot flies, as the closure it stands for was done with.
            _action._freeShots.Push(this);
            _action.FireAt(shooterLife, targetLife, data);
        }
    }

    void FireAt(UnitLife shooterLife, UnitLife targetLife, ProjectileData data)
    {
        if (targetLife.unit is not { } target || shooterLife.fighter is not { } shooter || shooter.IsDead())
            return;
        var projectile = MakeProjectile(data);
        if (projectile != null)
            FireProjectile(shooter, projectile, target);
    }

    // The template is for looks: a definition without one flies as a bare projectile, so the simulation never waits
    // on art. A template that is named and missing is an error and the shot is dropped.
    static Projectile? MakeProjectile(ProjectileData data)
    {
        if (data.template.Length == 0)
            return new SceneObject(data.bareObjectName).AddComponent<Projectile>();
        var made = ResourceManager.current?.Instantiate(data.template, true);
        if (made == null)
        {
            LogManager.LogError(typeof(BattleActionShootProjectile), null, "Invalid projectile: {0}", data.template);
            return null;
        }
        return made.GetComponent<Projectile>() ?? made.AddComponent<Projectile>();
    }

    /// <summary>Places, arms and launches one projectile from the shooter's logical pose.</summary>
    public void FireProjectile(AIInstance shooter, Projectile projectile, CharacterInstance target)
    {
        var data = _data.projectileData!;
        // The start is the shooter's logical pose: a joint of its model only moves the looks.
        Vector3x spawnPosition = shooter.logicalPosition;
        Quaternionx spawnRotation = shooter.logicalRotation;
        projectile.LogicalTransform.position = spawnPosition + spawnRotation * _data.projectileSpawnOffset;
        projectile.LogicalTransform.rotation = _data.useCharacterHeading ? shooter.logicalRotation : spawnRotation;
        projectile.transform.localScale = Engine.Vector3.one;
        var r = new DamagePayload(data.damageTemplate, shooter);
        BattleEventMessenger.OnPreAttackEvent(shooter, ref r);
        r = shooter.RollDamageInPlace(r, _data.damageMultiplier);
        projectile.Init(shooter, data, r, _data.deathTimelineId, target);
        if (projectile.flightType == ProjectileData.ProjectileType.Bezier)
        {
            Fixed height = data.DesiredThrowHeight();
            Fixed distance = data.DesiredThrowDistance();
            Fixed angle = data.DesiredThrowAngle();
            projectile.InitBezier(
                ThrowEndPoint(shooter.logicalPosition, shooter.logicalForward, distance, angle),
                height
            );
        }
        BattleEventMessenger.OnPostAttackEvent(shooter, ref r);
        EndAction();
    }

    /// <summary>
    /// Where a curved shot lands: the shooter's forward turned about the vertical axis by the throw angle. A plain
    /// turn, because the fixed-point Euler rotation also mirrors z and would throw backward at any angle but 0.
    /// </summary>
    public static Vector3x ThrowEndPoint(Vector3x shooterPosition, Vector3x shooterForward, Fixed distance, Fixed angle)
    {
        Vector3x direction = angle != Fixed.Zero ? ActionParams.TurnAboutUp(shooterForward, angle) : shooterForward;
        return shooterPosition + direction * distance;
    }
}
