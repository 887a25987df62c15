/*
 * Checks how a skill tree decides which skills apply: by unlock level, by whether the card leads,
 * by overrides and by the split between card and unit skills. Most tests fill listOfSkills by hand
 * with small JSON skills, each paired with its unlock level, and then query the tree; the last one
 * goes through Init instead.
 */
using Vexmoor.Game.Data;
using SkillType = Vexmoor.Game.Data.SkillTreeData.SkillType;

namespace Vexmoor.Tests.Game.Data.Cards;

public class SkillTreeTests
{
    /// <summary>
    /// The unlock level also makes the id, so unlock 5 gives "S5". Text in extra is pasted straight
    /// after the type's value, so it must begin with a comma to stay valid JSON.
    /// </summary>
    static SkillData Skill(SkillType type, int unlock, string extra = "") =>
        new(JSON.Parse($$"""{"id": "S{{unlock}}", "SkillType": "{{type}}"{{extra}}}"""), unlock);

    /// <summary>
    /// A Leader skill ignores the level: unlocked at 10, it is usable at level 1 by a leader and
    /// refused at level 20 without one. LeaderUpgrade needs both the leader and the level, and the
    /// cases at exactly 5 show that the unlock level itself counts.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Leader, 10, 1, true, true)]
    [InlineData(SkillType.Leader, 10, 20, false, false)]
    [InlineData(SkillType.LeaderUpgrade, 5, 10, false, false)]
    [InlineData(SkillType.LeaderUpgrade, 5, 4, true, false)]
    [InlineData(SkillType.LeaderUpgrade, 5, 5, true, true)]
    [InlineData(SkillType.Awaken, 5, 5, false, true)]
    [InlineData(SkillType.Primary, 5, 4, true, false)]
    public void Who_may_use_a_skill(SkillType type, int unlock, int level, bool leader, bool usable) =>
        Assert.Equal(usable, SkillTreeData.CanUseSkill(level, Skill(type, unlock), leader));

    [Fact]
    public void A_skill_that_overrides_another_takes_its_place_once_both_apply()
    {
        var tree = new SkillTreeData();
        tree.listOfSkills.Add(new SkillData(JSON.Parse("""{"id": "A"}"""), 1));
        tree.listOfSkills.Add(new SkillData(JSON.Parse("""{"id": "B", "overrideSkillID": "A"}"""), 3));
        // At level 2 only A is unlocked. At level 3 B unlocks and pushes A out, so an override has
        // no effect before its own level.
        Assert.Equal(["A"], tree.GetSkillsForLevel(2, false, true).Select(s => s.id));
        Assert.Equal(["B"], tree.GetSkillsForLevel(3, false, true).Select(s => s.id));
    }

    [Fact]
    public void Card_and_unit_skills_are_told_apart_and_both_by_default()
    {
        var tree = new SkillTreeData();
        tree.listOfSkills.Add(new SkillData(JSON.Parse("""{"id": "BOTH"}"""), 1));
        tree.listOfSkills.Add(new SkillData(JSON.Parse("""{"id": "UNIT", "isCardSkill": false}"""), 9));
        // UNIT is unlocked at 9 yet missing here, so the card filter removed it and not the level.
        Assert.Equal(["BOTH"], tree.GetSkillsForLevel(9, false, true).Select(s => s.id));
        Assert.Equal(["BOTH", "UNIT"], tree.GetSkills(false).Select(s => s.id));
        // The lookup matches the unlock level exactly: BOTH, unlocked at 1, is not returned for
        // level 4.
        Assert.Null(tree.GetSkillForLevel(4));
        Assert.Equal("UNIT", tree.GetSkillForLevel(9)!.id);
    }

    [Fact]
    public void A_tree_whose_array_is_absent_is_empty()
    {
        var tree = new SkillTreeData();
        tree.Init(JSON.Parse("""{"SkillTreeID": "T"}"""), [1, 2], "SkillTree");
        Assert.Equal("T", tree.id);
        Assert.Empty(tree.listOfSkills);
        Assert.Null(tree.GetUniqueSkill());
        Assert.Null(tree.GetAwakenSkill());
        Assert.Null(tree.GetLeaderSkill());
        Assert.Null(tree.GetLeaderUpgradeSkill());
        // Asking for the type at an index the empty tree does not have answers Primary instead of
        // throwing.
        Assert.Equal(SkillType.Primary, tree.GetSkillType(0));
    }
}
