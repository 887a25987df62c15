using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Game.Combat;

/// <summary>
/// A passive rule of a card or unit: when its battle event happens, apply a status effect or play a script on the
/// chosen target, and take the effect off again on a second event. Rows of the attribute table, and skills' own
/// definitions over them.
/// </summary>
public class AttributeData
{
    public const string ATTRIBUTES_PATH = "GameData/ExcelConverted/AttributeData";

    public AttributeTriggerData triggerData;
    public string scriptFile;
    public string baseId = "";
    public string id = "";
    public string name = "";
    public string description = "";

    public string spritePath = "";
    Vexmoor.Engine.Sprites.Sprite? _sprite;

    /// <summary>The image at <see cref="spritePath"/>, loaded on first use; none when the path is empty.</summary>
    public Vexmoor.Engine.Sprites.Sprite? sprite =>
        _sprite ??= string.IsNullOrEmpty(spritePath)
            ? null
            : Resources.ResourceManager.instance?.Load<Vexmoor.Engine.Sprites.Sprite>(spritePath);
    public TraitModifierData traitModifierData;
    public TraitType primaryTraitType = TraitType.Damage;
    public string statusEffectId = "";
    public StatusEffectData? statusEffectData;
    public int stacksToApply = 1;
    public string timelineID = "";
    public bool useLeaderStackingUI;
    public TraitType leaderStackingUITraitType = TraitType.Invalid;
    public bool reinitializeAfterCardCreated;

    public AttributeData(string scriptFile, JSON js, AttributeData? baseData, bool isOverride = false)
    {
        this.scriptFile = scriptFile;
        triggerData = new AttributeTriggerData(js, baseData?.triggerData);
        traitModifierData = new TraitModifierData(scriptFile, js);
        ParseAttributeData(js, baseData, isOverride);
    }

    public void ParseAttributeData(JSON js, AttributeData? b, bool isOverride)
    {
        if (b == null)
        {
            id = js.ToString("id", "");
            baseId = id;
        }
        else
        {
            id = b.id;
            baseId = b.baseId;
        }
        UpdateAttributeData(js, b);
    }

    public void UpdateAttributeData(JSON js, AttributeData? b)
    {
        name = js.ToString("name", b?.name ?? "");
        description = js.ToString("description", b?.description ?? "");
        spritePath = js.ToString("sprite", b?.spritePath ?? "");
        primaryTraitType = js.ToEnum("primaryType", b?.primaryTraitType ?? TraitType.Damage);
        statusEffectId = js.ToString("statusEffectId", b?.statusEffectId ?? "");
        statusEffectData = statusEffectId.Length > 0 ? StatusEffectManager.GetStatusEffectData(statusEffectId) : null;
        stacksToApply = js.ToInt("stacksToApply", b?.stacksToApply ?? 1);
        timelineID = js.ToString("timelineID", b?.timelineID ?? "");
        useLeaderStackingUI = js.ToBoolean("useLeaderStackingUI", b?.useLeaderStackingUI ?? false);
        leaderStackingUITraitType = js.ToEnum(
            "leaderStackingUITraitType",
            b?.leaderStackingUITraitType ?? TraitType.Invalid
        );
        reinitializeAfterCardCreated = js.ToBoolean(
            "reinitializeAfterCardCreated",
            b?.reinitializeAfterCardCreated ?? false
        );
    }

    public bool IsSameType(TriggerType type) => triggerData.triggerCondition == type;

    public bool IsSameEndCondition(TriggerType type) => triggerData.endTriggerCondition == type;

    public string GetInfo() => description;

    /// <summary>
    /// One draw from the match generator per triggering event, so both devices agree; a chance of 100 or more always
    /// passes, whatever the draw.
    /// </summary>
    public bool EvaluateTriggerChance()
    {
        bool drawn = MatchRandom.EvaluateChance(triggerData.triggerChance);
        return triggerData.triggerChance >= 100f || drawn;
    }

    public bool Apply(BattleInstance? target) => Apply(target, null, false);

    public bool Apply(BattleInstance? target, DamagePayload? damage, bool applyStatusToPayload)
    {
        if (statusEffectId.Length == 0 && timelineID.Length == 0)
            return false;
        if (triggerData.healthProperty != 0f)
        {
            if (!CheckHealthTriggerProperty(target, false))
                return false;
        }
        else if (triggerData.speciesProperty != CharacterData.Species.NONE && !CheckSpeciesTriggerProperty(target))
        {
            return false;
        }
        if (statusEffectId.Length > 0)
        {
            if (applyStatusToPayload && damage != null)
                damage.AddStatusEffect(statusEffectId, 100);
            else
                target?.AddStatusEffect(statusEffectId, target);
        }
        if (timelineID.Length > 0 && target is CharacterInstance unit)
            unit.PlayScript(timelineID);
        if (useLeaderStackingUI && target != null && IsLocalBattleTeam(target))
            Hud.BattleUIInputManager.Instance?.stackingUIController?.IncrementCount();
        return true;
    }

    /// <summary>Takes the effect off by its family: a skill's own definition has an id of its own.</summary>
    public bool Remove(BattleInstance? target)
    {
        bool removed = false;
        if (
            statusEffectId.Length > 0
            && (triggerData.endHealthProperty == 0f || CheckHealthTriggerProperty(target, true))
        )
        {
            target?.RemoveStatusEffect(statusEffectData?.baseId ?? statusEffectId, true, false);
            removed = true;
        }
        if (useLeaderStackingUI && target != null && IsLocalBattleTeam(target))
            Hud.BattleUIInputManager.Instance?.stackingUIController?.DecrementCount();
        return removed;
    }

    static bool IsLocalBattleTeam(BattleInstance target) =>
        BattleManager.Instance?.GetGameLogic() is BattleGameLogic logic && logic.IsLocalTeam(target.currentTeam);

    /// <summary>Below 0 the unit's health must be under the share, otherwise at least the share.</summary>
    public bool CheckHealthTriggerProperty(BattleInstance? target, bool isEndConditionProperty)
    {
        float x = isEndConditionProperty ? triggerData.endHealthProperty : triggerData.healthProperty;
        if (target is not CharacterInstance unit)
            return false;
        int threshold = (int)MathF.Ceiling(unit.GetMaxHealth() * MathF.Abs(x) / 100f);
        return x < 0f ? unit.GetHealth() < threshold : unit.GetHealth() >= threshold;
    }

    public bool CheckSpeciesTriggerProperty(BattleInstance? target) =>
        target is not CharacterInstance unit || unit.GetCharacterData()?.speciesType == triggerData.speciesProperty;

    /// <summary>Every row of the attribute table by its id, with the table's path as script file.</summary>
    public static OrderedDictionary<string, AttributeData> LoadAll(JSON root)
    {
        var table = new OrderedDictionary<string, AttributeData>(StringComparer.Ordinal);
        foreach (var row in root.ToArray<JSON>("AttributeData"))
        {
            var data = new AttributeData(ATTRIBUTES_PATH, row ?? new JSON(), null);
            if (!table.TryAdd(data.id, data))
                throw new InvalidOperationException($"a second attribute '{data.id}'");
        }
        return table;
    }
}
