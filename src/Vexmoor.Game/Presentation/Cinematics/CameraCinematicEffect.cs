/*
 * Runs a clip on a transform and has the battle simulation's cinematic camera follow it. Prepare
 * settles the clip, transform and length once, whichever of OnPreWarm and OnPlay comes first.
 * Prewarming poses the transform at the clip's start, playing runs the clip, and OnUpdate stops
 * the effect at its length, after which OnStop ends the cinematic.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A battle camera move: for the length of an animation clip the battle camera follows an animated transform,
/// through the match's cinematic camera. It only moves the camera; while lockstep runs the units are left alone.
/// </summary>
public class CameraCinematicEffect : EffectComponent
{
    public AnimationClip? animationClip;
    public AnimationClip? tabletAnimationClip;
    public Animation? animation;
    public Transform? cameraTransform;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public float fieldOfView = 60f;
    public float transitionDuration;
    public bool hidesHUD = true;

    bool _prepared;
    float _duration;

    protected override bool instantStop => true;

    public float cinematicDuration => _duration;

    void Prepare()
    {
        if (_prepared)
            return;
        // Set before the clip check, so a missing clip is warned of once; the duration then stays
        // 0 and the first update stops the effect.
        _prepared = true;
        if (animationClip is null)
        {
            EngineLog.Warning("No AnimationClip defined for CameraCinematicEffect: " + this, sceneObject);
            return;
        }
        var main = Camera.main;
        // A screen narrower than the standard aspect replaces the clip itself, so the length, the
        // sampling and the playback below all use the tablet clip.
        if (main && main!.aspect < BrennixUtils.standardAspectRatio && tabletAnimationClip is not null)
            animationClip = tabletAnimationClip;
        cameraTransform ??= transform;
        animation ??=
            cameraTransform.sceneObject.GetComponent<Animation>()
            ?? cameraTransform.sceneObject.AddComponent<Animation>();
        if (animation!.GetClip(animationClip.name) is null)
            animation.AddClip(animationClip, animationClip.name);
        // Added, not assigned, so it relies on the guard above: a second pass would turn 3 seconds
        // into 6.
        _duration += animationClip.length;
        if (cameraTransform.sceneObject.GetComponent<Camera>() is { } own)
            own.enabled = false;
    }

    protected override void OnPreWarm()
    {
        Prepare();
        if (animationClip is not null && animation is not null && animation[animationClip.name] is { } s)
        {
            // Sampling poses only enabled states that have weight, so the state is switched on for
            // the sample and off again to keep it from advancing before play.
            s.enabled = true;
            s.weight = 1f;
            s.normalizedTime = 0f;
            animation.Sample();
            s.enabled = false;
        }
        StartCinematicCamera();
    }

    protected override void OnPlay()
    {
        Prepare();
        if (animationClip is not null)
            animation?.Play(animationClip.name);
        EngineLog.Info(sceneObject.name);
        StartCinematicCamera();
    }

    void StartCinematicCamera() =>
        BattleManager
            .Instance?.GetBattleSimulation()
            ?.PlayCinematic(
                null,
                cameraTransform ?? transform,
                positionOffset,
                Quaternion.Euler(rotationOffset),
                fieldOfView,
                Vector3.zero,
                0f,
                hidesHUD,
                transitionDuration,
                null
            );

    protected internal override void OnUpdate(float time)
    {
        if (time >= _duration)
            Stop(false);
    }

    protected override void OnStop(bool immediate)
    {
        BattleManager.Instance?.GetBattleSimulation()?.StopCinematic();
        animation?.Stop();
    }
}
