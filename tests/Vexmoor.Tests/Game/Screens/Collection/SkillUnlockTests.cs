/*
 * Opens a card's skill screen on a skill the card has not reached yet, then tests the button's
 * locked look and the pop-up that plays the unlocking. The shared helper supplies the screen, the
 * card and that button. The pop-up tests push the template held by the screen and call Init before
 * stepping time, because Init gives the animation its card, button and level.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The skill buttons of the card screen and the pop-up that unlocks one, on their real templates.</summary>
public sealed class SkillUnlockTests : CardScreenFixture
{
    (SkillTreeUI screen, CardInstanceData card, SkillButtonUI next) OpenCardWithASkillToCome()
    {
        // The card must be owned and still have a skill above its level; First throws if the
        // account holds none, so a missing sample fails loudly.
        var card = player
            .GetCardList()
            .First(c =>
                c.collectedStatus == CardInstanceData.CollectedStatus.Collected
                && c.cardData.skillTree?.listOfSkills.Any(s => s.levelUnlocked > c.level) == true
            );
        var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
        StepSeconds(1f);
        var next = screen
            .GetComponentsInChildren<SkillButtonUI>()
            .First(b => b.skillInfo != null && b.skillInfo.levelUnlocked > card.level);
        return (screen, card, next);
    }

    [Theory]
    // A button told it is locked stays locked without a card to say otherwise; with a card, the card's level decides.
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_skill_button_shows_unlocked_only_when_told_so_or_when_the_card_has_reached_it(
        bool withCard,
        bool unlocked,
        bool shownUnlocked
    )
    {
        var (_, card, next) = OpenCardWithASkillToCome();
        // The card stays below the skill's level throughout, so the rows with a card show that the
        // flag alone can unlock the button.
        next.SetSkillIcons(withCard ? card : null, unlocked);
        Assert.Equal(shownUnlocked, next.unlocked);
        // The two icon groups are compared only for skills other than the leader's; for a leader
        // skill the unlocked flag is the whole check.
        if (next.skillInfo!.skillType != SkillTreeData.SkillType.Leader)
        {
            Assert.Equal(shownUnlocked, next.upgradedActiveIconGroup!.activeSelf);
            Assert.Equal(!shownUnlocked, next.iconGroup!.activeSelf);
        }
    }

    [Fact]
    public void The_unlocked_skill_flies_up_waits_for_a_tap_drops_back_and_its_button_turns_unlocked()
    {
        var (screen, card, next) = OpenCardWithASkillToCome();
        var popup = stack.Push<SkillUnlockPopup>(screen.skillUnlockTemplate, null, true, true)!;
        popup.Init(screen, card, next.sceneObject, next.skillInfo!.levelUnlocked);
        Step(1);
        Assert.Equal(next.skillInfo.GetName(), popup.skillName.text);
        // Taps must have no effect while the copy is flying; the button becoming interactable
        // below is the sign that the pop-up has reached its waiting state.
        Assert.False(popup.bgButton.interactable);
        StepSeconds(0.7f);
        // The copy has taken the button's place and flies; the button itself waits hidden.
        Assert.False(next.sceneObject.activeSelf);
        StepUntil(() => popup.bgButton.interactable, 300);
        Assert.True(popup.tapNotifyGroup.showing);
        var copy = popup.skillanchor.GetComponentInChildren<SkillButtonUI>()!;
        Assert.True(Vector3.Distance(popup.skillanchor.position, copy.transform.position) < 1f);
        // Stands in for the player's tap and blocks further taps at once, so that the closing
        // cannot be started twice.
        popup.BeginCloseSequence();
        Assert.False(popup.bgButton.interactable);
        StepUntil(() => !popup.showing, 300);
        Assert.True(next.sceneObject.activeSelf);
        Assert.True(next.upgradedActiveIconGroup == null || next.upgradedActiveIconGroup.activeSelf);
        // The flying copy must be gone from the anchor, or a pooled pop-up would bring it along to
        // its next opening.
        Assert.Null(popup.skillanchor.GetComponentInChildren<SkillButtonUI>());
    }

    [Fact]
    public void A_level_without_a_skill_is_logged_and_the_pop_up_lets_the_screen_go_on()
    {
        var (screen, card, next) = OpenCardWithASkillToCome();
        var popup = stack.Push<SkillUnlockPopup>(screen.skillUnlockTemplate, null, true, true)!;
        // No skill unlocks at level 999, so the lookup finds nothing and the pop-up has to close
        // itself without a tap.
        popup.Init(screen, card, next.sceneObject, 999);
        Assert.Contains(log.errors, e => e.message.Contains("GetSkillDataAtLevel(999) returned null"));
        // The error was expected, so it is cleared once it has been checked.
        log.Clear();
        StepSeconds(0.5f);
        Assert.False(popup.showing);
        Assert.True(next.sceneObject.activeSelf);
    }
}
