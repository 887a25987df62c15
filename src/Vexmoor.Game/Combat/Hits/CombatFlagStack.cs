using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One immutable set of combat flags that a source pushes on a unit and later removes by the id it got. The same
/// record is pushed by every action or status effect made from one data record.
/// </summary>
public sealed class CombatFlagStack
{
    public readonly bool untargetable;
    public readonly bool untargetableByUnits;
    public readonly bool immuneToDamage;
    public readonly bool immuneToStun;

    /// <summary>Kept with the stack; pushing the stack does not apply it to the unit's traits.</summary>
    public readonly TraitModifier? damageReductionModifier;
    public readonly HitParameterStack immunityParameterStack;
    public readonly bool uninterruptable;
    public readonly bool immuneToKnockback;
    public readonly bool notDirectlyTargetable;

    public CombatFlagStack(
        bool isUntargettable,
        bool isUntargettableByUnits,
        bool isImmuneToDamage,
        bool isUninterruptable,
        Fixed damageReduction,
        bool isImmuneToKnockback,
        bool isImmuneToMeleeDamage,
        bool isImmuneToRangedDamage,
        bool isImmuneToStun,
        bool notDirectlyTargetable,
        Fixed damageImmunityAngle,
        bool onlyDamagedByTroops
    )
    {
        untargetable = isUntargettable;
        untargetableByUnits = isUntargettableByUnits;
        immuneToDamage = isImmuneToDamage;
        uninterruptable = isUninterruptable;
        immuneToKnockback = isImmuneToKnockback;
        immuneToStun = isImmuneToStun;
        this.notDirectlyTargetable = notDirectlyTargetable;
        immunityParameterStack = new HitParameterStack(
            isImmuneToMeleeDamage,
            isImmuneToRangedDamage,
            damageImmunityAngle,
            onlyDamagedByTroops
        );
        if (damageReduction > Fixed.Zero)
            damageReductionModifier = new TraitModifier(
                TraitType.Defense,
                (int)MathF.Ceiling((float)damageReduction),
                Fixed.One,
                Fixed.Zero,
                Fixed.Zero,
                0,
                0,
                Fixed.Zero,
                Fixed.Zero
            );
    }

    /// <summary>The keys stand in the object that carries the stack; the untargetable keys keep their double t.</summary>
    public CombatFlagStack(JSON js)
        : this(
            js.ToBoolean("isUntargettable", false),
            js.ToBoolean("isUntargettableByUnits", false),
            js.ToBoolean("isImmuneToDamage", false),
            js.ToBoolean("isUninterruptable", false),
            js.ToFixed("damageReduction", Fixed.Zero),
            js.ToBoolean("isImmuneToKnockback", false),
            js.ToBoolean("isImmuneToMeleeDamage", false),
            js.ToBoolean("isImmuneToRangedDamage", false),
            js.ToBoolean("isImmuneToStun", false),
            js.ToBoolean("notDirectlyTargetable", false),
            js.ToFixed("damageImmunityAngle", Fixed.Num180),
            js.ToBoolean("onlyDamagedByTroops", false)
        ) { }
}
