using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>
/// A card's skill tree: an ordered list of skills, the i-th of which unlocks at the card level given by the card's
/// i-th unlock level. Both trees of a card share the tree id.
/// </summary>
public class SkillTreeData
{
    public enum SkillType
    {
        Primary = 0,
        Secondary = 1,
        Leader = 2,
        LeaderUpgrade = 3,
        Awaken = 4,
        Passive = 5,
    }

    public string id = "";
    public List<SkillData> listOfSkills = [];

    public SkillTreeData() { }

    /// <summary>
    /// Reads the array <paramref name="skillTreeRefId"/> of the card definition file; skill i unlocks at
    /// <paramref name="skillUnlockLevels"/>[i]. A skill past the end of the unlock list fails the card, naming it.
    /// </summary>
    public void Init(JSON js, int[] skillUnlockLevels, string skillTreeRefId)
    {
        id = js.ToString("SkillTreeID", "");
        var skills = js.ToArray<JSON>(skillTreeRefId);
        for (int i = 0; i < skills.Length; i++)
        {
            if (i >= skillUnlockLevels.Length)
                throw new SerializableDataException(
                    $"Skill tree '{id}' ({skillTreeRefId}) has {skills.Length} skills but only {skillUnlockLevels.Length} unlock levels",
                    js,
                    null
                );
            AddSkillData(skills[i] ?? new JSON(), skillUnlockLevels[i]);
        }
    }

    public void AddSkillData(JSON json, int skillUnlockLevel) =>
        listOfSkills.Add(new SkillData(json, skillUnlockLevel));

    /// <summary>A leader skill needs only leadership; a leader upgrade needs both; any other skill its level.</summary>
    public static bool CanUseSkill(int level, SkillData skill, bool isLeader) =>
        skill.skillType switch
        {
            SkillType.Leader => isLeader,
            SkillType.LeaderUpgrade => isLeader && level >= skill.levelUnlocked,
            _ => level >= skill.levelUnlocked,
        };

    public bool IsSkillUnlocked(string skillID, int level, bool isLeader) =>
        listOfSkills.Any(s => s.id == skillID && CanUseSkill(level, s, isLeader));

    public List<SkillData> GetSkills(bool cardSkills) =>
        [.. listOfSkills.Where(s => cardSkills ? s.isCardSkill : s.isUnitSkill)];

    /// <summary>The usable skills of one kind at a level, minus those that a selected skill overrides.</summary>
    public List<SkillData> GetSkillsForLevel(int level, bool isLeader, bool cardSkills)
    {
        var selected = listOfSkills
            .Where(s =>
                (cardSkills ? s.isCardSkill : s.isUnitSkill)
                && s.levelUnlocked <= level
                && CanUseSkill(level, s, isLeader)
            )
            .ToList();
        var removals = new List<SkillData>();
        foreach (var skill in selected)
        {
            if (skill.overrideSkillID.Length == 0)
                continue;
            var overridden = selected.FirstOrDefault(s => s.id == skill.overrideSkillID);
            if (overridden != null)
                removals.Add(overridden);
        }
        foreach (var skill in removals)
            selected.Remove(skill);
        return selected;
    }

    public SkillData? GetSkillForLevel(int level) => listOfSkills.FirstOrDefault(s => s.levelUnlocked == level);

    public SkillType GetSkillType(int position)
    {
        if (position < 0 || position >= listOfSkills.Count)
        {
            DebugManager.Log("Level greater than skill count!");
            return SkillType.Primary;
        }
        return listOfSkills[position].skillType;
    }

    public SkillData? GetUniqueSkill() => FirstOfType(SkillType.Primary);

    public SkillData? GetAwakenSkill() => FirstOfType(SkillType.Awaken);

    public SkillData? GetLeaderSkill() => FirstOfType(SkillType.Leader);

    public SkillData? GetLeaderUpgradeSkill() => FirstOfType(SkillType.LeaderUpgrade);

    SkillData? FirstOfType(SkillType type) => listOfSkills.FirstOrDefault(s => s.skillType == type);
}
