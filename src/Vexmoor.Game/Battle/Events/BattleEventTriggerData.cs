using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>
/// When a data-driven effect fires and ends: the battle event that starts it, the one that ends it, its chance, who
/// receives it, the health and species it asks of the receiver and how often it may apply. Read from the object of
/// the record that carries it; every key not given keeps the base record's value, or the fixed default.
/// </summary>
public partial class BattleEventTriggerData : BaseData
{
    public TriggerType triggerCondition;
    public TriggerType endTriggerCondition;
    public float triggerChance = 100f;
    public TargetType targetType;
    public float healthProperty;
    public float endHealthProperty;
    public CharacterData.Species speciesProperty;
    public int maxTriggerProperty = -1;
    public int triggerCountNeededProperty;

    public BattleEventTriggerData() { }

    public BattleEventTriggerData(JSON json, BattleEventTriggerData? baseData)
        : base(json)
    {
        ParseTriggerData(json, baseData);
    }

    public virtual void ParseTriggerData(JSON json, BattleEventTriggerData? baseData)
    {
        triggerCondition = json.ToEnum("triggerCondition", baseData?.triggerCondition ?? TriggerType.None);
        endTriggerCondition = json.ToEnum("endTriggerCondition", baseData?.endTriggerCondition ?? TriggerType.None);
        triggerChance = json.ToFloat("triggerChance", baseData?.triggerChance ?? 100f);
        targetType = json.ToEnum("target", baseData?.targetType ?? TargetType.TARGET);
        healthProperty = json.ToFloat("healthProperty", baseData?.healthProperty ?? 0f);
        endHealthProperty = json.ToFloat("endHealthProperty", baseData?.endHealthProperty ?? 0f);
        speciesProperty = json.ToEnum("speciesProperty", baseData?.speciesProperty ?? CharacterData.Species.NONE);
        maxTriggerProperty = json.ToInt("maxTriggerProperty", baseData?.maxTriggerProperty ?? -1);
        triggerCountNeededProperty = json.ToInt(
            "triggerCountNeededProperty",
            baseData?.triggerCountNeededProperty ?? 0
        );
    }
}
