using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The pause dialog of a battle: continue, or leave ("SURRENDER" in a match, "EXIT" in a replay). Its handlers are
/// set afresh on every showing, so a pooled screen shown again never calls twice.
/// </summary>
public class PauseScreen : UIContext
{
    public Button? continueButton;
    public Button? quitButton;
    public UIText? continueButtonLabel;
    public UIText? quitButtonLabel;

    protected override void OnShowing()
    {
        base.OnShowing();
        ShowPauseScreen();
    }

    public void ShowPauseScreen()
    {
        bool replay = BattleManager.Instance?.GetBattleSimulation()?.isReplayMode == true;
        quitButtonLabel?.SetLocalizedText(replay ? "EXIT" : "SURRENDER");
        if (quitButton)
        {
            quitButton!.onClick.RemoveAllListeners();
            quitButton.onClick.AddListener(OnQuitButtonPressed);
        }
        continueButtonLabel?.SetLocalizedText("CONTINUE");
        if (continueButton)
        {
            continueButton!.enabled = true;
            continueButton.onClick.RemoveAllListeners();
            continueButton.onClick.AddListener(OnContinueButtonPressed);
        }
    }

    /// <summary>Once leaving has begun, continue can no longer resume the battle.</summary>
    public void OnQuitButtonPressed()
    {
        if (continueButton)
            continueButton!.enabled = false;
        BattleUIInputManager.Instance?.OnBack();
    }

    public void OnContinueButtonPressed() => BattleUIInputManager.Instance?.OnContinue();
}
