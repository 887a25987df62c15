/*
 * Checks the life of an Effect by stepping engine frames and asserting its state after each
 * stretch of time: delay, play, soft or immediate stop, completion and despawn. NewEffect builds
 * the bare effect that the effect tests start from. FadingPart is a child component that takes
 * time to finish, which shows whether an effect waits for its parts. The spawner test instead
 * counts the children that appear under an EffectSpawner.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation;

public sealed class EffectTests : EngineFixture
{
    /// <summary>A part that fades out for a while after it is stopped.</summary>
    public sealed class FadingPart : EffectComponent
    {
        public float fadeTime = 0.5f;
        /// <summary>
        /// Written by OnStop and read only in the Stopping state, so the initial -1 has no say
        /// before a stop.
        /// </summary>
        float _stoppedAt = -1;

        protected override void OnStop(bool immediate) => _stoppedAt = currentTime;

        protected internal override void OnUpdate(float time)
        {
            // A part stopped at 0.2 s with the default fadeTime completes on the first update at
            // or after 0.7 s.
            if (state == Effect.State.Stopping && currentTime - _stoppedAt >= fadeTime)
                Complete();
        }
    }

    static Effect NewEffect(float delay = 0, float duration = 0, bool persistent = false)
    {
        var effect = new SceneObject("fx").AddComponent<Effect>();
        effect.delay = delay;
        effect.duration = duration;
        effect.persistent = persistent;
        return effect;
    }

    [Fact]
    public void An_effect_without_a_length_or_live_children_ends_at_once_and_calls_back_once()
    {
        var effect = NewEffect();
        var calls = 0;
        effect.onComplete = () => calls++;
        effect.Play();
        Assert.Equal(Effect.State.Playing, effect.state);
        Step();
        Assert.Equal(Effect.State.Inactive, effect.state);
        Assert.False(effect.sceneObject.activeSelf);
        // The extra frames would expose a second callback, which a count taken right after the end
        // could miss.
        Step(3);
        Assert.Equal(1, calls);
        Assert.Null(effect.onComplete);
    }

    [Fact]
    public void A_persistent_effect_plays_until_stopped()
    {
        var effect = NewEffect(persistent: true);
        effect.Play();
        StepSeconds(2);
        Assert.Equal(Effect.State.Playing, effect.state);
        effect.Stop();
        Step();
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_delayed_effect_waits_and_ignores_a_soft_stop_meanwhile()
    {
        var effect = NewEffect(delay: 0.5f, duration: 1f);
        effect.Play();
        effect.Stop();
        Assert.Equal(Effect.State.Delaying, effect.state);
        // At 0.4 s the 0.5 s delay still runs, at 0.6 s it is over, and at 1.7 s the 1 s of play
        // that followed it has ended too.
        StepSeconds(0.4f);
        Assert.Equal(Effect.State.Delaying, effect.state);
        StepSeconds(0.2f);
        Assert.Equal(Effect.State.Playing, effect.state);
        StepSeconds(1.1f);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_fading_part_keeps_its_effect_alive_until_it_completes()
    {
        var effect = NewEffect(duration: 0.2f);
        var part = new SceneObject("part").AddComponent<FadingPart>();
        part.transform.SetParent(effect.transform, false);
        effect.Play();
        // The effect reaches its 0.2 s duration and stops its part, whose 0.5 s fade lasts until
        // about 0.7 s. The checks at 0.3 s and 0.9 s fall on either side of that.
        StepSeconds(0.3f);
        Assert.Equal(Effect.State.Stopping, effect.state);
        Assert.Equal(Effect.State.Stopping, part.state);
        StepSeconds(0.6f);
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void An_immediate_stop_ends_parts_and_effect_in_the_same_call()
    {
        var effect = NewEffect(persistent: true);
        var part = new SceneObject("part").AddComponent<FadingPart>();
        part.transform.SetParent(effect.transform, false);
        effect.Play();
        // FadingPart ignores the immediate flag and no frame is stepped, so the part's own
        // Complete call cannot be what ends it here.
        effect.Stop(true);
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_despawned_effect_gets_back_the_delay_and_duration_its_template_set()
    {
        var effect = NewEffect(delay: 0.25f, duration: 3f);
        Step();
        // The second argument replaces the duration of 3 for this play only; despawning has to
        // undo it.
        effect.Play(0, 0.5f);
        Assert.Equal(0.5f, effect.duration);
        effect.OnDespawned();
        Assert.Equal(0.25f, effect.delay);
        Assert.Equal(3f, effect.duration);
    }

    [Fact]
    public void A_spawner_with_an_interval_spawns_on_its_first_frame_and_then_at_least_that_far_apart()
    {
        var template = new SceneObject("template");
        template.AddComponent<Effect>().persistent = true;
        template.SetActive(false);
        var spawner = new SceneObject("spawner").AddComponent<EffectSpawner>();
        spawner.effectTemplate = template;
        spawner.interval = 1f;
        Step();
        Assert.Equal(1, spawner.transform.childCount);
        StepSeconds(0.5f);
        Assert.Equal(1, spawner.transform.childCount);
        // The second spawn is due 1 s after the first, so it is missing at 0.5 s and present at
        // 1.1 s.
        StepSeconds(0.6f);
        Assert.Equal(2, spawner.transform.childCount);
    }
}
