using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The battle's combat rules, kept apart from the units so that every path that damages, pushes or starts a reaction
/// asks the same questions the same way. Pure functions of what is passed in, in fixed point.
/// </summary>
public static class BattleCalculationManager
{
    /// <summary>Towers and turrets: structure damage, the troops-only exemption and hits past untargetable-by-units.</summary>
    public static bool IsTowerOrTurret(BattleInstance? entity) =>
        entity is AIInstance unit && (unit.IsMainTower() || unit.IsTurret());

    /// <summary>A released source still stands where it was last: a shot it fired keeps coming from there.</summary>
    static bool TryGetSourcePosition(DamagePayload payload, out Vector3x position)
    {
        position = default;
        if (payload.sourceLife == null)
            return false;
        position = payload.sourceLife.logicalPosition;
        return true;
    }

    public static bool IsImmuneToDamage(
        DamagePayload payload,
        CombatFlagManager flags,
        Vector3x position,
        Vector3x forward
    ) => flags.IsImmuneToDamage || IsHitOfTypeAndWithinAngle(payload, flags.ImmunityParameters, position, forward);

    public static bool IsHitOfTypeAndWithinAngle(
        DamagePayload payload,
        HitParameters hitParameters,
        Vector3x position,
        Vector3x forward
    )
    {
        var type = DetermineDamageType(payload);
        bool typeOk =
            (hitParameters.IsMelee && type == DAMAGE_TYPE.MELEE)
            || (hitParameters.IsRanged && type == DAMAGE_TYPE.RANGED);
        if (IsTowerOrTurret(payload.source) && hitParameters.CanBeDamagedOnlyByTroops)
            return false;
        if (!typeOk)
            return false;
        if (!TryGetSourcePosition(payload, out var sourcePosition))
            return false;
        return IsWithinHitAngle(sourcePosition, hitParameters, position, forward);
    }

    /// <summary>The record's own type, else the source unit's.</summary>
    public static DAMAGE_TYPE DetermineDamageType(DamagePayload payload)
    {
        if (payload.damageType != DAMAGE_TYPE.UNASSIGNED)
            return payload.damageType;
        if (payload.source is CharacterInstance unit && unit.GetCharacterData() is { } data)
            return data.damageType;
        return DAMAGE_TYPE.UNASSIGNED;
    }

    /// <summary>
    /// The angle is the half-width of a cone about the target's forward: 180 covers every direction. The size of the
    /// signed angle is the unsigned one, taken directly: the signed form gives 0 for a hit from straight behind,
    /// which would count it as coming from straight ahead.
    /// </summary>
    public static bool IsWithinHitAngle(
        Vector3x sourcePosition,
        HitParameters hitParameters,
        Vector3x position,
        Vector3x forward
    )
    {
        var n = (sourcePosition - position).normalized;
        Fixed a = Vector3x.Angle(forward, n);
        return a <= hitParameters.HitAngle;
    }

    /// <summary>max(0, ceil(D - D x defence / 100)), with D the damage raised to a whole number first.</summary>
    public static int CalculateDamage(DamagePayload payload, TraitCollection traitCollection, bool isBuilding)
    {
        int d = Mathx.CeilToInt(isBuilding ? payload.structureDamage : payload.damage);
        int def = traitCollection.GetValue(TraitType.Defense);
        Fixed f = new Fixed(def) / new Fixed(100);
        Fixed r = f * new Fixed(d);
        int x = Mathx.CeilToInt(new Fixed(d) - r);
        return x > 0 ? x : 0;
    }

    public static bool IsImmuneToRangedDamage(
        DamagePayload payload,
        CombatFlagManager flags,
        Vector3x position,
        Vector3x forward
    )
    {
        var parameters = flags.ImmunityParameters;
        if (!parameters.IsRanged)
            return false;
        if (IsTowerOrTurret(payload.source) && parameters.CanBeDamagedOnlyByTroops)
            return false;
        if (!TryGetSourcePosition(payload, out var sourcePosition))
            return false;
        return IsWithinHitAngle(sourcePosition, parameters, position, forward);
    }

    public static bool IsImmuneToAllReactions(CombatFlagManager flags, int pauseCount) =>
        flags.IsUntargetable || flags.IsUntargetableByUnits || flags.IsUninterruptable || pauseCount > 0;

    public static bool IsImmuneToReaction(CombatFlagManager flags, int pauseCount, REACTION_TYPE reactionType) =>
        IsImmuneToAllReactions(flags, pauseCount)
        || (flags.IsImmuneToStun && reactionType is REACTION_TYPE.LIGHT or REACTION_TYPE.FLOORED);

    public static bool HasValidReactionId<TScript>(
        IReadOnlyDictionary<REACTION_TYPE, List<TScript>> reactionScripts,
        REACTION_TYPE reactionId
    ) => reactionScripts.TryGetValue(reactionId, out var list) && list.Count > 0;

    public static bool CanReactToDamage<TScript>(
        DamagePayload payload,
        CombatFlagManager flags,
        int pauseCount,
        IReadOnlyDictionary<REACTION_TYPE, List<TScript>> reactionScripts,
        REACTION_TYPE reactionId,
        REACTION_TYPE currentReactionHitId
    )
    {
        if (pauseCount > 0)
            return false;
        if (IsImmuneToReaction(flags, pauseCount, reactionId))
            return false;
        if (payload.overrideReaction)
            return true;
        if (reactionId == REACTION_TYPE.NONE || flags.IsUninterruptable)
            return false;
        if (!HasValidReactionId(reactionScripts, reactionId))
            return false;
        return CharacterData.CanBeOverriden(currentReactionHitId, reactionId);
    }

    /// <summary>
    /// The signed push distance; negative pulls toward the source. Fall-off by distance needs a range with an outer
    /// radius: without one there is nothing to fall off over, so the distance stays whole.
    /// </summary>
    public static Fixed CalculateKnockbackDistance(
        DamagePayload payload,
        CombatFlagManager flags,
        Fixed unitMass,
        int pauseCount,
        Vector3x position
    )
    {
        Fixed d = Fixed.Zero;
        bool hasSource = TryGetSourcePosition(payload, out var sourcePosition);
        if (payload.knockBackDistance != Fixed.Zero && (pauseCount > 0 || !flags.IsImmuneToKnockback))
        {
            if (payload.knockBackUseMass)
            {
                float m = unitMass == Fixed.Zero ? 1f : (float)Mathx.Clamp(Fixed.One / unitMass, Fixed.Zero, Fixed.One);
                d =
                    payload.knockBackDistanceMin
                    + (payload.knockBackDistanceMax - payload.knockBackDistanceMin) * new Fixed(m);
            }
            else
            {
                d = payload.knockBackDistance;
            }
            if (payload.knockBackByDistance && hasSource)
            {
                Fixed s = (position - sourcePosition).magnitude;
                Fixed o = payload.range.outerRadius;
                if (o != Fixed.Zero)
                    d *= Mathx.Clamp((o - s) / o, Fixed.Zero, Fixed.One);
            }
        }
        if (payload.useKnockbackDistanceFromTarget && hasSource)
        {
            Fixed radius = payload.source is CharacterInstance unit ? unit.GetRadius() : Fixed.Zero;
            d = (position - sourcePosition).magnitude - radius;
        }
        if (payload.reverseKnockbackDirection)
            d *= new Fixed(-1);
        return d;
    }

    public static bool IsNotDirectlyTargetable(CombatFlagManager flags, int pauseCount) =>
        pauseCount <= 0 && flags.IsNotDirectlyTargetable;

    public static bool IsUntargetable(CombatFlagManager flags) => flags.IsUntargetable;

    public static bool IsUntargetableByUnits(CombatFlagManager flags) => flags.IsUntargetableByUnits;
}
