using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The battle's head-up display: clock, countdown, overdrive and overtime, names and scores, the mana and leader
/// bars, lag, the waiting prompt and the desync mark. It holds no match rules: every value comes from its callers,
/// and every part of the battle reaches the one live HUD through <see cref="Instance"/>.
/// </summary>
public partial class BattleUIInputManager : Component
{
    static BattleUIInputManager? _singleton;

    /// <summary>The live HUD, or none (a match without a window has none).</summary>
    public static BattleUIInputManager? Instance => _singleton;

    [Wired]
    public UIElement? hudElement;

    [Wired]
    public UIElement? subCanvasStatic;

    [Wired]
    public UIElement? subCanvasLive;

    [Wired]
    public UIElement? bottom;

    public UIElement? waitingPrompt;
    public UIElement? desyncElement;
    public SceneObject? gesturePanel;
    public SceneObject? pauseButton;
    public SceneObject? versusHeader;
    public SceneObject? versusFooter;

    public SceneObject? overflowCardPulse;
    public SceneObject? overflowLeaderPulse;

    bool _initialized;

    /// <summary>Engine frame of the HUD's last tick; buttons poll at most once a frame by it.</summary>
    public int lastUpdatedFrame;

    public override void OnCreated()
    {
        _singleton = this;
        hudElement?.Hide(true);
        waitingPrompt?.Hide(true);
        HideCombatUI(true, false);
    }

    public override void OnDestroyed()
    {
        if (_singleton == this)
            _singleton = null;
        if (_initialized && MessageManager.instantiated)
            MessageManager.instance!.RemoveListener<UIContext?>(
                UIManager.OnUIContextChanged,
                OnUIContextChanged,
                false
            );
    }

    public override void Tick() => UpdateUIInputs();

    public void UpdateUIInputs() => lastUpdatedFrame = Time.frameCount;

    /// <summary>Prepares the HUD for a match, when the battle enters from the loading screen.</summary>
    public void Init()
    {
        LogManager.Log(typeof(BattleUIInputManager), sceneObject, "init");
        if (transform.parent != null && transform.siblingIndex != 0)
            transform.siblingIndex = 0;
        overflowCardPulse?.SetActive(false);
        overflowLeaderPulse?.SetActive(false);
        if (!_initialized)
        {
            MessageManager.instance?.AddListener<UIContext?>(UIManager.OnUIContextChanged, OnUIContextChanged, false);
            _initialized = true;
        }
        hudElement?.Hide(true);
        // TODO(PvPArenaButton): ShowVersusPanel when a panel was shown before, else HideVersusPanel.
        HideVersusPanel();
        foreach (var element in overdriveElements)
            if (element)
                element!.Hide(true);
        foreach (var element in overtimeElements)
            if (element)
                element!.Hide(true);
        InitLeaderSliders();
        leaderCoolDownUI?.SetActive(ConfigurationManager.instance.config.gameplay.showLeaderCooldowns);
        if (desyncElement)
            desyncElement!.Hide(true);
        // TODO(GameMode): the developer read-out by game mode and showDebugUI; the lockstep debug overlay;
        // the replay speed bounds.
    }

    public void HideCombatUI(bool hide, bool immediate)
    {
        HideStaticCombatUI(hide, immediate);
        HideLiveCombatUI(hide, immediate);
        LogManager.Log(typeof(BattleUIInputManager), sceneObject, "HideCombatUI {0}", hide);
    }

    public void HideStaticCombatUI(bool hide, bool immediate) => ShowOrHide(subCanvasStatic, !hide, immediate);

    public void HideLiveCombatUI(bool hide, bool immediate) => ShowOrHide(subCanvasLive, !hide, immediate);

    public void HideBottomUI(bool hide, bool immediate) => ShowOrHide(bottom, !hide, immediate);

    public void ShowEndMatch() => bottom?.Hide();

    /// <summary>A cinematic hides the HUD and its touch panel; a screen that asks to hide the HUD keeps it hidden.</summary>
    public void SetHUDVisibility(bool visible)
    {
        bool show = visible && !(UIManager.instantiated && UIManager.instance!.hideHUD);
        ShowOrHide(hudElement, show, false);
        ShowOrHide(bottom, show, false);
        gesturePanel?.SetActive(show);
    }

    public void OnUIContextChanged(UIContext? context)
    {
        bool show = !(UIManager.instantiated && UIManager.instance!.hideHUD);
        ShowOrHide(hudElement, show, false);
        ShowOrHide(bottom, show, false);
    }

    public void HideVersusPanel()
    {
        versusHeader?.SetActive(false);
        versusFooter?.SetActive(false);
    }

    public void ShowWaitingPrompt(bool show) => ShowOrHide(waitingPrompt, show, false);

    /// <summary>The desync mark never covers the waiting prompt.</summary>
    public void ShowDesync(bool show)
    {
        if (!desyncElement)
            return;
        if (show && !(waitingPrompt && waitingPrompt!.showing))
            desyncElement!.Show();
        else
            desyncElement!.Hide();
    }

    public void ShowOverflowCardPulse(bool show) => overflowCardPulse?.SetActive(show);

    public void ShowOverflowLeaderPulse(bool show) => overflowLeaderPulse?.SetActive(show);

    static void ShowOrHide(UIElement? element, bool show, bool immediate)
    {
        if (!element)
            return;
        if (show)
            element!.Show();
        else
            element!.Hide(immediate);
    }
}
