/*
 * Builds the shop page and wires its StoreUI: the tabs, the header, the scrolling row and the
 * paths of the card templates. No offers are made here; the row holds just its two pads, and the
 * StoreUI receives the container and the paths it needs for the cards. Page assembles everything,
 * taking the row's parts from Row and the closed shop's message from LockedLabel.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Store;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Store;

/// <summary>
/// The "Shop" page: the moor behind a cloth band with the category's name on its ribbon and a tab per category,
/// and below it the row of offers that scrolls sideways.
/// </summary>
static class StoreTemplate
{
    /// <summary>
    /// The order here is the order of the tabs from left to right and of the StoreUI's
    /// categoryTabs. A category has a tab only if it is listed, each with the name of its icon.
    /// </summary>
    static readonly (StoreClient.StoreCategory category, string icon)[] Tabs =
    [
        (StoreClient.StoreCategory.OneTimeOffers, "Star"),
        (StoreClient.StoreCategory.PeriodicOffers, "Clock"),
        (StoreClient.StoreCategory.EventOffer, "Horn"),
        (StoreClient.StoreCategory.Tomes, "Tome"),
        (StoreClient.StoreCategory.Cards, "Cards"),
        (StoreClient.StoreCategory.PremiumCurrency, "Gems"),
        (StoreClient.StoreCategory.StandardCurrency, "Gold"),
        (StoreClient.StoreCategory.ContentCurrency, "Wool"),
    ];

    public static SceneObject Page()
    {
        var page = KitBuilder.Node(MainMenuUI.PAGE_ID_SHOP);
        var store = page.AddComponent<StoreUI>()!;
        store._screenType = MainMenuScreenType.Store;
        store.destroyOnHide = false;
        store.storeButtonPath = StoreButtonTemplates.ButtonPath;
        store.specialOfferButtonPath = StoreButtonTemplates.SpecialOfferPath;
        store.newCardOfferButtonPath = StoreButtonTemplates.NewCardOfferPath;
        store.storeDividerPath = StoreButtonTemplates.DividerPath;
        store.enabledColor = Color.white;
        store.disabledColor = new Color(0.62f, 0.58f, 0.74f, 1f);
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.55f));

        var components = KitBuilder.Node("Components");
        var band = KitBuilder.Panel(parchment: false).sceneObject;
        // The band ends 214 + 140 = 354 below the page's top, and the row's frame starts at 372;
        // moving one calls for moving the other.
        band.Place(new Vector2(0.5f, 1), new Vector2(0, -214), new Vector2(1180, 140));
        var title = KitBuilder.Heading();
        title.sceneObject.name = "Header";
        store.headerLabel = title;
        var ribbon = KitBuilder.Ribbon(title, 520);
        band.With(ribbon);
        var tabs = KitBuilder.Row(Theme.Gap.Medium);
        tabs.name = "Tabs";
        // Otherwise the group would spread the tabs over the full 1120 instead of keeping them 80
        // wide.
        tabs.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        tabs.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(1120, 84));
        var tabList = new List<StoreCategoryTab>();
        foreach (var (category, icon) in Tabs)
        {
            var button = MenuKit.Button(Tone.Secondary, "", 80);
            button.sceneObject.Sized(80, 80);
            button.name = "Tab " + category;
            var picture = KitBuilder.Icon(icon, 52);
            picture.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(52, 52));
            button.sceneObject.With(picture.sceneObject);
            button.iconImage = picture;
            tabs.With(button.sceneObject);
            // The tab entry ties the category to this very button, so the StoreUI can tell which
            // category a button stands for.
            tabList.Add(new StoreCategoryTab { category = category, button = button });
        }
        store.categoryTabs = [.. tabList];
        band.With(
            tabs,
            Vexmoor.Content.Tutorial.LessonButtons.Guide(
                Game.Tutorial.TutorialManager.TutorialType.TutorialPostTraining4,
                "Shop",
                new Vector2(1, 1),
                new Vector2(-20, -20)
            )
        );

        var (scroll, row, front, back) = Row();
        store.scrollRect = scroll;
        store.buttonContainer = row;
        store.frontPad = front;
        store.backPad = back;
        // The band follows the row, so the band, its ribbon and its tabs are drawn over the cards
        // where they meet.
        components.With(scroll.sceneObject, band);
        return page.With(backdrop.sceneObject, shade.sceneObject, LockedLabel(), components);
    }

    /// <summary>Says why the page is empty while the shop is still closed to a new player; hidden otherwise.</summary>
    static SceneObject LockedLabel()
    {
        var label = MenuKit.LockedLabel("STORE_LOCKED", 1200);
        label.SetActive(false);
        return label;
    }

    /// <summary>The sideways row: a masked view over the whole width, its content growing with the buttons.</summary>
    static (ScrollRect scroll, RectTransform row, LayoutElement front, LayoutElement back) Row()
    {
        var frame = KitBuilder.Node("Scroll View");
        var rect = frame.Rect();
        rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));
        // The frame fills the page except for 170 at the foot and 372 at the top, 542 in all, so
        // cards 500 high need a page of at least 1042.
        rect.offsetMin = new Vector2(0, 170);
        rect.offsetMax = new Vector2(0, -372);
        var hit = frame.AddComponent<Image>()!;
        // Fully transparent yet still a raycast target: a drag that begins in a gap between cards
        // reaches the ScrollRect on this same node.
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var view = KitBuilder.Node("View");
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Row");
        var contentRect = content.Rect();
        contentRect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        // With anchors and pivot at the left edge, the row grows to the right as the fitter widens
        // it, and its start stays in place. The offsets of zero give it the view's height and no
        // width until then.
        contentRect.pivot = new Vector2(0, 0.5f);
        contentRect.offsetMin = contentRect.offsetMax = Vector2.zero;
        var layout = content.AddComponent<HorizontalLayoutGroup>()!;
        layout.spacing = Theme.Gap.Large;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>()!.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The pads get a height but no width; the StoreUI holds both as frontPad and backPad.
        // Cards belong between them: one simply appended to the row would land behind the back
        // pad.
        var front = KitBuilder.Node("Front Pad").AddComponent<LayoutElement>()!;
        var back = KitBuilder.Node("Back Pad").AddComponent<LayoutElement>()!;
        front.preferredHeight = back.preferredHeight = StoreButtonTemplates.Height;
        content.With(front.sceneObject, back.sceneObject);
        frame.With(view.With(content));
        var scroll = frame.AddComponent<ScrollRect>()!;
        scroll.vertical = false;
        scroll.horizontal = true;
        // Clamped stops the row at its ends, with no pull beyond them and no spring back.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = view.Rect();
        scroll.content = contentRect;
        return (scroll, contentRect, front, back);
    }
}
