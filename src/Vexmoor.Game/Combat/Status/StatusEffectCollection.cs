using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The status effects acting on one battle entity, in stacks by base id. Removal requests only mark effects; the
/// late pass ends them, so nothing vanishes while the stacks are walked. Every walk follows the table's order, the
/// same on both devices.
/// </summary>
public class StatusEffectCollection
{
    readonly BattleInstance _target;
    readonly StatusEffectStackTable _statusEffectStackCollections = new();
    readonly List<string> TEMP_keys = [];
    readonly List<string> TEMP_keysToRemove = [];
    readonly List<StatusEffectStackManager> TEMP_stacks = [];

    // Stacks taken out so far: a walk over a snapshot looks its names up again only once this has moved.
    int _removals;

    // The table's count of stacks, kept here as well: most units carry none, and both passes of every frame ask,
    // which read the table and its dictionary for a count that only this collection's additions and removals change.
    int _stackCount;

    // Whether an effect of a stack may have been marked since the last late pass. Only the late pass empties a stack,
    // and only of marked effects, so without a mark it would end nothing and take no stack out.
    bool _mayHaveMarked;

    internal void NoteMarked() => _mayHaveMarked = true;

    // How many effects have ended in the stacks so far. Only an ending frees room in a limited stack (a stack's limit
    // is fixed and stacking only fills it), so a unit refused at a full stack can have room only once this moved.
    int _ended;

    internal void NoteEnded() => _ended++;

    /// <summary>Moves whenever an effect ends: room refused at a full stack may have opened only since it moved.</summary>
    public int endedCount => _ended;

    // The soonest time (raw) at which an effect of the stacks may do something in an update, and whether a stack was
    // woken during the walk; as a stack's own.
    long _quietUntil = long.MinValue;
    bool _woken;

    internal void Wake()
    {
        _quietUntil = long.MinValue;
        _woken = true;
    }

    public StatusEffectCollection(BattleInstance target)
    {
        _target = target;
    }

    public BattleInstance target => _target;

    /// <summary>
    /// Empties the collection for its entity's next life, to what a new collection holds. The stacks left are cut
    /// off from it first: an effect of the last life still held elsewhere reaches no stack of the next.
    /// </summary>
    public void ResetForNewLife()
    {
        foreach (var (_, stack) in _statusEffectStackCollections)
            stack.LeaveOwner();
        _statusEffectStackCollections.Clear();
        TEMP_keys.Clear();
        TEMP_keysToRemove.Clear();
        TEMP_stacks.Clear();
        _removals = 0;
        _stackCount = 0;
        _mayHaveMarked = false;
        _ended = 0;
        _quietUntil = long.MinValue;
        _woken = false;
    }

    public int Count => _statusEffectStackCollections.Count;

    public StatusEffectStackTable GetStatusEffectStackCollection() => _statusEffectStackCollections;

    public StatusEffect? AddStatusEffect(string id, DamagePayload? damage) =>
        AddStatusEffect(id, damage?.source, damage);

    public StatusEffect? AddStatusEffect(string id, BattleInstance? source, DamagePayload? damage)
    {
        var effect = StatusEffectManager.CreateStatusEffect(id, source, _target, damage);
        return effect != null && Stack(effect) ? effect : null;
    }

    public StatusEffect? AddStatusEffect(string id, BattleInstance? source, StatusEffect linkedEffect)
    {
        var effect = StatusEffectManager.CreateStatusEffect(id, source, _target, linkedEffect);
        return effect != null && Stack(effect) ? effect : null;
    }

    bool Stack(StatusEffect effect)
    {
        if (!_statusEffectStackCollections.TryGetValue(effect.baseId, out var stack))
        {
            _statusEffectStackCollections.Add(effect.baseId, stack = new StatusEffectStackManager(effect.baseId, this));
            _stackCount++;
        }
        return stack.TryAddStatusEffectStack(effect);
    }

    public bool HasBaseStatusEffect(string baseId) => _statusEffectStackCollections.ContainsKey(baseId);

    public StatusEffect? GetBaseStatusEffect(string baseId) =>
        _statusEffectStackCollections.TryGetValue(baseId, out var stack) ? stack.GetOldestStatusEffect() : null;

    public void RemoveStatusEffect(string baseId, bool force, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue)
    {
        if (_statusEffectStackCollections.TryGetValue(baseId, out var stack))
            stack.RemoveStatusEffectStack(force, tagToNotUseExitScriptWhenUseExitScriptIsTrue);
    }

    /// <summary>Ends one effect of the same base id by the oldest rule, not necessarily this one.</summary>
    public void RemoveStatusEffect(StatusEffect statusEffect, bool force) =>
        RemoveStatusEffect(statusEffect.baseId, force, false);

    /// <summary>Ends the effect of this base id that came from this source, leaving those of other sources.</summary>
    public void RemoveStatusEffectBySource(
        string baseId,
        UnitLife source,
        bool tagToNotUseExitScriptWhenUseExitScriptIsTrue
    )
    {
        if (_statusEffectStackCollections.TryGetValue(baseId, out var stack))
            stack.RemoveStatusEffectStackBySource(source, tagToNotUseExitScriptWhenUseExitScriptIsTrue);
    }

    /// <summary>Whether an effect of this base id would be stacked now rather than meet a full stack.</summary>
    public bool HasRoomFor(string baseId) =>
        !_statusEffectStackCollections.TryGetValue(baseId, out var stack) || stack.HasRoom;

    public void RemoveStatusEffectByNonBaseID(string baseId, string nonBaseID, bool force)
    {
        if (_statusEffectStackCollections.TryGetValue(baseId, out var stack))
            stack.RemoveStatusEffectStackByNonBaseID(nonBaseID, force);
    }

    public void RemoveStatusEffectByReference(StatusEffect statusEffect)
    {
        if (_statusEffectStackCollections.TryGetValue(statusEffect.baseId, out var stack))
            stack.RemoveStatusEffectStackByReference(statusEffect);
    }

    /// <summary>Marks everything; forced, every stack's late pass ends them now.</summary>
    public void RemoveAllStatusEffects(bool force)
    {
        foreach (var (_, stack) in _statusEffectStackCollections)
            stack.RemoveAllStatusEffectStacks();
        if (!force)
            return;
        foreach (var stack in _statusEffectStackCollections.Values.ToArray())
            stack.LateUpdate();
    }

    public bool RemoveAllRemovableStatusEffects(bool force)
    {
        bool any = false;
        foreach (var (_, stack) in _statusEffectStackCollections)
            any |= stack.TryRemoveAllRemovableStatusEffectStacks(force);
        return any;
    }

    public void RemoveEffectsInterruptableByFreeze(bool force = false)
    {
        foreach (var (_, stack) in _statusEffectStackCollections)
            stack.RemoveStacksInterruptableByFreeze(force);
    }

    public void DisableAllStatusEffectIterations()
    {
        foreach (var (_, stack) in _statusEffectStackCollections)
            stack.DisableAllStatusEffectIterations();
    }

    public void Update()
    {
        // Most units carry one stack or none: a walk of one needs no snapshot, as a stack added during it would
        // wait for the next frame anyway.
        int count = _stackCount;
        if (count == 0 || StatusEffect.IsQuiet(StatusEffect.time, _quietUntil))
            return;
        _woken = false;
        if (count == 1)
        {
            var only = _statusEffectStackCollections.First().Value;
            only.Update();
            _quietUntil = _woken ? long.MinValue : only.quietUntil;
            return;
        }
        // The stacks as they stand now; one stacked during the walk waits for the next frame. Only a removal can
        // change which stack a name finds, so the lookups by name are needed only after one.
        Snapshot();
        int removals = _removals;
        long until = long.MaxValue;
        for (int i = 0; i < TEMP_stacks.Count; i++)
        {
            var stack = TEMP_stacks[i];
            if (_removals != removals && !_statusEffectStackCollections.TryGetValue(TEMP_keys[i], out stack))
                continue;
            stack.Update();
            until = Math.Min(until, stack.quietUntil);
        }
        _quietUntil = _woken ? long.MinValue : until;
        TEMP_keys.Clear();
        TEMP_stacks.Clear();
    }

    public void LateUpdate()
    {
        int count = _stackCount;
        if (count == 0 || !_mayHaveMarked)
            return;
        // A mark made while the marked effects end sets it again, for the next late pass.
        _mayHaveMarked = false;
        if (count == 1)
        {
            // The walk below for a single stack: ended, it goes if nothing was stacked under its name meanwhile.
            var (key, only) = _statusEffectStackCollections.First();
            if (!only.LateUpdate() && _statusEffectStackCollections.TryGetValue(key, out var left) && left.Count == 0)
            {
                RemoveStack(key);
            }
            return;
        }
        TEMP_keysToRemove.Clear();
        Snapshot();
        int removals = _removals;
        for (int i = 0; i < TEMP_stacks.Count; i++)
        {
            var stack = TEMP_stacks[i];
            if (_removals != removals && !_statusEffectStackCollections.TryGetValue(TEMP_keys[i], out stack))
                continue;
            if (!stack.LateUpdate())
                TEMP_keysToRemove.Add(TEMP_keys[i]);
        }
        foreach (string key in TEMP_keysToRemove)
        {
            if (_statusEffectStackCollections.TryGetValue(key, out var stack) && stack.Count == 0)
            {
                RemoveStack(key);
            }
        }
        TEMP_keys.Clear();
        TEMP_stacks.Clear();
        TEMP_keysToRemove.Clear();
    }

    void RemoveStack(string key)
    {
        _statusEffectStackCollections.Remove(key);
        _stackCount--;
        _removals++;
    }

    void Snapshot()
    {
        TEMP_keys.Clear();
        TEMP_stacks.Clear();
        foreach (var (key, stack) in _statusEffectStackCollections)
        {
            TEMP_keys.Add(key);
            TEMP_stacks.Add(stack);
        }
    }
}
