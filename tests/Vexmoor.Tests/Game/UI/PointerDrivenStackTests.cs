/*
 * Drives the screen stack and the dialog queue with simulated pointer clicks, so input, button
 * events and stack changes are checked together. Closable registers a small screen template with a
 * hide clip and a close button, and hands back the path that a push or an enqueue takes. CloseOf
 * wires that button to pop its own context, and each test then clicks the centre of a button and
 * steps past the hide clip. The tests look at the stack only after those frames have run.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

/// <summary>The stack and the dialog queue worked by clicks through the engine's pointer input, as a player would.</summary>
public sealed class PointerDrivenStackTests : UIFixture
{
    // A pooled pop-up above the stack: a panel with a close button that pops its own context.
    string Closable(string name, float hide = 0.2f) =>
        Screen<UIContext>(
            "UI/Tests/" + name,
            c =>
            {
                c.layer = -1;
                c.hideAnimation = Clip("Out", hide);
                var close = new SceneObject("Close", typeof(RectTransform), typeof(Image), typeof(Button));
                close.transform.SetParent(c.transform, false);
                ((RectTransform)close.transform).sizeDelta = new Vector2(200, 100);
            }
        );

    /// <summary>
    /// Clears the old listeners first because a pooled context comes back with the same button:
    /// without that, wiring it a second time would make one click call Pop twice.
    /// </summary>
    static Button CloseOf(UIContext context)
    {
        var button = context.sceneObject.GetComponentInChildren<Button>()!;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => context.Pop());
        return button;
    }

    static Button Opener(Canvas canvas, Action open)
    {
        var o = new SceneObject("Open", typeof(RectTransform), typeof(Image), typeof(Button));
        o.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)o.transform;
        rect.sizeDelta = new Vector2(200, 100);
        rect.anchoredPosition = new Vector2(-600, -300);
        var button = o.GetComponent<Button>()!;
        button.onClick.AddListener(open);
        return button;
    }

    [Fact]
    public void A_clicked_screen_pushes_a_clicked_close_pops_it_and_the_next_click_brings_the_pooled_one_back_clean()
    {
        var path = Closable("Shop");
        UIContext? shown = null;
        var open = Opener(canvas, () => shown = stack.Push<UIContext>(path, pool: true));

        Click(CentreOf(open));
        var first = shown!;
        Assert.Same(first, stack.currentContext);
        Click(CentreOf(CloseOf(first)));
        // The hide clip lasts 0.2 s, so 0.3 s carries the closing screen past its end before the
        // stack is read.
        StepSeconds(0.3f);
        Assert.False(stack.ContextStackContains(first));
        Assert.False(first.sceneObject.activeSelf);

        Click(CentreOf(open));
        // The opener has overwritten shown by now, so the same reference proves that the pool
        // returned the first instance.
        Assert.Same(first, shown);
        Assert.Equal(UIElement.State.Shown, shown!.state);
        Assert.True(shown.sceneObject.GetComponent<CanvasGroup>()!.interactable);
        // Clean: its close button answers clicks again.
        Click(CentreOf(CloseOf(shown)));
        StepSeconds(0.3f);
        Assert.Empty(stack.contexts);
    }

    [Fact]
    public void Queued_dialogs_open_one_at_a_time_as_each_is_closed_by_a_click()
    {
        string first = Closable("First"),
            second = Closable("Second");
        DialogueManager.instance!.Enqueue(DialogueManager.Type.Screen, first);
        DialogueManager.instance.Enqueue(DialogueManager.Type.Screen, second);
        Step();
        // Both dialogs are queued, yet one frame later only the first is on the stack; the second
        // waits for its close.
        Assert.Equal([first], stack.contexts.Select(c => c.templatePath));

        Click(CentreOf(CloseOf(stack.currentContext!)));
        StepSeconds(0.3f);
        Assert.Equal([second], stack.contexts.Select(c => c.templatePath));

        Click(CentreOf(CloseOf(stack.currentContext!)));
        StepSeconds(0.3f);
        Assert.Empty(stack.contexts);
    }
}
