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
    public int levelUnlocked;
    public string overrideSkillID = "";
    public string attributeDataID = "";

    // TODO(AttributeData): attribute, built from the skill object over the registered attribute of
    // "AttributeDataID" (with the "AttributeDataOverride" and "StatusEffectOverride" registrations, ids of the skill id
    // followed by the registry's count at that moment).

    public bool overrideAttribute;
    public SkillTreeData.SkillType skillType;
    public SkillLogic.TYPE skillLogicType;
    public JSON? skillLogicParams;
    public bool isCardSkill;
    public bool isUnitSkill;

    public SkillData(JSON json, int skillUnlockLevel)
        : base(json)
    {
        // TODO(Texture2D): load the icon at spritePath when it is not empty.
        spritePath = json.ToString("sprite", "");
        levelUnlocked = skillUnlockLevel;
        overrideSkillID = json.ToString("overrideSkillID", "");
        attributeDataID = json.ToString("AttributeDataID", "");
        skillType = json.ToEnum("SkillType", SkillTreeData.SkillType.Primary);
        isCardSkill = json.ToBoolean("isCardSkill", true);
        isUnitSkill = json.ToBoolean("isUnitSkill", true);
        if (attributeDataID.Length > 0)
            overrideAttribute = json.ToBoolean("overrideAttribute", false);
        skillLogicType = json.ToEnum("SkillLogicType", SkillLogic.TYPE.NONE);
        skillLogicParams = json.ToJSON("SkillLogicParams");
    }

    public bool IsUnlocked(int level) => level >= levelUnlocked;
}
