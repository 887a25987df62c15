using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// A card's bar of copies held against copies needed: for the next level below the top level, for an essence
/// conversion at it. A card not owned shows a status text in place of the count.
/// </summary>
public class CardProgressSlider : RollingMaskSlider
{
    public Effect? upgradableEffect;
    public RectTransform? burstTargetAnchor;

    CardInstanceData? _cardInstanceData;

    public CardInstanceData? cardInstanceData => _cardInstanceData;

    public void Initialize(CardInstanceData? cardInstanceData)
    {
        Initialize();
        _cardInstanceData = cardInstanceData;
    }

    public override void Initialize()
    {
        base.Initialize();
        upgradableEffect?.Stop(true);
    }

    public void UpdateProgress(bool immediate) => UpdateProgress(_cardInstanceData?.cardCount ?? 0, immediate);

    public void UpdateProgress(int currentValue, bool immediate)
    {
        var card = _cardInstanceData;
        if (card == null)
            return;
        if (card.collectedStatus != CardInstanceData.CollectedStatus.Collected)
        {
            OverrideValue(GetOverridetext(), 0);
            return;
        }
        var needed =
            card.level < card.GetMaxLevel()
                ? card.GetCardsNeededForNextLevel()
                : card.GetCardsNeededForEssenceConversion();
        UpdateProgress(currentValue, needed, immediate);
    }

    /// <summary>What a card not owned shows in place of its count: its countdown, its tier or that it is not found.</summary>
    public string GetOverridetext()
    {
        var card = _cardInstanceData;
        if (card == null)
            return "";
        if (card.CardReleaseStatus == CardInstanceData.ReleaseStatus.Announced)
            return Core.TimeUtil.FormatDuration(SecondsUntil(card.releaseTime), Core.TimeFormat.Digital);
        if (CharacterCard.IsAboveAccountTier(card))
            return LocaleManager.Localize("LEVEL")
                + " "
                + card.cardData.tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return LocaleManager.Localize("NOT_FOUND");
    }

    internal static float SecondsUntil(DateTime utc) =>
        (float)Math.Max(0, (utc - CardInstanceData.clock.GetUtcNow().UtcDateTime).TotalSeconds);

    public override void SetValueInternal(int value)
    {
        base.SetValueInternal(value);
        var card = _cardInstanceData;
        bool ready =
            value >= maxValue
            && card != null
            && _fullBarGraphic != null
            && card.level < card.GetMaxLevel()
            && card.CanLevelUp();
        if (upgradableEffect == null)
            return;
        if (ready)
        {
            if (upgradableEffect.state != Effect.State.Playing)
                upgradableEffect.Play();
        }
        else
            upgradableEffect.Stop(false);
    }
}
