using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Store;

// The tabs, the header, scrolling to a category, and the page coming into and out of view.
public sealed partial class StoreUI
{
    /// <summary>The header of a category; event offers, new-card offers and the content and arena currencies have
    /// none and leave the header of the category read before them.</summary>
    public static string? HeaderKey(StoreClient.StoreCategory category) =>
        category switch
        {
            StoreClient.StoreCategory.PremiumCurrency => "PREMIUM_CURRENCY_HEADER",
            StoreClient.StoreCategory.StandardCurrency => "STANDARD_CURRENCY_HEADER",
            StoreClient.StoreCategory.Tomes => "TOMES_HEADER",
            StoreClient.StoreCategory.Cards => "CARDS_HEADER",
            StoreClient.StoreCategory.OneTimeOffers => "ONE_TIME_OFFER_HEADER",
            StoreClient.StoreCategory.PeriodicOffers => "PERIODIC_OFFER_HEADER",
            _ => null,
        };

    /// <summary>The page returns to this category when left; shown at once, or once the first positions are known.</summary>
    public void SetDefaultCategory(StoreClient.StoreCategory category, bool scrollToCategory, bool immediate)
    {
        _defaultCategory = category;
        if (!scrollToCategory)
            return;
        if (_initialized)
            ShowCategory(category, immediate);
        else
            OnInitialRefreshComplete += () => ShowCategory(category, immediate);
    }

    /// <summary>
    /// Makes the category current and scrolls to it. A category without a tab (a link may name one) only becomes
    /// current, with its header and tints: there is no place to scroll to.
    /// </summary>
    public void ShowCategory(StoreClient.StoreCategory category, bool immediate)
    {
        _currentCategory = category;
        UpdateCategoryHeader();
        UpdateCategoryButtons();
        var tab = GetCategoryTab(category);
        if (tab == null)
            return;
        if (immediate)
        {
            _autoScroll = false;
            scrollRect.horizontalNormalizedPosition = tab.position;
            ResetDefaultCategory();
        }
        else
            ScrollTo(tab);
    }

    public void ScrollTo(StoreCategoryTab tab)
    {
        _autoScrollDestination = tab.position;
        _autoScroll = true;
    }

    public void OnCategoryClicked(StoreClient.StoreCategory category)
    {
        AudioManager.current?.Play("Navigation Sounds");
        ShowCategory(category, false);
        AnnounceTab(true);
    }

    void AnnounceTab(bool tapped) =>
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData
            {
                _event = EventList.OnShopTabChanged,
                _string = _currentCategory.ToString(),
                _bool = tapped,
            },
            EventList.OnShopTabChanged
        );

    public void UpdateCategoryButtons()
    {
        foreach (var tab in categoryTabs)
            if (tab.button?.iconImage is { } icon)
                icon.color = tab.category == _currentCategory ? enabledColor : disabledColor;
    }

    public void UpdateCategoryHeader()
    {
        if (HeaderKey(_currentCategory) is { } key)
            headerLabel.text = LocaleManager.Localize(key);
    }

    public void ResetDefaultCategory()
    {
        foreach (var tab in categoryTabs)
            if (tab.button != null && tab.button.sceneObject.activeSelf && tab.button.enabled)
            {
                _defaultCategory = tab.category;
                return;
            }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_autoScroll)
        {
            var p = scrollRect.horizontalNormalizedPosition;
            var next = p + (_autoScrollDestination - p) * Math.Clamp(Time.unscaledDeltaTime * 10f, 0f, 1f);
            if (Math.Abs(next - _autoScrollDestination) < 0.001f)
            {
                next = _autoScrollDestination;
                _autoScroll = false;
                scrollRect.horizontalNormalizedPosition = next;
                ResetDefaultCategory();
            }
            else
                scrollRect.horizontalNormalizedPosition = next;
            return;
        }
        UpdateCurrentCategory();
    }

    /// <summary>The world x at which the header reads its category: the header label's own.</summary>
    public float HeaderReadingX() => headerLabel.transform.position.x;

    void UpdateCurrentCategory()
    {
        var x = HeaderReadingX();
        foreach (var tab in categoryTabs)
        {
            if (tab.items <= 0)
                continue;
            GetCategoryBounds(tab, out var start, out var end);
            if (start.x < x && x < end.x)
            {
                if (tab.category != _currentCategory)
                {
                    _currentCategory = tab.category;
                    AnnounceTab(false);
                    UpdateCategoryHeader();
                    UpdateCategoryButtons();
                }
                return;
            }
        }
    }

    public override void OnNavPageChanged(object? sender, EventArgs? eventArgs)
    {
        base.OnNavPageChanged(sender, eventArgs);
        if (ShownState != ShownStateType.Shown)
        {
            ShowCategory(_defaultCategory, true);
            return;
        }
        var client = StoreClient.instance;
        if (_storeButtons.Count != 0 && client != null && client.dictOfStoreItems.Count != 0)
            return;
        var now = Time.realtimeSinceStartup;
        if (now > _forceRefreshed + _forceRefreshCooldown)
        {
            _forceRefreshed = now;
            client?.Refresh();
        }
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        // A page that was never active has no tab positions yet, and requests for a category wait for them.
        if (!_initialized)
            Refresh();
        // Built out of view after the bar, the page is not being looked at: its badge stays.
        if (announcesShowing && MainMenuUI.instance?.currentScreen != null)
            MainMenuUI
                .instance.navigationBar?.GetPageReference((int)MainMenuScreenType.Store)
                ?.notificationBadge?.ClearNotifications();
    }

    public override void SetProgression(EventArgs? eventArgs)
    {
        if (ProgressionEvent == EventList.NoEvent)
            ProgressionEvent = EventList.CompletePracticeMode;
        _locked = !(Tutorial.TutorialManager.instance?.ShowStore() ?? true);
        base.SetProgression(eventArgs);
    }
}
