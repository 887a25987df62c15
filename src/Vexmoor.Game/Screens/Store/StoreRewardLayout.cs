/*
 * Fills the reward slots of a store offer. StoreItemDisplay picks a layout by the number of
 * rewards, activates it and calls Show, which reads the item, picture and stage back from that
 * display. DetailsText then words each known reward by its type.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

/// <summary>The icons and detail texts of an offer with one, two or three rewards.</summary>
public sealed class StoreRewardLayout : Component
{
    /// <summary>
    /// Slot i of icons and of detailsLabels belongs to rewardIds[i], so both arrays must be in the
    /// same order. Rewards beyond the last icon are not shown, and a missing label only leaves out
    /// the text.
    /// </summary>
    public Image[] icons = [];
    public UIText?[] detailsLabels = [];

    /// <summary>Fills a slot per reward: its icon (unless a picture or stage takes the place) and its detail text.</summary>
    public void Show(StoreItemDisplay display)
    {
        var item = display.storeItem;
        if (item == null)
            return;
        // Reads the active state of the picture and the stage, so the display must have settled
        // both before calling Show. One of them being active hides the icon of every slot filled
        // here, while the detail texts still appear.
        var pictureShown =
            (display.storeItemImage != null && display.storeItemImage.sceneObject.activeSelf)
            || (display.stageContainer != null && display.stageContainer.sceneObject.activeSelf);
        for (var i = 0; i < item.rewardIds.Length && i < icons.Length; i++)
        {
            var reward = GameDataManager.dictOfRewards.GetValueOrDefault(item.rewardIds[i]);
            var icon = icons[i];
            if (pictureShown)
                icon.sceneObject.SetActive(false);
            else
            {
                icon.sceneObject.SetActive(true);
                // Takes away anything still nested under the icon, such as a card widget from an
                // earlier item, which would otherwise cover the new sprite.
                BrennixUtils.RemoveAllChildren(icon.transform);
                if (reward != null)
                    UIManager.SetSprite(icon, reward.icon, false, true);
            }
            if (i < detailsLabels.Length && detailsLabels[i] is { } label && reward != null)
            {
                label.sceneObject.SetActive(true);
                label.text = DetailsText(display, item, reward);
            }
        }
    }

    /// <summary>
    /// Besides returning the text, it may rewrite the display's name label, so it must run after
    /// the display has set the item's name.
    /// </summary>
    static string DetailsText(StoreItemDisplay display, StoreItemData item, RewardData reward)
    {
        var locale = LocaleManager.instance;
        switch (reward.Reward)
        {
            case RewardData.RewardType.Skin:
                return reward.skin is { } skin ? LocaleManager.Localize(skin.cardId + "_" + skin.skinId) : "";
            // Outside special offers the name label turns into the general tome heading and the
            // item's own name moves down to the detail text.
            case RewardData.RewardType.Tome when !item.isSpecialOffer:
                if (display.nameLabel != null)
                    display.nameLabel.text = LocaleManager.Localize("TOME");
                return item.GetDisplayName();
            // Reached only for special offers, as the case above takes the rest. The name key is
            // derived from the reward id: "BIG_REWARD" looks up "BIG_NAME".
            case RewardData.RewardType.Tome:
                return "<size=85%>"
                    + locale.Localize(
                        reward.id.Replace("_REWARD", "_NAME", StringComparison.Ordinal),
                        new Dictionary<string, object?> { ["0"] = reward.GetRewardCurrencyString(1, 1) }
                    )
                    + "</size>";
            case RewardData.RewardType.Card:
                return LocaleManager.Localize(reward.id + "_DETAILS");
            default:
                // The bonus counts only when its category is the item's own; otherwise the amount
                // is formatted with a multiplier of 1.
                var multiplier =
                    display.bonusEvent is { } bonus && bonus.category == item.category ? bonus.multiplier : 1f;
                return locale.Localize(
                    reward.id + "_DETAILS",
                    new Dictionary<string, object?> { ["0"] = reward.GetRewardCurrencyString(1, multiplier) }
                );
        }
    }
}
