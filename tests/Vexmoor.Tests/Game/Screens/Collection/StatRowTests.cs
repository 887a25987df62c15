/*
 * Checks a stat row's level-up roll on a real card screen. OpenRow searches the player's cards for
 * a row that can still level and leaves its screen open. One test then stages and plays a whole
 * roll, while the other replaces the row's two values with made ones and checks just the computed
 * duration. The roll advances as the tests step time, so checks depend on the steps before them.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card screen's statistics rows on their real template, over a card that can still level.</summary>
public sealed class StatRowTests : CardScreenFixture
{
    (SkillTreeUI screen, SkillTreeStatItemUI row) OpenRow(StatType type)
    {
        foreach (
            var card in player.GetCardList().Where(c => c.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        )
        {
            var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
            StepSeconds(1f);
            var row = screen.upgradeableStatItems.FirstOrDefault(r =>
                r.statValue.type == type && r.IsUpgradeableStat()
            );
            if (row != null)
                return (screen, row);
            // A card without a matching row has its screen closed, with time to go, before the
            // next opens, so screens don't pile up during the search.
            screen.Pop();
            StepSeconds(0.5f);
        }
        throw new InvalidOperationException("no card shows an upgradeable " + type + " row");
    }

    [Fact]
    public void A_number_rolls_to_the_next_level_and_the_two_labels_then_show_new_and_old_with_their_unit()
    {
        var (_, row) = OpenRow(StatType.Integer);
        // Staging fills upgradedStatValue, so it must come before the "after" text is read.
        row.PrepareUpgrade();
        Assert.True(row.upgradedStatValue.isInit);
        var before = row.statValue.GetFormattedText();
        var after = row.upgradedStatValue.GetFormattedText();
        Assert.NotEqual(before, after);
        // The staged unit and card are back at their level: the row still reads the current value.
        Assert.Equal(before, row.valueLabel.text);
        // A counter rather than a flag, so a callback that ran twice would fail too. At 0.2 s the
        // 0.3 s roll is still going; at 0.6 s it is over.
        var done = 0;
        row.RollToUpgradedValue(0.3f, () => done++);
        StepSeconds(0.2f);
        Assert.Equal(0, done);
        StepSeconds(0.4f);
        Assert.Equal(1, done);
        Assert.Equal(after, row.valueLabel.text);
        Assert.Equal(before, row.upgradeValueLabel.text);
    }

    [Theory]
    // One roll interval per step of the last digit shown, capped by the longest roll.
    [InlineData(StatType.Integer, 100f, 250f, CustomStats.NumberFormat.Undefined, 2f)]
    [InlineData(StatType.Integer, 100f, 120f, CustomStats.NumberFormat.Undefined, 0.4f)]
    [InlineData(StatType.String, 0f, 0f, CustomStats.NumberFormat.Undefined, 1f)]
    public void A_row_s_roll_lasts_by_its_steps_and_a_text_swaps_after_a_second(
        StatType type,
        float from,
        float to,
        CustomStats.NumberFormat format,
        float seconds
    )
    {
        var (_, row) = OpenRow(StatType.Integer);
        (row.statValue, row.upgradedStatValue) = type switch
        {
            StatType.Integer => (
                new UIStatValue((int)from, 0, TraitData.UnitSuffix.Number, format),
                new UIStatValue((int)to, 0, TraitData.UnitSuffix.Number, format)
            ),
            StatType.Float => (
                new UIStatValue(from, 0f, TraitData.UnitSuffix.Number, format),
                new UIStatValue(to, 0f, TraitData.UnitSuffix.Number, format)
            ),
            _ => (
                new UIStatValue("Slow", "", TraitData.UnitSuffix.Number, format),
                new UIStatValue("Fast", "", TraitData.UnitSuffix.Number, format)
            ),
        };
        // At 0.02 s a step, 100 to 120 takes 20 steps, or 0.4 s; 100 to 250 would take 3 s and is
        // cut to the 2 s cap. The last argument compares to three decimals.
        Assert.Equal(seconds, row.GetUpgradeAnimTime(0.02f, 2f), 3);
    }
}
