using Vexmoor.Game.Battle;

namespace Vexmoor.Game.Data;

/// <summary>
/// One skill of a skill tree: the attribute it gives its holder, who receives it (the battle card, the units it
/// spawns, or both), its type, and the skill logic it may create on the battle card.
/// </summary>
public class SkillData : BaseData
{
    /// <summary>Resource path of the skill's icon; empty for none.</summary>
    public string spritePath = "";

    Vexmoor.Engine.Sprites.Sprite? _sprite;

    /// <summary>
    /// The skill's icon, or none. Loaded on first use rather than with the tables, so start-up draws no pictures that
    /// no screen shows; a path that finds nothing is asked again later, when bundles may carry it.
    /// </summary>
    public Vexmoor.Engine.Sprites.Sprite? sprite =>
        _sprite ??=
            spritePath.Length > 0
                ? Resources.ResourceManager.current?.Load<Vexmoor.Engine.Sprites.Sprite>(spritePath)
                : null;

    public Vexmoor.Engine.Sprites.Sprite? GetSprite() => sprite;

    public int levelUnlocked;
    public string overrideSkillID = "";
    public string attributeDataID = "";

    /// <summary>The attribute the skill gives, built from the skill object over the registered one; none without.</summary>
    public Combat.AttributeData? attribute;

    public bool overrideAttribute;
    public SkillTreeData.SkillType skillType;
    public SkillLogic.TYPE skillLogicType;
    public JSON? skillLogicParams;
    public bool isCardSkill;
    public bool isUnitSkill;

    public SkillData(JSON json, int skillUnlockLevel)
        : base(json)
    {
        spritePath = json.ToString("sprite", "");
        levelUnlocked = skillUnlockLevel;
        overrideSkillID = json.ToString("overrideSkillID", "");
        attributeDataID = json.ToString("AttributeDataID", "");
        skillType = json.ToEnum("SkillType", SkillTreeData.SkillType.Primary);
        isCardSkill = json.ToBoolean("isCardSkill", true);
        isUnitSkill = json.ToBoolean("isUnitSkill", true);
        if (attributeDataID.Length > 0)
            overrideAttribute = json.ToBoolean("overrideAttribute", false);
        if (attributeDataID.Length > 0)
            attribute = BuildAttribute(json);
        skillLogicType = json.ToEnum("SkillLogicType", SkillLogic.TYPE.NONE);
        skillLogicParams = json.ToJSON("SkillLogicParams");
    }

    public bool IsUnlocked(int level) => level >= levelUnlocked;

    /// <summary>
    /// Over the registered attribute; an override (of the attribute or of its status effect) becomes a definition of
    /// its own, registered under the skill id followed by the registry's count, in the family of the first.
    /// </summary>
    Combat.AttributeData? BuildAttribute(JSON json)
    {
        var registered = GameDataManager.GetAttributeData(attributeDataID);
        if (registered == null)
        {
            DataLog.Warning($"Skill {id} names an unknown attribute: {attributeDataID}");
            return null;
        }
        var first = new Combat.AttributeData("scriptfile", json, registered);
        var attributeOverride = json.ToJSON("AttributeDataOverride");
        var statusOverride = json.ToJSON("StatusEffectOverride");
        if (attributeOverride == null && statusOverride == null)
            return first;
        var own = new Combat.AttributeData("scriptfile", attributeOverride ?? new JSON(), first)
        {
            id =
                id
                + GameDataManager.dictOfAttributeData.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            baseId = first.baseId,
        };
        if (statusOverride != null && first.statusEffectData != null)
        {
            var effect = new Combat.StatusEffectData(statusOverride, first.statusEffectData);
            effect.id += Combat
                .StatusEffectManager.GetNumberOfStatusEffects()
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
            Combat.StatusEffectManager.AddStatusEffect(effect);
            own.statusEffectId = effect.id;
            own.statusEffectData = effect;
        }
        GameDataManager.AddAttributeData(own);
        return own;
    }
}
