using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Battle;

public partial class BattleInstance
{
    // Which modifiers each source added, so that a source's modifiers can be taken away together. Keyed by identity;
    // nothing walks it, so its order never matters.
    readonly Dictionary<object, List<TraitModifier>> _sourceTraitModifiers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The modifiers that skill unlocks added to this entity when they fired.</summary>
    public List<TraitModifier> listOfTriggeredTraitModifiers => _listOfTriggeredTraitModifiers;

    public void SetTrait(TraitType traitType, int val) => traitCollection.SetBaseValue(traitType, val, true);

    public int GetTrait(TraitType traitType) => traitCollection.GetValue(traitType);

    public int RollTrait(TraitType traitType) => traitCollection.RollValue(traitType);

    /// <summary>The trait collection's announcement of a changed trait; units react to health and scale.</summary>
    public virtual void OnTraitUpdated(TraitType traitType) { }

    public void AddTraitModifier(TraitModifier modifier, bool broadcastImmediately) =>
        AddTraitModifier(null, modifier, broadcastImmediately);

    public void AddTraitModifier(object? source, TraitModifier modifier, bool broadcastImmediately)
    {
        if (source != null)
        {
            if (!_sourceTraitModifiers.TryGetValue(source, out var list))
                _sourceTraitModifiers[source] = list = [];
            list.Add(modifier);
        }
        traitCollection.AddModifier(modifier, broadcastImmediately);
    }

    public void AddTraitModifiers(object? source, TraitModifier[] modifiers, bool broadcastImmediately)
    {
        foreach (var modifier in modifiers)
            AddTraitModifier(source, modifier, false);
        if (broadcastImmediately)
            traitCollection.BroadcastUpdated();
    }

    public void UpdateTraitValue(TraitModifier modifier, bool broadcastImmediately)
    {
        traitCollection.UpdateTrait(modifier.traitType);
        if (broadcastImmediately)
            traitCollection.BroadcastUpdated();
    }

    public void RemoveTraitModifiers(object source, bool broadcastImmediately)
    {
        if (!_sourceTraitModifiers.Remove(source, out var list))
            return;
        foreach (var modifier in list)
            traitCollection.RemoveModifier(modifier, false);
        if (broadcastImmediately)
            traitCollection.BroadcastUpdated();
    }

    public void RemoveTraitModifier(TraitModifier modifier, bool broadcastImmediately) =>
        traitCollection.RemoveModifier(modifier, broadcastImmediately);

    public void AddAttribute(string attributeId, bool broadcastImmediately)
    {
        attributeCollection?.AddAttribute(attributeId);
    }
}
