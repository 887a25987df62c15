using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Battle;

public partial class BattleInstance
{
    // TODO(StatusEffectCollection): each of these forwards to statusEffects; until then nothing is applied and an
    // added effect comes back as none, as a refused one does.

    public virtual StatusEffect? AddStatusEffect(string id, BattleInstance? source) => null;

    public virtual StatusEffect? AddStatusEffect(string id, DamagePayload damage) => null;

    public virtual StatusEffect? AddStatusEffect(string id, BattleInstance? source, StatusEffect statusEffect) => null;

    public void RemoveStatusEffect(string id, bool force, bool tagToNotUseExitScriptWhenUseExitScriptIsTrue) { }

    public void RemoveStatusEffectByNonBaseID(string id, string nonBaseID, bool force) { }

    public void RemoveStatusEffect(StatusEffect statusEffect, bool force) { }

    public void RemoveStatusEffectByReference(StatusEffect statusEffect) { }

    public bool RemoveAllRemovableStatusEffects(bool forceUpdate) => false;

    public void RemoveAllStatusEffects() { }

    public bool HasStatusEffect(string id) => false;

    public bool HasBaseStatusEffect(string baseId) => false;

    public StatusEffect? GetBaseStatusEffect(string baseId) => null;
}
