/*
 * Checks that input works by frames: events queued through InputState or reported through RawInput
 * show up once a Step has run. Tests queue, step and read back, and some step again to tell
 * lasting state, such as GetKey, from state that covers one frame, such as GetKeyDown, the wheel
 * and text.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Tests.Fixtures;
using InputState = Vexmoor.Engine.Input.Input;

namespace Vexmoor.Tests.Engine.Input;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void A_press_shows_from_the_next_frame_and_down_lasts_one_frame()
    {
        InputState.QueueKey(KeyCode.Escape, true);
        Assert.False(InputState.GetKey(KeyCode.Escape));

        Step();
        Assert.True(InputState.GetKeyDown(KeyCode.Escape));
        Assert.True(InputState.GetKey(KeyCode.Escape));

        Step();
        Assert.False(InputState.GetKeyDown(KeyCode.Escape));
        Assert.True(InputState.GetKey(KeyCode.Escape));

        InputState.QueueKey(KeyCode.Escape, false);
        Step();
        Assert.True(InputState.GetKeyUp(KeyCode.Escape));
        Assert.False(InputState.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_click_inside_one_frame_reports_both_its_press_and_its_release()
    {
        InputState.QueueMouseMove(100, 50);
        InputState.QueueMouseButton(0, true);
        // Press and release reach the same frame, so both edges are reported while the held state
        // is already false. Keeping only the final state would lose the click.
        InputState.QueueMouseButton(0, false);

        Step();

        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.False(InputState.GetMouseButton(0));
        Assert.Equal(new Vector3(100, 50, 0), InputState.mousePosition);
        Assert.True(RawInput.mousePresent);
    }

    [Fact]
    public void Wheel_and_text_last_for_the_frame_they_came_in()
    {
        InputState.QueueScroll(0, 1);
        InputState.QueueScroll(0, 2);
        InputState.QueueText("hé");
        InputState.QueueKey(KeyCode.Backspace, true);

        Step();
        // Scrolls within a frame add up, 1 + 2 = 3, and the Backspace key arrives as "\b" after
        // the typed text.
        Assert.Equal(new Vector2(0, 3), InputState.mouseScrollDelta);
        Assert.Equal("hé\b", InputState.inputString);

        Step();
        Assert.Equal(Vector2.zero, InputState.mouseScrollDelta);
        Assert.Equal("", InputState.inputString);
    }

    [Fact]
    public void The_engine_side_view_reads_the_same_frame()
    {
        RawInput.ReportKey(KeyCode.A, true);
        RawInput.ReportMousePosition(new Vector2(3, 4));

        Step();
        // This runs after the frame has taken in the events, and InputState must still report the
        // press afterwards, so reading one view does not use up the other.
        RawInput.Update();

        Assert.True(RawInput.GetKeyDown(KeyCode.A));
        Assert.True(InputState.GetKeyDown(KeyCode.A));
        Assert.Equal(new Vector2(3, 4), RawInput.mousePosition);
    }

    [Fact]
    public void Releasing_everything_lets_go_of_held_keys_and_buttons()
    {
        InputState.QueueKey(KeyCode.LeftShift, true);
        InputState.QueueMouseButton(1, true);
        Step();

        // Letting go counts as a real release, so the next frame reports the up edges as well as
        // clearing the held state.
        InputState.ReleaseAll();
        Step();

        Assert.False(InputState.GetKey(KeyCode.LeftShift));
        Assert.True(InputState.GetKeyUp(KeyCode.LeftShift));
        Assert.True(InputState.GetMouseButtonUp(1));
        Assert.False(InputState.anyKey);
    }

    [Theory]
    [InlineData("Deck 1", KeyCode.Alpha1)]
    [InlineData("Deck 4", KeyCode.Alpha4)]
    [InlineData("Leader Card", KeyCode.Q)]
    [InlineData("Leader Ability", KeyCode.E)]
    public void Named_buttons_answer_to_their_keys(string button, KeyCode key)
    {
        InputState.QueueKey(key, true);
        Step();

        Assert.True(InputState.GetButtonDown(button));
        Assert.True(InputState.GetButton(button));
        // An unknown button name answers false and does not throw.
        Assert.False(InputState.GetButtonDown("No Such Button"));
    }
}
