/*
 * Extends the engine's button with its own action list, markers and visual states. OnCreated hooks
 * Invoke to the inherited onClick, so a click reaches the list in Actions through that one
 * listener; onClick and Actions are separate, and clearing one leaves the other alone. Pointer
 * events and changes of state all go through PlayEffect, which does nothing without an
 * EffectStates component. The alert and the badge share ShowMarker, where an empty text means
 * hidden.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// The button of every menu: a label, an icon with a copy for effects, an alert and a badge, a highlight, named
/// effect states for idle, pressed, released and disabled, and a list of actions that run one after another on a
/// click, each able to show its message as a soft pop-up.
/// </summary>
public class MainMenuButton : Button
{
    /// <summary>A button action; the text it returns, when not empty, shows as a soft pop-up.</summary>
    public delegate string? StringReturnDelegate();

    public const string SoftPopUpTemplate = "UI/Soft PopUp UI";

    public UIText? label;
    public string unlocalizedLabel = "";
    public Image? iconImage;
    public Image? iconEffectDupeImage;
    public SceneObject? tutorialAnchor;
    public SceneObject? alert;
    public SceneObject? badge;
    public UIText? alertLabel;
    public UIText? badgeLabel;
    public UIElement? highlight;
    /// <summary>
    /// Seconds between two actions of one click, which gives each message time on screen before the
    /// next. Zero or less runs them all at once.
    /// </summary>
    public float softPopUpDuration = 1f;
    public EffectStates? effectStates;
    public float labelOrigFontSize;

    /// <summary>
    /// Created on first use through Actions, so go through the property: this may still be null.
    /// </summary>
    [NotCopied]
    List<StringReturnDelegate>? _actions;

    /// <summary>The button actions; assigning changes nothing, as callers only add and remove.</summary>
    public List<StringReturnDelegate> Actions
    {
        get => _actions ??= [];
        set { }
    }

    public override void OnCreated()
    {
        base.OnCreated();
        if (label != null)
        {
            labelOrigFontSize = label.fontSize;
            // Prefers the stored text to the one on display and is read at creation, before
            // LocalizeLabel can replace the text with a translation.
            unlocalizedLabel = label.storedText.Length > 0 ? label.storedText : label.text ?? "";
        }
        if (effectStates == null)
            effectStates = sceneObject.GetComponent<EffectStates>();
        // Removing all listeners from onClick also removes this one, and Actions then no longer
        // run on a click.
        onClick.AddListener(Invoke);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        if (Application.isPlaying)
            CallbackManager.instance?.DoLater(RefreshAfterActivation, 0.5f);
    }

    void RefreshAfterActivation()
    {
        // The button may have been destroyed during the half second since it was activated.
        if (!this)
            return;
        SetAnchorName();
        PlayIdleEffect();
    }

    public void UpdateButton(string labelText, string? iconPath, bool spriteNativeSize)
    {
        if (label != null)
            label.text = labelText;
        // An empty path keeps the current icon. A given one goes to the icon and its effect copy
        // alike, so the two keep matching.
        if (!string.IsNullOrEmpty(iconPath))
        {
            if (iconImage != null)
                UIManager.SetSprite(iconImage, iconPath, spriteNativeSize, true);
            if (iconEffectDupeImage != null)
                UIManager.SetSprite(iconEffectDupeImage, iconPath, spriteNativeSize, true);
        }
        SetAnchorName();
    }

    /// <summary>The label's own text is its key.</summary>
    public void LocalizeLabel()
    {
        // Call it while the label still holds its key: a second call would look up the text that
        // the first one put there.
        if (label != null)
            label.text = LocaleManager.Localize(label.text ?? "");
    }

    public void SetAnchorName()
    {
        // Built from the unlocalized label, so the name stays the same in each language: a label
        // PLAY gives MainMenuNavButton_PLAY_Anchor.
        if (tutorialAnchor != null && label != null)
            tutorialAnchor.name = "MainMenuNavButton_" + unlocalizedLabel + "_Anchor";
    }

    public void SetIconFXAlphaTo(float alpha)
    {
        // Without an effect copy, or with one that has no CanvasGroup, the call changes nothing.
        var group = iconEffectDupeImage != null ? iconEffectDupeImage.sceneObject.GetComponent<CanvasGroup>() : null;
        if (group != null)
            group.alpha = alpha;
    }

    public void DownScaleFX()
    {
        if (iconEffectDupeImage != null)
            iconEffectDupeImage.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
    }

    public void AddListener(StringReturnDelegate action) => Actions.Add(action);

    public void RemoveListener(StringReturnDelegate action) => Actions.Remove(action);

    /// <summary>
    /// Empties only the action list; Invoke stays hooked to onClick, so actions added later still
    /// run.
    /// </summary>
    public void RemoveAllListeners() => Actions.Clear();

    /// <summary>
    /// Runs the actions one <see cref="softPopUpDuration"/> apart. Each step runs the action at its place in the list
    /// as the list stands when the step comes, so an action added meanwhile is run by the step whose place it takes.
    /// </summary>
    public void Invoke()
    {
        // The number of steps is fixed at the click: with three actions and a duration of 1 they
        // run at 0, 1 and 2 seconds, and a fourth added meanwhile waits for the next click.
        var steps = Actions.Count;
        // Shared by the steps of this click and advanced by each as it runs. The loop variable
        // could not serve, since delayed steps would see it at its final value. Each click has its
        // own counter.
        var step = 0;
        for (var i = 0; i < steps; i++)
        {
            void RunStep()
            {
                // The list may have become shorter since the click, in which case this step has
                // nothing to run.
                if (step < Actions.Count)
                {
                    string? message = null;
                    try
                    {
                        message = Actions[step]();
                    }
                    catch (Exception e)
                    {
                        // A failing action is logged and goes no further, so the counter still
                        // advances and the later actions run.
                        EngineLog.Exception(e, sceneObject);
                    }
                    if (!string.IsNullOrEmpty(message))
                        ShowSoftPopUp(message);
                }
                step++;
            }
            var delay = i * softPopUpDuration;
            // The first step runs inside the click itself. Without a callback manager the others
            // do too, with no pause between them.
            if (delay <= 0f || CallbackManager.instance == null)
                RunStep();
            else
                CallbackManager.instance.DoLater(RunStep, delay);
        }
    }

    public void ShowSoftPopUp(string message) =>
        DialogueManager.instance?.ShowSoftPopupDynamicTiming(message, SoftPopUpTemplate);

    public void ShowAlert(string? text) => ShowMarker(alert, alertLabel, text);

    public void HideAlert() => ShowMarker(alert, alertLabel, null);

    public void ShowBadge(string? text) => ShowMarker(badge, badgeLabel, text);

    public void HideBadge() => ShowMarker(badge, badgeLabel, null);

    static void ShowMarker(SceneObject? marker, UIText? markerLabel, string? text)
    {
        // Hiding leaves the label's old text in place. Only null or empty hides, so the text "0"
        // still shows the marker.
        if (string.IsNullOrEmpty(text))
        {
            if (marker != null)
                marker.SetActive(false);
            return;
        }
        if (marker != null)
            marker.SetActive(true);
        if (markerLabel != null)
            markerLabel.text = text;
    }

    public bool IsHighlight() => highlight != null && highlight.showing;

    public void ShowHighlight(bool show)
    {
        if (highlight == null)
            return;
        if (show)
            highlight.Show(false, true);
        else
            highlight.Hide(false, true);
    }

    public void SetDisableState(bool disabled)
    {
        // Set before PlayIdleEffect, which reads it to choose between "Idle" and "Disable".
        interactable = !disabled;
        ShowHighlight(!disabled);
        PlayIdleEffect();
    }

    public void PlayEffect(string stateName, bool immediate)
    {
        if (effectStates != null)
            effectStates.Play(stateName, immediate, null);
    }

    /// <summary>
    /// Resting state for the button as it is now: "Disable" while it cannot be pressed, "Idle"
    /// otherwise.
    /// </summary>
    public void PlayIdleEffect() => PlayEffect(interactable ? "Idle" : "Disable", false);

    public void StopEffect(bool immediate)
    {
        if (effectStates != null)
            effectStates.Stop(immediate, null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PlayEffect("Down", false);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        PlayEffect("Up", false);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        // A pointer dragged onto the button sends no new press, so the pressed look is started
        // here; plain hovering changes nothing.
        if (eventData.dragging)
            PlayEffect("Down", false);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        // Undoes the pressed look when a drag leaves the button.
        if (eventData.dragging)
            PlayEffect("Up", false);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        // Leaves a second for the "Up" effect of the release before the button returns to its
        // resting state.
        CallbackManager.instance?.DoLater(PlayIdleIfAlive, 1f);
    }

    void PlayIdleIfAlive()
    {
        // A click may close the menu and destroy the button before the second has passed.
        if (this)
            PlayIdleEffect();
    }
}
