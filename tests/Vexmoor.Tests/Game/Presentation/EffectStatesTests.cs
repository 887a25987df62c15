/*
 * Checks EffectStates, which groups effects under named states, plays one state at a time and can
 * move on to another when the first is done. Each test builds states from plain effects, switches
 * by name and reads the effects' own states and the callback counts.
 */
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
        // Hide is played first so that the switch to Show has a running state to stop.
        states.Play("Hide");
        states.Play("Show", false, () => shown++);
        Assert.Equal(Effect.State.Stopping, hide.state);
        Assert.Equal(Effect.State.Playing, show.state);
        // Show lasts 0.2 s, so 0.4 s covers its end and the move to Idle. The callback belongs to
        // Show and must not run again for the state it leads to.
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
        // The callback is checked without a step in between, so a caller waiting on a misspelt or
        // absent state is never left hanging.
        states.Play("Missing", false, () => called = true);
        Assert.True(called);
        Assert.Null(states.currentState);
        Assert.Equal(Effect.State.Stopping, a.state);
    }

    [Fact]
    public void A_copy_made_while_a_state_plays_can_be_made_and_plays_its_own_effects()
    {
        // The skill wheel copies a glowing mark for its unlock sequence.
        var root = new SceneObject("mark");
        var glow = NewEffect("glow", 0.2f);
        glow.transform.SetParent(root.transform, false);
        var states = root.AddComponent<EffectStates>();
        states.states = [new EffectStates.State("Glowing") { effects = [glow] }];
        var originalDone = 0;
        states.Play("Glowing", false, () => originalDone++);

        // The copy is made in the middle of playback, while the original holds a pending callback.
        // Its state list must point at the copied child effect, not at the original's.
        var copy = EngineObject.Instantiate(root);
        var copiedStates = copy.GetComponent<EffectStates>()!;
        var copiedGlow = copiedStates.states[0]!.effects[0]!;
        Assert.NotSame(glow, copiedGlow);
        var copyDone = 0;
        copiedStates.Play("Glowing", false, () => copyDone++);
        Assert.Equal(Effect.State.Playing, copiedGlow.state);
        StepSeconds(0.4f);
        // One call each shows that the copy neither fires the original's callback nor swallows it.
        Assert.Equal(1, originalDone);
        Assert.Equal(1, copyDone);
    }
}
