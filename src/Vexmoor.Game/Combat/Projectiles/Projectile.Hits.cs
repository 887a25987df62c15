using Vexmoor.Game.Actions;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using SpecialType = Vexmoor.Game.Combat.ProjectileData.SpecialType;

namespace Vexmoor.Game.Combat;

public partial class Projectile
{
    /// <summary>
    /// A touch on a unit. The damage goes to the shooter's current targets, not to the unit touched (payloads serve
    /// areas); a unit is accepted again only after the definition's hit delay.
    /// </summary>
    protected virtual void OnHit(CharacterInstance? hitTarget, Vector3x hitPosition)
    {
        if (_isDestroyed)
            return;
        if (hitTarget == null || hitTarget.life.isReleased)
        {
            Presentation.BattleVFXManager.Instance?.CreateEffect(
                _damage.hitEffect,
                (float)_damage.hitEffectDuration,
                (Vexmoor.Engine.Vector3)position,
                Vexmoor.Engine.Vector3.zero
            );
            DeliverPayload(hitPosition);
            Die();
            return;
        }
        var key = hitTarget.life;
        dictOfLastTimeHit.TryAdd(key, Fixed.Zero);
        Fixed last = dictOfLastTimeHit[key];
        if (last != Fixed.Zero && _passTime - last < _data.hitDelay)
            return;
        dictOfLastTimeHit[key] = _passTime;

        var owner = shooter;
        _damage.range.position = position;
        _damage.range.direction =
            _damage.faceCharacter && owner != null
                ? Flat(hitTarget.logicalPosition - owner.logicalPosition).normalized
                : LogicalTransform.forward;
        int n =
            _damage.numTargetsOverride >= 0 ? _damage.numTargetsOverride : owner?.GetTrait(TraitType.NumTargets) ?? 0;
        if (n >= 1 && owner != null)
        {
            bool killed = DamageCurrentTargets(owner);
            if (killed)
                NotifyKill();
        }
        else if (hitTarget.IsDead())
        {
            NotifyKill();
        }
        PlayHitSound();
        if (_data.special == SpecialType.PayloadOnDeath && !_data.penetrates)
            DeliverPayload(hitTarget.logicalPosition);
        if (!_data.penetrates)
            Die();
    }

    static Vector3x Flat(Vector3x v) => new(v.x, Fixed.Zero, v.z);

    // The shooter's targets as they were at the hit (a kill takes one off the list), in a lent list, not an array.
    bool DamageCurrentTargets(AIInstance owner)
    {
        var targets = ScratchList<AIInstance>.Rent();
        targets.AddRange(owner.GetCurrentTargetList());
        bool killed = false;
        foreach (var target in targets)
        {
            owner.DoDamageToCharacter(target, _damage);
            killed |= target.IsDead();
        }
        ScratchList<AIInstance>.Return(targets);
        return killed;
    }

    /// <summary>A hit on a point; no rule fires it, derived projectiles may.</summary>
    protected virtual void OnHit(Vector3x hitPoint)
    {
        if (_isDestroyed)
            return;
        var owner = shooter;
        _damage.range.position = _data.range.outerRadius <= new Fixed(2) ? hitPoint : position;
        _damage.range.direction =
            _damage.faceCharacter && owner != null
                ? Flat(hitPoint - owner.logicalPosition).normalized
                : LogicalTransform.forward;
        if (owner != null && owner.GetTrait(TraitType.NumTargets) > 0)
        {
            bool killed = DamageCurrentTargets(owner);
            if (killed)
                NotifyKill();
            if (!_data.penetrates)
                Die();
            return;
        }
        var hit = owner?.DoDamageToCharacters(_damage, null, false);
        if (hit == null || hit.Count == 0)
        {
            Die();
            return;
        }
        if (hit.Exists(u => u.IsDead()))
            NotifyKill();
        if (!_data.penetrates)
            Die();
    }

    /// <summary>The shooter's running script hears of a kill; with no script running there is no one to tell.</summary>
    void NotifyKill()
    {
        shooter?.GetCurrentScript()?.OnKillOccured();
    }

    /// <summary>Presentation only: the pick draws from the presentation generator, never the match's.</summary>
    void PlayHitSound()
    {
        if (_data.soundList is not { Length: > 0 } sounds)
            return;
        string sound = sounds[Actions.PresentationRandom.Range(0, sounds.Length)];
        if (Presentation.AudioManager.current is not { } audio)
            return;
        var source = audio.PlaySFX(
            sound,
            _data.mixerName,
            _data.mixerGroupName,
            _data.probability,
            _data.priority,
            _data.volume,
            false,
            0,
            true
        );
        var general = Data.ConfigurationManager.instance.config.general;
        audio.PositionSFX(source, (Vexmoor.Engine.Vector3)position, general.audioMinDistance, general.audioMaxDistance);
    }

    protected virtual void DeliverPayload(Vector3x at)
    {
        if (_data.payloadBattleAction == null || _isDestroyed)
            return;
        var where = _data.deliverPayloadAtHitPoint ? at : position;
        TimelineComponent.PlayTimelineAt(where, Quaternionx.identity, _data.payloadBattleAction, shooter, Fixed.One);
    }

    protected virtual void Die()
    {
        if (_isDestroyed)
            return;
        dictOfLastTimeHit.Clear();
        Presentation.BattleVFXManager.Instance?.CreateEffect(
            _data.deathEffect,
            1f,
            (Vexmoor.Engine.Vector3)position,
            Vexmoor.Engine.Vector3.zero
        );
        _isDestroyed = true;
        if (_deathTimelineId.Length > 0 && shooter?.GetSkinData()?.battleActionScriptContainerData is { } scripts)
        {
            if (scripts.GetScript(_deathTimelineId) is { } script)
                TimelineComponent.PlayTimelineAt(position, LogicalTransform.rotation, script, shooter, Fixed.Half);
        }
        if (_delayedDeathTime == Fixed.Zero)
            Release();
    }

    /// <summary>
    /// The shot's end in the simulation: its effect stops and the object goes back; no later update touches it.
    /// </summary>
    void Release()
    {
        if (_isReleased)
            return;
        _isReleased = true;
        StopEffect();
        // A pooled shot goes back to its pool; one made outside the pools is only switched off. The pool is found
        // once: asking whether the shot is pooled and then handing it back looked it up twice.
        if (
            Resources.ResourceManager.current is not null
            && Resources.SpawnPool.GetSpawnPool(sceneObject, false) is { } pool
        )
            pool.Despawn(sceneObject);
        else
            sceneObject.SetActive(false);
    }

    Presentation.Effect? _effect;

    // The shot's look follows it and never gates it. A shot without a look gets none: an effect added to the shot's
    // own object would switch the shot off when it completed. A look that the shot carries plays until the shot
    // stops it: timed on the engine's clock it would run out while the match waits for a turn, and the shot,
    // switched off, would hang frozen on one device only.
    void PlayEffect()
    {
        _effect = GetComponent<Presentation.Effect>();
        if (_effect == null)
            return;
        _effect.persistent = true;
        _effect.Play(0, 0f);
    }

    void StopEffect()
    {
        if (_effect)
            _effect!.Stop(_data.isImmediateStop);
    }

    /// <summary>The nearest enemy in front of the shooter; ties keep the query's order.</summary>
    protected CharacterInstance? FindNearestEnemy(Fixed radius, Fixed angle)
    {
        if (shooter is not { } owner)
            return null;
        _targetingParameters.range = RangeShape.RadialRange(
            owner.logicalPosition,
            owner.logicalForward,
            Fixed.Zero,
            radius,
            angle
        );
        _targetingParameters.customFiltrationLayer = null;
        _listOfNearbyEnemies.Clear();
        Battle.BattleManager.Instance?.GetBattleSimulation()?.GetEntities(_targetingParameters, _listOfNearbyEnemies);
        if (_listOfNearbyEnemies.Count == 0)
            return null;
        _listOfNearbyEnemies.StableSort(_byDistance ??= SortByDistance);
        return _listOfNearbyEnemies[0];
    }

    // Made once: a method group passed as a comparison is a new delegate at every search.
    Comparison<AIInstance>? _byDistance;

    protected int SortByDistance(CharacterInstance a, CharacterInstance b) =>
        Vector3x.Distance(position, a.logicalPosition).CompareTo(Vector3x.Distance(position, b.logicalPosition));

    protected int SortByClosestAngleToFacing(CharacterInstance a, CharacterInstance b)
    {
        var forward = LogicalTransform.forward;
        float angleA = Vector3x.Angle(forward, (a.logicalPosition - position).normalized);
        float angleB = Vector3x.Angle(forward, (b.logicalPosition - position).normalized);
        return angleA.CompareTo(angleB);
    }
}
