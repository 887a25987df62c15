/*
 * Tests the input manager and the object registry. Keys and mouse buttons are reported to RawInput
 * as a device would, and the manager reacts when Step runs a frame, so a report has no effect on
 * the counters until then. Back presses arrive over the game bus and are counted by BackListener;
 * drags call the delegate given to BeginTrackDrag.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class InputManagerTests : CoreFixture
{
    sealed class BackListener
    {
        public int presses;

        public void OnBack(object? sender, EventArgs? e) => presses++;
    }

    readonly BackListener back = new();

    public InputManagerTests()
    {
        UiFrame.Install();
        // The text is thrown away; the line is there to read instance before the first frame.
        InputManager.instance!.ToString();
        GameEventManager.Instance.Subscribe(back, back.OnBack, EventList.OnBackButtonPressed);
    }

    [Fact]
    public void The_back_key_counts_once_when_it_is_released()
    {
        Step();
        RawInput.ReportKey(KeyCode.Escape, true);
        Step(5);
        // Holding the key for five frames counts nothing; the release does.
        Assert.Equal(0, back.presses);
        RawInput.ReportKey(KeyCode.Escape, false);
        Step(5);
        Assert.Equal(1, back.presses);
        // A tap shorter than a frame still counts.
        RawInput.ReportKey(KeyCode.Escape, true);
        // Both reports fall between two frames, so no frame ever sees the key held.
        RawInput.ReportKey(KeyCode.Escape, false);
        Step(2);
        Assert.Equal(2, back.presses);
    }

    [Fact]
    public void A_watched_drag_calls_back_once_when_the_pointer_lifts()
    {
        int drops = 0;
        RawInput.ReportMouseButton(0, true);
        Step();
        InputManager.BeginTrackDrag(() => drops++);
        Step(3);
        Assert.Equal(0, drops);
        RawInput.ReportMouseButton(0, false);
        // Three frames pass, to show that the callback isn't repeated while the pointer stays up.
        Step(3);
        Assert.Equal(1, drops);
        Assert.False(InputManager.isTrackingDrag);

        InputManager.BeginTrackDrag(() => drops++);
        // The pointer is already up, so without this call the next frame would run the callback,
        // as the next test shows. Ending the drag by hand drops it, and the count stays at 1.
        InputManager.EndTrackDrag();
        Step(3);
        Assert.Equal(1, drops);
    }

    [Fact]
    public void A_drag_begun_with_the_pointer_up_ends_at_the_next_frame()
    {
        int drops = 0;
        InputManager.BeginTrackDrag(() => drops++);
        Step();
        Assert.Equal(1, drops);
    }

    [Fact]
    public void Screens_get_no_keyboard_and_modifiers_are_recognised()
    {
        RawInput.ReportKey(KeyCode.A, true);
        Step();
        // The same held key is hidden from GetKey and GetKeyDown but visible to GetKeyListen.
        Assert.False(InputManager.GetKey(KeyCode.A));
        Assert.False(InputManager.GetKeyDown(KeyCode.A));
        Assert.True(InputManager.GetKeyListen(KeyCode.A));
        // An empty list asks for nothing and passes. Of the keys named below just A is held, so
        // each list with a modifier fails.
        Assert.True(InputManager.IsModifiers([]));
        Assert.False(InputManager.IsModifiers([KeyCode.A, KeyCode.LeftShift]));
        Assert.False(InputManager.IsModifiers([KeyCode.RightAlt]));
        Assert.False(InputManager.IsModifiers([KeyCode.LeftCommand]));
    }

    [Fact]
    public void The_registry_keeps_the_first_object_of_an_id()
    {
        var first = new SceneObject("first");
        GlobalAccess.Instance.AddGO("hud", first);
        GlobalAccess.Instance.AddGO("hud", new SceneObject("second"));
        Assert.Same(first, GlobalAccess.Instance.GetGO("hud"));

        var missing = GlobalAccess.Instance.GetGO("nothing");
        // A missing id gives a different object on each call, and none of them is stored under
        // that id.
        Assert.NotSame(missing, GlobalAccess.Instance.GetGO("nothing"));
        Assert.False(GlobalAccess.Instance.dictionary.ContainsKey("nothing"));
        GlobalAccess.Instance.RemoveGO("hud");
        // The second removal finds nothing and logs an error instead of throwing.
        GlobalAccess.Instance.RemoveGO("hud");
        ExpectLog(LogLevel.Error, "dictionary.instance.AddGO(hud, second (SceneObject)) :: id:hud already exists");
        ExpectLog(LogLevel.Error, "dictionary.instance.GetGO(nothing) :: id:nothing does not exist in Dictionary.)");
        ExpectLog(LogLevel.Error, "dictionary.instance.RemoveGO(hud) :: id:hud does not exist");
    }
}
