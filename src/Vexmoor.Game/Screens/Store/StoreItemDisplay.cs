using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

/// <summary>
/// One store item drawn on a button of the store row or in the purchase pop-up: name, picture, stage or reward icons,
/// detail texts, price coloured by what the player can afford, bulk price, number left, value, sticker and countdown.
/// It follows the player's currencies and, for a card item, the player's cards.
/// </summary>
public sealed class StoreItemDisplay
{
    public static readonly Color Affordable = Color.white;
    public static readonly Color TooExpensive = new(0.94f, 0.28f, 0.29f, 1f);

    public UIText? nameLabel;
    public UIText? costLabel;
    public UIText? multiCostLabel;
    public UIText? timerLabel;
    public UIText? numAvailableLabel;
    public UIText? valueLabel;
    public Image? storeItemImage;
    public Image? sticker;

    /// <summary>The sticker's words, laid over its picture in the player's language; hidden for a sticker without.</summary>
    public UIText? stickerLabel;

    /// <summary>The words of the stickers that carry some; the pictures themselves hold none.</summary>
    static readonly Dictionary<string, string> StickerWords = new(StringComparer.Ordinal)
    {
        ["UI/Store/Sticker_Value"] = "STORE_STICKER_BEST_VALUE",
    };

    /// <summary>How much of the name's right end a shown sticker covers; the name gives that up while it shows.</summary>
    public float nameClearOfSticker;
    public RawImage? stageContainer;
    public SceneObject? characterStageTemplate;
    public StoreRewardLayout? singleRewardLayout;
    public StoreRewardLayout? doubleRewardLayout;
    public StoreRewardLayout? tripleRewardLayout;
    public UIText?[] detailsLabels = [];
    public SceneObject? standardGroup;
    public SceneObject? premiumGroup;
    public SceneObject? contentGroup;
    public float cardYshift = -10.83f;
    public float cardScale = 0.9f;

    [NotCopied]
    public CardInstanceData? cardInstanceData;

    [NotCopied]
    public StoreClient.StoreBonusEvent? bonusEvent;

    [NotCopied]
    CharacterStage? _characterStage;

    [NotCopied]
    StoreRewardLayout? _selectedLayout;

    [NotCopied]
    StoreItemData? _storeItem;

    [NotCopied]
    Vector2? _nameSize;

    [NotCopied]
    Vector2 _namePosition;

    [NotCopied]
    PlayerData? _subscribed;

    bool _isInitialized;

    [NotCopied]
    Collection.CharacterCard? _card;

    public StoreItemData? storeItem => _storeItem;

    public Collection.CharacterCard? card => _card;

    public StoreRewardLayout? selectedLayout => _selectedLayout;

    public CharacterStage? characterStage => _characterStage;

    public event Action<StoreItemData>? OnDataUpdate;

    /// <summary>The icons of the layout in use; none without one (no rewards, or more than three).</summary>
    public IReadOnlyList<Image> icons => _selectedLayout != null ? _selectedLayout.icons : [];

    public void Init(StoreItemData item)
    {
        _storeItem = item;
        bonusEvent =
            StoreClient.instantiated && StoreClient.instance!.bonusEvents.TryGetValue(item.category, out var bonus)
                ? bonus
                : null;
        Subscribe(MainMenuUI.player);
        _selectedLayout = null;
        ShowCategoryDetails();
        ShowCurrencyDetails();
        if (timerLabel != null)
            timerLabel.sceneObject.SetActive(item.Expires());
        _isInitialized = true;
    }

    void Subscribe(PlayerData? player)
    {
        if (_subscribed != null)
            _subscribed.onDataUpdated -= OnPlayerDataUpdated;
        _subscribed = player;
        if (player != null)
            player.onDataUpdated += OnPlayerDataUpdated;
    }

    public void ShowCategoryDetails()
    {
        if (_storeItem?.category == StoreClient.StoreCategory.Cards)
        {
            UpdateCardButton();
            if (sticker != null)
                sticker.sceneObject.SetActive(false);
            if (storeItemImage != null)
                storeItemImage.sceneObject.SetActive(false);
        }
        else
        {
            // A display shown again for an item that is not a card leaves the card it showed.
            if (_card)
            {
                Resources.ResourceManager.instance?.Destroy(_card!.sceneObject);
                _card = null;
                if (icons.Count > 0)
                    icons[0].enabled = true;
            }
            ShowRewardDetails();
        }
    }

    public void ShowRewardDetails()
    {
        var item = _storeItem;
        if (item == null)
            return;
        if (nameLabel != null)
            nameLabel.text = item.GetDisplayName();
        ShowStage(item);
        if (storeItemImage != null)
        {
            if (item.image.path.Length == 0)
                storeItemImage.sceneObject.SetActive(false);
            else
            {
                storeItemImage.sceneObject.SetActive(true);
                UIManager.SetSprite(storeItemImage, item.image.path, false, false);
            }
        }
        if (sticker != null)
        {
            var path = bonusEvent != null ? bonusEvent.sticker : item.sticker;
            var shown = path.path.Length > 0;
            sticker.sceneObject.SetActive(shown);
            if (shown)
                UIManager.SetSprite(sticker, path.path, false, false);
            ShowStickerWords(shown ? path.path : "");
            FitNameBesideSticker(shown);
        }
        var layout = item.rewardIds.Length switch
        {
            3 => tripleRewardLayout,
            2 => doubleRewardLayout,
            1 => singleRewardLayout,
            _ => null,
        };
        if (item.rewardIds.Length is < 1 or > 3)
            return;
        foreach (var other in new[] { singleRewardLayout, doubleRewardLayout, tripleRewardLayout })
            if (other != null && other != layout)
                other.sceneObject.SetActive(false);
        if (layout == null)
            return;
        layout.sceneObject.SetActive(true);
        _selectedLayout = layout;
        layout.Show(this);
    }

    void ShowStickerWords(string stickerPath)
    {
        if (stickerLabel == null)
            return;
        var known = StickerWords.TryGetValue(stickerPath, out var key);
        stickerLabel.sceneObject.SetActive(known);
        if (known)
            stickerLabel.SetLocalizedText(key!);
    }

    /// <summary>The name keeps its left edge and ends short of a shown sticker, so the sticker never hides its end.</summary>
    void FitNameBesideSticker(bool stickerShown)
    {
        if (nameLabel == null || nameClearOfSticker <= 0 || nameLabel.transform is not RectTransform rect)
            return;
        if (_nameSize == null)
        {
            _nameSize = rect.sizeDelta;
            _namePosition = rect.anchoredPosition;
        }
        var give = stickerShown ? nameClearOfSticker : 0;
        rect.sizeDelta = new Vector2(_nameSize.Value.x - give, _nameSize.Value.y);
        rect.anchoredPosition = new Vector2(_namePosition.x - give * (1 - rect.pivot.x), _namePosition.y);
    }

    /// <summary>The first reward with a skin stands on the stage; without one the stage goes.</summary>
    void ShowStage(StoreItemData item)
    {
        if (stageContainer == null)
        {
            Cleanup();
            return;
        }
        foreach (var id in item.rewardIds)
        {
            if (GameDataManager.dictOfRewards.GetValueOrDefault(id)?.skin is not { } skin)
                continue;
            if (GameDataManager.GetCardData(skin.cardId) is not { } cardData)
                continue;
            if (_characterStage == null)
                _characterStage =
                    MainMenuContext.InstantiateStage(characterStageTemplate, stageContainer, ownStage: true)
                    as CharacterStage;
            if (_characterStage == null)
                break;
            var copy = new CardInstanceData(cardData, 0) { currentSkin = skin.skinId };
            _characterStage.ShowCharacter(copy, false, null, null, null, Battle.BattleInstance.TEAM.NEUTRAL);
            _characterStage.sceneObject.SetActive(true);
            stageContainer.enabled = true;
            stageContainer.sceneObject.SetActive(true);
            return;
        }
        Cleanup();
    }

    /// <summary>
    /// The stage given up while the display was hidden, made again for the item it shows. Its reward icons were laid
    /// out for the stage and stay hidden, so without the stage the offer would show no picture at all.
    /// </summary>
    public void ShowStageAgain()
    {
        if (_storeItem != null && _storeItem.category != StoreClient.StoreCategory.Cards && _characterStage == null)
            ShowStage(_storeItem);
    }

    /// <summary>
    /// The card widget of the copy under the icon, only looked at: no raycasts, no press feedback, its own scaling
    /// off, centred and scaled. It is bound again only when the copy changes. Without the menu the icon shows the
    /// portrait.
    /// </summary>
    void ShowCard(Image icon, CardInstanceData copy)
    {
        icon.sceneObject.SetActive(true);
        if (!_card)
        {
            _card = MainMenuUI.instance?.CreateCard(0, copy, null, icon.rectTransform);
            if (_card != null)
            {
                _card.canvasGroup.blocksRaycasts = false;
                if (_card.interactionDepressComponent != null)
                    _card.interactionDepressComponent.enabled = false;
                if (_card.sceneObject.GetComponent<UIAspectRatioScaler>() is { } scaler)
                    scaler.enabled = false;
                var rect = (RectTransform)_card.transform;
                rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                rect.anchoredPosition = Vector2.zero;
                if (_card.myTran.childCount > 0 && _card.myTran.GetChild(0) is RectTransform body)
                {
                    body.localScale = new Vector3(cardScale, cardScale, 1f);
                    body.anchoredPosition = new Vector2(0, cardYshift);
                }
            }
        }
        else if (_card!.cardInstanceData != copy)
            _card.Initialize(0, copy, null);
        if (_card != null)
        {
            _card.UpdateCard(null, false);
            icon.enabled = false;
        }
        else
        {
            icon.enabled = true;
            UIManager.SetSprite(icon, copy.cardData.portrait, false, true);
        }
    }

    public void UpdateCardButton()
    {
        var item = _storeItem;
        if (item == null)
            return;
        var copy = MainMenuUI.player?.GetCardInstanceDataOfType(item.id);
        if (copy == null && GameDataManager.GetCardData(item.id) is { } cardData)
            copy = new CardInstanceData(cardData, 0);
        cardInstanceData = copy;
        _selectedLayout = singleRewardLayout;
        if (singleRewardLayout != null)
            singleRewardLayout.sceneObject.SetActive(true);
        if (doubleRewardLayout != null)
            doubleRewardLayout.sceneObject.SetActive(false);
        if (tripleRewardLayout != null)
            tripleRewardLayout.sceneObject.SetActive(false);
        if (icons.Count > 0 && copy != null)
            ShowCard(icons[0], copy);
        if (detailsLabels.Length > 0 && detailsLabels[0] is { } details)
        {
            if (nameLabel != null)
                nameLabel.text = LocaleManager.Localize("STORE_CARD_NAME");
            details.text = item.GetDisplayName();
        }
        else if (nameLabel != null)
            nameLabel.text = item.GetDisplayName();
    }

    public void ShowCurrencyDetails()
    {
        var item = _storeItem;
        if (item == null)
            return;
        if (valueLabel != null)
        {
            valueLabel.text = FormatValue(item.valueMultiple);
            // A plain price is no bargain: its badge stays away.
            ShowBadge(valueLabel, item.valueMultiple > 1);
        }
        if (numAvailableLabel != null)
        {
            numAvailableLabel.text = item.numAvailable.ToString(CultureInfo.InvariantCulture);
            // An offer that never runs out has no count to show.
            ShowBadge(numAvailableLabel, item.numAvailable < Rules.Store.StoreCatalogue.UnlimitedAvailable);
        }
        SetGroup(standardGroup, item.currency == StoreItemData.StoreCurrencyType.Standard);
        SetGroup(premiumGroup, item.currency == StoreItemData.StoreCurrencyType.Premium);
        SetGroup(contentGroup, item.currency == StoreItemData.StoreCurrencyType.Content);
        var balance = MainMenuUI.player?.GetCurrency((CurrencyType)(int)item.currency) ?? 0;
        if (item.numAvailable != 0)
        {
            SetPrice(costLabel, item.cost, balance);
            SetPrice(multiCostLabel, item.bulkCost, balance);
        }
        else
        {
            SetSoldOut(costLabel);
            SetSoldOut(multiCostLabel);
        }
    }

    /// <summary>A value multiple to one decimal, in its shortest form, with "x": 2 gives "2x", 1.25 gives "1.2x".</summary>
    public static string FormatValue(float multiple) =>
        Math.Round(multiple, 1, MidpointRounding.ToEven).ToString("0.#", CultureInfo.InvariantCulture) + "x";

    /// <summary>A price with its thousands grouped as the language played groups them, like the counters above it.</summary>
    public static string FormatPrice(float price) => price.ToString("N0", LocaleManager.numberCulture);

    static void SetPrice(UIText? label, float price, int balance)
    {
        if (label == null)
            return;
        label.color = balance >= price ? Affordable : TooExpensive;
        label.text = FormatPrice(price);
    }

    /// <summary>A badge label sits on its own plate, which shows or hides with it.</summary>
    static void ShowBadge(UIText label, bool shown)
    {
        var plate = label.transform.parent;
        (plate != null ? plate.sceneObject : label.sceneObject).SetActive(shown);
    }

    static void SetSoldOut(UIText? label)
    {
        if (label == null)
            return;
        label.color = TooExpensive;
        label.text = "-";
    }

    static void SetGroup(SceneObject? group, bool active)
    {
        if (group != null)
            group.SetActive(active);
    }

    /// <summary>The price group of a currency; none, with an error, for one that has none.</summary>
    public SceneObject? CurrencyGroup(StoreItemData.StoreCurrencyType currencyType)
    {
        switch (currencyType)
        {
            case StoreItemData.StoreCurrencyType.Standard:
                return standardGroup;
            case StoreItemData.StoreCurrencyType.Premium:
                return premiumGroup;
            case StoreItemData.StoreCurrencyType.Content:
                return contentGroup;
            default:
                LogManager.LogError(
                    typeof(StoreItemDisplay),
                    null,
                    "[ERROR] Trying to set [" + currencyType + "] currency not supported."
                );
                return null;
        }
    }

    /// <summary>Takes the catalogue's current record of the item; false when the catalogue no longer has it.</summary>
    public bool UpdateDynamicData()
    {
        var item = _storeItem;
        if (item == null || !StoreClient.instantiated)
            return false;
        if (!StoreClient.instance!.dictOfStoreItems.TryGetValue(item.id, out var current))
            return false;
        _storeItem = current;
        ShowCurrencyDetails();
        OnDataUpdate?.Invoke(current);
        return true;
    }

    public void OnPlayerDataUpdated(PlayerData.DataMask mask, List<object> updatedObjects)
    {
        if (_storeItem?.category == StoreClient.StoreCategory.Cards && (mask & PlayerData.DataMask.Cards) != 0)
            UpdateCardButton();
        if ((mask & PlayerData.DataMask.Currency) != 0)
            ShowCurrencyDetails();
    }

    public void OnUpdate()
    {
        var item = _storeItem;
        if (!_isInitialized || item == null || timerLabel == null || !item.Expires())
            return;
        var remaining = Math.Max(0, (item.expirationDate - StoreClient.clock.GetUtcNow().UtcDateTime).TotalSeconds);
        timerLabel.text =
            LocaleManager.Localize("EXPIRES_IN")
            + (item.isSpecialOffer ? "\n" : "")
            + TimeUtil.FormatDuration((float)remaining, TimeFormat.Short);
    }

    public void Cleanup()
    {
        if (_characterStage != null)
        {
            StageManager.instance?.DestroyStage(_characterStage);
            _characterStage = null;
        }
        if (stageContainer != null)
            stageContainer.sceneObject.SetActive(false);
    }

    public void OnDestroy()
    {
        Cleanup();
        if (Flow.GameManager.Instance != null)
            Subscribe(null);
    }
}
