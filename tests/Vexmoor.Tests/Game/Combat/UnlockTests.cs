/*
 * Covers how an unlock built from JSON acts once applied: one kind writes onto the hit payload
 * passed by ref, the other changes the unit itself.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Combat;

public sealed class UnlockTests : UnitFixture
{
    [Fact]
    public void A_status_unlock_rides_on_the_hit_and_a_trait_unlock_raises_and_remembers_its_modifiers()
    {
        var unit = Spawn();
        DamagePayload? hit = new DamagePayload();
        new StatusEffectUnlockData(
            JSON.Parse("""{"id": "U", "params": {"statusEffectId": "MARK", "chance": 10}}""")
        ).Apply(unit, ref hit);
        Assert.Equal(["MARK"], hit!.statusEffects!);
        // The chance of 10 in the record arrives as 100 on the hit, ten times as large.
        Assert.Equal([100], hit.statusEffectChances!);

        new AttributeUnlockData(JSON.Parse("""{"id": "T", "primaryType": "Damage", "parms": {"damage": "5"}}""")).Apply(
            unit,
            ref hit
        );
        Assert.Equal(15, unit.GetTrait(TraitType.Damage));
        Assert.Single(unit.listOfTriggeredTraitModifiers);
    }
}
