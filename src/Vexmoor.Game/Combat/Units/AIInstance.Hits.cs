using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class AIInstance
{
    bool _isTowerOrTurret => BattleCalculationManager.IsTowerOrTurret(this);

    /// <summary>
    /// The record of one outgoing hit: the template placed at this unit, with the rolled damage traits times the
    /// multiplier; structure damage falls back to damage when it rolls 0 or less.
    /// </summary>
    public DamagePayload RollDamage(DamagePayload? template, Fixed multiplier)
    {
        var r = new DamagePayload(template, this) { damage = Fixed.Zero, structureDamage = Fixed.Zero };
        return Roll(r, multiplier);
    }

    /// <summary>
    /// <see cref="RollDamage"/> on a hit's own record, which becomes the rolled copy itself: for a strike or a shot
    /// whose record was made for it and is not kept by anything else.
    /// </summary>
    public DamagePayload RollDamageInPlace(DamagePayload own, Fixed multiplier)
    {
        own.BecomeCopyFor(life);
        own.damage = Fixed.Zero;
        own.structureDamage = Fixed.Zero;
        return Roll(own, multiplier);
    }

    DamagePayload Roll(DamagePayload r, Fixed multiplier)
    {
        Fixed a = new Fixed(RollTrait(TraitType.Damage)) * multiplier;
        Fixed b = new Fixed(RollTrait(TraitType.StructureDamage)) * multiplier;
        if (a > Fixed.Zero)
            r.damage = Fixed.Zero + a;
        r.structureDamage = b > Fixed.Zero ? Fixed.Zero + b : r.damage;
        return r;
    }

    public bool DoDamageToCharacter(AIInstance? target, DamagePayload damage)
    {
        bool result = DoDamageToCharacter(target, damage, out bool damageDone);
        if (damageDone)
            HandleDamageDone(damage, 1);
        return result;
    }

    /// <summary>True when the hit was delivered: not refused and not avoided by the target's triggers.</summary>
    public virtual bool DoDamageToCharacter(AIInstance? target, DamagePayload damage, out bool damageDone)
    {
        damageDone = false;
        if (target == null || target.IsDead())
            return false;
        if (target.IsUntargettable() || (target.IsUntargettableByUnits() && !_isTowerOrTurret))
            return false;
        BattleEventMessenger.OnPreDamageDoneEvent(target, ref damage);
        bool result = false;
        if (!target.DoesAvoidDamage(ref damage))
        {
            damageDone = target.OnHit(damage);
            BattleEventMessenger.OnPostDamageDoneEvent(target, ref damage);
            result = true;
        }
        FireOnAttackTriggers(damage);
        return result;
    }

    /// <summary>
    /// Delivers the hit to every enemy in the record's range, from inside the query's last test, so one pass both
    /// selects and damages; the result is this unit's reused list, valid until its next search.
    /// </summary>
    public virtual List<AIInstance> DoDamageToCharacters(
        DamagePayload damage,
        IReadOnlyDictionary<CharacterInstance, bool>? enemiesToIgnore,
        bool onlyTargetBuildings
    )
    {
        _enemiesHit.Clear();
        bool anyDone = false;
        _getEnemiesTargetingParameters.range = damage.range;
        _getEnemiesTargetingParameters.entityTypeFilter = onlyTargetBuildings
            ? TargetingParameters.ENTITY_TYPE_FILTER.BUILDINGS
            : TargetingParameters.ENTITY_TYPE_FILTER.ALL;
        _getEnemiesTargetingParameters.customFiltrationLayer = candidate =>
        {
            if (enemiesToIgnore != null && enemiesToIgnore.ContainsKey(candidate))
                return false;
            bool delivered = DoDamageToCharacter(candidate, damage, out bool done);
            anyDone |= done;
            return delivered;
        };
        _battleSimulation?.GetEntities(_getEnemiesTargetingParameters, _enemiesHit);
        _getEnemiesTargetingParameters.customFiltrationLayer = null;
        if (anyDone)
            HandleDamageDone(damage, _enemiesHit.Count);
        return _enemiesHit;
    }

    /// <summary>The target's on-hit triggers; true when one that fired avoids the damage.</summary>
    public bool DoesAvoidDamage(ref DamagePayload damage)
    {
        if (_combatFlagManager.HasDamageImmunityOverride)
            return false;
        return FireOnHitTriggers(damage);
    }

    public void HandleDamageDone(DamagePayload damage, int numDamaged) => RaiseOnDamageDoneEvent(numDamaged);

    public void FireDamageDoneEvent() => RaiseOnDamageDoneEvent(1);

    /// <summary>The knockback this unit's own hit record would give it (the thrust action pushes the actor).</summary>
    public Fixed CalculateKnockbackDistance(DamagePayload damage) =>
        BattleCalculationManager.CalculateKnockbackDistance(
            damage,
            _combatFlagManager,
            GetCharacterData()?.mass ?? Fixed.One,
            _pauseQueue,
            Vector3x.zero
        );

    /// <summary>
    /// The target's side of a hit: true when the damage step ran, also when immunity refused the damage. Status
    /// effects, reaction and knockback follow for a unit that is still alive.
    /// </summary>
    public virtual bool OnHit(DamagePayload damage)
    {
        _aiLogic?.OnHit(damage);
        if (!isActive)
            return false;
        bool taken = OnHitInternal(damage);
        if (damage.isDirect)
        {
            _wasMeleeHit = WAS_HIT_THRESHOLD;
            _prevAttackerDamage = damage;
            _prevAttacker = damage.source is CharacterInstance ? damage.sourceLife : null;
            if (damage.source is { } attacker)
                RaiseOnHitByEnemyEvent(attacker);
        }
        if (IsDead())
            return taken;
        if (damage.statusEffects is { Count: > 0 })
            damage.AddStatusEffectToBattleInstance(this);

        var p = damage.useLocalDirection ? damage.range.GetForceDirection(logicalPosition) : damage.range.direction;
        if (damage.useCharacterForwardForForceDirection)
            p = damage.forceForceDirection;
        if (
            BattleCalculationManager.CanReactToDamage(
                damage,
                _combatFlagManager,
                _pauseQueue,
                _dictOfReactionScripts,
                damage.reaction,
                _currentReactionHitId
            )
        )
            ForceReaction(damage.reaction, damage.faceCharacter, -p);
        Fixed k = BattleCalculationManager.CalculateKnockbackDistance(
            damage,
            _combatFlagManager,
            GetCharacterData()?.mass ?? Fixed.One,
            _pauseQueue,
            logicalPosition
        );
        if (k != Fixed.Zero)
            ApplyThrust(p, k, damage.knockBackTime);
        return taken;
    }

    // Presentation only: the struck unit's immunity effect and sound.
    void ShowDamageImmunity()
    {
        Presentation.BattleVFXManager.Instance?.CreateEffect(
            _damageImmunityEffect,
            0f,
            _damageImmunityOffset,
            Vexmoor.Engine.Vector3.zero,
            transform,
            _damageImmunityJointName,
            true
        );
        if (string.IsNullOrEmpty(_damageImmunitySound) || Presentation.AudioManager.current is not { } audio)
            return;
        var general = Data.ConfigurationManager.instance.config.general;
        var source = audio.PlaySFX(_damageImmunitySound, null, null);
        audio.PositionSFX(
            source,
            (Vexmoor.Engine.Vector3)logicalPosition,
            general.audioMinDistance,
            general.audioMaxDistance
        );
    }

    // Presentation only: the record's hit effect, else the source's, on the body part this unit is struck at.
    void ShowHitEffect(DamagePayload damage)
    {
        if (Presentation.BattleVFXManager.Instance is not { } manager)
            return;
        var path = damage.hitEffect;
        var sourceData = (damage.source as CharacterInstance)?.GetHitEffectData();
        var own = GetHitEffectData();
        var parent = transform;
        if (own != null && GetCharacterView()?.GetBodyMapping(own.bodyLocation)?.bone is { } bone)
            parent = bone;
        if (string.IsNullOrEmpty(path) && sourceData != null)
            path = sourceData.path;
        if (string.IsNullOrEmpty(path) || path == "NONE")
            return;
        manager.CreateEffect(
            path,
            0f,
            own?.offset ?? Vexmoor.Engine.Vector3.zero,
            Vexmoor.Engine.Vector3.zero,
            parent,
            "",
            true
        );
    }

    bool OnHitInternal(DamagePayload damage)
    {
        if (IsDead())
            return false;
        if (damage.damage == Fixed.Zero)
            return false;
        if (BattleCalculationManager.IsImmuneToDamage(damage, _combatFlagManager, logicalPosition, logicalForward))
        {
            ShowDamageImmunity();
            return true;
        }
        int amount = BattleCalculationManager.CalculateDamage(damage, traitCollection, _isTowerOrTurret);
        BattleEventMessenger.OnPreDamageTakenEvent(this, ref damage);
        if (amount != 0)
        {
            if (!damage.ignoreHitEffect)
                ShowHitEffect(damage);
            ShowHealthbar();
            ModifyHealth(-amount, damage.source);
            RaiseOnHitEvent();
            if (IsDead())
                BattleEventMessenger.OnKillTargetEvent(this, ref damage);
        }
        BattleEventMessenger.OnPostDamageTakenEvent(this, ref damage);
        RaiseOnPostHitEvent();
        return true;
    }
}
