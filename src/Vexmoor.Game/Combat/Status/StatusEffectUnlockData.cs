using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>A skill unlock that attaches a status effect to the hits it fires on.</summary>
public class StatusEffectUnlockData : TriggerableModifierData
{
    public string statusEffectId = "";

    /// <summary>Read and kept; the effect is always attached.</summary>
    public float chance;

    public StatusEffectUnlockData(JSON js)
        : base(js)
    {
        modifierType = ModifierType.STATUS_EFFECT;
        var p = js.ToJSON("params") ?? new JSON();
        statusEffectId = p.ToString("statusEffectId", "");
        chance = p.ToFloat("chance", 0f);
    }

    public override void Apply(BattleInstance target, ref DamagePayload? damage)
    {
        base.Apply(target, ref damage);
        damage?.AddStatusEffect(statusEffectId, 100);
    }
}
