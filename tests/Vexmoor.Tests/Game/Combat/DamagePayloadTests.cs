/*
 * Checks how a damage record is read from JSON, layered over a base record, copied from a template
 * and rebuilt in place. No unit is spawned: one record is built as the template, others are made
 * from it, and the assertions look at what they share and what stays separate. The status effect
 * lists need the most care, since a copy starts with its template's effects while an added effect
 * must stay on the one hit that received it.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public class DamagePayloadTests
{
    [Fact]
    public void A_hit_record_made_in_place_into_its_own_copy_matches_the_copy_field_for_field()
    {
        var template = new DamagePayload(
            JSON.Parse("""{"damage": 12, "targetStatusEffects": ["GRAZE"], "knockbackDistance": 2}"""),
            null
        );
        var withEffects = new DamagePayload(template, (UnitLife?)null);
        var withEmptyLists = new DamagePayload(template, (UnitLife?)null)
        {
            statusEffects = [],
            statusEffectChances = [],
        };
        foreach (var own in new[] { withEffects, withEmptyLists })
        {
            // What a hit's own record may have gained before its roll, and a copy does not take.
            own.damageEffectColor = new Vexmoor.Engine.Color(1f, 0f, 0f, 1f);
            own.forceForceDirection = new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero);
            // The copy has to be taken before BecomeCopyFor rewrites the record; taken afterwards,
            // it would be compared with a record already reset, and a lost field would go unseen.
            var copy = new DamagePayload(own, (UnitLife?)null);
            own.BecomeCopyFor(null);
            // GetFields returns the public fields, so a public field added later is compared
            // without a change here. Private fields and properties are not covered.
            foreach (var field in typeof(DamagePayload).GetFields())
            {
                object? expected = field.GetValue(copy);
                object? actual = field.GetValue(own);
                // Lists are compared by their elements, because equal lists may be different
                // objects. A string is enumerable too and is kept out, so that a mismatch reports
                // the field's name.
                if (expected is System.Collections.IEnumerable list and not string)
                    Assert.Equal(list.Cast<object>(), ((System.Collections.IEnumerable)actual!).Cast<object>());
                else
                    Assert.True(Equals(expected, actual), field.Name + ": " + expected + " against " + actual);
            }
        }
    }

    [Fact]
    public void A_hit_without_knockback_keys_takes_the_data_defaults()
    {
        var hit = new DamagePayload(JSON.Parse("""{"damage": 12}"""), null);
        Assert.Equal(Fixed.Zero, hit.knockBackDistance);
        Assert.Equal((Fixed)0.15m, hit.knockBackTime);
        Assert.Equal((Fixed)0.02m, hit.blockKnockBackTime);
        Assert.Equal((Fixed)12, hit.damage);
        Assert.Equal(-1, hit.numTargetsOverride);
        Assert.Equal(RangeShapeType.Radial, hit.range.type);
        Assert.True(hit.isDirect);
    }

    [Fact]
    public void A_hit_over_a_base_shares_its_status_effects_at_full_chance_but_not_its_damage_type()
    {
        var baseHit = new DamagePayload(
            JSON.Parse("""{"targetStatusEffects": ["GRAZE"], "damageSourceType": "RANGED", "knockbackDistance": 2}"""),
            null
        );
        // Keys missing here come from the base, such as the knockback distance of 2, but the
        // base's damageSourceType does not carry over.
        var hit = new DamagePayload(JSON.Parse("""{"isProjectileDamage": true}"""), baseHit);
        Assert.Same(baseHit.statusEffects, hit.statusEffects);
        Assert.Equal([100], hit.statusEffectChances);
        Assert.Equal(DAMAGE_TYPE.UNASSIGNED, hit.damageType);
        Assert.Equal((Fixed)2, hit.knockBackDistance);
        Assert.False(hit.isDirect);
    }

    [Fact]
    public void Chances_that_do_not_match_the_effects_become_full()
    {
        var hit = new DamagePayload(
            JSON.Parse("""{"targetStatusEffects": ["A", "B"], "targetStatusEffectsChances": [30]}"""),
            null
        );
        // The single 30 is not applied to "A": one chance for two effects does not match, so the
        // whole list is replaced by 100 for each effect.
        Assert.Equal([100, 100], hit.statusEffectChances);
    }

    [Fact]
    public void An_effect_added_to_one_hit_leaves_the_template_and_other_hits_alone()
    {
        var template = new DamagePayload(JSON.Parse("""{"targetStatusEffects": ["A"], "damage": 5}"""), null);
        var first = new DamagePayload(template, (UnitLife?)null);
        // The second hit is copied from the template after this call, so an add that wrote into a
        // shared list would show up there as well.
        first.AddStatusEffect("B", 50);
        var second = new DamagePayload(template, (UnitLife?)null);
        Assert.Equal(["A"], template.statusEffects);
        Assert.Equal(["A"], second.statusEffects);
        Assert.Equal(["A", "B"], first.statusEffects);
        Assert.Equal((Fixed)5, second.damage);
        // A copy of a copy, and the copy adding after it: neither reaches the other.
        var third = new DamagePayload(first, (UnitLife?)null);
        first.AddStatusEffect("C", 50);
        third.AddStatusEffect("D", 50);
        Assert.Equal(["A", "B", "C"], first.statusEffects);
        Assert.Equal(["A", "B", "D"], third.statusEffects);
        // "A" had no chance given and counts as 100, the 50 of "B" came with the copy, and the
        // last 50 belongs to "D".
        Assert.Equal([100, 50, 50], third.statusEffectChances);
        Assert.Equal(["A"], template.statusEffects);
    }

    [Fact]
    public void An_effect_added_to_a_hit_from_a_template_without_effects_stays_on_that_hit()
    {
        var template = new DamagePayload(JSON.Parse("""{"damage": 5}"""), null);
        var first = new DamagePayload(template, (UnitLife?)null);
        first.AddStatusEffect("B", 50);
        var second = new DamagePayload(template, (UnitLife?)null);
        second.AddStatusEffect("C", 100);
        Assert.Empty(template.statusEffects!);
        Assert.Equal(["B"], first.statusEffects);
        Assert.Equal([50], first.statusEffectChances);
        Assert.Equal(["C"], second.statusEffects);
    }
}
