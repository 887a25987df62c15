/*
 * Drives the store's purchase pop-up around a StoreItemDisplay, which draws the offer while this
 * class adds the confirmation text, the button wiring and, for cards, the skill buttons. StoreUI
 * pushes the pop-up and calls Init with the purchase actions; the funds check and the purchase
 * itself run in those actions. After a card purchase StoreUI asks the display for the catalogue's
 * current record, and the display's OnDataUpdate event brings the new count back to
 * UpdateDynamicText. The display is a plain object, so the pop-up passes its own update,
 * deactivation and destruction on to it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

/// <summary>
/// The purchase pop-up: the offer drawn once more, a confirmation text and the purchase button; a card offer also
/// has the bulk purchase and the card's skills. Its buttons run the actions the store page hands in.
/// </summary>
public sealed class StoreInfoPopup : UIContext
{
    public StoreItemDisplay display = new();

    [Wired]
    public UIText confirmationText = null!;

    [Wired]
    public MainMenuButton purchaseButton = null!;

    /// <summary>
    /// Null on a pop-up without bulk purchase, so Init and UpdateDynamicText both test it first.
    /// </summary>
    public MainMenuButton? multiPurchaseButton;

    [Wired]
    public MainMenuButton bgButton = null!;

    public Image? largeOverrideImage;
    public Image? smallOverrideImage;
    public string skillButtonTemplate = "";
    public string skillInfoTemplate = "";
    public RectTransform[] skillContainers = [];

    protected override bool backButtonCallback => true;

    /// <summary>
    /// Can run repeatedly on one pooled instance, so it clears old listeners and sets the button
    /// states anew. A null onMultiPurchaseClicked leaves a bulk button, if there is one, visible
    /// but not pressable.
    /// </summary>
    public void Init(StoreItemData item, Action onPurchaseClicked, Action? onMultiPurchaseClicked)
    {
        // The picture must be chosen before display.Init, which loads the sprite into
        // storeItemImage and shows or hides it. Only the picture not chosen is switched off here,
        // as the display no longer reaches it.
        if (!item.isSpecialOffer)
        {
            display.storeItemImage = smallOverrideImage;
            if (largeOverrideImage != null)
                largeOverrideImage.sceneObject.SetActive(false);
        }
        else
        {
            display.storeItemImage = largeOverrideImage;
            if (smallOverrideImage != null)
                smallOverrideImage.sceneObject.SetActive(false);
        }
        display.Init(item);
        // Has to follow display.Init: for a card, ShowCardInfo reads the cardInstanceData set
        // there.
        WriteConfirmation(item);
        bgButton.onClick.RemoveAllListeners();
        bgButton.onClick.AddListener(Pop);
        purchaseButton.onClick.RemoveAllListeners();
        purchaseButton.onClick.AddListener(() => onPurchaseClicked());
        purchaseButton.interactable = item.numAvailable > 0;
        if (multiPurchaseButton != null)
        {
            multiPurchaseButton.onClick.RemoveAllListeners();
            if (onMultiPurchaseClicked != null)
            {
                multiPurchaseButton.onClick.AddListener(() => onMultiPurchaseClicked());
                multiPurchaseButton.interactable = item.numAvailable > 0;
            }
            else
                multiPurchaseButton.interactable = false;
        }
        // Removing the handler first keeps it subscribed once, however often Init runs; otherwise
        // one data update would run it several times.
        display.OnDataUpdate -= UpdateDynamicText;
        display.OnDataUpdate += UpdateDynamicText;
        Show(false, true);
        GameEventManager.Instance.Notify(
            this,
            new EventPopupInfo { _category = "Shop" + item.category, _detail = item.id },
            EventList.OnPopupShown
        );
    }

    /// <summary>
    /// Currency texts get the first reward's amount with the category's bonus multiplier, which is
    /// 1 without a store client or a running bonus. Most other wording comes from the item's own
    /// key: id "X" reads "X_CONFIRM".
    /// </summary>
    void WriteConfirmation(StoreItemData item)
    {
        var multiplier =
            StoreClient.instantiated && StoreClient.instance!.bonusEvents.TryGetValue(item.category, out var bonus)
                ? bonus.multiplier
                : 1f;
        // Null when the item has no rewards or the first id is unknown; the currency texts then
        // get an empty string for their amount.
        var first =
            item.rewardIds.Length > 0 ? GameDataManager.dictOfRewards.GetValueOrDefault(item.rewardIds[0]) : null;
        var locale = LocaleManager.instance;
        switch (item.category)
        {
            case StoreClient.StoreCategory.PremiumCurrency:
                confirmationText.text = locale.Localize(
                    item.id + "_CONFIRM",
                    new Dictionary<string, object?>
                    {
                        ["0"] = first?.GetCurrencyStringOfType(CurrencyType.Premium, 1, multiplier) ?? "",
                    }
                );
                break;
            case StoreClient.StoreCategory.StandardCurrency:
                confirmationText.text = locale.Localize(
                    item.id + "_CONFIRM",
                    new Dictionary<string, object?>
                    {
                        ["0"] = first?.GetCurrencyStringOfType(CurrencyType.Standard, 1, multiplier) ?? "",
                    }
                );
                break;
            case StoreClient.StoreCategory.Cards:
                SetCardAvailability(item);
                ShowCardInfo();
                break;
            case StoreClient.StoreCategory.OneTimeOffers
            or StoreClient.StoreCategory.PeriodicOffers
            or StoreClient.StoreCategory.EventOffer
            or StoreClient.StoreCategory.NewCardOffer:
                confirmationText.text = locale.Localize(
                    "DYNAMIC_OFFER_CONFIRM",
                    new Dictionary<string, object?> { ["0"] = item.GetDisplayName() }
                );
                break;
            default:
                confirmationText.text = LocaleManager.Localize(item.id + "_CONFIRM");
                break;
        }
    }

    /// <summary>
    /// Shared by Init's path and UpdateDynamicText, so the number left reads the same before and
    /// after a purchase.
    /// </summary>
    public void SetCardAvailability(StoreItemData item) =>
        confirmationText.text = LocaleManager.instance.Localize(
            "STORE_CARD_CONFIRM",
            new Dictionary<string, object?>
            {
                ["0"] = "<color=#00A0FFFF><size=100>" + item.numAvailable + "</color></size>",
            }
        );

    /// <summary>
    /// Container k shows skill k + 1 of the card's skill tree; containers past the end of the tree stay empty, and each
    /// container's old buttons go first so that a pooled pop-up never stacks them.
    /// </summary>
    public void ShowCardInfo()
    {
        if (string.IsNullOrEmpty(skillButtonTemplate) || skillContainers.Length == 0)
            return;
        foreach (var container in skillContainers)
            BrennixUtils.RemoveAllChildren(container);
        var copy = display.cardInstanceData;
        // Without a card or skill tree the list is empty and the loop never runs, which is why
        // copy can be taken as non-null inside it. With three containers and a tree of three
        // skills, k = 0 and 1 show skills[1] and skills[2], and the third container stays empty;
        // skills[0] is not shown here.
        var skills = copy?.cardData.skillTree?.listOfSkills ?? [];
        for (var k = 0; k < skillContainers.Length && k + 1 < skills.Count; k++)
        {
            var container = skillContainers[k];
            var button = UIManager.instance?.Instantiate<Collection.SkillButtonUI>(
                skillButtonTemplate,
                container,
                false
            );
            if (button == null)
                continue;
            button.transform.localPosition = Vector3.zero;
            var skill = skills[k + 1];
            button.Initialize(copy!, skill);
            if (container.childCount > 0 && container.GetChild(0).GetComponent<UIText>() is { } level)
                level.text = LocaleManager.Localize("LEVEL") + " " + skill.levelUnlocked;
            button.onPressed += OnSkillButtonPressed;
        }
    }

    /// <summary>
    /// Called through the display's OnDataUpdate with the fresh catalogue record. It only ever
    /// switches the buttons off, at a count of zero; switching them on is left to Init.
    /// </summary>
    public void UpdateDynamicText(StoreItemData item)
    {
        if (item.category == StoreClient.StoreCategory.Cards)
            SetCardAvailability(item);
        if (item.numAvailable != 0)
            return;
        purchaseButton.interactable = false;
        if (multiPurchaseButton != null)
            multiPurchaseButton.interactable = false;
    }

    /// <summary>
    /// Kept after the first skill press so that later presses push the same dialog again instead of
    /// creating another.
    /// </summary>
    [NotCopied]
    Collection.SkillDialog? _skillDialog;

    public void OnSkillButtonPressed(Collection.SkillButtonUI button)
    {
        if (_skillDialog == null)
            _skillDialog = UIManager.instance?.Push<Collection.SkillDialog>(
                skillInfoTemplate,
                (RectTransform)transform,
                false,
                true
            );
        else
            _skillDialog.Push(true);
        // Runs on both paths, because a reused dialog still holds the skill pressed before.
        _skillDialog?.Initialize(button, new Vector2(60, 0), true, 0);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Keeps the offer's countdown running; the display returns at once for an item that does
        // not expire.
        display.OnUpdate();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // Clears what was placed under the icons of the layout in use, such as the card widget the
        // display creates there. Without a layout the list is empty.
        foreach (var icon in display.icons)
            BrennixUtils.RemoveAllChildren(icon.transform);
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        // Gives up the character stage but keeps the display's subscription to the player's data,
        // which ends only in OnDestroyed.
        display.Cleanup();
    }

    public override void OnDestroyed()
    {
        display.OnDestroy();
        base.OnDestroyed();
    }
}
