/*
 * Gives a card exactly the copies and money its next level costs, then takes the copies away, and
 * follows the mark on the skill wheel from its beating state to rest.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card detail screen's skill wheel on its real templates.</summary>
public sealed class SkillWheelTests : CardScreenFixture
{
    [Fact]
    public void The_next_mark_beats_while_the_card_can_level_and_rests_once_it_cannot()
    {
        var card = player.GetCardList().First(c => c.collectedStatus == CardInstanceData.CollectedStatus.Collected);
        card.cardCount = card.GetCardsNeededForNextLevel();
        player.SetCurrency(CurrencyType.Standard, card.GetCostForNextLevel());
        var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
        StepSeconds(1f);
        var tick = screen.nextSkillTick!;
        Assert.Equal("Ready", tick.levelUpEffects!.currentState?.name);
        var rest = tick.transform.localScale.x;
        // The mark may have been caught at any point of its beat, so a change of more than 0.05
        // either way counts.
        StepSeconds(0.45f);
        // Half a beat later the mark has grown.
        Assert.True(tick.transform.localScale.x > rest + 0.05f || tick.transform.localScale.x < rest - 0.05f);

        card.cardCount = 0;
        // The screen is told to refresh, since the count was changed directly on the card.
        screen.UpdateDynamicInfo(true);
        StepSeconds(0.5f);
        Assert.Equal("Idle", tick.levelUpEffects.currentState?.name);
        Assert.Equal(1f, tick.transform.localScale.x, 2);
    }
}
