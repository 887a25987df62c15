/*
 * Builds the row and measures it in two stages. Refresh creates or reuses buttons and dividers,
 * drops stale ones and sizes the end pads; a routine then waits for the end of the frame and turns
 * the settled layout into a scroll position per tab. Child indices in buttonContainer tie the
 * stages together: UpdateItemButtons writes firstElement and lastElement, and the geometry methods
 * read them back. Initialize wires Refresh to the store client and to the content scaler, and
 * OnDestroyed undoes both.
 */
using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

/// <summary>
/// The store page of the main menu: one horizontally scrolling row of every offer of the catalogue, grouped by
/// category, with a tab per category, a divider after each category and a header naming the category under it. It
/// rebuilds whenever the catalogue is read, reusing its buttons, and opens the pop-up that fits a tapped offer.
/// </summary>
public sealed partial class StoreUI : MainMenuScreen
{
    public string specialOfferButtonPath = "";
    public string newCardOfferButtonPath = "";
    public string storeButtonPath = "";
    public string storeDividerPath = "";

    [Wired]
    public ScrollRect scrollRect = null!;

    public UIAspectRatioScaler? contentScaler;

    [Wired]
    public RectTransform buttonContainer = null!;

    [Wired]
    public LayoutElement frontPad = null!;

    [Wired]
    public LayoutElement backPad = null!;

    [Wired]
    public UIText headerLabel = null!;

    public StoreCategoryTab[] categoryTabs = [];
    public Color enabledColor = Color.white;
    public Color disabledColor = new(0.55f, 0.52f, 0.68f, 1f);

    /// <summary>
    /// View width in the canvas's reference units, set once by Initialize; the pads and the tab
    /// positions are both worked out from it.
    /// </summary>
    float _scrollRectWidth;
    float _spacing;

    [NotCopied]
    StoreClient.StoreCategory _currentCategory = StoreClient.StoreCategory.PremiumCurrency;

    /// <summary>
    /// Keyed by item id, so a refresh finds the button an offer already has. An entry may outlive
    /// its scene object, which is why lookups also test the button itself.
    /// </summary>
    [NotCopied]
    readonly Dictionary<string, StoreButton> _storeButtons = new(StringComparer.Ordinal);

    [NotCopied]
    readonly Dictionary<StoreClient.StoreCategory, RectTransform> _dividers = [];

    /// <summary>
    /// While set, OnUpdate eases towards the destination and does not read the current category
    /// from the header's position.
    /// </summary>
    bool _autoScroll;
    float _autoScrollDestination;

    [NotCopied]
    StoreClient.StoreCategory _defaultCategory = StoreClient.StoreCategory.PremiumCurrency;

    /// <summary>
    /// Two separate stages: _initialized means tab positions have been computed at least once,
    /// _storeInitialized that the listeners are wired. The second can be true long before the first
    /// when the page starts inactive.
    /// </summary>
    bool _initialized;
    bool _storeInitialized;

    public event Action? OnInitialRefreshComplete;

    /// <summary>
    /// Time of the last refresh requested by OnNavPageChanged, in seconds since startup. Starting
    /// from 0 with a cooldown of 15, the first such request can only come after 15 seconds of
    /// running.
    /// </summary>
    float _forceRefreshed;
    readonly float _forceRefreshCooldown = 15f;

    /// <summary>
    /// The client whose event was subscribed to, kept so that OnDestroyed unsubscribes from that
    /// same object and not from whatever StoreClient.instance is by then.
    /// </summary>
    [NotCopied]
    StoreClient? _subscribedClient;

    public StoreClient.StoreCategory currentCategory => _currentCategory;

    public StoreClient.StoreCategory defaultCategory => _defaultCategory;

    public bool positionsReady => _initialized;

    public IReadOnlyDictionary<string, StoreButton> storeButtons => _storeButtons;

    public override void OnCreated()
    {
        base.OnCreated();
        var locked = BrennixUtils.FindChildRecursively(transform, "Locked Label");
        if (locked != null)
            locked.sceneObject.SetActive(false);
    }

    public override bool Initialize()
    {
        ScreenType = MainMenuScreenType.Store;
        if (!base.Initialize())
            return false;
        // Calling again must not add the click and refresh listeners twice, or one tap or
        // catalogue read would be handled several times.
        if (_storeInitialized)
            return true;
        _storeInitialized = true;
        foreach (var tab in categoryTabs)
        {
            var category = tab.category;
            tab.button?.onClick.AddListener(() => OnCategoryClicked(category));
        }
        var scaler = GetComponentInParent<CanvasScaler>();
        var reference = scaler != null ? scaler.referenceResolution.x : 1920f;
        // The size delta's magnitude is taken as the margin: a reference width of 1920 and a delta
        // of -120 give a view of 1800.
        _scrollRectWidth = reference - Math.Abs(((RectTransform)scrollRect.transform).sizeDelta.x);
        _spacing = scrollRect.GetComponentInChildren<HorizontalLayoutGroup>()?.spacing ?? 0f;
        _subscribedClient = StoreClient.instance;
        if (_subscribedClient != null)
            _subscribedClient.OnRefresh += Refresh;
        Refresh();
        if (contentScaler != null)
            contentScaler.OnScaleUpdated += Refresh;
        return true;
    }

    /// <summary>Rebuilds the row; the tab positions follow once the layout has settled at the end of the frame.</summary>
    public void Refresh()
    {
        // Refresh is also an event handler, so it may be called once the component has been
        // destroyed.
        if (!this)
            return;
        // Read before the rebuild, because changing the row's width shifts what a normalized
        // position means; the routine puts it back after layout.
        var remembered = scrollRect.horizontalNormalizedPosition;
        UpdateItemButtons();
        ClearOldButtons();
        PadContentPanel();
        // Routines need an active object. On an inactive page the buttons are still rebuilt but
        // the positions wait, and OnShowing refreshes again if none were ever computed.
        if (sceneObject.activeInHierarchy)
            StartRoutine(SetScrollPositions(remembered));
    }

    /// <summary>
    /// The new-card category is tested first, so a special offer in it still gets the new-card
    /// template.
    /// </summary>
    string ButtonPathFor(StoreItemData item) =>
        item.category == StoreClient.StoreCategory.NewCardOffer ? newCardOfferButtonPath
        : item.isSpecialOffer ? specialOfferButtonPath
        : storeButtonPath;

    /// <summary>
    /// Lays out children in tab order and records each category's index range. With tabs of 2, 0
    /// and 3 items, the first takes 1 to 2, its divider 3, the empty one is marked -1, and the
    /// third takes 4 to 6.
    /// </summary>
    void UpdateItemButtons()
    {
        // Index 0 belongs to the front pad, which PadContentPanel moves there afterwards.
        var k = 1;
        var client = StoreClient.instance;
        for (var i = 0; i < categoryTabs.Length; i++)
        {
            var tab = categoryTabs[i];
            var items = client?.GetPurchaseOptions(tab.category, true) ?? [];
            if (items.Count == 0)
            {
                ClearCategory(tab);
                continue;
            }
            tab.button?.sceneObject.SetActive(true);
            tab.firstElement = k;
            foreach (var item in items)
            {
                // Reused buttons go through Init again below, so changed item data reaches them.
                if (!_storeButtons.TryGetValue(item.id, out var button) || !button)
                {
                    button = UIManager.instance?.Instantiate<StoreButton>(ButtonPathFor(item), buttonContainer, true);
                    if (button == null)
                        continue;
                    _storeButtons[item.id] = button;
                }
                button.Init(item, OnItemClicked);
                if (button.transform.siblingIndex != k)
                    button.transform.SetSiblingIndex(k);
                k++;
            }
            tab.lastElement = k - 1;
            // The last tab has no divider after it.
            if (i == categoryTabs.Length - 1)
                continue;
            if (!_dividers.TryGetValue(tab.category, out var divider) || !divider)
            {
                divider = UIManager.instance?.Instantiate<RectTransform>(storeDividerPath, buttonContainer, true)!;
                if (divider == null)
                    continue;
                _dividers[tab.category] = divider;
            }
            if (divider.siblingIndex != k)
                divider.SetSiblingIndex(k);
            k++;
        }
    }

    void ClearCategory(StoreCategoryTab tab)
    {
        tab.button?.sceneObject.SetActive(false);
        tab.firstElement = -1;
        tab.lastElement = -1;
        // Removing the entry along with the object lets a later refresh create a new divider if
        // the category fills again.
        if (_dividers.Remove(tab.category, out var divider) && divider)
            SceneObject.Destroy(divider.sceneObject);
    }

    /// <summary>
    /// Runs after UpdateItemButtons has moved live buttons to the front indices, so removing
    /// leftovers behind them does not shift the recorded ranges. Offers belonging to events count
    /// as live even when absent from the item dictionary; with no client, every button goes.
    /// </summary>
    void ClearOldButtons()
    {
        var client = StoreClient.instance;
        var offerIds = new HashSet<string>(
            client?.offerEvents.SelectMany(e => e.eventOffers).Select(o => o.storeItem.id) ?? [],
            StringComparer.Ordinal
        );
        // Iterates over a copy of the keys, since the loop removes entries.
        foreach (var id in _storeButtons.Keys.ToList())
        {
            if (client != null && (client.dictOfStoreItems.ContainsKey(id) || offerIds.Contains(id)))
                continue;
            if (_storeButtons[id])
                ResourceManager.instance?.Destroy(_storeButtons[id].sceneObject);
            _storeButtons.Remove(id);
        }
        var position = buttonContainer.localPosition;
        buttonContainer.localPosition = new Vector3(position.x, 0, 0);
    }

    /// <summary>
    /// A view of 1800 with an end category 600 wide gives a pad of 900 - 300 = 600. At twice the
    /// standard aspect and scale 1, both pads grow by a further 900. With no items at all the pads
    /// keep their former widths.
    /// </summary>
    void PadContentPanel()
    {
        var scale = contentScaler != null ? contentScaler.transform.localScale.x : 1f;
        StoreCategoryTab? first = null;
        StoreCategoryTab? last = null;
        foreach (var tab in categoryTabs)
            if (tab.items > 0)
            {
                first ??= tab;
                last = tab;
            }
        if (first == null || last == null)
            return;
        frontPad.transform.SetAsFirstSibling();
        backPad.transform.SetAsLastSibling();
        // Each pad lets its end category stand in the middle of the view; a screen wider than the row's own shape
        // shows more of the row at once, so both pads grow with it.
        var front = _scrollRectWidth * 0.5f - GetCategoryWidth(first) * 0.5f;
        var back = _scrollRectWidth * 0.5f - GetCategoryWidth(last) * 0.5f;
        var aspect = Camera.main?.aspect ?? BrennixUtils.standardAspectRatio;
        if (aspect > BrennixUtils.standardAspectRatio)
        {
            var grow = scale * (_scrollRectWidth - BrennixUtils.standardAspectRatio / aspect * _scrollRectWidth);
            front += grow;
            back += grow;
        }
        frontPad.preferredWidth = front;
        backPad.preferredWidth = back;
    }

    IEnumerator SetScrollPositions(float remembered)
    {
        // Layout groups place children later in the frame; measuring earlier would read the old
        // positions.
        yield return new WaitForEndOfFrame();
        ComputeTabPositions();
        scrollRect.horizontalNormalizedPosition = remembered;
        // Handlers run after the remembered position is restored, so a category requested before
        // the page was ready wins over it. positionsReady is still false while they run.
        if (!_initialized)
            OnInitialRefreshComplete?.Invoke();
        _initialized = true;
    }

    /// <summary>
    /// Each category's scroll position: its centre's share of the row's scrollable width, the first category at 0, so
    /// that a tab brings its category to the middle of the view under the header.
    /// </summary>
    public void ComputeTabPositions()
    {
        // -1 marks that no category has been measured yet; the first one's share then becomes the
        // zero point. With 3200 scrollable and centres at 900 and 2500, the shares 0.28125 and
        // 0.78125 become positions 0 and 0.5.
        var offset = -1f;
        var scale = contentScaler != null ? contentScaler.transform.localScale.x : 1f;
        var scrollable = buttonContainer.rect.width / scale - _scrollRectWidth;
        var aspect = Camera.main?.aspect ?? BrennixUtils.standardAspectRatio;
        foreach (var tab in categoryTabs)
        {
            if (tab.firstElement < 0 || tab.items == 0)
                continue;
            // A row no wider than the view has nothing to scroll: every category then sits at 0.
            var share = scrollable > 0 ? GetCategoryCenter(tab).x / scale / scrollable : 0f;
            if (offset < 0)
                offset = share;
            tab.position = share - offset;
            if (aspect > BrennixUtils.standardAspectRatio)
                tab.position = tab.position / (BrennixUtils.standardAspectRatio / aspect) * 0.992f;
        }
    }

    public StoreCategoryTab? GetCategoryTab(StoreClient.StoreCategory category) =>
        categoryTabs.FirstOrDefault(t => t.category == category);

    /// <summary>
    /// Measures only the first element and assumes the others are as wide: three items of 300 with
    /// spacing 20 give 40 + 900 = 940.
    /// </summary>
    public float GetCategoryWidth(StoreCategoryTab tab)
    {
        if (tab.items <= 0 || tab.firstElement >= buttonContainer.childCount)
            return 0;
        var element = buttonContainer.GetChild(tab.firstElement).GetComponent<LayoutElement>();
        var w = element?.preferredWidth ?? 0;
        return _spacing * (tab.items - 1) + w * tab.items;
    }

    /// <summary>
    /// Needs a tab with valid indices, as an empty one holds -1; callers skip those first.
    /// </summary>
    public Vector3 GetCategoryCenter(StoreCategoryTab tab)
    {
        var first = buttonContainer.GetChild(tab.firstElement).localPosition;
        var last = buttonContainer.GetChild(tab.lastElement).localPosition;
        return (first + last) * 0.5f;
    }

    /// <summary>
    /// World-space edges of the category, which UpdateCurrentCategory compares with the header's x.
    /// Only x differs between the two points; y and z come from the scroll content.
    /// </summary>
    public void GetCategoryBounds(StoreCategoryTab tab, out Vector3 start, out Vector3 end)
    {
        var first = (RectTransform)buttonContainer.GetChild(tab.firstElement);
        var last = (RectTransform)buttonContainer.GetChild(tab.lastElement);
        var content = scrollRect.content != null ? scrollRect.content.position : buttonContainer.position;
        start = new Vector3(first.position.x - first.rect.width * 0.5f, content.y, content.z);
        end = new Vector3(last.position.x + last.rect.width * 0.5f, content.y, content.z);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribedClient != null && StoreClient.instantiated)
            _subscribedClient.OnRefresh -= Refresh;
        _subscribedClient = null;
        if (contentScaler != null)
            contentScaler.OnScaleUpdated -= Refresh;
    }
}
