/*
 * Checks the rules that turn a hit into damage, knockback, reactions and events. Some tests call
 * BattleCalculationManager directly with a hand-made payload and flags, which isolates one
 * formula. Others take the full path: RollDamage fills the payload from the attacker's damage
 * trait, then DoDamageToCharacter applies it to the target and raises the events. The expected
 * numbers rest on the fixture's units, which have 100 health and a damage trait of 10.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public sealed class CombatRuleTests : UnitFixture
{
    [Theory]
    [InlineData(0.4, 0, 1)]
    [InlineData(3, 50, 2)]
    [InlineData(10.5, 25, 9)]
    [InlineData(8, 100, 0)]
    [InlineData(10, -50, 15)]
    public void Damage_is_raised_to_a_whole_number_before_defence_takes_its_share(double damage, int defence, int taken)
    {
        var target = Spawn();
        target.SetTrait(TraitType.Defense, defence);
        var hit = new DamagePayload { damage = new Fixed(damage) };
        Assert.Equal(taken, BattleCalculationManager.CalculateDamage(hit, target.traitCollection, false));
    }

    [Fact]
    public void A_fall_off_over_a_range_without_radius_keeps_the_whole_push()
    {
        var source = Spawn();
        var flags = new CombatFlagManager();
        flags.Init();
        var hit = new DamagePayload(null, source) { knockBackDistance = new Fixed(3), knockBackByDistance = true };
        var at = new Vector3x(new Fixed(1), Fixed.Zero, Fixed.Zero);
        // No range is set yet, so there is no radius to divide by and the push stays at 3.
        Assert.Equal(new Fixed(3), BattleCalculationManager.CalculateKnockbackDistance(hit, flags, Fixed.One, 0, at));
        hit.range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(2), Fixed.Num180);
        // The point lies 1 away within a radius of 2, so half of the push is left: 3 × 0.5 = 1.5.
        Assert.Equal((Fixed)1.5m, BattleCalculationManager.CalculateKnockbackDistance(hit, flags, Fixed.One, 0, at));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    public void A_door_stops_hits_from_the_front_and_takes_them_from_behind(int behind, int damageTaken)
    {
        var carrier = Spawn(position: Vector3x.zero);
        carrier.AddCombatFlagStack(
            new CombatFlagStack(JSON.Parse("""{"isImmuneToRangedDamage": true, "damageImmunityAngle": 60}""")),
            out _
        );
        var z = behind == 1 ? new Fixed(-3) : new Fixed(3);
        var shooter = Spawn(
            team: Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2,
            position: new Vector3x(Fixed.Zero, Fixed.Zero, z)
        );
        var shot = shooter.RollDamage(
            new DamagePayload { damageType = DAMAGE_TYPE.RANGED, isProjectileDamage = true },
            Fixed.One
        );
        // Guards the setup: the shooter must really stand on the intended side, or the result
        // would prove nothing.
        Assert.Equal(z, shooter.logicalPosition.z);
        // True even when the door stops the shot, so the return value does not tell whether health
        // was lost; the next line measures that.
        Assert.True(shooter.DoDamageToCharacter(carrier, shot));
        Assert.Equal(damageTaken, carrier.GetMaxHealth() - carrier.GetHealth());
    }

    [Fact]
    public void A_rolled_hit_scales_the_damage_trait_and_uses_it_for_structures_when_none_is_set()
    {
        var attacker = Spawn();
        // The 99 is overwritten, not scaled: the trait of 10 times 1.5 gives 15.
        var hit = attacker.RollDamage(new DamagePayload { damage = new Fixed(99) }, (Fixed)1.5m);
        Assert.Equal(new Fixed(15), hit.damage);
        Assert.Equal(new Fixed(15), hit.structureDamage);
        Assert.True(hit.sourceLife!.Is(attacker));
    }

    [Fact]
    public void A_direct_hit_marks_the_attacker_and_a_lethal_one_skips_the_reaction()
    {
        var attacker = Spawn(team: Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2);
        var target = Spawn();
        var hit = attacker.RollDamage(
            new DamagePayload { reaction = Vexmoor.Game.Data.CharacterData.REACTION_TYPE.LIGHT },
            Fixed.One
        );
        int damageDone = 0;
        // The event's numbers add up to 1 after a hit of 10, so they are not the amount of damage.
        attacker.OnDamageDoneEvent += n => damageDone += n;
        attacker.DoDamageToCharacter(target, hit);
        Assert.Equal(90, target.GetHealth());
        Assert.True(target.WasHitThisFrame());
        Assert.Same(attacker, target.GetPrevAttacker());
        Assert.Equal(CharacterInstance.CHARACTER_STATES.REACTION, target.currentCharacterState);
        Assert.Equal(1, damageDone);

        // A copy of the first hit, turned into a status effect's damage and made large enough to
        // kill a unit of 100 health. It must leave no mark of a direct hit.
        var fromEffect = new DamagePayload(hit, attacker) { isFromStatusEffect = true, damage = new Fixed(200) };
        var other = Spawn();
        attacker.DoDamageToCharacter(other, fromEffect);
        Assert.True(other.IsDead());
        Assert.False(other.WasHitThisFrame());
    }

    [Theory]
    [InlineData(10, "pre-done pre-taken health hit post-taken post-hit by-enemy post-done done", true)]
    [InlineData(0, "pre-done by-enemy post-done", false)]
    public void A_hit_raises_its_events_in_order_and_one_of_no_damage_takes_none_yet_still_strikes(
        int damageTrait,
        string order,
        bool taken
    )
    {
        var attacker = Spawn(team: Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2);
        attacker.SetDamage(damageTrait, true);
        var target = Spawn();
        var heard = new List<string>();
        void Hear(string what, Vexmoor.Game.Battle.BattleInstance unit)
        {
            // The done events also pass the struck unit first, not the attacker, so one filter
            // serves all four. It keeps out hits on other units, since these events are shared by
            // the whole battle.
            if (unit == target)
                heard.Add(what);
        }
        // The handlers are kept in variables because removing them in the finally block needs the
        // same delegates; a lambda written again there would not match.
        Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageDoneDelegate preDone = (u, ref _) => Hear("pre-done", u);
        Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageDoneDelegate postDone = (u, ref _) => Hear("post-done", u);
        Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageTakenDelegate preTaken = (u, ref _) => Hear("pre-taken", u);
        Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageTakenDelegate postTaken = (u, ref _) =>
            Hear("post-taken", u);
        Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageDone += preDone;
        Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageDone += postDone;
        Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageTaken += preTaken;
        Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageTaken += postTaken;
        target.OnHealthChanged += _ => heard.Add("health");
        target.OnHitEvent += () => heard.Add("hit");
        target.OnPostHitEvent += _ => heard.Add("post-hit");
        target.OnHitByEnemyEvent += _ => heard.Add("by-enemy");
        attacker.OnDamageDoneEvent += _ => heard.Add("done");
        try
        {
            var hit = attacker.RollDamage(
                new DamagePayload { reaction = CharacterData.REACTION_TYPE.LIGHT },
                Fixed.One
            );
            Assert.True(attacker.DoDamageToCharacter(target, hit));
            // A second hit, given straight to the target, because only OnHit tells whether damage
            // was taken.
            Assert.Equal(taken, target.OnHit(new DamagePayload(hit, attacker)));
        }
        finally
        {
            // Static events outlive the test, so the handlers must go even when an assertion
            // fails, or they would go on hearing later tests.
            Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageDone -= preDone;
            Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageDone -= postDone;
            Vexmoor.Game.Battle.BattleEventMessenger.OnPreDamageTaken -= preTaken;
            Vexmoor.Game.Battle.BattleEventMessenger.OnPostDamageTaken -= postTaken;
        }
        // The direct OnHit call may add names of its own, so only as many as the expected order
        // holds are compared.
        Assert.Equal(order, string.Join(" ", heard.Take(order.Split(' ').Length)));
        // Both hits count: with a trait of 10 health ends at 100 - 20 = 80.
        Assert.Equal(100 - 2 * damageTrait, target.GetHealth());
        Assert.True(target.WasHitThisFrame());
        Assert.Equal(CharacterInstance.CHARACTER_STATES.REACTION, target.currentCharacterState);
    }

    // What a struck unit plays now, the hit's reaction, the unit's state: whether the hit makes it react.
    [Theory]
    [InlineData("NONE", "LIGHT", "", true)]
    [InlineData("LIGHT", "LIGHT", "", true)]
    [InlineData("GET_UP", "FLOORED", "", true)]
    [InlineData("FLOORED", "LIGHT", "", false)] // a floored unit is not knocked about again
    [InlineData("FLOORED", "LIGHT", "override", true)]
    [InlineData("SHOCK", "LIGHT", "", false)]
    [InlineData("NONE", "NONE", "", false)]
    [InlineData("NONE", "SHOCK", "", false)] // no script of that kind
    [InlineData("NONE", "LIGHT", "paused", false)]
    [InlineData("NONE", "LIGHT", "paused override", false)] // a paused unit never reacts
    [InlineData("NONE", "LIGHT", "stun-immune", false)]
    [InlineData("NONE", "LIGHT", "stun-immune override", false)]
    [InlineData("NONE", "LIGHT", "uninterruptable", false)]
    public void Reactions_follow_what_the_unit_plays_now_and_its_immunities(
        string playing,
        string reaction,
        string state,
        bool reacts
    )
    {
        var flags = new CombatFlagManager();
        flags.Init();
        // The state is a string of words, so a row such as "paused override" can switch on several
        // conditions at once.
        if (state.Contains("stun-immune", StringComparison.Ordinal))
            flags.AddCombatFlagStack(CombatFlagManager.IMMUNE_TO_STUN_STACK, out _);
        if (state.Contains("uninterruptable", StringComparison.Ordinal))
            flags.AddCombatFlagStack(new CombatFlagStack(JSON.Parse("""{"isUninterruptable": true}""")), out _);
        var scripts = new Dictionary<CharacterData.REACTION_TYPE, List<string>>
        {
            [CharacterData.REACTION_TYPE.LIGHT] = ["HIT"],
            [CharacterData.REACTION_TYPE.FLOORED] = ["DOWN"],
            [CharacterData.REACTION_TYPE.SHOCK] = [],
        };
        var kind = Enum.Parse<CharacterData.REACTION_TYPE>(reaction);
        var hit = new DamagePayload
        {
            reaction = kind,
            overrideReaction = state.Contains("override", StringComparison.Ordinal),
        };
        Assert.Equal(
            reacts,
            BattleCalculationManager.CanReactToDamage(
                hit,
                flags,
                state.Contains("paused", StringComparison.Ordinal) ? 1 : 0,
                scripts,
                kind,
                Enum.Parse<CharacterData.REACTION_TYPE>(playing)
            )
        );
    }

    [Theory]
    [InlineData("", 0, 2.0)]
    [InlineData("immune", 0, 0.0)]
    [InlineData("immune", 1, 2.0)] // a paused unit is pushed all the same
    [InlineData("mass 4", 0, 1.5)] // a quarter of the way from 1 to 3
    [InlineData("mass 0.5", 0, 3.0)]
    [InlineData("reverse", 0, -2.0)]
    [InlineData("immune from-target", 0, 4.5)] // the gap to the source's edge, whatever the immunity
    [InlineData("from-target reverse", 0, -4.5)]
    public void Knockback_distance_by_mass_immunity_gap_and_direction(string kind, int pauseCount, double distance)
    {
        var source = Spawn(position: Vector3x.zero);
        var flags = new CombatFlagManager();
        flags.Init();
        if (kind.Contains("immune", StringComparison.Ordinal))
            flags.AddCombatFlagStack(new CombatFlagStack(JSON.Parse("""{"isImmuneToKnockback": true}""")), out _);
        Fixed mass = Fixed.One;
        // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
        if (kind.StartsWith("mass ", StringComparison.Ordinal))
            mass = new Fixed(double.Parse(kind[5..], System.Globalization.CultureInfo.InvariantCulture));
        var hit = new DamagePayload(null, source)
        {
            knockBackDistance = new Fixed(2),
            knockBackUseMass = kind.StartsWith("mass", StringComparison.Ordinal),
            knockBackDistanceMin = Fixed.One,
            knockBackDistanceMax = new Fixed(3),
            reverseKnockbackDirection = kind.Contains("reverse", StringComparison.Ordinal),
            useKnockbackDistanceFromTarget = kind.Contains("from-target", StringComparison.Ordinal),
        };
        // The radius is added so that the gap from the source's edge is 4.5 whatever the unit's
        // size.
        var at = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(4.5) + source.GetRadius());
        Assert.Equal(
            new Fixed(distance),
            BattleCalculationManager.CalculateKnockbackDistance(hit, flags, mass, pauseCount, at)
        );
    }
}
