using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The combat flags in force on one fighting unit: counts of pushed stacks, so two sources that grant one flag must
/// both take theirs away before it lifts. Every query is one comparison, cheap enough for every unit every frame.
/// </summary>
public sealed class CombatFlagManager
{
    public static readonly CombatFlagStack UNTARGETABLE_STACK = Predefined(untargetable: true);
    public static readonly CombatFlagStack UNTARGETABLE_BY_UNITS_STACK = Predefined(untargetableByUnits: true);
    public static readonly CombatFlagStack IMMUNE_TO_STUN_STACK = Predefined(immuneToStun: true);
    public static readonly CombatFlagStack IMMUNE_TO_DAMAGE_STACK = Predefined(immuneToDamage: true);

    int untargetable;
    int untargetableByUnits;
    int immuneToDamage;
    int immuneToStun;
    HitParameters immunityParameters = new();
    int uninterruptable;
    int immuneToKnockback;
    int notDirectlyTargetable;
    OrderedDictionary<int, CombatFlagStack> combatFlagStacks = new();
    int nextIDNumber;
    int storedStack;
    bool overrideImmunityToDamage;

    static CombatFlagStack Predefined(
        bool untargetable = false,
        bool untargetableByUnits = false,
        bool immuneToDamage = false,
        bool immuneToStun = false
    ) =>
        new(
            untargetable,
            untargetableByUnits,
            immuneToDamage,
            false,
            Fixed.Zero,
            false,
            false,
            false,
            immuneToStun,
            false,
            Fixed.Zero,
            false
        );

    public bool IsUntargetable => untargetable > 0;
    public bool IsUntargetableByUnits => untargetableByUnits > 0;
    public bool IsImmuneToDamage => !overrideImmunityToDamage && immuneToDamage > 0;
    public bool HasDamageImmunityOverride => overrideImmunityToDamage;
    public bool IsImmuneToStun => immuneToStun > 0;
    public HitParameters ImmunityParameters => immunityParameters;
    public bool IsUninterruptable => uninterruptable > 0;
    public bool IsImmuneToKnockback => immuneToKnockback > 0;
    public bool IsNotDirectlyTargetable => notDirectlyTargetable > 0;

    public void Init()
    {
        combatFlagStacks = new();
        immunityParameters = new HitParameters();
    }

    /// <summary>
    /// Everything as a new manager holds it, for the unit's next life: no stack, no count, ids from 1 again (a
    /// new manager's ids start there too, so an id kept from the last life means what it meant before).
    /// </summary>
    public void ResetForNewLife()
    {
        untargetable = 0;
        untargetableByUnits = 0;
        immuneToDamage = 0;
        immuneToStun = 0;
        immunityParameters.Clear();
        uninterruptable = 0;
        immuneToKnockback = 0;
        notDirectlyTargetable = 0;
        combatFlagStacks.Clear();
        nextIDNumber = 0;
        storedStack = 0;
        overrideImmunityToDamage = false;
    }

    /// <summary>Ids run 1, 2, 3 ... within one manager and are never reused.</summary>
    public void AddCombatFlagStack(CombatFlagStack stack, out int stackIDNumber)
    {
        stackIDNumber = ++nextIDNumber;
        combatFlagStacks[stackIDNumber] = stack;
        IncrementCombatFlagCounts(stack);
        immunityParameters.AddHitParameterStack(stack.immunityParameterStack);
    }

    public void RemoveCombatFlagStack(int combatFlagStackID)
    {
        if (!combatFlagStacks.Remove(combatFlagStackID, out var stack))
        {
            LogManager.LogWarning(
                typeof(CombatFlagManager),
                null,
                "WARNING: Attempted removal of combat flag stack failed. Combat Flag Stack ID = "
                    + combatFlagStackID.ToString(CultureInfo.InvariantCulture)
            );
            return;
        }
        DecrementCombatFlagCounts(stack);
        immunityParameters.RemoveHitParameterStack(stack.immunityParameterStack);
    }

    public void RegisterStoredStack(int stackID) => storedStack = stackID;

    public void RemoveStoredStack() => RemoveCombatFlagStack(storedStack);

    /// <summary>Forgets the pushed stacks only: counts still held stay in force.</summary>
    public void Reset() => combatFlagStacks.Clear();

    public void OverrideImmunityToDamage(bool val) => overrideImmunityToDamage = val;

    void IncrementCombatFlagCounts(CombatFlagStack stack) => AddCounts(stack, 1);

    void DecrementCombatFlagCounts(CombatFlagStack stack) => AddCounts(stack, -1);

    void AddCounts(CombatFlagStack stack, int delta)
    {
        if (stack.untargetable)
            untargetable += delta;
        if (stack.untargetableByUnits)
            untargetableByUnits += delta;
        if (stack.immuneToDamage)
            immuneToDamage += delta;
        if (stack.uninterruptable)
            uninterruptable += delta;
        if (stack.immuneToKnockback)
            immuneToKnockback += delta;
        if (stack.notDirectlyTargetable)
            notDirectlyTargetable += delta;
        if (stack.immuneToStun)
            immuneToStun += delta;
    }
}
