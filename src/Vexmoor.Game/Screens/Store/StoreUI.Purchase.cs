using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

// A tapped offer: its pop-up, the funds check, the purchase, and presenting what was bought.
public sealed partial class StoreUI
{
    public const string StoreInfoPopupPath = "UI/Store/StoreInfoPopup";
    public const string StoreCardPopupPath = "UI/Store/StoreCardPopup";
    public const string SkillTreePath = "UI/SkillTree/SkillTreeUI";

    /// <summary>Bought currency reaches the header this long after the purchase, with its burst.</summary>
    public const float CurrencyArrivalDelay = 2f;

    public void OnItemClicked(StoreButton storeButton)
    {
        var item = storeButton.storeItem;
        if (item == null)
            return;
        AudioManager.current?.Play("Shop Menu Sub Window Open");
        var manager = UIManager.instance;
        switch (item.category)
        {
            case StoreClient.StoreCategory.Cards:
                manager
                    ?.Push<StoreInfoPopup>(StoreCardPopupPath, null, true, true)
                    ?.Init(item, () => BuySingle(item, storeButton), () => BuyBulk(item, storeButton));
                break;
            case StoreClient.StoreCategory.Tomes:
                var icons = storeButton.display.icons;
                var point =
                    icons.Count > 0
                        ? RectTransformUtility.WorldToScreenPoint(icons[0].transform.position)
                        : RectTransformUtility.WorldToScreenPoint(storeButton.transform.position);
                var info = manager?.Push<Rewards.TomeInfoUI>(Rewards.TomeInfoUI.TemplatePath, null, true, true);
                if (info == null)
                    break;
                AudioManager.current?.Play("Tome Menu Open");
                info.Show(storeButton, () => BuyTome(item), point);
                // Without a layout there is no icon to hide; the pop-up then starts from the button itself.
                if (icons.Count > 0)
                    icons[0].sceneObject.SetActive(false);
                break;
            default:
                manager
                    ?.Push<StoreInfoPopup>(StoreInfoPopupPath, null, true, true)
                    ?.Init(item, () => BuySingle(item, storeButton), null);
                break;
        }
    }

    static bool CanAfford(StoreItemData item, float price) =>
        VNUIManager.instance?.LocalPlayerHasEnoughFunds((CurrencyType)(int)item.currency, price) ?? false;

    /// <summary>The tome pop-up's purchase: no store button, so no burst.</summary>
    public void BuyTome(StoreItemData item)
    {
        if (CanAfford(item, item.cost))
            Purchase(item, null, false);
    }

    public void BuySingle(StoreItemData item, StoreButton storeButton)
    {
        if (!CanAfford(item, item.cost))
            return;
        Purchase(item, storeButton, false);
        AudioManager.current?.Play("Shop Purchase Sounds");
    }

    public void BuyBulk(StoreItemData item, StoreButton storeButton)
    {
        if (!CanAfford(item, item.bulkCost))
            return;
        Purchase(item, storeButton, true);
        AudioManager.current?.Play("Shop Purchase Sounds");
    }

    public void Purchase(StoreItemData storeItem, StoreButton? storeButton, bool bulkPurchase) =>
        StoreClient.instance?.Purchase(
            storeItem,
            bulkPurchase,
            reply => OnPurchased(storeItem, storeButton, reply),
            _ => OnPurchaseFailed(storeButton)
        );

    void OnPurchased(StoreItemData storeItem, StoreButton? storeButton, NetworkPacket reply)
    {
        if (UIManager.instance?.currentContext is StoreInfoPopup popup)
        {
            if (storeItem.category != StoreClient.StoreCategory.Cards || !popup.display.UpdateDynamicData())
                popup.Pop();
        }
        // A bought tome is opened on the tome screen; its information pop-up has done its part and closes, so the
        // player comes back to the store rather than to an offer already paid for.
        else if (
            storeItem.category == StoreClient.StoreCategory.Tomes
            && UIManager.instance?.currentContext is Rewards.TomeInfoUI info
        )
            info.Pop();
        if (reply.data?.ToList(Rules.Store.StoreWire.Rewards) is { } rewards)
            PresentRewards(storeItem, storeButton, rewards);
        if (storeButton != null)
            storeButton.button.interactable = true;
    }

    /// <summary>What a purchase granted: tomes and cards to open, currency to fly in, and a skin to see.</summary>
    public static void PresentRewards(StoreItemData storeItem, StoreButton? storeButton, IReadOnlyList<object?> rewards)
    {
        AudioManager.current?.Play("Shop Purchase Sounds");
        RewardData.SkinReward? skin = null;
        foreach (var entry in rewards)
        {
            var reward = new RewardInstanceData();
            reward.Deserialize(entry as JSON ?? new JSON());
            PresentReward(storeItem, storeButton, reward);
            skin = reward.skin ?? skin;
        }
        if (skin != null)
            QueueSkinTab(skin);
    }

    /// <summary>
    /// A reward with cards opens on the tome screen; its currency is then that screen's to count in. Other currency
    /// flies from the store button to the header and is counted in after the delay; only the header's display is held
    /// back, never the account's balance.
    /// </summary>
    static void PresentReward(StoreItemData storeItem, StoreButton? storeButton, RewardInstanceData reward)
    {
        if (reward.cards.Count > 0)
        {
            QueueTomeOpening(reward);
            return;
        }
        var menu = MainMenuUI.instance;
        foreach (
            var type in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content, CurrencyType.Arena }
        )
        {
            var amount = reward.Currency?.GetValueOrDefault(type) ?? 0;
            if (amount <= 0)
                continue;
            var delay = storeItem.isSpecialOffer ? 0f : CurrencyArrivalDelay;
            var headerButton = type == CurrencyType.Arena ? null : menu?.CurrencyButton(type);
            if (headerButton != null && !storeItem.isSpecialOffer && storeButton != null)
            {
                EmitBurst(type, amount, storeButton.transform, headerButton);
                AudioManager.current?.Play("Currency Burst");
            }
            if (delay > 0)
                HoldBack(type, amount, delay);
        }
    }

    internal static void EmitBurst(CurrencyType type, int amount, Transform origin, MainMenuButton headerButton)
    {
        if (!GameDataManager.CurrencyDataInstance.TryGetValue(type, out var currency))
            return;
        if (!currency.CurrencyBurstTemplates.TryGetValue(CurrencyBurstTemplate.CurrencyBurst, out var template))
            return;
        var target = headerButton.iconImage != null ? headerButton.iconImage.transform : headerButton.transform;
        RewardParticleSystem.Emit(template, amount, origin, false, target, CurrencyData.CurrencyBurstSpeed);
    }

    /// <summary>The header shows the amount only after the delay; the account's balance is never touched.</summary>
    internal static void HoldBack(CurrencyType type, int amount, float seconds) =>
        HeldCurrency.HoldFor(type, amount, seconds);

    /// <summary>
    /// Queues the tome screen for a reward with cards: with its tome when the reward names one, otherwise (copies of a
    /// card bought alone) the cards are dealt without a tome.
    /// </summary>
    public static void QueueTomeOpening(RewardInstanceData reward) =>
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            Rewards.TomeOpenUI.TemplatePath,
            null,
            true,
            true,
            context => ShowOnTomeScreen(context as Rewards.TomeOpenUI, reward),
            null,
            DialogueManager.Priority.Highest,
            -1f
        );

    static void ShowOnTomeScreen(Rewards.TomeOpenUI? screen, RewardInstanceData reward)
    {
        if (screen == null)
            return;
        AudioManager.current?.Play("Tome Menu Open Tome");
        if (GameDataManager.dictOfTomes.GetValueOrDefault(reward.itemId) is { } tomeData)
            screen.Show(new TomeInstanceData(tomeData) { state = TomeInstanceData.State.Unlocked }, null, reward);
        else
            screen.Show(reward);
    }

    static void QueueSkinTab(RewardData.SkinReward skin) =>
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            SkillTreePath,
            null,
            true,
            true,
            pushed =>
            {
                var copy = MainMenuUI.player?.GetCardInstanceDataOfType(skin.cardId);
                if (pushed is Collection.SkillTreeUI screen && copy != null)
                    screen.InitializeFromOffScreen(copy, Collection.SkillTreeUI.SkillTreeState.Skins);
            },
            null,
            DialogueManager.Priority.Highest,
            -1
        );

    void OnPurchaseFailed(StoreButton? storeButton)
    {
        StoreClient.instance?.Refresh();
        if (storeButton != null)
            storeButton.button.interactable = true;
    }
}
