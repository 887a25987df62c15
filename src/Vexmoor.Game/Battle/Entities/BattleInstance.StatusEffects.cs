/*
 * Lets callers add, remove and query an entity's status effects without touching the collection or
 * checking that it exists. Only the adding methods are virtual, so a subclass can step in when an
 * effect is added but not when one is removed or looked up.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Battle;

public partial class BattleInstance
{
    // Each forwards to the entity's status-effect collection; before Init there is none, and an added effect comes
    // back as none, as a refused one does.

    public virtual StatusEffect? AddStatusEffect(string id, BattleInstance? source) =>
        statusEffects?.AddStatusEffect(id, source, (DamagePayload?)null);

    public virtual StatusEffect? AddStatusEffect(string id, DamagePayload damage) =>
        statusEffects?.AddStatusEffect(id, damage);

    /// <summary>
    /// The collection also has a three-argument form ending in a damage payload, which is why the
    /// id-and-source overload casts its null: the cast picks that form over this one.
    /// </summary>
    public virtual StatusEffect? AddStatusEffect(string id, BattleInstance? source, StatusEffect statusEffect) =>
        statusEffects?.AddStatusEffect(id, source, statusEffect);

    public void RemoveStatusEffect(string id, bool force, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue) =>
        statusEffects?.RemoveStatusEffect(id, force, tagToNotUseExitScriptWhenUseExitScriptIsTrue);

    public void RemoveStatusEffectByNonBaseID(string id, string nonBaseID, bool force) =>
        statusEffects?.RemoveStatusEffectByNonBaseID(id, nonBaseID, force);

    public void RemoveStatusEffect(StatusEffect statusEffect, bool force) =>
        statusEffects?.RemoveStatusEffect(statusEffect, force);

    public void RemoveStatusEffectByReference(StatusEffect statusEffect) =>
        statusEffects?.RemoveStatusEffectByReference(statusEffect);

    /// <summary>
    /// False also comes back before Init, when there is no collection to ask.
    /// </summary>
    public bool RemoveAllRemovableStatusEffects(bool forceUpdate) =>
        statusEffects?.RemoveAllRemovableStatusEffects(forceUpdate) ?? false;

    public void RemoveAllStatusEffects() => statusEffects?.RemoveAllStatusEffects(true);

    /// <summary>
    /// Asks by base id, so it answers the same as HasBaseStatusEffect for the same string.
    /// </summary>
    public bool HasStatusEffect(string id) => statusEffects?.HasBaseStatusEffect(id) ?? false;

    public bool HasBaseStatusEffect(string baseId) => statusEffects?.HasBaseStatusEffect(baseId) ?? false;

    public StatusEffect? GetBaseStatusEffect(string baseId) => statusEffects?.GetBaseStatusEffect(baseId);
}
