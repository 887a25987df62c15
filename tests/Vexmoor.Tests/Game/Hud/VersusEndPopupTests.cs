/*
 * Drives the end-of-match popup through its screen states and checks what each one shows and
 * unlocks. A test sets the match type in the shared configuration, pushes the popup on the UI
 * stack, calls ShowPopup, then moves the engine clock with Step, StepSeconds or StepUntil. Left
 * alone, a practice match runs from REVEAL to END, while a tournament match also passes through
 * RANK_SHIFT. Reaching a state does not mean its animation is over, so tests that look at the
 * finished END screen step past the buttons' clip and the lock as well.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Hud;

/// <summary>The end-of-match popup's steps on its real template, driven by the engine's clock.</summary>
public sealed class VersusEndPopupTests : UIFixture
{
    /// <summary>
    /// Shows a popup with no rating and no rating change: the fifth and sixth arguments of
    /// ShowPopup are zero. The match type must be in the configuration before the popup is pushed
    /// and shown.
    /// </summary>
    VersusEndPopup Popup(MatchType type, MatchResult result)
    {
        ConfigurationManager.instance.config.gameplay.matchType = type;
        var popup = stack.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        popup.ShowPopup(50, (int)result, "", 0, 0, 0, null, true, false, false);
        return popup;
    }

    [Fact]
    public void A_practice_match_goes_from_the_result_straight_to_the_end_and_continue_unlocks_after_a_second()
    {
        var popup = Popup(MatchType.Practice, MatchResult.Win);
        Assert.True(popup.winPanel!.showing);
        Assert.Equal(popup.bgFlareColorWin, popup.distantFlare!.color);
        StepUntil(() => popup.currentScreenState == VersusEndPopup.EndMatchScreenState.END, 600);
        Assert.True(popup.endStateLocked);
        // The buttons' clip, then a second's lock.
        StepSeconds(1.3f);
        Assert.False(popup.endStateLocked);
        // The label's parent is checked because it is the object that gets switched off, label and
        // all.
        Assert.False(popup.endMatchGoldRewardLabel!.transform.parent!.sceneObject.activeSelf);
    }

    [Fact]
    public void A_tap_in_the_wait_advances_at_once_and_the_deck_view_does_not_swallow_a_step()
    {
        var popup = Popup(MatchType.Practice, MatchResult.Lose);
        popup.showDeckAnimation = Clip("Deck", 0.5f);
        Assert.Equal(popup.bgFlareColorLose, popup.distantFlare!.color);
        StepUntil(() => popup.currentScreenState == VersusEndPopup.EndMatchScreenState.REVEAL_WAIT, 120);
        // This calls the handler directly, not the button's onClick. Here the state moves to END
        // within the call; a click in the same state sets wentOn instead and leaves the state at
        // REVEAL_WAIT, as the test of Continue below shows.
        popup.OnContinuePressed();
        Assert.Equal(VersusEndPopup.EndMatchScreenState.END, popup.currentScreenState);
        // Opening the deck while the buttons' clip runs completes that step rather than dropping it.
        popup.ToggleDeckMode();
        Assert.True(popup.deckMode);
        StepSeconds(1.2f);
        Assert.False(popup.endStateLocked);
    }

    [Theory]
    [InlineData(MatchType.Tutorial, false, true)]
    [InlineData(MatchType.Tutorial, true, false)]
    [InlineData(MatchType.Practice, false, false)]
    [InlineData(MatchType.Replay, false, false)]
    public void Only_a_tutorial_battle_that_was_lost_is_played_again(MatchType type, bool won, bool restarts)
    {
        ConfigurationManager.instance.config.gameplay.matchType = type;
        // The method is static and receives only the outcome, so the match type it decides on
        // comes from the configuration set just above.
        Assert.Equal(restarts, VersusEndPopup.RestartTutorialBattle(won));
    }

    [Fact]
    public void A_sides_star_strip_shows_only_under_a_badge_that_shows_stars()
    {
        var popup = Popup(MatchType.Practice, MatchResult.Win);
        var host = popup.playerInfo[0].rankBadgeUI!;
        var plate = host.transform.parent!.sceneObject.GetComponentInChildren<RankStarPlate>()!;
        // The plate follows its badge from frame to frame, so each change needs a step before the
        // check. With no badge yet, the strip stays hidden.
        Step();
        Assert.False(plate.plate!.enabled);

        var badge = UIManager.instance!.Instantiate<RankBadgeUI>(
            "UI/RankBadges/RankBadge_01",
            (RectTransform)host.transform
        )!;
        // A badge alone is not enough: its star sets are still off here, and the strip appears
        // only once starSetThree is switched on.
        host.prevBadge = badge;
        Step();
        Assert.False(plate.plate.enabled);
        badge.internalStars!.starSetThree!.SetActive(true);
        Step();
        Assert.True(plate.plate.enabled);

        // A special badge takes the rank badge's place: the strip goes with the badge.
        SceneObject.Destroy(badge.sceneObject);
        // Two steps leave room for the removal and the plate's reaction to fall in different
        // frames. The test leaves host.prevBadge set, so the plate has to cope with a badge that
        // was destroyed.
        Step();
        Step();
        Assert.False(plate.plate.enabled);
    }

    [Fact]
    public void Continue_pressed_during_the_count_up_finishes_it_and_pressed_once_all_is_shown_goes_on()
    {
        var popup = Popup(MatchType.Practice, MatchResult.Win);
        Step();
        Assert.Equal(VersusEndPopup.EndMatchScreenState.REVEAL, popup.currentScreenState);

        // The first press only completes the count: REVEAL becomes REVEAL_WAIT within the call,
        // and wentOn stays false until the second press.
        popup.continueButton!.onClick.Invoke();
        Assert.True(popup.buttonsReady, "the towers still count after a press of Continue");
        Assert.Equal(VersusEndPopup.EndMatchScreenState.REVEAL_WAIT, popup.currentScreenState);
        Assert.False(popup.wentOn);

        // All is shown and the result waits: one press goes on, with no second press after the buttons' clip.
        popup.continueButton.onClick.Invoke();
        Assert.True(popup.wentOn);
        Assert.False(popup.continueButton.interactable);
        // Later presses and the step's own timer change nothing more.
        popup.continueButton.onClick.Invoke();
        StepSeconds(2f);
        Assert.Equal(VersusEndPopup.EndMatchScreenState.REVEAL_WAIT, popup.currentScreenState);
    }

    [Fact]
    public void The_tower_count_counts_each_side_then_makes_the_buttons_answer()
    {
        var popup = Popup(MatchType.Practice, MatchResult.Draw);
        // No tome was won: no picture, rather than a blank white square.
        Assert.False(popup.victoryTomeImage!.enabled);
        // The deck button waits for the count; continue answers from the start, finishing the count when pressed.
        Assert.False(popup.deckButton!.interactable);
        Assert.True(popup.continueButton!.interactable);
        StepSeconds(1.6f);
        Assert.True(popup.deckButton.interactable);
        Assert.Equal("0", popup.towerValuePlayer!.text);
    }

    [Theory]
    [InlineData(0)] // a new player's first battles offer no look at the opponent's deck: Continue stands alone
    [InlineData(2)]
    public void The_end_screens_buttons_stand_about_the_middle_of_the_screen(int stars)
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        // The star count decides whether the deck button is offered, so it is replaced before the
        // popup is shown.
        Vexmoor.Game.Tutorial.TutorialManager.instance!.starCount = () => stars;
        var popup = Popup(MatchType.Tutorial, MatchResult.Draw);
        StepUntil(() => popup.currentScreenState == VersusEndPopup.EndMatchScreenState.END, 600);
        StepSeconds(1.3f);
        // Hidden buttons are left out, or their rectangles would shift the measured middle.
        var shown = new[] { popup.deckButton!, popup.continueButton! }
            .Where(b => b.sceneObject.activeInHierarchy)
            .Select(b => ((RectTransform)b.transform).WorldRect())
            .ToList();
        Assert.Equal(stars > 1 ? 2 : 1, shown.Count);
        float left = shown.Min(r => r.xMin);
        float right = shown.Max(r => r.xMax);
        // The middle is taken between the outer edges of the shown buttons, to one decimal place.
        // Buttons spanning 700 to 900 and 1020 to 1220 give (700 + 1220) / 2 = 960; a button
        // standing alone must itself be centred there.
        Assert.Equal(960, (left + right) / 2, 1);
    }

    [Theory]
    [InlineData(MatchResult.Win)]
    [InlineData(MatchResult.Lose)]
    public void A_quests_progress_toast_after_a_match_keeps_clear_of_the_result_banner_and_the_buttons(
        MatchResult result
    )
    {
        var popup = Popup(MatchType.Practice, result);
        StepUntil(() => popup.currentScreenState == VersusEndPopup.EndMatchScreenState.END, 600);
        StepSeconds(1.3f);
        // Placed and shown as the quests show it after a match.
        var toast = stack.Instantiate<Vexmoor.Game.Screens.Rewards.QuestPopupUI>(
            Vexmoor.Game.Screens.Rewards.QuestPopupUI.TemplatePath
        )!;
        toast.Show(false);
        StepSeconds(1);
        var place = ((RectTransform)toast.transform).WorldRect();
        var banner = result == MatchResult.Win ? popup.winPanel! : popup.losePanel!;
        // Win and lose have separate banners. Without this check, a hidden banner could pass the
        // overlap test while proving nothing.
        Assert.True(banner.sceneObject.activeInHierarchy);
        foreach (
            var covered in new[] { banner.transform, popup.continueButton!.transform, popup.deckButton!.transform }
        )
            Assert.False(
                place.Overlaps(((RectTransform)covered).WorldRect()),
                covered.name + " lies under the quest toast: " + place + " " + ((RectTransform)covered).WorldRect()
            );
    }

    /// <summary>
    /// Both cases start from the same rating, the new one less the change: 1031 - 15 = 1016 and
    /// 1001 + 15 = 1016.
    /// </summary>
    [Theory]
    [InlineData(MatchResult.Win, 1031, 15, "UP")]
    [InlineData(MatchResult.Lose, 1001, -15, "DOWN")]
    public void A_tournament_match_rolls_the_rating_from_before_to_after_and_says_which_way_it_went(
        MatchResult result,
        int newRating,
        int change,
        string direction
    )
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Tournament;
        var popup = stack.Push<VersusEndPopup>(VersusEndPopup.TemplatePath, null, true, true)!;
        popup.ShowPopup(0, (int)result, "", 0, newRating, change, null, false, false, false);
        // No frame has been stepped yet, so the badge must already show the old rating when
        // ShowPopup returns.
        Assert.Equal("1016", popup.localRankBadge!.prevBadge!.rankLabels[0]!.text);
        // The wait has to be in two parts. The popup does not start in RANK_SHIFT, so waiting only
        // for it to be in another state would end at once, before the rating had rolled.
        StepUntil(() => popup.currentScreenState == VersusEndPopup.EndMatchScreenState.RANK_SHIFT, 600);
        StepUntil(() => popup.currentScreenState != VersusEndPopup.EndMatchScreenState.RANK_SHIFT, 600);
        Assert.Equal(
            newRating.ToString(System.Globalization.CultureInfo.InvariantCulture),
            popup.localRankBadge.prevBadge.rankLabels[0]!.text
        );
        // The header text starts with a space, and the expected word goes through the same
        // localization, so the check does not depend on the language.
        Assert.Equal(" " + LocaleManager.Localize(direction), popup.infoHeader!.text);
    }
}
