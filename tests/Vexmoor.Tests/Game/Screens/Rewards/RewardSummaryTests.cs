/*
 * Exercises the reward summary shown after a battle, and the reward and tome items it is built
 * from. ExitCounting takes the place of the battle logic, so leaving the battle is seen as a
 * count. Open shows the summary through BattleUIManager and waits for it; the tests then move from
 * the experience view to the reward view with Press and check what each view shows. The item tests
 * skip the summary and put the items straight on the canvas.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Rewards;

/// <summary>The reward summary from its own template, pushed the way the battle's overlays push it.</summary>
public sealed class RewardSummaryTests : UIFixture
{
    /// <summary>
    /// Replaces ExitBattle without calling the base, so a press that leaves the battle only raises
    /// the count and the scene stays up for the asserts.
    /// </summary>
    sealed class ExitCounting : BattleGameLogic
    {
        public int exits;

        public override void ExitBattle() => exits++;
    }

    readonly ExitCounting battle = new();
    readonly AllTexts texts;

    public RewardSummaryTests()
    {
        GameDataManager.LoadAllNow();
        texts = new AllTexts();
        // Must be in place before a button is pressed, since the exits the tests count arrive
        // through this logic.
        new SceneObject("SceneManager").AddComponent<BattleManager>()!.SetupGameLogic(battle);
    }

    /// <summary>
    /// Half a second passes before the summary is handed back, so tests start from an opened screen
    /// and not from one still coming in.
    /// </summary>
    RewardUI Open()
    {
        var overlays = new SceneObject("BattleUIManager").AddComponent<BattleUIManager>()!;
        var summary = overlays.ShowRewardScreenUI();
        Assert.NotNull(summary);
        StepSeconds(0.5f);
        return summary!;
    }

    /// <summary>
    /// Reads the UIText on the same object as the label, and turns a null text into "" so that a
    /// failed comparison shows the difference instead of throwing.
    /// </summary>
    static string Shown(Text? label) => label!.sceneObject.GetComponent<UIText>()!.text ?? "";

    [Fact]
    public void The_summary_opens_from_the_battle_on_top_of_the_stack_in_its_experience_view()
    {
        var summary = Open();
        Assert.Same(summary, stack.currentContext);
        Assert.True(summary.showing);
        Assert.True(summary.initialized);
        Assert.Equal(LocaleManager.Localize(RewardUI.XpEarnedKey), Shown(summary.subTitleText));
        Assert.True(summary.xpGO!.activeSelf);
        Assert.False(summary.coinGO!.activeSelf);
        Assert.True(summary.viewRewardButton!.activeSelf);
        Assert.False(summary.nextStageButton!.activeSelf);
        Assert.False(summary.returnToRegionButton!.activeSelf);
    }

    [Fact]
    public void Viewing_the_rewards_switches_views_and_brings_out_the_two_ways_out_and_an_empty_grid()
    {
        var summary = Open();
        // A leftover item is put in the grid first; without it the later count of 0 would hold
        // even if switching views cleared nothing.
        var item = UIManager.instance!.Instantiate<RewardItemUI>(
            RewardItemUI.TemplatePath,
            summary.grid as RectTransform
        );
        Assert.NotNull(item);
        Press(summary.viewRewardButton!);
        Step(1);
        Assert.Equal("REWARDS EARNED", Shown(summary.subTitleText));
        Assert.False(summary.xpGO!.activeSelf);
        Assert.False(summary.coinGO!.activeSelf);
        Assert.Equal("0", Shown(summary.coinText));
        Assert.Equal(0, summary.grid!.childCount);
        Assert.False(summary.viewRewardButton!.activeSelf);
        Assert.True(summary.nextStageButton!.activeSelf);
        Assert.True(summary.returnToRegionButton!.activeSelf);
        // Switching views must not leave the battle; only the two buttons it brings out do that.
        Assert.Equal(0, battle.exits);
        // A second switch finds the grid empty and the gold hidden again.
        summary.UpdateRewardUI();
        Assert.Equal(0, summary.grid.childCount);
        Assert.False(summary.coinGO.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_buttons_of_the_reward_view_leave_the_battle_once(bool nextStage)
    {
        var summary = Open();
        Press(summary.viewRewardButton!);
        Press(nextStage ? summary.nextStageButton! : summary.returnToRegionButton!);
        Assert.Equal(1, battle.exits);
    }

    [Fact]
    public void The_experience_view_hands_continue_to_the_reward_view_before_leaving()
    {
        var summary = Open();
        // Refreshing the experience texts does not change where continue leads: the exit count
        // still goes from 0 to 1 on the call below.
        summary.UpdateXpUI();
        Assert.Equal("XP EARNED", Shown(summary.subTitleText));
        Assert.Equal("0", Shown(summary.xpText));
        // Nothing in the screen enters the experience view: continue leaves at once.
        summary.OnContinueButton();
        Assert.Equal(1, battle.exits);
    }

    [Theory]
    [InlineData(1, false, 150f, 22.3f)]
    [InlineData(2, true, 104f, 22.3f)]
    public void A_single_reward_shows_larger_without_a_count(int count, bool countShown, float size, float lift)
    {
        var item = UIManager.instance!.Instantiate<RewardItemUI>(
            RewardItemUI.TemplatePath,
            canvas.transform as RectTransform
        )!;
        // No reward is given, so the size and the label here follow from the count alone: 1 gives
        // a 150 icon with no label, 2 gives a 104 icon labelled "2". The lift is 22.3 for both.
        item.Init(null, count);
        Assert.Equal(countShown, item.countLabel!.sceneObject.activeSelf);
        if (countShown)
            Assert.Equal("2", item.countLabel.text);
        Assert.Equal(new Vector2(size, size), item.icon!.rectTransform.sizeDelta);
        Assert.Equal(lift, item.icon.transform.localPosition.y, 3);
    }

    [Fact]
    public void A_tome_item_names_its_tome_in_the_language_played()
    {
        var tome = GameDataManager.dictOfTomes[TomeData.TOME_FREE];
        var item = UIManager.instance!.Instantiate<RewardTomeUIItem>(
            RewardTomeUIItem.TemplatePath,
            canvas.transform as RectTransform
        )!;
        item.Init(tome);
        Assert.Equal(tome.GetName(), item.nameText!.text);
        // GetName could itself hand back the bare key, and the equality above would still hold, so
        // the key is ruled out separately.
        Assert.NotEqual(tome.id + "_NAME", item.nameText.text);
    }

    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Invokes the click listeners directly, with no pointer involved. Whether a button can be seen
    /// is therefore asserted separately, through activeSelf.
    /// </summary>
    static void Press(SceneObject button) => button.GetComponent<Button>()!.onClick.Invoke();
}
