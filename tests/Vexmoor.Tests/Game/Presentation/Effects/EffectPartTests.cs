/*
 * Checks the components that make up an Effect: how each reacts to Play, Stop and Reset, and when
 * it lets its effect end. WithPart puts an effect and one part on the same object, while tests
 * that need a child, a parent or a service build their own scene. The sun pulse tests share
 * SunPulse, which installs an environment with a lit preset, and read the result back from a
 * global shader colour through Sun. The tinting and ground snap tests call helpers directly and
 * need no playing effect.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Effects;

public sealed class EffectPartTests : EngineFixture
{
    /// <summary>
    /// Both components share one object, so a part that moves its transform moves the effect too.
    /// </summary>
    static (Effect effect, T part) WithPart<T>()
        where T : EffectComponent
    {
        var root = new SceneObject("fx");
        var effect = root.AddComponent<Effect>()!;
        var part = root.AddComponent<T>()!;
        return (effect, part);
    }

    [Fact]
    public void Particle_systems_start_with_their_effect_and_keep_a_stopped_effect_alive_until_their_last_particle_dies()
    {
        var root = new SceneObject("fx");
        var effect = root.AddComponent<Effect>()!;
        var child = new SceneObject("ps");
        child.transform.SetParent(root.transform, false);
        var system = child.AddComponent<ParticleSystem>()!;
        // Without play on awake, the isPlaying check after Play can only be satisfied by the
        // effect starting the system.
        system.main.playOnAwake = false;
        system.main.startLifetime = 0.6f;
        system.emission.rateOverTime = 0f;
        // The only particles are five born at 0.2 s, and they die at about 0.8 s. The stop at
        // about 0.3 s therefore finds them alive, and the effect has to stay in Stopping for
        // roughly another half second.
        system.emission.SetBursts(new ParticleBurst(0.2f, 5));
        effect.Play();
        Assert.True(system.isPlaying);
        // Nothing has been born yet: the grace second keeps the effect from ending unemitted.
        Step();
        Assert.Equal(Effect.State.Playing, effect.state);
        StepSeconds(0.3f);
        Assert.True(Effect.IsParticleSystemAlive(system));
        effect.Stop();
        // A soft stop ends emission at once but leaves the living particles to run out.
        Assert.False(system.isEmitting);
        Assert.Equal(Effect.State.Stopping, effect.state);
        StepUntil(() => effect.state == Effect.State.Inactive, 120);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void A_skin_shaped_emitter_takes_the_first_skin_under_its_effects_parent_on_reset()
    {
        var unit = new SceneObject("unit");
        var skin = unit.AddComponent<SkinRenderer>()!;
        var root = new SceneObject("fx");
        root.transform.SetParent(unit.transform, false);
        var effect = root.AddComponent<Effect>()!;
        var system = root.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        system.shape.shapeType = ParticleShapeKind.SkinnedMeshRenderer;
        // The skin is on the effect's parent, not on the effect, so the search has to begin one
        // level up. Reset alone triggers it; the effect is never played.
        effect.Reset();
        Assert.Same(skin, system.shape.skinnedMeshRenderer);
    }

    public static TheoryData<Type> LinePartsAndFollowers =>
        [
            typeof(TransformEffect),
            typeof(TrackingEffect),
            typeof(TrackWindEffect),
            typeof(CameraShakeEffect),
            typeof(UnitLinkEffect),
            typeof(TargetIndicatorEffect),
        ];

    [Theory]
    [MemberData(nameof(LinePartsAndFollowers))]
    public void Parts_with_nothing_to_fade_finish_when_softly_stopped_so_their_effect_ends(Type partType)
    {
        var root = new SceneObject("fx");
        var effect = root.AddComponent<Effect>()!;
        // Far longer than the few frames stepped here, so it is the Stop call that ends the effect
        // and not its duration.
        effect.duration = 5f;
        var part = (EffectComponent)root.AddComponent(partType)!;
        effect.Play();
        Step(3);
        Assert.Equal(Effect.State.Playing, part.state);
        effect.Stop();
        // The parts get two frames to finish after the soft stop, and the effect must have ended
        // within the same two.
        Step(2);
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_pose_blend_reaches_its_destination_when_the_duration_is_over()
    {
        var (effect, part) = WithPart<TransformEffect>();
        effect.duration = 1f;
        part.SetDestination(new Vector3(4, 0, 0), Quaternion.Euler(0, 90, 0), Vector3.one * 2);
        effect.Play();
        StepSeconds(0.5f);
        // Half of the way to x 4 is 2; the margin of 0.4 leaves room for frame steps and for some
        // easing.
        Assert.InRange(effect.transform.position.x, 1.6f, 2.4f);
        StepSeconds(0.6f);
        // At 1.1 s the blend is over, and the pose must be the destination itself, kept after the
        // effect has ended.
        Assert.Equal(4f, effect.transform.position.x, 3);
        Assert.Equal(2f, effect.transform.localScale.y, 3);
    }

    [Fact]
    public void A_switch_turns_its_objects_on_at_play_and_back_at_the_next_reset()
    {
        var (effect, part) = WithPart<ActivateEffect>();
        var shown = new SceneObject("shown");
        var hidden = new SceneObject("hidden");
        part.activateObjects = [shown];
        part.deactivateObjects = [hidden];
        effect.Play();
        // No frame is stepped: the switch acts within Play and is complete straight away, yet the
        // objects stay switched until Reset.
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.Equal(Effect.State.Inactive, part.state);
        effect.Reset();
        Assert.False(shown.activeSelf);
        Assert.True(hidden.activeSelf);
    }

    [Fact]
    public void A_sound_part_without_clips_completes_on_play()
    {
        var (effect, part) = WithPart<AudioEffect>();
        effect.persistent = true;
        // With nothing to play the part must not wait for an update; it is Inactive as soon as
        // Play returns.
        effect.Play();
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal("AudioMixers/SFXMixer", part.mixerName);
    }

    [Fact]
    public void A_stopped_sound_part_spares_its_source_once_the_pool_gave_it_to_another_sound()
    {
        var mixer = new AudioMixer("MasterMixer");
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeParameter("SFX", 0, sfx);
        AssetRegistry.Register(AudioManager.MasterMixerPath, () => mixer);
        AssetRegistry.Register("Sounds/Drone", () => new AudioClip("Drone", 2f));
        AssetRegistry.Register("Sounds/Bell", () => new AudioClip("Bell", 2f));
        // The definition allows a single sound source, which forces Bell to take over the one that
        // Drone is playing on.
        AssetRegistry.Register(
            AudioManager.DefinitionPath,
            () =>
                new AudioDefinition
                {
                    numSFXSources = 1,
                    mixers =
                    [
                        new AudioDefinition.MixerDefinition
                        {
                            path = AudioManager.MasterMixerPath,
                            mixerGroups =
                            [
                                new AudioDefinition.MixerGroupDefinition
                                {
                                    name = "SFX",
                                    resources =
                                    [
                                        new AudioDefinition.ResourceDefinition { id = "Drone", path = "Sounds/Drone" },
                                        new AudioDefinition.ResourceDefinition { id = "Bell", path = "Sounds/Bell" },
                                    ],
                                },
                            ],
                        },
                    ],
                }
        );
        var (effect, part) = WithPart<AudioEffect>();
        // A loop is still sounding when Bell is requested, so the part has a source to lose.
        part.loopClips = ["Drone"];
        effect.persistent = true;
        effect.Play();
        var bell = AudioManager.current!.Play("Bell")!;
        Assert.Equal("Bell", bell.clip!.name);
        // The part was started on the source that Bell now uses. Stopping that source without
        // checking whose sound it carries would cut Bell off.
        effect.Stop(true);
        Assert.True(bell.isPlaying);
    }

    [Fact]
    public void A_ui_element_part_lives_until_its_element_has_hidden()
    {
        var root = new SceneObject("fx");
        var effect = root.AddComponent<Effect>()!;
        var element = root.AddComponent<Vexmoor.Game.UI.UIElement>()!;
        var part = root.AddComponent<UIElementEffect>()!;
        effect.persistent = true;
        effect.Play();
        Step(2);
        effect.Stop();
        StepUntil(() => element.state == Vexmoor.Game.UI.UIElement.State.Hidden, 120);
        // The part can only notice the hidden state in a later update, and the effect ends after
        // its part, so two more frames are stepped.
        Step(2);
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal(Effect.State.Inactive, effect.state);
    }

    [Fact]
    public void A_tint_colours_every_particle_system_and_trail_below_and_keeps_the_trails_key_times_and_alphas()
    {
        var root = new SceneObject("fx");
        var child = new SceneObject("sparks");
        child.transform.SetParent(root.transform, false);
        var system = child.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        // The trail is on the root and the particle system on a child, so the two helpers are
        // tried on the starting object and on a descendant.
        var trail = root.AddComponent<SmartTrail>()!;
        trail.colorOverLife.SetKeys(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.black, 0.7f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 1f)]
        );
        var red = new Color(0.9f, 0.2f, 0.2f, 1f);
        Vexmoor.Game.Core.BrennixUtils.TintParticleEffectRecursively(root.transform, red);
        Vexmoor.Game.Core.BrennixUtils.TintSmartTrailRecursively(root.transform, red);
        Assert.Equal(red, system.main.startColor.Evaluate(0.5f));
        var keys = trail.colorOverLife.colorKeys;
        // The tint replaces both key colours, but the key at 0.7 must not move, and the alpha of
        // 0.2 must survive although the tint's own alpha is 1.
        Assert.Equal([0f, 0.7f], keys.Select(k => k.time));
        Assert.All(keys, k => Assert.Equal(red, k.color));
        Assert.Equal([1f, 0.2f], trail.colorOverLife.alphaKeys.Select(k => k.alpha));
    }

    /// <summary>
    /// From a height of 3 the ground is within reach and the parent lands on it at 0.5; from 8 it
    /// is too far away and the parent stays at 8.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(8f, 8f)]
    public void A_ground_snap_moves_the_parent_onto_ground_within_reach_and_leaves_it_otherwise(
        float height,
        float after
    )
    {
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        var manager = new SceneObject("VFX").AddComponent<BattleVFXManager>()!;
        var ground = new SceneObject("ground") { layer = LayerManager.GetGroundLayer() };
        var box = ground.AddComponent<Vexmoor.Engine.Physics.BoxCollider>()!;
        // A box 1 high around the origin has its top face at y 0.5, which is the height a snapped
        // parent ends on.
        box.size = new Vector3(10, 1, 10);
        var parent = new SceneObject("unit").transform;
        parent.position = new Vector3(2, height, 1);
        Step();
        // The effect's path leads nowhere on purpose: the snap moves the parent even when no
        // effect can be created, so the test needs no template.
        manager.CreateEffect("Nothing/There", 0f, Vector3.zero, Vector3.zero, parent, "", snapToGround: true);
        ExpectLog(LogLevel.Error, "Prefab not found at Nothing/There");
        ExpectLog(LogLevel.Warning, "Failed to find Effect prefab: Nothing/There");
        Assert.Equal(new Vector3(2, after, 1), parent.position);
    }

    /// <summary>
    /// The preset must be added before it is activated by index, and the manager made current
    /// before the part plays. The pulse colour is pure red, so with a blue sun of intensity 1 the
    /// red channel reads directly as the blend and the blue channel as its remainder.
    /// </summary>
    static (Effect effect, EnvironmentEffect part) SunPulse(Color sun, float duration, float interval, float variation)
    {
        var environment = new SceneObject("Environment").AddComponent<EnvironmentManager>()!;
        environment.environmentPresets.Add(new() { sunColor = sun, sunIntensity = 1 });
        EnvironmentManager.SetInstance(environment, true);
        environment.ActivateLightingPreset(0);
        var (effect, part) = WithPart<EnvironmentEffect>();
        // Outlasts the longest test, where seven gaps of at most about 1.5 s take some 10.5 s.
        effect.duration = 30f;
        part.sunPulseColor = new Color(1, 0, 0, 1);
        part.sunPulseDuration = duration;
        part.sunPulseInterval = interval;
        part.sunPulseVariation = variation;
        return (effect, part);
    }

    /// <summary>
    /// Reads the colour that was last written for the shaders, so a test can plant a value here and
    /// see whether anything overwrites it.
    /// </summary>
    static Color Sun => Shader.GetGlobalColor("_ENVIRONMENT_LIGHT");

    [Fact]
    public void A_sun_pulse_rises_to_its_colour_and_back_by_its_midpoint_and_end_then_waits_for_its_interval()
    {
        var blue = new Color(0, 0, 1, 1);
        var (effect, _) = SunPulse(blue, duration: 1f, interval: 3f, variation: 0f);
        Step();
        effect.Play();
        Step();
        // Taken after the first update following Play, since that is the moment the pulse itself
        // counts from.
        float start = Time.time;
        // A pulse starts with the first update and blends by 1 - |1 - 2t|: half way up at a quarter, at the pulse
        // colour half way through, half way down at three quarters.
        foreach (var (at, red) in new[] { (0.25f, 0.5f), (0.5f, 1f), (0.75f, 0.5f) })
        {
            // Steps only the time still missing to the target, so rounding to whole frames does
            // not add up over the loop.
            StepSeconds(start + at - Time.time);
            Assert.Equal(red, Sun.r, 0.05f);
            Assert.Equal(1 - red, Sun.b, 0.05f);
        }
        // Over, it hands the sun back to the preset's colour, and writes nothing until the next pulse is due.
        StepSeconds(start + 1.1f - Time.time);
        Assert.Equal(blue, Sun);
        // Green occurs neither in the preset nor in the pulse, so any write in the pause would
        // show.
        var untouched = new Color(0, 1, 0, 1);
        Shader.SetGlobalColor("_ENVIRONMENT_LIGHT", untouched);
        StepSeconds(start + 2.9f - Time.time);
        Assert.Equal(untouched, Sun);
        // The interval runs from start to start: the second pulse begins at 3 s and is at its
        // midpoint, fully red, at 3.5 s.
        StepSeconds(start + 3.5f - Time.time);
        Assert.Equal(1f, Sun.r, 0.05f);
    }

    [Fact]
    public void Sun_pulses_come_at_the_interval_give_or_take_its_variation()
    {
        var (effect, part) = SunPulse(new Color(0, 0, 1, 1), duration: 0.2f, interval: 1f, variation: 0.5f);
        effect.Play();
        var starts = new List<float>();
        // Starting from the largest float makes the first frame count as a start; later ones count
        // when the value read falls below that of the frame before.
        float last = float.MaxValue;
        while (starts.Count < 8)
        {
            Step();
            if (part.t < last)
                starts.Add(Time.time);
            last = part.t;
        }
        // Pairs each start with the next one, so eight starts give seven gaps.
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        // An interval of 1 with a variation of 0.5 allows 0.5 to 1.5 s; the two frames on top
        // cover starts that are only seen on a frame boundary.
        Assert.All(gaps, gap => Assert.InRange(gap, 0.5f, 1.5f + 2 * FrameTime));
        Assert.True(gaps.Max() - gaps.Min() > 0.1f, "every gap is the same: the variation is not drawn");
    }

    /// <summary>
    /// Each case lacks one thing a pulse needs: first the duration, then the interval, then the
    /// lighting preset.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 1f, 1f)]
    public void No_pulse_is_written_without_a_lighting_preset_or_without_a_duration_and_interval(
        bool preset,
        float duration,
        float interval
    )
    {
        var (effect, _) = SunPulse(new Color(0, 0, 1, 1), duration, interval, 0f);
        if (!preset)
            EnvironmentManager.current!.ClearLightingPreset();
        // The manager lights the scene as it starts; from then on only the pulse would write the sun.
        Step();
        var untouched = new Color(0, 1, 0, 1);
        Shader.SetGlobalColor("_ENVIRONMENT_LIGHT", untouched);
        effect.Play();
        // Half a second is the middle of a 1 s pulse, where a wrongly written colour would be
        // furthest from the planted green.
        StepSeconds(0.5f);
        Assert.Equal(untouched, Sun);
    }
}
