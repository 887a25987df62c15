using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>One tome of a league's overview: its icon, name and card count, figured at the signed-in player's level.</summary>
public sealed class TomeRewardInfoItem : Component
{
    public const string TemplatePath = "UI/Tomes/TomeRewardInfoItem";

    public Button? tomeIconButton;
    public Image? tomeIcon;
    public UIText? cardCountLabel;
    public UIText? tomeNameLabel;

    /// <summary>The model's starting scale in the pop-up, where it grows from the icon.</summary>
    public float animatedTomeScale = 0.3f;

    string _tomeName = "";
    string _tomeTotalCardCountNumber = "";

    public TomeInstanceData? tome { get; private set; }

    public void Init(TomeData tomeData, LeagueData league)
    {
        SetTomeName(tomeData.GetName());
        SetTomeSprite(tomeData.icon);
        // The tome as the signed-in player would get it in that league, also on another player's profile.
        tome ??= new TomeInstanceData(
            tomeData,
            league,
            Math.Max(tomeData.minRewardLevel, Flow.GameManager.Instance?.Player?.GetAccountLevel() ?? 1)
        );
        SetTomeCardCounts(tomeData.reward, tome.tomeVolumeMultiplier);
        if (tomeIconButton != null)
        {
            tomeIconButton.onClick.RemoveAllListeners();
            tomeIconButton.onClick.AddListener(OnTomeIconPressed);
        }
    }

    public void SetTomeName(string name)
    {
        _tomeName = name;
        if (tomeNameLabel != null)
            tomeNameLabel.text = name;
    }

    public string GetTomeName() => _tomeName;

    public string GetTomeCardCount() => _tomeTotalCardCountNumber;

    public void SetTomeSprite(string spritePath)
    {
        if (tomeIcon != null)
            UIManager.SetSprite(tomeIcon, spritePath, false, true);
    }

    /// <summary>
    /// The cards of every kind together, scaled by the tome's volume multiplier whatever the reward says of
    /// multipliers, in single precision and rounded down; the specific cards are left out.
    /// </summary>
    public void SetTomeCardCounts(RewardData rewardData, float multiplier)
    {
        var cards = rewardData.epicCards + rewardData.randomCards + rewardData.rareCards + rewardData.legendaryCards;
        _tomeTotalCardCountNumber = ((int)MathF.Floor(cards * multiplier)).ToString(CultureInfo.InvariantCulture);
        if (cardCountLabel != null)
            cardCountLabel.text = _tomeTotalCardCountNumber;
    }

    public void OnTomeIconPressed()
    {
        if (tome == null)
            return;
        var info = UIManager.instance?.Push<TomeInfoUI>(TomeInfoUI.TemplatePath, null, true, true);
        if (info == null)
            return;
        var origin = tomeIcon != null ? tomeIcon.transform : transform;
        info.Show(
            tome,
            animatedTomeScale,
            RectTransformUtility.WorldToScreenPoint(origin.position),
            () =>
            {
                if (tomeIcon != null)
                    tomeIcon.sceneObject.SetActive(true);
            }
        );
        if (tomeIcon != null)
            tomeIcon.sceneObject.SetActive(false);
    }
}
