using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The battle's head-up display: clock, countdown, overdrive and overtime, names and scores, the mana and leader
/// bars, lag, the waiting prompt and the desync mark. It holds no match rules: every value comes from its callers,
/// and every part of the battle reaches the one live HUD through <see cref="Instance"/>.
/// </summary>
public partial class BattleUIInputManager : Component, IValueProvider
{
    static BattleUIInputManager? _singleton;

    static BattleUIInputManager() => Engine.Engine.AddResetHandler(() => _singleton = null);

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

    /// <summary>Says that the other player left the battle, from the moment the server knows until they are back.</summary>
    public UIElement? opponentLeftNotice;
    public BattleGesturePanel? gesturePanel;
    public SceneObject? pauseButton;
    public Toggle? autoPlayButton;
    public SceneObject? versusHeader;
    public SceneObject? versusFooter;
    public List<SceneObject?> versusDisabledElements = [];
    public UIText? fpsText;

    /// <summary>The lockstep debug overlay, when the battle scene carries one.</summary>
    public DevTools.LockstepDebug? lockstepDebug;

    public SceneObject? overflowCardPulse;
    public SceneObject? overflowLeaderPulse;

    bool _initialized;
    bool _versusPanelShown;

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
        // The emote holder sits beside the HUD, not inside it.
        if (_emoticonHolderUI)
            SceneObject.Destroy(_emoticonHolderUI!.sceneObject);
        if (_initialized && MessageManager.instantiated)
            MessageManager.instance!.RemoveListener<UIContext?>(UIManager.OnUIContextChanged, OnUIContextChanged, true);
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
            // Kept in the table that outlives scene loads: the battle scene finishes loading after the HUD is made,
            // and a scene table would lose the listener then. It goes with the HUD.
            MessageManager.instance?.AddListener<UIContext?>(UIManager.OnUIContextChanged, OnUIContextChanged, true);
            _initialized = true;
        }
        hudElement?.Hide(true);
        if (_versusPanelShown)
            ShowVersusPanel();
        else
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
        if (opponentLeftNotice)
            opponentLeftNotice!.Hide(true);
        var mode = Flow.GameManager.Instance?.gameMode ?? Flow.GAME_MODE.DEFAULT;
        // The lag read-out is a developer's figure: a player sees it only when the debug widgets are asked for.
        latencyLabel?.sceneObject.SetActive(ConfigurationManager.instance.config.general.showDebugUI);
        fpsText?.sceneObject.SetActive(
            mode is Flow.GAME_MODE.DEFAULT or Flow.GAME_MODE.PVP_MOBA
                && ConfigurationManager.instance.config.general.showDebugUI
        );
        // Switched on for a debugging session and left on: the overlay keeps comparing until the battle ends.
        if (ConfigurationManager.instance.config.lockstep.debug && lockstepDebug)
            lockstepDebug!.sceneObject.SetActive(true);
        ReadReplaySpeedBounds();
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
        gesturePanel?.sceneObject.SetActive(show);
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

    /// <summary>The battle layout: header and footer, the leader card, and the pause button where pausing is allowed.</summary>
    public void ShowVersusPanel()
    {
        _versusPanelShown = true;
        ShowAutoPlayButton(false);
        versusHeader?.SetActive(true);
        versusFooter?.SetActive(true);
        foreach (var footer in replayFooter)
            footer?.SetActive(false);
        replayHUDControls?.SetActive(false);
        if (!_isTutorialLeaderCardDisabled)
            ShowLeaderCard(true);
        ShowLeaderAbility(false);
        leaderAbilityButton?.EnableCooldown(true);
        var simulation = Battle.BattleManager.Instance?.GetBattleSimulation();
        pauseButton?.SetActive(
            simulation is { isAIMode: true }
                && ConfigurationManager.instance.config.gameplay.matchType != Data.MatchType.RankedAI
                && (Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true)
        );
        foreach (var disabled in versusDisabledElements)
            disabled?.SetActive(false);
    }

    /// <summary>The replay layout: both hands and leaders, the speed controls, no pause button.</summary>
    public void ShowReplayPanel()
    {
        _versusPanelShown = true;
        ShowAutoPlayButton(false);
        versusHeader?.SetActive(true);
        versusFooter?.SetActive(false);
        foreach (var footer in replayFooter)
            footer?.SetActive(true);
        replayHUDControls?.SetActive(true);
        ShowReplayLeaderCard(true);
        ReplayShowLeaderAbility(false, 0);
        ReplayShowLeaderAbility(false, 1);
        foreach (var ability in replayLeaderAbilityButton)
            ability?.EnableCooldown(true);
        replayCloseButton?.onClick.AddListener(ShowPauseScreen);
        replayPauseButton?.onClick.AddListener(OnPauseReplay);
        replayFastForwardButton?.onClick.AddListener(OnFastForwardReplay);
        pauseButton?.SetActive(false);
        foreach (var disabled in versusDisabledElements)
            disabled?.SetActive(false);
    }

    public void ShowAutoPlayButton(bool show) => autoPlayButton?.sceneObject.SetActive(show);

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

    public void ShowOpponentLeft(bool show) => ShowOrHide(opponentLeftNotice, show, false);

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
