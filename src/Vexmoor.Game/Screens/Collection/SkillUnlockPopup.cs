/*
 * Stages a skill unlock over the skill tree as a timed sequence driven from two sides. Init checks
 * the skill, makes a flying copy of its button and schedules the start through CallbackManager;
 * delayed callbacks choose the phase, while OnUpdate has Fly move and scale the copy for it. Both
 * sides share currentUnlockScreenState and elapsedSequenceTime, and whatever starts a phase must
 * also reset that clock. A tap runs BeginCloseSequence, the end of the sideways flight schedules
 * DropSkillFrame, and its landing callback destroys the copy, releases the skill tree and pops the
 * pop-up.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The full-screen moment of a level-up that unlocks a skill: a copy of the skill's button flies up to the middle,
/// waits for a tap, flies back over its slot and drops into it, and the real button then turns unlocked.
/// </summary>
public class SkillUnlockPopup : UIContext
{
    /// <summary>
    /// Picks the motion Fly applies. WAITING means no motion and covers the delay before the start,
    /// the wait for a tap and the pauses between flights; MOVE_TO_CENTER runs from the anchor back
    /// to the slot's x, and HIDING is the drop.
    /// </summary>
    public enum SkillUnlockScreenStates
    {
        SHOWING = 0,
        MOVE_TO_CENTER = 1,
        WAITING = 2,
        HIDING = 3,
    }

    public const float SHOW_LOCKOUT = 0.5f;
    /// <summary>
    /// Counted from the end of the sideways flight. The unlock animation starts 0.1 s into it,
    /// which leaves 0.5 s before the copy drops.
    /// </summary>
    public const float SKILL_WAIT_BEFORE_DROP = 0.6f;

    [Wired]
    public Button bgButton = null!;

    [Wired]
    public UIElement tapNotifyGroup = null!;

    [Wired]
    public RectTransform skillanchor = null!;

    public RectTransform? flare;
    public RectTransform? bgCircle;

    [Wired]
    public UIText skillName = null!;

    [Wired]
    public UIText skillDescription = null!;

    public EffectStates? upgradeEffects;
    /// <summary>
    /// Flight times in seconds. The up and down times also set callback delays, so changing one
    /// moves the motion and its follow-up together.
    /// </summary>
    public float skillFlyUpTime = 0.6f;
    public float skillFlyRightTime = 0.35f;
    public float skillFlyDownTime = 0.35f;
    public float skillFlyRightWaitTime = 0.2f;
    public float skillFrameScaleFactor = 1.3f;
    /// <summary>
    /// The curves map progress 0..1 to a blend between start and end. The way up has separate ones
    /// for x and y, so the path can bend; a curve has to end at 1 for the copy to finish on its
    /// target.
    /// </summary>
    public AnimationCurve skillFrameFlyUpXMovementCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve skillFrameFlyUpYMovementCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve skillFrameFlyUpScaleCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve skillFrameFlyRightXMovementCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve skillFrameFlyDownYMovementCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve skillFrameFlyDownScaleCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>
    /// Belongs to the skill tree and is only hidden and shown here, while the copy in
    /// _skillFrameRect is owned and destroyed by this pop-up.
    /// </summary>
    [NotCopied]
    SceneObject? _origSkillFrame;

    [NotCopied]
    RectTransform? _skillFrameRect;

    [NotCopied]
    SkillButtonUI? _skillFrameButton;

    Vector3 _skillFrameStartingWorldPosition;
    Vector3 _skillFrameStartingScale;
    Vector2 _skillFrameTargetScale;
    public float elapsedSequenceTime;
    Vector2 _flareStartingPos;
    /// <summary>
    /// Set when Init gives up; it keeps OnUpdate from animating or polling for taps.
    /// </summary>
    bool _invalidSkill;

    [NotCopied]
    SkillTreeUI? _skillTreeUI;

    public SkillUnlockScreenStates currentUnlockScreenState;

    public void Init(SkillTreeUI screen, CardInstanceData card, SceneObject skillFrame, int level)
    {
        _skillTreeUI = screen;
        if (flare != null)
            _flareStartingPos = new Vector2(flare.position.x, flare.position.y);
        elapsedSequenceTime = 0;
        tapNotifyGroup.Hide(true);
        // Clearing first keeps a repeated Init from stacking listeners, which would start the
        // close several times on one tap.
        bgButton.onClick.RemoveAllListeners();
        bgButton.onClick.AddListener(BeginCloseSequence);
        bgButton.interactable = false;
        var skill = card.GetSkillDataAtLevel(level);
        if (skill == null)
        {
            this.LogError(
                "SkillUnlockPopup: GetSkillDataAtLevel(" + level + ") returned null. Aborting unlock sequence."
            );
            _invalidSkill = true;
            // The screen waits for this pop-up to finish its level-up; without a skill it must still be let go.
            screen.LevelUpPostFunctions();
            Pop();
            return;
        }
        _invalidSkill = false;
        var name = skill.GetName();
        skillName.text = string.IsNullOrEmpty(name) ? LocaleManager.Localize("COMING_SOON") : name;
        var description = skill.GetDescription();
        skillDescription.text = string.IsNullOrEmpty(description) ? LocaleManager.Localize("COMING_SOON") : description;
        Show(true);
        _origSkillFrame = skillFrame;
        var copy = ResourceManager.current?.Instantiate(skillFrame);
        if (copy == null)
        {
            _invalidSkill = true;
            screen.LevelUpPostFunctions();
            Pop();
            return;
        }
        var original = (RectTransform)skillFrame.transform;
        _skillFrameRect = (RectTransform)copy.transform;
        // Placed beside the original first, with the same anchored position and scale, so that the
        // world position read below is that of the slot.
        _skillFrameRect.SetParent(original.parent, false);
        _skillFrameRect.anchoredPosition = original.anchoredPosition;
        _skillFrameRect.localScale = original.localScale;
        _skillFrameStartingWorldPosition = _skillFrameRect.position;
        _skillFrameRect.SetParent(skillanchor, true);
        // Read after the change of parent, because Fly writes localScale and needs both ends in
        // skillanchor's space. A starting scale of 1 gives a target of 1 * 1.3 = 1.3.
        _skillFrameStartingScale = _skillFrameRect.localScale;
        _skillFrameButton = copy.GetComponent<SkillButtonUI>();
        _skillFrameButton?.ClearPressedListeners();
        _skillFrameTargetScale =
            new Vector2(_skillFrameStartingScale.x, _skillFrameStartingScale.y) * skillFrameScaleFactor;
        _skillFrameRect.position = _skillFrameStartingWorldPosition;
        skillFrame.SetActive(true);
        copy.SetActive(false);
        // Holds Fly still until the callback below begins the flight; meanwhile the original stays
        // visible and the copy hidden.
        currentUnlockScreenState = SkillUnlockScreenStates.WAITING;
        var callbacks = CallbackManager.instance;
        callbacks?.DoLater(
            () =>
            {
                callbacks.DoLater(
                    () =>
                    {
                        if (!this || _skillFrameRect == null)
                            return;
                        // Comes 0.1 + 0.55 = 0.65 s after Init. The clock ran on during that wait,
                        // so without the reset the copy would jump straight to the end of its 0.6
                        // s flight.
                        currentUnlockScreenState = SkillUnlockScreenStates.SHOWING;
                        elapsedSequenceTime = 0;
                        skillFrame.SetActive(false);
                        _skillFrameRect.sceneObject.SetActive(true);
                        _skillFrameRect.position = _skillFrameStartingWorldPosition;
                    },
                    0.55f
                );
                // Timed for the copy's arrival: with the default flight time, 0.1 + 0.6 + 0.55 =
                // 1.25 s after Init.
                callbacks.DoLater(
                    () =>
                    {
                        if (!this)
                            return;
                        upgradeEffects?.Play("SkillUnlockSequenceStart");
                        AudioManager.current?.Play("Level Up Start Anim");
                        _skillFrameButton?.PlayGlow();
                        // Asked after Play, since it concerns the state last played; without
                        // effects the hint follows with no added wait.
                        var wait = upgradeEffects?.GetLastStatePlayedAnimDuration() ?? 0f;
                        callbacks.DoLater(
                            () =>
                            {
                                if (!this)
                                    return;
                                tapNotifyGroup.Show();
                                callbacks.DoLater(
                                    () =>
                                    {
                                        if (this)
                                            bgButton.interactable = true;
                                    },
                                    SHOW_LOCKOUT
                                );
                            },
                            wait
                        );
                    },
                    skillFlyUpTime + 0.55f
                );
            },
            0.1f
        );
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // Undoes the downward drift from OnUpdate, so that the next showing starts from the same
        // place; z is kept.
        if (flare != null)
            flare.position = new Vector3(_flareStartingPos.x, _flareStartingPos.y, flare.position.z);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_invalidSkill)
            return;
        var dt = Time.deltaTime;
        if (flare != null)
            flare.position += new Vector3(0, -12 * dt, 0);
        if (bgCircle != null)
            bgCircle.localRotation *= Quaternion.Euler(0, 0, 4 * dt);
        if (_skillFrameRect != null)
            Fly();
        // Added after Fly, so the first frame of a phase is drawn at progress 0.
        elapsedSequenceTime += dt;
        // A tap anywhere once the hint shows, even on the flown copy, which takes presses of its own.
        if (bgButton.interactable && Vexmoor.Engine.Input.Input.GetMouseButtonUp(0))
            BeginCloseSequence();
    }

    void Fly()
    {
        var rect = _skillFrameRect!;
        var anchor = skillanchor.position;
        var start = _skillFrameStartingWorldPosition;
        switch (currentUnlockScreenState)
        {
            case SkillUnlockScreenStates.SHOWING:
            {
                var p = Progress(skillFlyUpTime);
                rect.position = new Vector3(
                    Lerp(start.x, anchor.x, skillFrameFlyUpXMovementCurve.Evaluate(p)),
                    Lerp(start.y, anchor.y, skillFrameFlyUpYMovementCurve.Evaluate(p)),
                    0
                );
                var s = skillFrameFlyUpScaleCurve.Evaluate(p);
                rect.localScale = new Vector3(
                    Lerp(_skillFrameStartingScale.x, _skillFrameTargetScale.x, s),
                    Lerp(_skillFrameStartingScale.y, _skillFrameTargetScale.y, s),
                    0
                );
                // Progress is already 1 here and the final pose has been written, so the copy
                // rests there once WAITING stops the motion.
                if (elapsedSequenceTime >= skillFlyUpTime)
                    currentUnlockScreenState = SkillUnlockScreenStates.WAITING;
                break;
            }
            case SkillUnlockScreenStates.MOVE_TO_CENTER:
            {
                var p = Progress(skillFlyRightTime);
                // Only x changes: the copy keeps its height and ends in line with its slot, ready
                // for a vertical drop.
                rect.position = new Vector3(
                    Lerp(anchor.x, start.x, skillFrameFlyRightXMovementCurve.Evaluate(p)),
                    rect.position.y,
                    rect.position.z
                );
                if (elapsedSequenceTime >= skillFlyRightTime)
                {
                    // Leaving the phase before scheduling makes the callbacks below get queued
                    // once; staying in it would queue another drop each frame.
                    currentUnlockScreenState = SkillUnlockScreenStates.WAITING;
                    CallbackManager.instance?.DoLater(
                        () =>
                        {
                            if (this)
                                _skillFrameButton?.PlayUpgradeUnlock();
                        },
                        0.1f
                    );
                    CallbackManager.instance?.DoLater(DropSkillFrame, SKILL_WAIT_BEFORE_DROP);
                }
                break;
            }
            case SkillUnlockScreenStates.HIDING:
            {
                var p = Progress(skillFlyDownTime);
                // x already matches the slot, so only y moves while the scale shrinks back, for
                // example from 1.3 to 1.
                rect.position = new Vector3(
                    rect.position.x,
                    Lerp(anchor.y, start.y, skillFrameFlyDownYMovementCurve.Evaluate(p)),
                    rect.position.z
                );
                var s = skillFrameFlyDownScaleCurve.Evaluate(p);
                rect.localScale = new Vector3(
                    Lerp(_skillFrameTargetScale.x, _skillFrameStartingScale.x, s),
                    Lerp(_skillFrameTargetScale.y, _skillFrameStartingScale.y, s),
                    _skillFrameStartingScale.z
                );
                if (elapsedSequenceTime >= skillFlyDownTime)
                    currentUnlockScreenState = SkillUnlockScreenStates.WAITING;
                break;
            }
        }
    }

    /// <summary>
    /// A duration of 0 or less counts as finished, which also avoids dividing by zero. At 0.3 s of
    /// 0.6 the result is 0.5; past the end it stays 1.
    /// </summary>
    float Progress(float duration) => duration <= 0 ? 1f : Math.Clamp(elapsedSequenceTime / duration, 0f, 1f);

    /// <summary>
    /// Does not clamp t, so a curve that rises above 1 overshoots the end.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The player's tap: the copy flies back over its slot.</summary>
    public void BeginCloseSequence()
    {
        // Disabled first, since OnUpdate tests the same flag and would otherwise start the close
        // again on the next release.
        bgButton.interactable = false;
        tapNotifyGroup.Hide();
        upgradeEffects?.Play("SkillUnlockSequenceClose");
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                AudioManager.current?.Play("Level Up Start");
                elapsedSequenceTime = 0;
                currentUnlockScreenState = SkillUnlockScreenStates.MOVE_TO_CENTER;
            },
            skillFlyRightWaitTime
        );
    }

    public void DropSkillFrame()
    {
        if (!this)
            return;
        elapsedSequenceTime = 0;
        currentUnlockScreenState = SkillUnlockScreenStates.HIDING;
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                AudioManager.current?.Play("Level Up Land");
                _skillTreeUI?.PlayScaleHit();
                // The real button returns before the copy goes, so the slot is not left empty.
                _origSkillFrame?.SetActive(true);
                if (_skillFrameRect != null)
                    ResourceManager.current?.Destroy(_skillFrameRect.sceneObject);
                // Keeps OnUpdate from calling Fly on the destroyed copy.
                _skillFrameRect = null;
                _skillTreeUI?.LevelUpPostFunctions();
                _origSkillFrame?.GetComponent<SkillButtonUI>()?.ManualUnlock();
                Pop();
            },
            skillFlyDownTime
        );
    }
}
