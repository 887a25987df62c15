/*
 * Covers the main menu button: its timed queue of click actions, its alert badge and its disabled
 * state. NewButton puts a button under the fixture's canvas, and the tests then drive it through
 * onClick or a direct call and move time on with the fixture's Step helpers. Messages returned by
 * actions are not read from the button but from DialogueManager, through ShownMessage. Time moves
 * by explicit steps, so an assertion after a click needs a step first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

public sealed class MainMenuButtonTests : UIFixture
{
    static DialogueManager queue => DialogueManager.instance!;

    MainMenuButton NewButton()
    {
        var o = new SceneObject("Button", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        o.AddComponent<Image>();
        return o.AddComponent<MainMenuButton>()!;
    }

    /// <summary>
    /// Gives null both when there is no notification and when the current one is not showing, so a
    /// notification still held but hidden does not count as shown.
    /// </summary>
    string? ShownMessage() =>
        queue.currentNotification != null && queue.currentNotification.showing
            ? queue.currentNotification.sceneObject.GetComponentInChildren<UIText>()!.text
            : null;

    [Fact]
    public void A_click_runs_its_actions_one_second_apart_and_shows_each_message()
    {
        var button = NewButton();
        var ran = new List<int>();
        button.AddListener(() =>
        {
            ran.Add(1);
            return "First";
        });
        button.AddListener(() =>
        {
            ran.Add(2);
            return "";
        });
        button.AddListener(() =>
        {
            ran.Add(3);
            return "Third";
        });

        button.onClick.Invoke();
        Step();
        Assert.Equal([1], ran);
        Assert.Equal("First", ShownMessage());

        // The first action ran in the step after the click. The second is due one second later,
        // and the extra 0.05 carries the clock past that edge.
        StepSeconds(1.05f);
        Assert.Equal([1, 2], ran);

        StepSeconds(1f);
        Assert.Equal([1, 2, 3], ran);
        // The third action has already run here, but its message is polled for because it need not
        // be on screen in the same step. The second action returned an empty text, so "Third" is
        // the next message expected after "First".
        StepUntil(() => ShownMessage() == "Third", 300);
    }

    [Fact]
    public void An_action_added_during_the_delay_is_run_by_the_step_whose_place_it_takes()
    {
        var button = NewButton();
        var ran = new List<string>();
        button.AddListener(() =>
        {
            ran.Add("a");
            // Turns the list from a, b into a, inserted, b while the delay is running. The second
            // step then finds "inserted" at index 1, and b, now at index 2, is not reached.
            button.Actions.Insert(
                1,
                () =>
                {
                    ran.Add("inserted");
                    return null;
                }
            );
            return null;
        });
        button.AddListener(() =>
        {
            ran.Add("b");
            return null;
        });

        button.onClick.Invoke();
        StepSeconds(3f);

        // Two actions at the click: two steps, the second running what stands second by then.
        Assert.Equal(["a", "inserted"], ran);
    }

    [Theory]
    [InlineData("", false, "")]
    [InlineData(null, false, "")]
    [InlineData("3", true, "3")]
    public void An_alert_shows_only_with_a_text(string? text, bool shown, string label)
    {
        var button = NewButton();
        var alert = new SceneObject("Alert", typeof(RectTransform));
        alert.transform.SetParent(button.transform, false);
        var alertText = new SceneObject("Count", typeof(RectTransform));
        alertText.transform.SetParent(alert.transform, false);
        alertText.AddComponent<Text>();
        button.alert = alert;
        button.alertLabel = alertText.AddComponent<UIText>();

        button.ShowAlert(text);

        Assert.Equal(shown, alert.activeSelf);
        if (shown)
            Assert.Equal(label, button.alertLabel!.text);
    }

    [Fact]
    public void Disabling_hides_the_highlight_and_enabling_shows_it()
    {
        var button = NewButton();
        var highlight = new SceneObject("Highlight", typeof(RectTransform));
        highlight.transform.SetParent(button.transform, false);
        var element = highlight.AddComponent<UIElement>()!;
        // With destroyOnHide off, the highlight outlives being hidden, and enabling the button
        // again has an element to show.
        element.independent = true;
        element.destroyOnHide = false;
        button.highlight = element;

        button.SetDisableState(true);
        // The highlight is checked after a step, once the state change has had a frame to take
        // effect.
        Step();
        Assert.False(button.interactable);
        Assert.False(button.IsHighlight());

        button.SetDisableState(false);
        Step();
        Assert.True(button.interactable);
        Assert.True(button.IsHighlight());
    }
}
