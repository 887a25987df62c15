/*
 * Plays the token's spawn animation when it is shown and schedules its fade on the callback
 * manager in real time. Without an accessible callback manager the fade is not scheduled.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Hud;

/// <summary>The score token over a fallen turret: it pops up, flies to its side's score (driven by the battle) and fades.</summary>
public class TowerDestructionGlyph : OverlayElement
{
    public const string TemplatePath = "UI/Icons/pvp/TowerToken";

    public AnimationClip? spawnAnim;
    public AnimationClip? fadeAnim;
    public CanvasGroup[]? myCanGroup;
    public float durationBeforeFadeOut = 3.3f;
    public float durationBeforeMoveToScore = 3f;

    protected override void OnShown()
    {
        base.OnShown();
        // Runs before the loop because it looks up the canvas groups when none were assigned.
        StartSpawn();
        foreach (var group in myCanGroup ?? [])
            if (group)
                group.alpha = 1f;
    }

    public void StartSpawn()
    {
        myCanGroup ??= sceneObject.GetComponentsInChildren<CanvasGroup>(true);
        PlayAnimation(spawnAnim, null);
        if (CallbackManager.accessible)
            CallbackManager.instance!.DoLater(
                () =>
                {
                    // The token may be destroyed before the delayed call arrives, so its liveness
                    // is checked first.
                    if (this)
                        PlayAnimation(fadeAnim, null);
                },
                durationBeforeFadeOut,
                CallbackManager.CallbackSchedule.RealTime
            );
    }

    public void Init(int team) { }
}
