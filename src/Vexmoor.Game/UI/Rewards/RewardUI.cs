using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.UI;

/// <summary>
/// A reward summary with an experience view and a reward view; its buttons move from the first to the second and
/// then leave the battle.
/// </summary>
public class RewardUI : UIContext
{
    public const string TemplatePath = "UI/Rewards/RewardUI";
    public const string XpEarnedKey = "REWARD_SUMMARY_XP_EARNED";
    public const string RewardsEarnedKey = "REWARD_SUMMARY_REWARDS_EARNED";

    public Text? titleText;
    public Text? subTitleText;
    public Text? coinText;
    public Text? xpText;
    public SceneObject? coinGO;
    public SceneObject? xpGO;
    public Transform? grid;
    public SceneObject? viewRewardButton;
    public SceneObject? nextStageButton;
    public SceneObject? returnToRegionButton;

    bool _isInXpMode;

    public bool initialized { get; private set; }

    public bool isInXpMode => _isInXpMode;

    public virtual bool Initialize() => true;

    protected override void OnShowing()
    {
        base.OnShowing();
        if (!initialized)
            initialized = Initialize();
    }

    public void UpdateXpUI()
    {
        Write(subTitleText, LocaleManager.Localize(XpEarnedKey));
        xpGO?.SetActive(true);
        coinGO?.SetActive(false);
        Write(xpText, "0");
    }

    public void UpdateRewardUI()
    {
        Write(subTitleText, LocaleManager.Localize(RewardsEarnedKey));
        xpGO?.SetActive(false);
        if (grid != null)
            BrennixUtils.RemoveAllChildren(grid);
        coinGO?.SetActive(false);
        Write(coinText, "0");
    }

    public void OnContinueButton()
    {
        if (_isInXpMode)
        {
            _isInXpMode = false;
            UpdateRewardUI();
        }
        else
            Battle.BattleManager.Instance?.ExitBattle();
    }

    public void OnViewRewardsButton()
    {
        _isInXpMode = false;
        UpdateRewardUI();
        viewRewardButton?.SetActive(false);
        nextStageButton?.SetActive(true);
        returnToRegionButton?.SetActive(true);
    }

    public void OnNextStageButton() => Battle.BattleManager.Instance?.ExitBattle();

    /// <summary>Through the label's own text component when it has one, so that a later start does not bring back its template text.</summary>
    static void Write(Text? label, string text)
    {
        if (!label)
            return;
        if (label!.sceneObject.GetComponent<UIText>() is { } shown)
            shown.text = text;
        else
            label.text = text;
    }
}
