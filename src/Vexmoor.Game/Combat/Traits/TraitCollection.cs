using System.Runtime.CompilerServices;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public delegate void TraitUpdatedDelegate(TraitType traitType);

/// <summary>
/// The live traits of one battle entity. Changes are announced to <see cref="onTraitUpdated"/> at once or queued
/// (each type once, in the order first queued) until <see cref="BroadcastUpdated()"/> flushes them.
/// </summary>
public class TraitCollection
{
    public TraitUpdatedDelegate? onTraitUpdated;

    // Insertion order: Sync copies traits in the other collection's order.
    readonly OrderedDictionary<TraitType, Trait> _traits = new();

    // The same traits by type, held in the collection itself: a unit reads several traits of its own and of each
    // unit it meets every frame, and the dictionary's search read two more objects for each.
    TraitSlots _byType;
    readonly List<TraitType> _updatedTraits = [];

    public TraitCollection(int level)
    {
        this.level = level;
    }

    /// <summary>A throw-away copy for stat screens: the same level, callback and queue, copied traits.</summary>
    public TraitCollection(TraitCollection other)
    {
        level = other.level;
        onTraitUpdated = other.onTraitUpdated;
        foreach (var (type, trait) in other._traits)
            Put(type, new Trait(trait, this));
        _updatedTraits.AddRange(other._updatedTraits);
    }

    public int level { get; private set; }

    /// <summary>Sets the level only: cached values stay until something else invalidates them.</summary>
    public void SetLevel(int newLevel) => level = newLevel;

    public IEnumerable<TraitType> GetTraitTypes() => _traits.Keys;

    public Trait GetTrait(TraitType type)
    {
        var trait = Find(type);
        if (trait == null)
        {
            trait = new Trait(this, type, Fixed.Zero);
            Put(type, trait);
        }
        return trait;
    }

    Trait? Find(TraitType type)
    {
        uint slot = (uint)type;
        if (slot < TraitSlots.Length)
            return _byType[(int)slot];
        return _traits.TryGetValue(type, out var trait) ? trait : null;
    }

    void Put(TraitType type, Trait trait)
    {
        _traits[type] = trait;
        uint slot = (uint)type;
        if (slot < TraitSlots.Length)
            _byType[(int)slot] = trait;
    }

    [InlineArray(Length)]
    struct TraitSlots
    {
        // One past the highest trait type; a type past it is found in the dictionary alone.
        public const int Length = (int)TraitType.ScaleModifier + 1;

        Trait? _first;
    }

    /// <summary>Every type but Invalid from the record, or from the trait definitions' default when it lacks one.</summary>
    public void SetBaseValues(TraitCollectionData data)
    {
        foreach (var type in Enum.GetValues<TraitType>())
        {
            if (type == TraitType.Invalid)
                continue;
            int value = data.HasTrait(type) ? data.GetTraitValue(type) : TraitManager.GetTraitDefaultValue(type);
            SetBaseValue(type, value, true);
        }
    }

    public bool SetBaseValue(TraitType type, int value, bool broadcastImmediately)
    {
        if (!GetTrait(type).SetBaseValue(value))
            return false;
        BroadcastUpdated(type, broadcastImmediately);
        return true;
    }

    public bool SetBaseValue(TraitType type, int min, int max, bool broadcastImmediately)
    {
        if (!GetTrait(type).SetBaseValue(min, max))
            return false;
        BroadcastUpdated(type, broadcastImmediately);
        return true;
    }

    /// <summary>Takes the other's base values, announcing each at once; level multipliers and modifiers stay behind.</summary>
    public void Sync(TraitCollection other)
    {
        _traits.Clear();
        _byType = default;
        foreach (var (type, trait) in other._traits)
        {
            if (trait.IsRange())
                SetBaseValue(type, trait.GetBaseMin(), trait.GetBaseMax(), true);
            else
                SetBaseValue(type, trait.GetBaseMin(), true);
        }
    }

    public void SetTraitLevelMultiplier(TraitType type, Fixed multiplier) =>
        GetTrait(type).SetLevelMultiplier(multiplier);

    public void SetDamageLevelMultiplier(Fixed multiplier)
    {
        SetTraitLevelMultiplier(TraitType.Damage, multiplier);
        SetTraitLevelMultiplier(TraitType.StructureDamage, multiplier);
    }

    public void SetHealthLevelMultiplier(Fixed multiplier) => SetTraitLevelMultiplier(TraitType.Health, multiplier);

    public bool HasTrait(TraitType type) => Find(type) != null;

    public bool IsRange(TraitType type) => Find(type) is { } t && t.IsRange();

    public int GetLeveledBaseMinValue(TraitType type) => Find(type) is { } t ? t.GetLeveledBaseMin() : 0;

    public int GetLeveledBaseMaxValue(TraitType type) => Find(type) is { } t ? t.GetLeveledBaseMax() : 0;

    public int GetModifiedMinValue(TraitType type) => Find(type) is { } t ? t.GetModifiedMin() : 0;

    public int GetModifiedMaxValue(TraitType type) => Find(type) is { } t ? t.GetModifiedMax() : 0;

    public int GetAverageValue(TraitType type) => Find(type) is { } t ? t.GetAverageValue() : 0;

    public int RollValue(TraitType type) => Find(type) is { } t ? t.RollValue() : 0;

    public int GetValue(TraitType type) => Find(type) is { } t ? t.GetValue() : 0;

    public Fixed GetLevelMultiplier(TraitType type) => Find(type) is { } t ? t.GetLevelMultiplier() : Fixed.Zero;

    /// <summary>A modifier of the trait changed: its value is worked out again (see <see cref="Trait.Refresh"/>).</summary>
    public void UpdateTrait(TraitType type)
    {
        Find(type)?.Refresh();
    }

    public Fixed ModifyValue(TraitType type, Fixed value) => Find(type) is { } t ? t.ModifyValue(value) : value;

    public void AddModifier(TraitModifier modifier, bool broadcastImmediately)
    {
        GetTrait(modifier.traitType).AddModifier(modifier);
        BroadcastUpdated(modifier.traitType, broadcastImmediately);
    }

    public void RemoveModifier(TraitModifier modifier, bool broadcastImmediately)
    {
        GetTrait(modifier.traitType).RemoveModifier(modifier);
        BroadcastUpdated(modifier.traitType, broadcastImmediately);
    }

    public void RemoveModifier(IEnumerable<TraitModifier> modifiers, bool broadcastImmediately)
    {
        foreach (var modifier in modifiers.ToList())
            RemoveModifier(modifier, broadcastImmediately);
        if (broadcastImmediately)
            BroadcastUpdated();
    }

    /// <summary>Clears every trait's modifiers without announcing anything.</summary>
    public void ClearModifiers()
    {
        foreach (var trait in _traits.Values)
            trait.ClearModifiers();
    }

    /// <summary>
    /// Adds one modifier per filled slot of the set, scaled by the bonus, and returns them so that the caller can
    /// remove exactly these later.
    /// </summary>
    public List<TraitModifier> AddModifiers(TraitModifierData data, Fixed bonusMultiplier, bool broadcastImmediately)
    {
        var added = new List<TraitModifier>();
        for (int i = 0; i < data.ranges.Length; i++)
        {
            var range = data.ranges[i];
            if (range == null)
                continue;
            var type = (TraitType)i;
            int increase = 0;
            Fixed multiplier = Fixed.Zero;
            if (range.percent)
                multiplier = range.value / new Fixed(100) * bonusMultiplier;
            else
                increase = Mathx.CeilToInt(new Fixed(Mathx.FloorToInt(range.value)) * bonusMultiplier);
            var modifier = new TraitModifier(
                type,
                increase,
                multiplier,
                Fixed.Zero,
                Fixed.Zero,
                0,
                0,
                Fixed.Zero,
                Fixed.Zero
            );
            added.Add(modifier);
            AddModifier(modifier, false);
        }
        if (broadcastImmediately)
            BroadcastUpdated();
        return added;
    }

    public void BroadcastUpdated(TraitType type, bool immediately)
    {
        if (immediately)
        {
            onTraitUpdated?.Invoke(type);
            return;
        }
        if (!_updatedTraits.Contains(type))
            _updatedTraits.Add(type);
    }

    /// <summary>Announces every queued type in queue order, then empties the queue.</summary>
    public void BroadcastUpdated()
    {
        // A listener may queue again while being told; those wait for the next flush.
        var queued = _updatedTraits.ToArray();
        _updatedTraits.Clear();
        foreach (var type in queued)
            onTraitUpdated?.Invoke(type);
    }

    public void BroadcastUpdated(TraitModifier modifier) => BroadcastUpdated(modifier.traitType, true);

    /// <summary>A collection keeps nothing that a definition could reset.</summary>
    public void ResetTraitCollection(TraitData data) { }
}
