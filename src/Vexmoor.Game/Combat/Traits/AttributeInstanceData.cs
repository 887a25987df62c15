/*
 * Pairs an attribute definition with modifier values of its own, either generated from that
 * definition or read back from JSON, and adds them to a unit's traits on request.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>A player's own copy of an attribute, with the values of its modifier set rolled once.</summary>
public class AttributeInstanceData : BaseData
{
    public AttributeData? attributeData;
    public TraitModifierData traitModifiers = new();

    public AttributeInstanceData() { }

    public AttributeInstanceData(JSON js)
        : base(js) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        attributeData = GameDataManager.GetAttributeData(js.ToString("attributeId", ""));
        traitModifiers = new TraitModifierData("", js.ToJSON("traitModifiers") ?? new JSON());
    }

    public static AttributeInstanceData GenerateAttribute(AttributeData attribute) =>
        new()
        {
            attributeData = attribute,
            traitModifiers = TraitModifierData.GenerateTraitModifiers(attribute.traitModifierData),
        };

    /// <summary>
    /// The bonus scales each value: at 1.5 a flat 5 adds ceil(7.5) = 8, and 10 percent adds 0.15 to
    /// the multiplier.
    /// </summary>
    public void Apply(CharacterInstance unit, float bonusMultiplier) =>
        unit.traitCollection.AddModifiers(traitModifiers, new Fixed(bonusMultiplier), true);

    /// <summary>
    /// A null attribute or an empty description falls back to text built from the modifiers.
    /// </summary>
    public string GetInfo() =>
        attributeData is { description.Length: > 0 } data ? data.description : traitModifiers.GetInfo(false);
}
