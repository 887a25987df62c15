using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation;

public sealed class EffectStatesTests : EngineFixture
{
    static Effect NewEffect(string name, float duration)
    {
        var effect = new SceneObject(name).AddComponent<Effect>();
        effect.duration = duration;
        effect.persistent = true;
        return effect;
    }

    [Fact]
    public void Switching_plays_the_named_state_stops_the_others_and_chains_into_its_transition()
    {
        var show = NewEffect("show", 0.2f);
        var idle = NewEffect("idle", 0);
        var hide = NewEffect("hide", 0);
        var states = new SceneObject("states").AddComponent<EffectStates>();
        states.states =
        [
            new EffectStates.State("Show") { effects = [show], transition = "Idle" },
            new EffectStates.State("Idle") { effects = [idle] },
            new EffectStates.State("Hide") { effects = [hide] },
            new EffectStates.State("") { effects = [NewEffect("nameless", 0)] },
        ];
        var shown = 0;
        states.Play("Hide");
        states.Play("Show", false, () => shown++);
        Assert.Equal(Effect.State.Stopping, hide.state);
        Assert.Equal(Effect.State.Playing, show.state);
        StepSeconds(0.4f);
        Assert.Equal(1, shown);
        Assert.Equal("Idle", states.currentState?.name);
        Assert.Equal(Effect.State.Playing, idle.state);
    }

    [Fact]
    public void A_name_no_state_has_stops_every_state_and_calls_back_at_once()
    {
        var a = NewEffect("a", 0);
        var states = new SceneObject("states").AddComponent<EffectStates>();
        states.states = [new EffectStates.State("A") { effects = [a] }];
        states.Play("A");
        var called = false;
        states.Play("Missing", false, () => called = true);
        Assert.True(called);
        Assert.Null(states.currentState);
        Assert.Equal(Effect.State.Stopping, a.state);
    }
}
