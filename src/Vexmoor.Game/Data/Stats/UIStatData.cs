using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>
/// One row of a card's statistics grid: which trait or custom statistic it shows, under which label, icon and unit,
/// and when it is visible. A card sets one of cardTrait, unitTrait and customTrait; the first set wins in that order.
/// </summary>
public class UIStatData
{
    public TraitType unitTrait;
    public TraitType cardTrait;
    public CustomTraitType customTrait;
    public string data = "";
    public string metaData = "";
    public Fixed dataValue;
    public string overrideStatName = "";
    public TraitData.UnitSuffix customUnitSuffix;
    public int decimalDigits;
    public StatType forceDataType;
    public string customIcon = "";

    /// <summary>Visibility conditions; an unknown name fails the definition.</summary>
    public List<Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE>? conditionList;
    public string[]? conditionParams;
    public SkillTreeData.SkillType upgradesOnSkillType;
    public Fixed upgradedDataValue;
    public string upgradedData = "";
    public bool isContinuousCustomStat;

    public UIStatData() { }

    public UIStatData(JSON js)
    {
        unitTrait = js.ToEnum("unitTrait", TraitType.Invalid);
        cardTrait = js.ToEnum("cardTrait", TraitType.Invalid);
        customTrait = js.ToEnum("customTrait", CustomTraitType.Invalid);
        data = js.ToString("data", "");
        metaData = js.ToString("metaData", "");
        dataValue = js.ToFixed("dataValue", Fixed.Zero);
        overrideStatName = js.ToString("overrideStatName", "");
        customUnitSuffix = js.ToEnum("customUnitSuffix", TraitData.UnitSuffix.Invalid);
        decimalDigits = js.ToInt("decimalDigits", 0);
        forceDataType = js.ToEnum("forceDataType", StatType.Unknown);
        customIcon = js.ToString("customIcon", "");
        conditionList = [.. js.ToArray<string?>("conditionList").Select(ParseCondition)];
        conditionParams = js.Contains("conditionParamList")
            ? [.. js.ToArray<string?>("conditionParamList").Select(c => c ?? "")]
            : null;
        upgradesOnSkillType = js.ToEnum("upgradesOnSkillType", SkillTreeData.SkillType.Passive);
        upgradedDataValue = js.ToFixed("upgradedDataValue", Fixed.Zero);
        upgradedData = js.ToString("upgradedData", "");
        isContinuousCustomStat = js.ToBoolean("isContinuousCustomStat", false);
    }

    /// <summary>The leader row of the card screen: the leader's cooldown.</summary>
    public static UIStatData CreateLeaderStat() =>
        new() { cardTrait = TraitType.Cooldown, overrideStatName = "Leader Cooldown" };

    public bool IsUnitStat() => unitTrait != TraitType.Invalid;

    public bool IsCardStat() => cardTrait != TraitType.Invalid;

    public bool IsCustomStat() => customTrait != CustomTraitType.Invalid;

    /// <summary>Whether the row is shown for this unit: every condition holds, evaluated in order until one fails.</summary>
    public bool ShouldShow(Vexmoor.Game.Combat.CharacterInstance unit)
    {
        if (conditionList == null)
            return true;
        for (int i = 0; i < conditionList.Count; i++)
        {
            string parameter =
                conditionParams is { Length: > 0 } && i < conditionParams.Length ? conditionParams[i] : "";
            if (!CheckCondition(conditionList[i], unit, parameter))
                return false;
        }
        return true;
    }

    static Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE ParseCondition(string? name)
    {
        if (
            string.IsNullOrEmpty(name)
            || !char.IsLetter(name[0])
            || !Enum.TryParse(name, false, out Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE condition)
        )
            throw new JSONException("Invalid stat condition: " + name);
        return condition;
    }

    /// <summary>A skill condition asks the unit's card; every other condition holds.</summary>
    public static bool CheckCondition(
        Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE condition,
        Vexmoor.Game.Combat.CharacterInstance unit,
        string parameter
    ) =>
        condition switch
        {
            Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE.ON_SKILL_UNLOCKED => unit.HasUnlockedSkillUpgrade(
                parameter
            ),
            Vexmoor.Game.Actions.BattleActionData.CONDITION_TYPE.ON_SKILL_LOCKED => !unit.HasUnlockedSkillUpgrade(
                parameter
            ),
            _ => true,
        };
}
