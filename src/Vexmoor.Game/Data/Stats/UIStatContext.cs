using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>
/// One statistics row bound to one card and the unit staged for it on the card screen: its label, icon, unit and
/// value. Made afresh for every evaluation.
/// </summary>
public class UIStatContext
{
    public const string AOE_DAMAGE_LABEL = "Aoe Damage";
    public const string AOE_DAMAGE_ICON = "UI/Stats/statIcon_AOEDamage";

    public readonly UIStatData statData;
    public readonly CardInstance? cardInstance;
    public readonly CharacterInstance? charInstance;
    public readonly TraitData? traitData;

    public UIStatContext(UIStatData statData, CardInstance? cardInstance, CharacterInstance? charInstance)
    {
        this.statData = statData;
        this.cardInstance = cardInstance;
        this.charInstance = charInstance;
        traitData = GetTrait(statData);
    }

    public AIInstance? aiInstance => charInstance as AIInstance;

    /// <summary>The trait the row shows: its card trait, else its unit trait, else its custom statistic.</summary>
    public static TraitData? GetTrait(UIStatData data) =>
        data.IsCardStat() ? TraitManager.GetTrait(data.cardTrait)
        : data.IsUnitStat() ? TraitManager.GetTrait(data.unitTrait)
        : TraitManager.GetCustomTrait(data.customTrait);

    /// <summary>The row's label in the language played; the data names it in English, which picks its text key.</summary>
    public string GetLabel()
    {
        var name = statData.overrideStatName.Length > 0 ? statData.overrideStatName : traitData?.name ?? "";
        return name.Length > 0 ? LocaleManager.Localize(LabelKey(name)) : "";
    }

    /// <summary>The text key of a statistic named in the data: "Move Speed" reads STAT_MOVE_SPEED.</summary>
    public static string LabelKey(string name) => "STAT_" + TextKeyWords(name);

    /// <summary>A name's words in capitals joined by underscores: "Damage per Second" gives DAMAGE_PER_SECOND.</summary>
    internal static string TextKeyWords(string name)
    {
        var key = new System.Text.StringBuilder(name.Length);
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c))
                key.Append(char.ToUpperInvariant(c));
            else if (key.Length > 0 && key[^1] != '_')
                key.Append('_');
        }
        return key.ToString().TrimEnd('_');
    }

    public string GetIconPath() => statData.customIcon.Length > 0 ? statData.customIcon : traitData?.icon ?? "";

    /// <summary>Damage that strikes no single target lands on an area, and says so.</summary>
    static bool IsAreaDamage(UIStatContext context) =>
        context.traitData?.traitType == TraitType.Damage && context.charInstance?.GetTrait(TraitType.NumTargets) == 0;

    public static string GetSpecialCasedLabel(UIStatContext context) =>
        IsAreaDamage(context) ? LocaleManager.Localize(LabelKey(AOE_DAMAGE_LABEL)) : context.GetLabel();

    public static string GetSpecialCasedIconPath(UIStatContext context) =>
        IsAreaDamage(context) ? AOE_DAMAGE_ICON : context.GetIconPath();

    public TraitData.UnitSuffix GetUnitSuffix() =>
        statData.customUnitSuffix != TraitData.UnitSuffix.Invalid
            ? statData.customUnitSuffix
            : traitData?.unitSuffix ?? TraitData.UnitSuffix.Invalid;

    /// <summary>The row's value; the flag asks a custom statistic for its value after the next skill unlock.</summary>
    public UIStatValue GetStatValue(bool getUpgradedCustomStat) =>
        statData.IsCardStat() ? GetCardStatValue()
        : statData.IsUnitStat() ? GetUnitStatValue()
        : GetCustomStatValue(getUpgradedCustomStat);

    /// <summary>Whether the card's next level unlocks the kind of skill that changes this row.</summary>
    public bool IsNextUpgradedStat()
    {
        if (statData.upgradesOnSkillType == SkillTreeData.SkillType.Passive || cardInstance == null)
            return false;
        var skill = cardInstance.cardData.skillTree?.GetSkillForLevel(cardInstance.cardInstanceData.level + 1);
        return skill != null && skill.skillType == statData.upgradesOnSkillType;
    }

    UIStatValue GetCardStatValue() =>
        cardInstance == null ? default : Scaled(cardInstance.RollTrait(statData.cardTrait));

    UIStatValue GetUnitStatValue() =>
        charInstance == null ? default : Scaled(charInstance.RollTrait(statData.unitTrait));

    /// <summary>A multiplier scales the rolled value in fixed point and rounds down, as the battle itself would.</summary>
    UIStatValue Scaled(int rolled)
    {
        var value =
            statData.dataValue != Fixed.Zero ? (int)Mathx.Floor(new Fixed(rolled) * statData.dataValue) : rolled;
        return new UIStatValue(value, 0, GetUnitSuffix(), CustomStats.NumberFormat.Undefined);
    }

    UIStatValue GetCustomStatValue(bool getUpgradedCustomStat) =>
        CustomStats.GetCustomStatValue(this, getUpgradedCustomStat);
}
