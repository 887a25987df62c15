/*
 * Checks the confirm dialog: its buttons and callbacks, critical dialogs that block others, and
 * what a pooled dialog keeps between showings. Show opens a dialog whose callbacks write the title
 * and the answer into ran, so a test can tell which showing was answered, how and how often.
 * Closing takes time, so tests step about half a second before they check the stack or show the
 * dialog again. A later showing then gets the same object back, which is why several tests look
 * for leftovers of the earlier one.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ConfirmDialogTests : UIFixture
{
    readonly List<string> ran = [];

    /// <summary>
    /// Gives null when the dialog is refused, as under an open critical one. The decline callback
    /// is passed even when decline is null, so if it ran by mistake it would show up in ran.
    /// </summary>
    ConfirmDialog? Show(string title, string? decline = "No", bool critical = false) =>
        ConfirmDialog.ShowDialog(
            "",
            title,
            "Message",
            "Yes",
            () => ran.Add(title + " accept"),
            decline,
            () => ran.Add(title + " decline"),
            null,
            critical
        );

    /// <summary>
    /// Raises the back event directly, without a key press, and steps twice so that the dialog can
    /// react.
    /// </summary>
    static void PressBack()
    {
        GameEventManager.Instance.Notify(null, EventList.OnBackButtonPressed);
        Step(2);
    }

    [Fact]
    public void Accept_clicked_closes_the_dialog_and_runs_its_callback_once()
    {
        var dialog = Show("Buy")!;
        Step();
        // The position is taken once, before the first click, so the second click hits the same
        // spot while the dialog is closing.
        var accept = CentreOf(dialog.acceptButton);

        Click(accept);
        Click(accept);
        StepSeconds(0.5f);

        Assert.Equal(["Buy accept"], ran);
        Assert.False(stack.ContextStackContains(dialog));
        Assert.False(dialog.sceneObject.activeSelf);
    }

    [Fact]
    public void The_corner_close_clicked_declines_but_a_critical_dialog_has_none()
    {
        var dialog = Show("Shop")!;
        Click(CentreOf(dialog.closeButton!));
        StepSeconds(0.5f);
        Assert.Equal(["Shop decline"], ran);
        Assert.False(stack.ContextStackContains(dialog));

        // A message with one button has no way out in the corner either.
        var notice = Show("Notice", decline: null)!;
        Step();
        Assert.False(notice.closeButton!.sceneObject.activeInHierarchy);
        // Closes the notice so that its object is free again; the critical dialog below is
        // expected to reuse it.
        notice.OnAcceptPressed();
        StepSeconds(0.5f);

        var critical = Show("Lost", critical: true)!;
        Assert.Same(dialog, critical);
        Step();
        Assert.False(critical.closeButton!.sceneObject.activeInHierarchy);
        // Called directly because the hidden button cannot be clicked. The critical dialog stays
        // open and no "Lost decline" is added to ran.
        critical.OnClosePressed();
        Assert.True(stack.ContextStackContains(critical));
        Assert.Equal(["Shop decline", "Notice accept"], ran);
    }

    [Fact]
    public void A_price_on_the_accept_button_shows_beside_its_label_and_leaves_with_that_showing()
    {
        var dialog = Show("Rush")!;
        var icon = dialog.acceptButton.iconImage!;
        dialog.acceptButton.UpdateButton("18", "UI/Kit/Icons/Gems", false);
        // The icon may turn up some frames after UpdateButton, so this waits for it, for up to 60
        // steps.
        StepUntil(() => icon.enabled, 60);
        Step(2);
        var label = (RectTransform)dialog.acceptButton.label!.transform;
        // Compares the icon's right edge with the middle of the label.
        Assert.True(
            icon.rectTransform.WorldRect().xMax <= label.WorldRect().center.x,
            "the price's icon should stand left of its number"
        );
        dialog.OnAcceptPressed();
        StepSeconds(0.5f);

        var again = Show("Plain")!;
        // Being the same object makes the next check count: the icon enabled for "Rush" has to be
        // turned off for "Plain".
        Assert.Same(dialog, again);
        Assert.False(again.acceptButton.iconImage!.enabled);
    }

    [Fact]
    public void A_critical_dialog_refuses_others_and_the_back_button_until_it_closes()
    {
        var critical = Show("Lost", critical: true)!;
        // The refusal shows in two ways, a null result and a logged error.
        Assert.Null(Show("Shop"));
        ExpectLog(LogLevel.Error, "Attempting to push a dialogue with a critical dialogue already displayed");

        PressBack();
        Assert.True(stack.ContextStackContains(critical));
        Assert.Empty(ran);

        critical.OnAcceptPressed();
        StepSeconds(0.5f);
        // The flag has to drop on closing, or every later plain dialog would be refused like the
        // one above.
        Assert.False(ConfirmDialog.criticalDialogActive);
        Assert.NotNull(Show("Shop"));
    }

    [Fact]
    public void A_message_asked_for_under_a_critical_dialog_follows_once_it_is_answered_and_at_once_without_one()
    {
        var refused = Show("Refused", critical: true)!;
        ConfirmDialog.ShowDialogAfterCritical("Battle Full", "Battle has already started ", "Ok");
        StepSeconds(0.5f);
        // The waiting message neither covers the critical dialog nor changes its text.
        Assert.Same(refused, UIManager.instance!.contexts.Last());
        Assert.Equal("Refused", refused.titleText.text);

        refused.OnAcceptPressed();
        StepSeconds(0.5f);
        var shown = Assert.IsType<ConfirmDialog>(UIManager.instance.contexts.Last());
        Assert.Equal(("Battle Full", "Battle has already started "), (shown.titleText.text, shown.messageText.text));
        // The message that follows is a plain dialog, so it does not block others in its turn.
        Assert.False(shown.isCriticalDialog);
        Assert.Equal(["Refused accept"], ran);
        shown.OnAcceptPressed();
        StepSeconds(0.5f);
        Assert.DoesNotContain(UIManager.instance.contexts, c => c is ConfirmDialog);

        // With no critical dialog open the message is there at once, so no time is stepped before
        // the check.
        ConfirmDialog.ShowDialogAfterCritical("Battle Full", "Again", "Ok");
        Assert.Equal("Again", Assert.IsType<ConfirmDialog>(UIManager.instance.contexts.Last()).messageText.text);
    }

    [Fact]
    public void The_escape_key_closes_a_dialog_but_never_a_critical_one()
    {
        // The raw key reports need an input manager to turn them into an action on the dialog.
        Vexmoor.Game.Core.InputManager.Instantiate();
        var dialog = Show("Buy")!;
        Step();
        PressEscape();
        StepSeconds(0.5f);
        Assert.False(stack.ContextStackContains(dialog));

        var critical = Show("Lost", critical: true)!;
        Step();
        PressEscape();
        StepSeconds(0.5f);
        Assert.True(stack.ContextStackContains(critical));
        Assert.Equal(UIElement.State.Shown, critical.state);
    }

    static void PressEscape()
    {
        Vexmoor.Engine.Input.RawInput.ReportKey(Vexmoor.Engine.Input.KeyCode.Escape, true);
        Step();
        // Lets the key go again, so that the next call counts as a new press and not as a key
        // still held.
        Vexmoor.Engine.Input.RawInput.ReportKey(Vexmoor.Engine.Input.KeyCode.Escape, false);
        Step(2);
    }

    [Fact]
    public void A_second_critical_dialog_takes_over_the_open_one_and_one_close_releases_both()
    {
        var first = Show("One", critical: true)!;
        var second = Show("Two", critical: true)!;
        // The second showing reuses the open dialog with its own text and callbacks, so "One" gets
        // no answer at all.
        Assert.Same(first, second);
        Assert.Equal("Two", second.titleText.text);

        second.OnDeclinePressed();
        StepSeconds(0.5f);

        Assert.Equal(["Two decline"], ran);
        // Two critical showings were counted, but only one dialog closes; that single close must
        // clear them both.
        Assert.False(ConfirmDialog.criticalDialogActive);
    }

    [Fact]
    public void A_dialog_opened_while_a_request_is_busy_stays_when_the_busy_pop_up_closes()
    {
        // A reply's dialog comes while the next request's spinner is up: the join's "Guild Joined" over the guild fetch.
        var busy = NetworkBusyPopup.Open()!;
        var dialog = Show("Joined")!;
        Step(2);

        NetworkBusyPopup.Close(busy);
        Step(2);

        Assert.Same(dialog, stack.currentContext);
        Assert.DoesNotContain(busy, stack.contexts);
        Assert.True(dialog.sceneObject.activeInHierarchy);
        Click(CentreOf(dialog.acceptButton));
        // No time is stepped after the click, so the callback has to run with the click and not
        // when the closing ends.
        Assert.Equal(["Joined accept"], ran);
    }

    [Fact]
    public void The_back_button_declines_a_plain_dialog_once()
    {
        var dialog = Show("Leave")!;
        PressBack();
        // The second press comes while the dialog is already closing and must not decline it
        // again.
        PressBack();
        StepSeconds(0.5f);
        Assert.Equal(["Leave decline"], ran);
        Assert.False(stack.ContextStackContains(dialog));
    }

    [Fact]
    public void A_dialog_without_a_picture_gives_its_message_the_whole_row()
    {
        var dialog = Show("Quit")!;
        Step(2);

        Assert.False(dialog.image!.sceneObject.activeInHierarchy);
        var message = (RectTransform)dialog.messageText.transform;
        var row = (RectTransform)message.parent!;
        // Allows a difference of one unit, so rounding in the layout does not fail the test.
        Assert.Equal(row.rect.width, message.rect.width, 1f);
        Assert.Equal(Vexmoor.Engine.Text.TextAnchor.MiddleCenter, dialog.messageText.GetTextMesh()!.alignment);
    }

    [Fact]
    public void A_pooled_dialog_shown_again_without_a_picture_goes_back_to_the_templates_own()
    {
        var dialog = Show("Plain")!;
        // May be null when the template has no picture; the last check below covers both cases.
        var template = dialog.image!.sprite;
        // An earlier showing left another picture on the pooled object.
        dialog.image.sprite = ((Image)dialog.acceptButton.targetGraphic!).sprite;
        Assert.NotSame(template, dialog.image.sprite);
        dialog.OnAcceptPressed();
        StepSeconds(0.5f);

        var again = Show("Again")!;
        Assert.Same(dialog, again);
        Assert.Same(template, again.image!.sprite);
        Assert.Equal(template != null, again.image.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_pooled_dialog_shown_again_without_a_decline_button_forgets_the_old_decline()
    {
        var first = Show("Old")!;
        first.OnAcceptPressed();
        StepSeconds(0.5f);

        var again = Show("New", decline: null)!;
        Assert.Same(first, again);
        Assert.False(again.declineButton.sceneObject.activeSelf);
        // With no decline button, back runs neither the old callback nor the new one, so ran keeps
        // only "Old accept".
        PressBack();
        StepSeconds(0.5f);

        Assert.Equal(["Old accept"], ran);
    }

    [Fact]
    public void A_callback_can_open_the_next_dialog_on_the_same_object()
    {
        ConfirmDialog? next = null;
        // The callback shows the next dialog while the first is still being answered, so closing
        // the first must not take the second down with it.
        var dialog = ConfirmDialog.ShowDialog("", "First", "", "Next", () => next = Show("Second"))!;
        dialog.OnAcceptPressed();
        StepSeconds(0.5f);

        Assert.NotNull(next);
        next!.OnAcceptPressed();
        Assert.Equal(["Second accept"], ran);
    }

    [Fact]
    public void Clearing_the_critical_count_lets_plain_dialogs_through_at_once()
    {
        Show("Lost", critical: true);
        // The dialog "Lost" is never closed; without this call the next Show would give null.
        ConfirmDialog.ClearAllCriticalDialogs();
        Assert.NotNull(Show("Shop"));
    }

    [Fact]
    public void Its_buttons_are_menu_buttons_labelled_per_showing_and_translated_by_key()
    {
        var dialog = ConfirmDialog.ShowDialog("", "Sell", "", "SELL_FOR", () => ran.Add("sell"), "CANCEL", null)!;
        Step();
        Assert.IsAssignableFrom<Vexmoor.Game.Screens.Menu.MainMenuButton>(dialog.acceptButton);
        // The label holds the raw key until LocalizeAllText is called.
        Assert.Equal("SELL_FOR", dialog.acceptButton.label!.text);

        dialog.LocalizeAllText();
        Assert.Equal(LocaleManager.Localize("CANCEL"), dialog.declineButton.label!.text);
        // Rules out a translation that merely gives the key back, which the line above would let
        // through.
        Assert.NotEqual("CANCEL", dialog.declineButton.label.text);

        // A real click on the relabelled face reaches the dialog's own handler.
        Click(CentreOf(dialog.acceptButton));
        StepSeconds(0.5f);
        Assert.Equal(["sell"], ran);
        Assert.False(stack.ContextStackContains(dialog));
    }

    [Fact]
    public void A_reward_shows_under_the_message_by_its_parts_and_a_pooled_dialog_shown_again_forgets_it()
    {
        var dialog = Show("Tome")!;
        Assert.False(dialog.rewardLine!.activeSelf);
        dialog.ShowReward(1250, 12);
        Step();
        Assert.True(dialog.rewardLine.activeInHierarchy);
        Assert.Equal("1,250", dialog.rewardGoldText!.text);
        Assert.True(dialog.rewardGold!.activeSelf && dialog.rewardCards!.activeSelf);
        // The line stands under the message, inside the dialog's panel.
        Assert.True(Bottom(dialog.rewardLine) < Bottom(dialog.messageText.sceneObject));

        // A part with nothing in it is hidden: no gold leaves only the cards, and 0 of both hides
        // the whole line.
        dialog.ShowReward(0, 1);
        Assert.False(dialog.rewardGold.activeSelf);
        Assert.True(dialog.rewardCards.activeSelf);
        dialog.ShowReward(0, 0);
        Assert.False(dialog.rewardLine.activeSelf);

        // Brings the reward back before closing, so the object goes into the pool with the line
        // showing and the last check has something to catch.
        dialog.ShowReward(120, 12);
        dialog.OnAcceptPressed();
        StepSeconds(0.5f);
        var again = Show("Notice")!;
        Assert.Same(dialog, again);
        Assert.False(again.rewardLine!.activeSelf);
    }

    static float Bottom(SceneObject o)
    {
        var corners = new Vector3[4];
        ((RectTransform)o.transform).GetWorldCorners(corners);
        // Corner 0 is the bottom left one, so this is the lower edge; a smaller value stands lower
        // on the screen.
        return corners[0].y;
    }
}
