using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// The pause screen, the back key, leaving the battle, and a replay's speed controls.
public partial class BattleUIInputManager
{
    public const string DefaultPauseScreenTemplate = "UI/HUD/PauseScreen";

    public string pauseScreenTemplate = DefaultPauseScreenTemplate;
    public UIText? replaySpeedLabel;
    public Button? replayCloseButton;
    public Button? replayPauseButton;
    public Button? replayFastForwardButton;
    public Image? pauseImage;
    public Image? playImage;

    PauseScreen? _pauseScreen;
    Fixed _replayTimeScale = Fixed.One;
    Fixed _minReplayTimeScale = new Fixed(1) / new Fixed(4);
    Fixed _maxReplayTimeScale = new(16);
    bool _paused;

    public PauseScreen? pauseScreen => _pauseScreen;

    public Fixed replayTimeScale => _replayTimeScale;

    public bool isReplayPaused => _paused;

    static BattleGameLogic? battleLogic => BattleManager.Instance?.GetGameLogic() as BattleGameLogic;

    public override void OnActivated()
    {
        base.OnActivated();
        // The back key reaches the HUD through the input manager, which a scene started on its own lacks.
        if (!InputManager.instantiated && InputManager.accessible)
            InputManager.Instantiate();
        GameEventManager.Instance.Subscribe(this, OnBackButtonPressed, EventList.OnBackButtonPressed);
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        GameEventManager.Instance.UnSubscribe(this, OnBackButtonPressed, EventList.OnBackButtonPressed);
    }

    /// <summary>The back key pauses a running practice match, and resumes it; other matches ignore it.</summary>
    public void OnBackButtonPressed(object? sender, EventArgs? args)
    {
        var logic = battleLogic;
        if (logic is not { matchType: Data.MatchType.Practice, matchState: BattleGameLogic.MatchState.Started })
            return;
        if (_pauseScreen == null)
            ShowPauseScreen();
        else
            _pauseScreen.OnContinueButtonPressed();
    }

    /// <summary>Practice and single-player matches stop behind the pause screen; network matches and replays go on.</summary>
    public void ShowPauseScreen()
    {
        HideCombatUI(true, false);
        if (DialogueManager.instantiated)
            DialogueManager.instance!.ClearCurrentNotificationAndQueue();
        _pauseScreen = UIManager.instantiated
            ? UIManager.instance!.Push<PauseScreen>(pauseScreenTemplate, null, true, true)
            : null;
        if (StopsBehindPause())
            BattleManager.Instance?.GetBattleSimulation()?.PauseMatch(true);
        AudioManager.current?.TransitionTo(MixerState.Pause);
    }

    public void OnContinue()
    {
        HideCombatUI(false, false);
        if (_pauseScreen != null && UIManager.instantiated)
            UIManager.instance!.Pop(_pauseScreen, true);
        _pauseScreen = null;
        if (StopsBehindPause())
            BattleManager.Instance?.GetBattleSimulation()?.PauseMatch(false);
        AudioManager.current?.TransitionTo(MixerState.Default);
    }

    /// <summary>Leaves the battle; the mixer leaves the pause state with it, as the next scene expects.</summary>
    public void OnBack()
    {
        AudioManager.current?.TransitionTo(MixerState.Default);
        BattleManager.Instance?.ExitBattle();
    }

    static bool StopsBehindPause()
    {
        var logic = battleLogic;
        return logic != null && !logic.isNetworkMode && logic.matchType != Data.MatchType.Replay;
    }

    public void OnPauseReplay()
    {
        _paused = !_paused;
        LockstepManager.instance?.PauseLockstep(_paused);
        if (_paused)
        {
            if (replaySpeedLabel)
                replaySpeedLabel!.text = LocaleManager.Localize("PAUSED");
        }
        else
            ShowReplaySpeed();
        pauseImage?.sceneObject.SetActive(!_paused);
        playImage?.sceneObject.SetActive(_paused);
    }

    /// <summary>Doubles the speed; past the top it wraps to the slowest. A paused replay resumes first.</summary>
    public void OnFastForwardReplay()
    {
        if (_paused)
            OnPauseReplay();
        _replayTimeScale *= new Fixed(2);
        if (_replayTimeScale > _maxReplayTimeScale)
            _replayTimeScale = _minReplayTimeScale;
        LockstepManager.instance?.SetTimeScale(_replayTimeScale);
        ShowReplaySpeed();
    }

    void ShowReplaySpeed()
    {
        if (replaySpeedLabel)
            replaySpeedLabel!.text = FormatSpeed(_replayTimeScale) + "X";
    }

    /// <summary>A speed as its shortest decimal: 2, 0.25.</summary>
    public static string FormatSpeed(Fixed speed) =>
        ((decimal)(double)speed).ToString("0.####", CultureInfo.InvariantCulture);

    void ReadReplaySpeedBounds()
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        if (gameplay.replayMinTimeScale != 0f)
            _minReplayTimeScale = new Fixed(gameplay.replayMinTimeScale);
        if (gameplay.replayMaxTimeScale != 0f)
            _maxReplayTimeScale = new Fixed(gameplay.replayMaxTimeScale);
    }
}
