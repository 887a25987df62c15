/*
 * Keeps one tome's model, ring and texts in step with its unlock time. Init rebuilds the slot for
 * a new tome or for none, and schedules the unlocked animation for the moment the time runs out.
 * From then on OnUpdate turns the time left into progress, polls CheckUnlocked and raises
 * OnTomeTranslated when it reports true. Init and OnUpdate both write the texts through
 * ShowTimeAndStatus, and both work from the tome data held in _tomeInstanceData.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>The active slot: the one tome being translated, its model, progress and time left, or ready to open.</summary>
public sealed class ActiveTomeSlot : TomeSlot
{
    [Wired]
    public RectTransform tomeParent = null!;

    [Wired]
    public Image progressIndicator = null!;

    public SceneObject? timerBg;

    [Wired]
    public SceneObject glowElements = null!;

    public SceneObject? flareRotator;
    public SceneObject? progressGlowRing;
    public AnimationClip? translationPlateUnlockedAnim;

    /// <summary>The tome's name and status lines beside the model.</summary>
    public UIText? nameText;
    public UIText? statusText;

    /// <summary>Shown while the slot holds no tome.</summary>
    public SceneObject? emptyLabel;

    /// <summary>
    /// Null while the slot is empty and also when the model could not be created, so callers must
    /// test it even if there is tome data.
    /// </summary>
    public AnimatedTome? tome { get; private set; }

    ClipPlayer? _glowAnimation;
    /// <summary>
    /// Handle of the scheduled unlocked animation; -1 when none is scheduled.
    /// </summary>
    int _glowingRingCallBackID = -1;

    /// <summary>
    /// Found on first use and then kept; if the component is missing this stays null and the
    /// flashing methods skip the clip.
    /// </summary>
    ClipPlayer? glowAnimation => _glowAnimation ??= glowElements.GetComponent<ClipPlayer>();

    public override void Init(TomeInstanceData? tomeData, Action<TomeSlot>? onClicked)
    {
        base.Init(tomeData, onClicked);
        // A reused slot may still be glowing and holding the last tome's model, so both are
        // cleared before the new tome is built.
        StopFlashing();
        BrennixUtils.RemoveAllChildren(tomeParent);
        tome = null;
        emptyLabel?.SetActive(tomeData == null);
        if (nameText != null)
            nameText.text = tomeData?.tomeName ?? "";
        if (statusText != null)
            statusText.sceneObject.SetActive(tomeData != null);
        if (tomeData != null)
        {
            tome = UIManager.instance?.Instantiate<AnimatedTome>(tomeData.tomeData.templateName, tomeParent, true);
            if (tome != null)
            {
                tome.transform.localScale = Vector3.one * animatedTomeScale;
                tome.transform.localPosition = Vector3.zero;
                // Init shuts the tome and zeroes its progress parameter before the translate state
                // is played.
                tome.Init(tomeData);
                tome.SetTranslating();
            }
            ShowTome(true);
        }
        timerBg?.SetActive(tomeData != null);
        // The texts are the last tome's until they are written: write them now, not at the next update, so that a
        // tome just moved in never shows the time or "ready" of the one before it.
        if (tomeData != null)
            ShowTimeAndStatus(tomeData);
        // The previous tome's callback must not fire for the tome now in the slot.
        CallbackManager.instance?.Cancel(_glowingRingCallBackID);
        _glowingRingCallBackID = -1;
        if (tomeData != null)
            _glowingRingCallBackID =
                CallbackManager.instance?.DoLater(
                    () =>
                    {
                        // Checked again on firing, because the slot may be gone or empty by then,
                        // or its tome's unlock time may still lie ahead; in those cases nothing
                        // plays.
                        if (!this || _tomeInstanceData == null || UtcClock.utcNow < _tomeInstanceData.unlockTime)
                            return;
                        if (translationPlateUnlockedAnim != null)
                            PlayAnimation(translationPlateUnlockedAnim, null, 0f);
                    },
                    tomeData.GetUnlockTimeRemaining()
                )
                ?? -1;
    }

    public void StartFlashing()
    {
        // The elements are activated before the clip is played, and a clip already running is not
        // restarted by repeated calls.
        glowElements.SetActive(true);
        var glow = glowAnimation;
        if (glow != null && !glow.isPlaying)
            glow.Play();
    }

    /// <summary>
    /// Only a running clip is rewound and stopped, but the elements are hidden either way, so Init
    /// can call this on a slot that never glowed.
    /// </summary>
    public void StopFlashing()
    {
        var glow = glowAnimation;
        if (glow != null && glow.isPlaying)
        {
            glow.Rewind();
            glow.Stop();
        }
        glowElements.SetActive(false);
    }

    public override void StopUnlockedAnim()
    {
        StopAnimation(false, true);
        flareRotator?.SetActive(false);
        progressGlowRing?.SetActive(false);
    }

    public void ShowTome(bool show) => tomeParent.sceneObject.SetActive(show);

    protected override void OnUpdate()
    {
        var data = _tomeInstanceData;
        if (data == null)
        {
            // An empty slot keeps its ring at zero and does not touch the texts.
            progressIndicator.fillAmount = 0;
            return;
        }
        switch (data.state)
        {
            case TomeInstanceData.State.Unlocking:
                var time = data.tomeData.timeToUnlock;
                // With 3600 seconds to unlock and 900 left, progress is 1 - 900 / 3600 = 0.75. A
                // tome with no unlock time counts as complete, which also avoids dividing by zero.
                var progress = time > 0 ? 1 - data.GetUnlockTimeRemaining() / time : 1;
                progressIndicator.fillAmount = progress;
                tome?.SetProgress(progress);
                // The end of translation is noticed by this poll. ShowTimeAndStatus reads the
                // state again below, so a change made here reaches the texts in the same update.
                if (data.CheckUnlocked(out _))
                    GameEventManager.Instance.Notify(this, null, EventList.OnTomeTranslated);
                break;
            case TomeInstanceData.State.Unlocked:
                tome?.SetProgress(1);
                progressIndicator.fillAmount = 1;
                break;
        }
        ShowTimeAndStatus(data);
    }

    /// <summary>The time left and the status line for the tome's state: counting down, or ready to open.</summary>
    void ShowTimeAndStatus(TomeInstanceData data)
    {
        // Any other state leaves both texts as they were.
        switch (data.state)
        {
            case TomeInstanceData.State.Unlocking:
                timeText.text = TimeUtil.FormatDuration(data.GetUnlockTimeRemaining(), TimeFormat.Short);
                if (statusText != null)
                    statusText.text = Localize("TOME_TRANSLATING");
                break;
            case TomeInstanceData.State.Unlocked:
                timeText.text = Localize("READY_TO_OPEN");
                if (statusText != null)
                    statusText.text = Localize("TOME_READY");
                break;
        }
    }
}
