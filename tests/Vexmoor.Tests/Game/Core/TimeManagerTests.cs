/*
 * Checks how TimeManager combines named slow-down requests into the global Time.timeScale.
 * Requests are added or removed by id, and a stepped frame then applies the result, so the scale
 * is read after Step while the modifier count can be read at once.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class TimeManagerTests : CoreFixture
{
    static TimeManager Scale => TimeManager.instance!;

    [Fact]
    public void The_smallest_request_wins_and_nothing_speeds_the_game_up()
    {
        Scale.ModifyScale("half", 0.5f);
        Scale.ModifyScale("fifth", 0.2f);
        Scale.ModifyScale("double", 2f);
        Step();
        Assert.Equal(0.2f, Time.timeScale);
        Assert.Equal("[Modifier (active): 1 @ 0 => 0.2 @ immediately for ever]", Scale.GetModifierDescription(1));
        Assert.Equal("[Modifier (inactive): 1 @ 0 => 0.5 @ immediately for ever]", Scale.GetModifierDescription(0));

        Scale.UnmodifyScale("fifth");
        Step();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Null(Scale.GetModifierDescription(-1));
        Assert.Null(Scale.GetModifierDescription(Scale.GetModifierCount()));
    }

    [Fact]
    public void A_transition_eases_in_over_real_seconds()
    {
        Step();
        Scale.ModifyScale("slow", 0.5f, transition: 1f);
        // Thirty frames are half of the one-second transition at 60 frames a second, so the scale
        // is halfway from 1 to 0.5, at 0.75.
        Step(30);
        Assert.InRange(Time.timeScale, 0.74f, 0.76f);
        Step(40);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void An_expiring_modifier_with_a_transition_eases_back_before_it_goes()
    {
        Step();
        Scale.ModifyScale("pause", 0.2f, transition: 1f, duration: 2f);
        Assert.False(Scale.ModifyScale("pause", 0.1f, transition: 1f, duration: 2f));
        // Just past the two seconds the modifier is still listed and the scale still low: easing
        // back comes after the duration and is not taken out of it. Seventy more frames outlast
        // that one second.
        Step(121);
        Assert.Equal(1, Scale.GetModifierCount());
        Assert.InRange(Time.timeScale, 0.09f, 0.2f);
        Step(70);
        Assert.Equal(0, Scale.GetModifierCount());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Removing_a_modifier_that_is_easing_out_removes_it_at_once()
    {
        string id = Scale.ModifyScale(0.3f);
        Assert.Equal(36, id.Length);
        Step();
        Scale.UnmodifyScale(id, 1f);
        Assert.Equal(1, Scale.GetModifierCount());
        Scale.UnmodifyScale(id);
        Assert.Equal(0, Scale.GetModifierCount());
        Scale.UnmodifyScale("missing");
    }

    [Fact]
    public void Destroying_the_manager_leaves_no_slowed_scale()
    {
        Scale.ModifyScale("pause", 0f);
        Step();
        Assert.Equal(0f, Time.timeScale);
        // Time.timeScale is static and outlives the manager, so a leftover 0 would keep game time
        // frozen.
        SceneObject.Destroy(Scale.sceneObject);
        Step();
        Assert.Equal(1f, Time.timeScale);
    }
}
