using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>When an attribute fires and ends: the trigger keys of the attribute's own object.</summary>
public class AttributeTriggerData : BattleEventTriggerData
{
    public AttributeTriggerData(JSON json, BattleEventTriggerData? baseData)
        : base(json, baseData) { }
}
