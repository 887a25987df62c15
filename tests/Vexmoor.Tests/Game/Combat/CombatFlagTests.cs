/*
 * Checks how combat flags are pushed, counted and taken away again. A stack pushed onto
 * CombatFlagManager gets an id, and a flag stays on while any stack that sets it remains. The last
 * test applies the same counting to HitParameters, which removes by stack and not by id. Each test
 * makes its own manager, so ids start again at 1.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Combat;

public sealed class CombatFlagTests : EngineFixture
{
    static CombatFlagManager NewManager()
    {
        var flags = new CombatFlagManager();
        // Init comes before any push; every test takes its manager from here.
        flags.Init();
        return flags;
    }

    [Fact]
    public void Flags_count_their_pushes_and_ids_are_never_reused()
    {
        var flags = NewManager();
        flags.AddCombatFlagStack(CombatFlagManager.UNTARGETABLE_STACK, out int first);
        flags.AddCombatFlagStack(CombatFlagManager.UNTARGETABLE_STACK, out int second);
        Assert.Equal((1, 2), (first, second));
        flags.RemoveCombatFlagStack(first);
        // One of the two pushes is still there, so the flag holds until the second id is removed
        // too.
        Assert.True(flags.IsUntargetable);
        flags.RemoveCombatFlagStack(second);
        Assert.False(flags.IsUntargetable);
        flags.AddCombatFlagStack(CombatFlagManager.IMMUNE_TO_STUN_STACK, out int third);
        // Ids 1 and 2 are free by now, yet the count goes on, so a stale id cannot remove a later
        // push.
        Assert.Equal(3, third);
    }

    [Fact]
    public void The_override_lifts_damage_immunity_only_while_it_is_on()
    {
        var flags = NewManager();
        flags.AddCombatFlagStack(new CombatFlagStack(JSON.Parse("""{"isImmuneToDamage": true}""")), out _);
        flags.OverrideImmunityToDamage(true);
        Assert.False(flags.IsImmuneToDamage);
        Assert.True(flags.HasDamageImmunityOverride);
        flags.OverrideImmunityToDamage(false);
        // The override only masks the immunity: the stack was never removed, so it counts again
        // without a new push.
        Assert.True(flags.IsImmuneToDamage);
    }

    [Fact]
    public void Removing_a_stored_stack_twice_warns_and_changes_nothing()
    {
        var flags = NewManager();
        flags.AddCombatFlagStack(CombatFlagManager.IMMUNE_TO_STUN_STACK, out int id);
        flags.RegisterStoredStack(id);
        flags.RemoveStoredStack();
        flags.RemoveStoredStack();
        // The stored id is the first one handed out, hence 1. The second removal finds nothing
        // under it and only logs.
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Combat Flag Stack ID = 1");
        Assert.False(flags.IsImmuneToStun);
    }

    [Fact]
    public void An_empty_stack_changes_no_flag_and_immunity_covers_every_direction()
    {
        var stack = new CombatFlagStack(new JSON());
        Assert.Null(stack.damageReductionModifier);
        // The angle defaults to a full circle even though no immunity is on, so a stack that names
        // an immunity without an angle covers all sides.
        Assert.Equal(Fixed.Num180, stack.immunityParameterStack.hitAngle);
        var flags = NewManager();
        flags.AddCombatFlagStack(stack, out _);
        Assert.False(flags.IsUntargetable || flags.IsImmuneToDamage || flags.ImmunityParameters.IsMelee);
    }

    [Fact]
    public void The_greatest_angle_follows_the_stacks_present_and_none_reads_as_a_full_circle()
    {
        var set = new HitParameters();
        var wide = new HitParameterStack(true, false, new Fixed(120), false);
        var narrow = new HitParameterStack(true, false, new Fixed(90), false);
        Assert.Equal(Fixed.Num180, set.HitAngle);
        set.AddHitParameterStack(narrow);
        set.AddHitParameterStack(wide);
        // The same stack goes in twice on purpose: the set must count it twice, so one removal
        // below leaves the other in force.
        set.AddHitParameterStack(narrow);
        Assert.Equal(new Fixed(120), set.HitAngle);
        set.RemoveHitParameterStack(wide);
        // The greatest angle is worked out from what remains: 90, 120, 90 gives 120, and without
        // the wide one 90.
        Assert.Equal(new Fixed(90), set.HitAngle);
        set.RemoveHitParameterStack(narrow);
        Assert.True(set.IsMelee);
        set.RemoveHitParameterStack(narrow);
        Assert.Equal(Fixed.Num180, set.HitAngle);
        Assert.False(set.IsMelee);
    }
}
