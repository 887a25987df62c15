using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The effects of one base id on one entity: the base definition's stack limit, and what a new effect does at a
/// full stack (refused, refreshes the oldest, or replaces it). The limit always comes from the base definition.
/// </summary>
public sealed class StatusEffectStackManager
{
    readonly List<StatusEffect> _statusEffectList = [];
    readonly StatusEffectData? _baseStatusEffectData;
    readonly int _stackMaximum;
    int _currentStacks;

    // Whether an effect of the list may have been marked since the last late pass: most stacks of a crowd hold
    // effects that go on for frames, and their late pass need not read every effect to find none marked.
    bool _mayHaveMarked;

    StatusEffectCollection? _owner;

    /// <summary>
    /// Leaves the collection as it is made ready for another life: an effect of this stack still held somewhere (an
    /// aura's link) then tells nobody of a wake, a mark or an ending, as with a collection no longer the unit's.
    /// </summary>
    internal void LeaveOwner() => _owner = null;

    public StatusEffectStackManager(string baseID)
        : this(baseID, null) { }

    /// <param name="baseID">The base id of the stack's effects.</param>
    /// <param name="owner">The collection holding the stack, told when one of its effects is marked.</param>
    public StatusEffectStackManager(string baseID, StatusEffectCollection? owner)
    {
        _owner = owner;
        _baseStatusEffectData = StatusEffectManager.HasStatusEffect(baseID)
            ? StatusEffectManager.GetStatusEffectData(baseID)
            : null;
        if (_baseStatusEffectData != null)
        {
            _stackMaximum = _baseStatusEffectData.stacks;
            return;
        }
        LogManager.LogError(
            typeof(StatusEffect),
            null,
            "StatusEffectManager constructor provided invalid baseID parameter (= " + baseID + ")"
        );
    }

    public int CurrentStacks => _currentStacks;

    /// <summary>Whether a new effect would be stacked rather than meet a full stack.</summary>
    public bool HasRoom => _stackMaximum < 1 || _currentStacks < _stackMaximum;

    public int Count => _statusEffectList.Count;

    public StatusEffect? GetStatusEffect(int index) =>
        index >= 0 && index < _statusEffectList.Count ? _statusEffectList[index] : null;

    public bool TryAddStatusEffectStack(StatusEffect statusEffect)
    {
        if (_stackMaximum < 1 || _currentStacks < _stackMaximum)
        {
            _statusEffectList.Add(statusEffect);
            statusEffect.StackedIn(this);
            _currentStacks++;
            statusEffect.Activate();
            statusEffect.ShowStackEffects(_currentStacks);
            return true;
        }
        if (!statusEffect.data.canReplaceStack)
            return false;
        if (!statusEffect.data.dontAddEffectOnReplace)
            return TryResetCounterOnOldestStatusEffectStack(false);
        if (!TryRemoveOldestStatusEffectStack(false, false))
            return false;
        statusEffect.wasStackReplaced = true;
        return true;
    }

    /// <summary>
    /// The effect with the least time left above 0, among those not yet marked: a second removal in one frame must
    /// end a second effect, not mark the first again. Endless effects are never the oldest.
    /// </summary>
    public StatusEffect? GetOldestStatusEffect()
    {
        _statusEffectList.StableSort(SortByTimeRemaining);
        foreach (var effect in _statusEffectList)
        {
            if (!effect.flaggedForDeactivate && effect.statusEffectTimeRemaining > Fixed.Zero)
                return effect;
        }
        return null;
    }

    static int SortByTimeRemaining(StatusEffect a, StatusEffect b) =>
        a.statusEffectTimeRemaining.CompareTo(b.statusEffectTimeRemaining);

    public bool TryRemoveOldestStatusEffectStack(bool force, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue)
    {
        var oldest = GetOldestStatusEffect();
        if (oldest == null)
            return false;
        Mark(oldest, tagToNotUseExitScriptWhenUseExitScriptIsTrue);
        return true;
    }

    public bool TryResetCounterOnOldestStatusEffectStack(bool force)
    {
        var oldest = GetOldestStatusEffect();
        if (oldest == null)
            return false;
        oldest.RefreshDuration(Fixed.One);
        return true;
    }

    /// <summary>Ends exactly one effect when the stack holds one not yet marked, endless ones included.</summary>
    public void RemoveStatusEffectStack(bool force, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue)
    {
        if (TryRemoveOldestStatusEffectStack(false, tagToNotUseExitScriptWhenUseExitScriptIsTrue))
            return;
        var first = _statusEffectList.Find(e => !e.flaggedForDeactivate);
        if (first != null)
            Mark(first, tagToNotUseExitScriptWhenUseExitScriptIsTrue);
    }

    static void Mark(StatusEffect effect, bool tag)
    {
        effect.flaggedForDeactivate = true;
        effect.taggedToNotUseExitScriptWhenUseExitScriptIsTrue = tag;
    }

    public void RemoveAllStatusEffectStacks()
    {
        foreach (var effect in _statusEffectList)
            effect.flaggedForDeactivate = true;
    }

    public bool TryRemoveAllRemovableStatusEffectStacks(bool force)
    {
        bool any = false;
        foreach (var effect in _statusEffectList)
        {
            if (!effect.data.canBeRemoved)
                continue;
            effect.flaggedForDeactivate = true;
            any = true;
        }
        return any;
    }

    public void RemoveStacksInterruptableByFreeze(bool force)
    {
        foreach (var effect in _statusEffectList)
        {
            if (effect.data.isInterruptableByFreeze)
                effect.flaggedForDeactivate = true;
        }
    }

    public void RemoveStatusEffectStackByNonBaseID(string nonBaseID, bool force)
    {
        var effect = _statusEffectList.Find(e => e.data.id == nonBaseID);
        if (effect != null)
            effect.flaggedForDeactivate = true;
    }

    /// <summary>Ends the first effect not yet marked that came from this source; false when there is none.</summary>
    public bool RemoveStatusEffectStackBySource(UnitLife source, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue)
    {
        foreach (var effect in _statusEffectList)
        {
            if (effect.flaggedForDeactivate || !ReferenceEquals(effect.sourceLife, source))
                continue;
            Mark(effect, tagToNotUseExitScriptWhenUseExitScriptIsTrue);
            return true;
        }
        return false;
    }

    public void RemoveStatusEffectStackByReference(StatusEffect statusEffect)
    {
        if (_statusEffectList.Contains(statusEffect))
            statusEffect.flaggedForDeactivate = true;
    }

    public void DisableAllStatusEffectIterations()
    {
        foreach (var effect in _statusEffectList)
            effect.disableIterations = true;
    }

    public bool Contains(StatusEffect statusEffect) => _statusEffectList.Contains(statusEffect);

    // The soonest time (raw) at which one of the effects may do something in an update; woken sooner by any
    // effect that is stacked, activated or changed. An update before it would walk effects that do nothing.
    long _quietUntil = long.MinValue;

    // Whether an effect was woken during the walk: what it left is then no bound.
    bool _woken;

    internal long quietUntil => _quietUntil;

    internal void Wake()
    {
        _quietUntil = long.MinValue;
        _woken = true;
        _owner?.Wake();
    }

    /// <summary>Effects appended during the walk are updated in the same walk.</summary>
    public void Update()
    {
        if (StatusEffect.IsQuiet(StatusEffect.time, _quietUntil))
            return;
        _woken = false;
        long until = long.MaxValue;
        for (int i = 0; i < _statusEffectList.Count; i++)
        {
            var effect = _statusEffectList[i];
            if (!effect.Update())
            {
                effect.flaggedForDeactivate = true;
                until = long.MinValue;
            }
            else
                until = Math.Min(until, effect.QuietUntil());
        }
        _quietUntil = _woken ? long.MinValue : until;
    }

    internal void NoteFlagged()
    {
        _mayHaveMarked = true;
        _owner?.NoteMarked();
    }

    /// <summary>Ends the marked effects; false once no effect is left.</summary>
    public bool LateUpdate()
    {
        if (!_mayHaveMarked)
            return _statusEffectList.Count > 0;
        // An effect marked while the marked ones end sets it again.
        _mayHaveMarked = false;
        for (int i = 0; i < _statusEffectList.Count; i++)
        {
            var effect = _statusEffectList[i];
            if (!effect.flaggedForDeactivate)
                continue;
            _statusEffectList.RemoveAt(i);
            i--;
            DeactivateStatusEffect(effect);
        }
        return _statusEffectList.Count > 0;
    }

    void DeactivateStatusEffect(StatusEffect effect)
    {
        effect.ShowStackDestroyEffects();
        effect.Deactivate(false);
        _currentStacks--;
        _owner?.NoteEnded();
    }
}
