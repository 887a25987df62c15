using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The hit record: everything one hit carries from its source to the units it reaches. Data describe hits once as
/// templates; at the moment of a hit the template is copied with the acting unit as source, placed at it, and the
/// copy is what the combat rules read.
/// </summary>
public class DamagePayload
{
    /// <summary>
    /// The life credited with the hit. A status effect keeps its record for seconds, longer than its source may live:
    /// a released source still gives its last position, team and traits.
    /// </summary>
    public UnitLife? sourceLife;

    public RangeShape range;
    public bool faceCharacter = true;
    public string? hitEffect;
    public Fixed hitEffectDuration;
    public Fixed knockBackDistance;
    public Fixed knockBackTime;
    public Fixed blockKnockBackDistance;
    public Fixed blockKnockBackTime;
    public Fixed knockBackDistanceMin;
    public Fixed knockBackDistanceMax;
    public bool useKnockbackDistanceFromTarget;
    public bool reverseKnockbackDirection;
    public bool knockBackUseMass;
    public bool knockBackByDistance;
    public string? sound;
    public bool overrideReaction;
    public REACTION_TYPE reaction;
    public List<string>? statusEffects;
    public List<int>? statusEffectChances;
    public int stunValue;
    public bool blockBreak;
    public bool unblockable;
    public bool useLocalDirection = true;
    public bool ignoreHitEffect;
    public bool isCounterable = true;
    public bool isReflectable = true;
    public DAMAGE_TYPE damageType;
    public Color damageEffectColor = Color.white;
    public Fixed damage;
    public Fixed structureDamage;
    public bool isFromStatusEffect;
    public bool isProjectileDamage;
    public bool isPayloadDamage;
    public int numTargetsOverride = -1;
    public bool useCharacterForwardForForceDirection;
    public Vector3x forceForceDirection;

    public DamagePayload() { }

    // The status-effect lists are shared with a copy or its template: they are copied before this payload adds one.
    bool _listsShared;

    /// <summary>The entity credited with the hit while its life lasts; none once it went back to its pool.</summary>
    public BattleInstance? source
    {
        get => sourceLife?.entity;
        set => sourceLife = value?.life;
    }

    /// <summary>A direct hit comes neither from a status effect, a projectile nor a spawned payload.</summary>
    public bool isDirect => !isFromStatusEffect && !isProjectileDamage && !isPayloadDamage;

    /// <summary>
    /// A copy of the template for one hit, placed at <paramref name="source"/> (or at the template's source): its own
    /// status-effect lists, so a hit that gains an effect never changes the template or other hits.
    /// </summary>
    public DamagePayload(DamagePayload? template, BattleInstance? source)
        : this(template, source?.life ?? template?.sourceLife) { }

    public DamagePayload(DamagePayload? template, UnitLife? sourceLife)
    {
        this.sourceLife = sourceLife;
        if (template != null)
            CopyFrom(template);
        if (this.sourceLife != null)
        {
            range.position = this.sourceLife.logicalPosition;
            var forward = this.sourceLife.logicalForward;
            range.direction = new Vector3x(forward.x, Fixed.Zero, forward.z);
        }
    }

    /// <summary>
    /// Makes this payload what a copy of it for <paramref name="newSourceLife"/> would be (the copy constructor),
    /// without the copy: for a hit's own record, made for this hit alone and about to be replaced by that copy.
    /// </summary>
    public void BecomeCopyFor(UnitLife? newSourceLife)
    {
        sourceLife = newSourceLife ?? sourceLife;
        // What the copy does not take from its template.
        damageEffectColor = Color.white;
        forceForceDirection = default;
        if (statusEffects is { Count: 0 })
            statusEffects = null;
        if (statusEffectChances is { Count: 0 })
            statusEffectChances = null;
        if (sourceLife != null)
        {
            range.position = sourceLife.logicalPosition;
            var forward = sourceLife.logicalForward;
            range.direction = new Vector3x(forward.x, Fixed.Zero, forward.z);
        }
    }

    void CopyFrom(DamagePayload t)
    {
        range = t.range;
        faceCharacter = t.faceCharacter;
        hitEffect = t.hitEffect;
        hitEffectDuration = t.hitEffectDuration;
        knockBackDistance = t.knockBackDistance;
        knockBackTime = t.knockBackTime;
        knockBackDistanceMin = t.knockBackDistanceMin;
        knockBackDistanceMax = t.knockBackDistanceMax;
        useKnockbackDistanceFromTarget = t.useKnockbackDistanceFromTarget;
        reverseKnockbackDirection = t.reverseKnockbackDirection;
        knockBackUseMass = t.knockBackUseMass;
        knockBackByDistance = t.knockBackByDistance;
        useCharacterForwardForForceDirection = t.useCharacterForwardForForceDirection;
        blockKnockBackDistance = t.blockKnockBackDistance;
        blockKnockBackTime = t.blockKnockBackTime;
        sound = t.sound;
        overrideReaction = t.overrideReaction;
        reaction = t.reaction;
        // Most hits carry no effect, and few gain one: an empty list is not taken, a full one is shared until
        // AddStatusEffect makes the copy's own.
        statusEffects = t.statusEffects is { Count: > 0 } effects ? effects : null;
        statusEffectChances = t.statusEffectChances is { Count: > 0 } chances ? chances : null;
        _listsShared = statusEffects != null || statusEffectChances != null;
        // Either side adding an effect later copies first.
        t._listsShared |= _listsShared;
        stunValue = t.stunValue;
        unblockable = t.unblockable;
        blockBreak = t.blockBreak;
        useLocalDirection = t.useLocalDirection;
        isFromStatusEffect = t.isFromStatusEffect;
        isProjectileDamage = t.isProjectileDamage;
        isPayloadDamage = t.isPayloadDamage;
        ignoreHitEffect = t.ignoreHitEffect;
        isCounterable = t.isCounterable;
        isReflectable = t.isReflectable;
        damageType = t.damageType;
        numTargetsOverride = t.numTargetsOverride;
        damage = t.damage;
        structureDamage = t.structureDamage;
    }

    /// <summary>
    /// Reads a hit from data. With a base record each key defaults to the base's value, except the damage type and
    /// the range, which are never inherited; the base's status effects are shared when the object lists none.
    /// </summary>
    public DamagePayload(JSON js, DamagePayload? baseData)
    {
        var b = baseData;
        knockBackDistance = js.ToFixed("knockbackDistance", b?.knockBackDistance ?? Fixed.Zero);
        knockBackTime = js.ToFixed("knockbackTimeTaken", b?.knockBackTime ?? (Fixed)0.15m);
        blockKnockBackDistance = js.ToFixed("blockKnockBackDistance", b?.blockKnockBackDistance ?? Fixed.Zero);
        blockKnockBackTime = js.ToFixed("blockKnockBackTimeTaken", b?.blockKnockBackTime ?? (Fixed)0.02m);
        knockBackDistanceMin = js.ToFixed("knockBackDistanceMin", b?.knockBackDistanceMin ?? Fixed.Zero);
        knockBackDistanceMax = js.ToFixed("knockBackDistanceMax", b?.knockBackDistanceMax ?? Fixed.Zero);
        useKnockbackDistanceFromTarget = js.ToBoolean(
            "useKnockbackDistanceFromTarget",
            b?.useKnockbackDistanceFromTarget ?? false
        );
        reverseKnockbackDirection = js.ToBoolean("reverseKnockbackDirection", b?.reverseKnockbackDirection ?? false);
        knockBackUseMass = js.ToBoolean("knockBackUseMass", b?.knockBackUseMass ?? false);
        knockBackByDistance = js.ToBoolean("knockBackByDistance", b?.knockBackByDistance ?? false);
        stunValue = js.ToInt("stunValue", b?.stunValue ?? 0);
        hitEffect = js.ToString("hitEffect", b?.hitEffect ?? "");
        hitEffectDuration = js.ToFixed("onHitEffectTimeToLive", b?.hitEffectDuration ?? (Fixed)0.5m);
        sound = js.ToString("onHitOverrideSound", b?.sound ?? "");
        overrideReaction = js.ToBoolean("overrideReaction", b?.overrideReaction ?? false);
        reaction = js.ToEnum("hitReactionId", b?.reaction ?? REACTION_TYPE.NONE);
        faceCharacter = js.ToBoolean("faceCharacter", b?.faceCharacter ?? true);
        useCharacterForwardForForceDirection = js.ToBoolean(
            "useCharacterForwardForForceDirection",
            b?.useCharacterForwardForForceDirection ?? false
        );
        ReadStatusEffects(js, b);
        isProjectileDamage = js.ToBoolean("isProjectileDamage", b?.isProjectileDamage ?? false);
        isPayloadDamage = js.ToBoolean("isPayloadDamage", b?.isPayloadDamage ?? false);
        blockBreak = js.ToBoolean("blockBreak", b?.blockBreak ?? false);
        unblockable = js.ToBoolean("unblockable", b?.unblockable ?? false);
        useLocalDirection = js.ToBoolean("useLocalDirection", b?.useLocalDirection ?? true);
        ignoreHitEffect = js.ToBoolean("ignoreHitEffect", b?.ignoreHitEffect ?? false);
        isCounterable = js.ToBoolean("isCounterable", b?.isCounterable ?? true);
        isReflectable = js.ToBoolean("isReflectable", b?.isReflectable ?? true);
        damageType = js.ToEnum("damageSourceType", DAMAGE_TYPE.UNASSIGNED);
        numTargetsOverride = js.ToInt("numTargetsOverride", b?.numTargetsOverride ?? -1);
        damage = js.ToFixed("damage", b?.damage ?? Fixed.Zero);
        structureDamage = js.ToFixed("structureDamage", b?.structureDamage ?? Fixed.Zero);
        range.Parse(js, false);
    }

    void ReadStatusEffects(JSON js, DamagePayload? baseData)
    {
        statusEffects = js.Contains("targetStatusEffects")
            ? [.. js.ToArray<string>("targetStatusEffects").Select(s => s ?? "")]
            : [];
        if (statusEffects.Count == 0 && baseData != null)
            statusEffects = baseData.statusEffects;
        statusEffectChances = js.Contains("targetStatusEffectsChances")
            ? [.. js.ToArray<int>("targetStatusEffectsChances")]
            : [];
        if (statusEffects is { Count: > 0 } && statusEffects.Count != statusEffectChances.Count)
            statusEffectChances = [.. Enumerable.Repeat(100, statusEffects.Count)];
    }

    public void AddStatusEffect(string statusEffectId, int chance)
    {
        if (_listsShared)
        {
            statusEffects = statusEffects is null ? null : [.. statusEffects];
            statusEffectChances = statusEffectChances is null ? null : [.. statusEffectChances];
            _listsShared = false;
        }
        statusEffects ??= [];
        statusEffectChances ??= [];
        statusEffects.Add(statusEffectId);
        statusEffectChances.Add(chance);
    }

    /// <summary>Every listed effect reaches a unit target; the chances are not consulted.</summary>
    public void AddStatusEffectToBattleInstance(BattleInstance target)
    {
        if (statusEffects == null || target is not CharacterInstance unit)
            return;
        // The ids as they are now (an effect added meanwhile may extend the list), in a lent list, not a new array.
        var ids = ScratchList<string>.Rent();
        ids.AddRange(statusEffects);
        foreach (string id in ids)
        {
            if (id.Length > 0)
                unit.AddStatusEffect(id, this);
        }
        ScratchList<string>.Return(ids);
    }
}
