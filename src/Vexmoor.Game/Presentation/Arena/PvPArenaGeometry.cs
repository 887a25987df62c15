/*
 * Turns the events of a match into calls on the effects, animations and materials assigned to its
 * fields. OnCreated moves the territory lines to their starting offset and prewarms what appears
 * later; Init then sets the two floor emblems from the battle simulation. The phase methods go
 * through PlayAll for effects and RunAll for animation triggers, and both skip empty slots. Delays
 * and sweeps are built as event trees and handed to ZEventManager, so the methods return before
 * these have finished, and without a manager they do nothing.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Dresses the arena for the phases of a match: the intro, battle start, overdrive, overtime and the loser's
/// destruction, the two sides' floor emblems, and each side's territory lines, which sweep across the floor when
/// the match starts and when a turret or base falls. The match calls it; it only presents.
/// </summary>
public sealed class PvPArenaGeometry : Component
{
    /// <summary>One legacy animation to play or stop after a delay, optionally for a limited time.</summary>
    public sealed class AnimationTriggerState
    {
        public float startDelay;
        /// <summary>
        /// When set, the trigger waits startDelay and then stops the animation; clip and lifeTime
        /// are not read.
        /// </summary>
        public bool stopAnimation;
        public Animation? animation;
        /// <summary>
        /// Null plays whatever clip the animation already has.
        /// </summary>
        public AnimationClip? clip;
        /// <summary>
        /// At 0 or less the trigger starts the animation and leaves it running.
        /// </summary>
        public float lifeTime;
    }

    /// <summary>
    /// Looked up once, because a sweep sets this property at each tween update.
    /// </summary>
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    public EffectComponent? matchStartMusic;
    public Effect? introEffect;
    public Effect? introParticleEffect;
    public Effect?[] battleStartEffects = [];
    public AnimationTriggerState?[] battleStartAnimations = [];
    public EffectComponent? battleStartSfx;
    public SceneObject? objectToHide;
    public Effect?[] overdriveEffects = [];
    public AnimationTriggerState?[] overdriveAnimations = [];
    public Effect?[] overtimeEffects = [];
    public AnimationTriggerState?[] overtimeAnimations = [];
    public AnimationTriggerState?[] localTurretDeathAnimations = [];
    public AnimationTriggerState?[] remoteTurretDeathAnimations = [];
    public Effect?[] destructionEffects = [];
    /// <summary>
    /// Lines of the local team; teamBBloodLines holds the remote team's, and the same index in both
    /// belongs to one pair.
    /// </summary>
    public Renderer?[] teamABloodLines = [];
    public Renderer?[] teamBBloodLines = [];
    public Renderer?[] teamDecals = [];

    public override void OnCreated()
    {
        for (var n = 0; n < teamABloodLines.Length; n++)
        {
            // Half a texture is where a shown line's sweep begins. It is also past the 0.499 limit
            // of SceneryBandVisibility, so a line with that component starts undrawn.
            SetLineOffset(teamABloodLines[n], 0.5f);
            if (n < teamBBloodLines.Length)
                SetLineOffset(teamBBloodLines[n], 0.5f);
        }
        if (introEffect)
            introEffect!.PreWarm();
        // What the arena shows only later (the overtime's braziers and sparks, a phase's wash) gets ready on the
        // GPU with the match's loading, as its scenery does, not at the moment the phase begins.
        RenderingSystem.Prewarm(sceneObject);
    }

    static void SetLineOffset(Renderer? line, float offset)
    {
        if (line && line!.sharedMaterial is { } m)
            m.SetTextureOffset(MainTexId, new Vector2(0f, offset));
    }

    public void Init(bool flipProgression)
    {
        SetFloorDecal(0);
        SetFloorDecal(1);
    }

    public void ShowAllBloodLines()
    {
        // Counts by the local team's lines; where the remote team has fewer, the range check in
        // ShowBloodLine drops the call.
        for (var n = 0; n < teamABloodLines.Length; n++)
        {
            ShowBloodLine(true, n, true);
            ShowBloodLine(false, n, true);
        }
    }

    public void PlayIntroMusic()
    {
        if (matchStartMusic)
            matchStartMusic!.Play();
    }

    public void PlayIntro(Action? onComplete)
    {
        // Without an intro effect this returns and onComplete is not called, so a caller must not
        // depend on it to go on.
        if (!introEffect)
            return;
        var effect = introEffect!;
        if (onComplete is not null)
            effect.onComplete = () =>
            {
                // Cleared before the caller's code runs, so that code can play the effect again
                // with a new callback, and a later play does not repeat this one.
                effect.onComplete = null;
                onComplete();
            };
        effect.Play();
    }

    public void OnBattleStart()
    {
        PlayAll(battleStartEffects);
        RunAll(battleStartAnimations);
        if (battleStartSfx)
            battleStartSfx!.Play();
    }

    public void StopIntro()
    {
        if (introEffect && introEffect!.state == Effect.State.Playing)
            introEffect.Stop(false);
    }

    public void PlayIntroParticles()
    {
        if (introParticleEffect)
            introParticleEffect!.Play();
    }

    public void OnOverdriveStart()
    {
        PlayAll(overdriveEffects);
        RunAll(overdriveAnimations);
    }

    public void OnOvertimeStart()
    {
        // Ends the overdrive effects before the overtime ones start. The overdrive animations are
        // not stopped here; an overtime trigger with stopAnimation set can do that.
        foreach (var e in overdriveEffects)
            if (e)
                e!.Stop(true);
        PlayAll(overtimeEffects);
        RunAll(overtimeAnimations);
    }

    public void OnLocalTurretDeath() => RunAll(localTurretDeathAnimations);

    public void OnRemoteTurretDeath() => RunAll(remoteTurretDeathAnimations);

    /// <summary>Hides the geometry outside the battle camera's view while that camera runs.</summary>
    public void HideOutOfViewGeo(bool hide)
    {
        if (objectToHide)
            objectToHide!.SetActive(!hide);
    }

    public void PlayDestruction(int index, Action? onComplete)
    {
        // An index out of range or an empty slot plays nothing, and onComplete is not called.
        if (index < 0 || index >= destructionEffects.Length || destructionEffects[index] is not { } effect || !effect)
            return;
        if (onComplete is not null)
            effect.onComplete = () =>
            {
                effect.onComplete = null;
                onComplete();
            };
        effect.Play();
    }

    /// <summary>Side 0 is the simulation's local team, side 1 its remote team.</summary>
    public void SetFloorDecal(int sideIndex)
    {
        if (sideIndex < 0 || sideIndex >= teamDecals.Length || teamDecals[sideIndex] is not { } decal || !decal)
        {
            DebugManager.Log("ERROR: Team decals not setup correctly for this arena");
            return;
        }
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        // With no battle running the decal is left as it stands, neither shown nor hidden.
        if (simulation is null)
            return;
        var team = sideIndex == 0 ? simulation.GetLocalTeam() : simulation.GetRemoteTeam();
        // Missing player properties or a missing icon become "NONE", so they end in the same
        // branch as an empty or unknown icon name: the decal is hidden.
        var icon = simulation.GetPlayerProperties(team)?.guildIcon ?? "NONE";
        if (icon.Length == 0 || icon == "NONE" || !GameDataManager.dictOfGuildIconData.ContainsKey(icon))
        {
            decal.sceneObject.SetActive(false);
            return;
        }
        // A picture that does not load would leave the material's plain white on the floor: show nothing instead.
        var texture = ResourceManager.current?.Load<Texture2D>(GameDataManager.GetGuildIcon(icon, true));
        if (texture == null || decal.material is not { } m)
        {
            decal.sceneObject.SetActive(false);
            return;
        }
        m.mainTexture = texture;
        // Switched on only after the texture is set, so the decal does not appear with an earlier
        // picture.
        decal.sceneObject.SetActive(true);
    }

    public void ShowBloodLine(bool isLocalTeam, int num, bool show)
    {
        // Both sides need lines; if either array is empty, neither side's are swept.
        if (teamABloodLines.Length == 0 || teamBBloodLines.Length == 0)
            return;
        var lines = isLocalTeam ? teamABloodLines : teamBBloodLines;
        if (num < 0 || num >= lines.Length || lines[num] is not { } line || !line || line.material is not { } m)
            return;
        // The flag picks the direction, not whether the line is seen: true sweeps the offset 0.5
        // to 0 to -0.5, false sweeps it -0.5 to 0 to 0.5. Both hold at 0, in full view, and end
        // half a texture away.
        TweenBloodLine(m, show ? 0.5f : -0.5f, 0f);
    }

    /// <summary>Brings a line in from one side, holds it, and moves it out to the other side.</summary>
    public static ZEventTree? TweenBloodLine(Material material, float start, float end)
    {
        // Null means that no sweep was started and the material was not touched.
        if (ZEventManager.Instance is not { } events)
            return null;
        var config = ConfigurationManager.instance.config.gameplay;
        var tree = events.CreateEventTree(null);
        void Offset(float v) => material.SetTextureOffset(MainTexId, new Vector2(0f, v));
        var t1 = new ZTweenFloat(start, end, config.bloodlineTween1Time, config.bloodlineTween1Curve)
        {
            OnUpdateFunc = Offset,
        };
        // Leaves on the side opposite to the entry by negating start: with start 0.5 and end 0,
        // the first tween runs 0.5 to 0 and this one 0 to -0.5.
        var t2 = new ZTweenFloat(end, -start, config.bloodlineTween2Time, config.bloodlineTween2Curve)
        {
            OnUpdateFunc = Offset,
        };
        // The nodes are added in the order of the sweep: in, hold, out.
        tree.AddChildNode(tree.Root, new ZTweenEventNode("t1", true, t1));
        tree.AddChildNode(tree.Root, new WaitEventNode("wait", true, config.bloodlineTweenWaitTime));
        tree.AddChildNode(tree.Root, new ZTweenEventNode("t2", true, t2));
        events.StartEventTree(tree);
        return tree;
    }

    /// <summary>
    /// Builds one tree per trigger. With startDelay 2 and lifeTime 3 the animation starts after 2
    /// and stops after 5; with lifeTime 0 it starts after 2 and no stop is added.
    /// </summary>
    public static void PlayAnimationTriggerState(AnimationTriggerState state)
    {
        if (ZEventManager.Instance is not { } events || state.animation is not { } animation)
            return;
        var tree = events.CreateEventTree(null);
        tree.AddChildNode(tree.Root, new WaitEventNode("startDelay", true, state.startDelay));
        if (!state.stopAnimation)
        {
            tree.AddChildNode(
                tree.Root,
                new DoFuncEventNode(
                    "playAnim",
                    () =>
                    {
                        // Set when the delay ends, not when the trigger is called, so the
                        // animation keeps its present clip until then.
                        if (state.clip is not null)
                            animation.clip = state.clip;
                        animation.Play();
                    }
                )
            );
            if (state.lifeTime <= 0f)
            {
                events.StartEventTree(tree);
                return;
            }
            tree.AddChildNode(tree.Root, new WaitEventNode("lifeTimeDelay", true, state.lifeTime));
        }
        // Reached by stop triggers and by plays with a limited time. Stop names no clip, so it
        // also ends a clip that another trigger has started on this animation in the meantime.
        tree.AddChildNode(tree.Root, new DoFuncEventNode("stopAnim", () => animation.Stop()));
        events.StartEventTree(tree);
    }

    static void PlayAll(Effect?[] effects)
    {
        foreach (var e in effects)
            if (e)
                e!.Play();
    }

    static void RunAll(AnimationTriggerState?[] states)
    {
        // Each trigger gets its own tree, so the delays run side by side and do not add up.
        foreach (var s in states)
            if (s is not null)
                PlayAnimationTriggerState(s);
    }
}
