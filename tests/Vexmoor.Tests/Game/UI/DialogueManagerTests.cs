/*
 * Checks the queue that opens screens one at a time and soft notifications beside them. PopUp
 * registers a small template and gives back its path, which the tests use to tell which pop-up is
 * open. Closing a pop-up on the stack makes the manager open the next one waiting, so the tests
 * pop contexts or step time and then look at the stack.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class DialogueManagerTests : UIFixture
{
    static DialogueManager queue => DialogueManager.instance!;

    // Each test template is a pop-up above the top of the stack with one label.
    string PopUp(string name) =>
        Register(
            "UI/Tests/" + name,
            build: root =>
            {
                root.AddComponent<Vexmoor.Engine.UI.RectTransform>();
                root.AddComponent<UIContext>()!.layer = -1;
                var label = new SceneObject("Label", typeof(Vexmoor.Engine.UI.RectTransform));
                label.AddComponent<Vexmoor.Engine.UI.Text>();
                label.AddComponent<UIText>();
                label.transform.SetParent(root.transform, false);
            }
        );

    /// <summary>
    /// An empty stack gives "", so a missing pop-up fails a comparison instead of throwing.
    /// </summary>
    string OnTop() => stack.currentContext?.templatePath ?? "";

    [Fact]
    public void Screens_wait_for_the_open_one_and_come_by_priority_then_by_arrival()
    {
        string a = PopUp("A"),
            b = PopUp("B"),
            c = PopUp("C"),
            d = PopUp("D");
        // Nothing is open yet, so this one opens at once and its priority plays no part. The
        // others wait: c goes first as Highest, then b before d, which share a priority but came
        // in that order.
        queue.Enqueue(DialogueManager.Type.Screen, a, priority: DialogueManager.Priority.Medium);
        queue.Enqueue(DialogueManager.Type.Screen, b, priority: DialogueManager.Priority.Lowest);
        queue.Enqueue(DialogueManager.Type.Screen, c, priority: DialogueManager.Priority.Highest);
        queue.Enqueue(DialogueManager.Type.Screen, d, priority: DialogueManager.Priority.Lowest);

        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            order.Add(OnTop());
            // The next screen has to open during the pop, since the loop reads the top again
            // without stepping.
            stack.currentContext!.Pop();
        }

        Assert.Equal([a, c, b, d], order);
    }

    [Fact]
    public void A_timed_notification_closes_by_itself_and_the_next_follows_beside_an_open_screen()
    {
        string screen = PopUp("Screen"),
            first = PopUp("First"),
            second = PopUp("Second");
        queue.Enqueue(DialogueManager.Type.Screen, screen);
        queue.ShowSoftPopUp("Hello", first, 2f);
        queue.ShowSoftPopUp("Again", second, 2f);
        // The screen and the first notification; the second notification waits for the first to
        // close.
        Assert.Equal(2, stack.contexts.Count);
        Assert.Equal("Hello", queue.currentNotification!.sceneObject.GetComponentInChildren<UIText>()!.text);

        StepSeconds(2.1f);
        Assert.Equal(second, queue.currentNotification!.templatePath);
        Assert.Equal("Again", queue.currentNotification.sceneObject.GetComponentInChildren<UIText>()!.text);
        StepSeconds(2.1f);
        Assert.Equal([screen], stack.contexts.Select(x => x.templatePath));
    }

    [Fact]
    public void A_timed_close_leaves_a_later_showing_of_the_same_pooled_pop_up_alone()
    {
        var note = PopUp("Note");
        queue.ShowSoftPopUp("One", note, 1f);
        // Closed by hand after no time at all, so the one-second close of this showing is still to
        // come when "Two" reuses the pop-up.
        stack.currentContext!.Pop();
        StepSeconds(0.5f);
        queue.ShowSoftPopUp("Two", note, 3f);

        // Now at 1.2 seconds: the first showing's time (1.0) has passed, while the second's runs
        // until 3.5.
        StepSeconds(0.7f);

        Assert.Equal(note, OnTop());
    }

    [Fact]
    public void A_covered_notification_closes_at_its_time_and_the_screen_above_it_stays()
    {
        var note = PopUp("Note");
        queue.ShowSoftPopUp("One", note, 1f);
        var above = Context("Shop");
        stack.Push(above, true);

        StepSeconds(1.1f);

        // The notification was taken out from under the shop, not merely hidden, so popping the
        // shop leaves nothing behind.
        Assert.Equal([above], stack.contexts);
        above.Pop();
        Assert.Empty(stack.contexts);
    }

    [Fact]
    public void Clearing_notifications_closes_the_open_one_without_opening_the_next_and_spares_screens()
    {
        string screen = PopUp("Screen"),
            waiting = PopUp("Waiting");
        queue.Enqueue(DialogueManager.Type.Screen, screen);
        queue.Enqueue(DialogueManager.Type.Screen, PopUp("Later"));
        queue.ShowSoftPopUp("Open", PopUp("Open"), 0);
        queue.ShowSoftPopUp("Waiting", waiting, 0);

        queue.ClearCurrentNotificationAndQueue();

        // "Waiting" would be on the stack here if closing the open notification had let the next
        // one in.
        Assert.Equal([screen], stack.contexts.Select(x => x.templatePath));
        Assert.Empty(queue.notificationQueue);
        Assert.Single(queue.screenQueue);
    }

    /// <summary>
    /// Messages of 0 and 20 characters share the shortest time, 1.3 seconds; beyond that the time
    /// grows, to 2.0 at 50 and 2.8 at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1.3f)]
    [InlineData(20, 1.3f)]
    [InlineData(50, 2.0f)]
    [InlineData(100, 2.8f)]
    public void A_soft_pop_up_stays_longer_for_longer_messages(int characters, float seconds) =>
        Assert.Equal(seconds, DialogueManager.SoftPopUpDuration(new string('x', characters)), 3);

    [Fact]
    public void A_destroyed_manager_stops_listening_to_the_stack()
    {
        var first = queue;
        SceneObject.DestroyImmediate(first.sceneObject);
        Step();

        // A handler left on the stack would be called by this push on a destroyed manager, and the
        // error would show in the log.
        stack.Push(Context("After"), true);

        Assert.DoesNotContain(log.entries, e => e.level >= LogLevel.Error);
    }
}
