/*
 * Reads a trait modifier set from the "parms" object and, when applied, adds it unscaled to the
 * target's trait collection and records the resulting modifiers on the target.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>A skill-tier unlock that raises traits: its modifier set goes on the entity when it fires.</summary>
public class AttributeUnlockData : TriggerableModifierData
{
    public TraitType primaryType;
    public TraitModifierData traitModifierData;

    public AttributeUnlockData(JSON js)
        : base(js)
    {
        modifierType = ModifierType.TRAIT;
        primaryType = js.ToEnum("primaryType", TraitType.Invalid);
        traitModifierData = new TraitModifierData("", js.ToJSON("parms") ?? new JSON());
    }

    public override void Apply(BattleInstance target, ref DamagePayload? damage)
    {
        base.Apply(target, ref damage);
        var added = target.traitCollection.AddModifiers(traitModifierData, Vexmoor.Game.FixedMath.Fixed.One, true);
        // Keep these very instances: Trait removes a modifier by reference, so an equal copy would
        // not match.
        target.listOfTriggeredTraitModifiers.AddRange(added);
    }
}
