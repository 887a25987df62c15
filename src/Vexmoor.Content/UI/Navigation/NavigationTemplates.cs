using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Navigation;

/// <summary>
/// The main menu's navigation: full-screen pages side by side in one scroll view, and the band of page buttons along
/// the bottom edge, the page in view raised on a heather tab.
/// </summary>
public static class NavigationTemplates
{
    public const string BarPath = "UI/Navigation/GlobalNavigationBar";
    public const string ButtonPath = "UI/Navigation/NavigationButton";
    public const string PagePathPrefix = "UI/MainMenu/Pages/";
    public const float BandHeight = 120;

    /// <summary>The five pages of the main menu, in page order.</summary>
    public static readonly (string id, string title, string icon)[] MenuPages =
    [
        (MainMenuUI.PAGE_ID_TOURNAMENTS, "MENU_PAGE_TOURNAMENTS", "Tournaments"),
        (MainMenuUI.PAGE_ID_SOCIAL, "MENU_PAGE_SOCIAL", "Social"),
        (MainMenuUI.PAGE_ID_CARDS, "MENU_PAGE_CARDS", "Cards"),
        (MainMenuUI.PAGE_ID_BATTLE, "MENU_PAGE_BATTLE", "Battle"),
        (MainMenuUI.PAGE_ID_SHOP, "MENU_PAGE_SHOP", "Shop"),
    ];

    /// <summary>
    /// The pages whose screens may wait for the frames after the menu's first: the two largest, which build nothing
    /// beyond themselves. The tournaments page asks for its arenas and the social page clears its badge as they
    /// show, so those two are built with the first.
    /// </summary>
    public static bool BuildsLater(string pageId) => pageId is MainMenuUI.PAGE_ID_CARDS or MainMenuUI.PAGE_ID_SHOP;

    [Template(BarPath)]
    static SceneObject MenuBar() =>
        Bar(
            out _,
            [
                .. MenuPages.Select(p => new GlobalNavigationBar.GlobalNavigationReference
                {
                    id = p.id,
                    template = PagePathPrefix + p.id,
                    iconPath = KitBuilder.Folder + "Icons/" + p.icon,
                    title = p.title,
                    buildsLater = BuildsLater(p.id),
                }),
            ]
        );

    /// <summary>
    /// A navigation over the pages: the scroll view fills the screen, the band of buttons sits on its bottom edge.
    /// Call <see cref="GlobalNavigationBar.Initialize"/> once the bar stands on a canvas.
    /// </summary>
    public static SceneObject Bar(out GlobalNavigationBar bar, GlobalNavigationBar.GlobalNavigationReference[] pages)
    {
        var root = KitBuilder.Node("Navigation");

        var view = KitBuilder.Node("Pages");
        view.AddComponent<Image>()!.color = new Color(0, 0, 0, 0);
        var scroll = view.AddComponent<MainMenuScrollRect>()!;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = true;
        scroll.decelerationRate = 0.05f;
        var viewport = KitBuilder.Node("Viewport");
        viewport.AddComponent<RectMask2D>();
        viewport.Rect().pivot = new Vector2(0, 1);
        var content = KitBuilder.Node("Content");
        var contentRect = content.Rect();
        contentRect.SetAnchors(Vector2.zero, new Vector2(0, 1));
        contentRect.pivot = new Vector2(0, 1);
        contentRect.offsetMin = contentRect.offsetMax = Vector2.zero;
        var row = content.AddComponent<HorizontalLayoutGroup>()!;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = true;
        row.childControlWidth = true;
        row.childControlHeight = true;
        content.AddComponent<ContentSizeFitter>()!.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport.Rect();
        scroll.content = contentRect;
        view.With(viewport.With(content));

        var band = KitBuilder.Picture("Bar", KitBuilder.Sprite("UI/Home/NavBand")).sceneObject;
        band.Rect().SetAnchors(Vector2.zero, new Vector2(1, 0));
        band.Rect().pivot = new Vector2(0.5f, 0);
        band.Rect().sizeDelta = new Vector2(0, BandHeight);
        band.GetComponent<Image>()!.raycastTarget = true;
        var buttons = band.AddComponent<HorizontalLayoutGroup>()!;
        buttons.childForceExpandWidth = false;
        buttons.childForceExpandHeight = true;
        buttons.childControlWidth = true;
        buttons.childControlHeight = true;
        bar = band.AddComponent<GlobalNavigationBar>()!;
        bar.destroyOnHide = false;
        bar.pages = pages;
        bar.pageContainer = contentRect;
        bar.scrollRect = scroll;
        bar.scrollMode = GlobalNavigationBar.ScrollMode.Paging;
        // Speeds count in whole strips of five pages: a flick of about two fifths of a page a second turns one.
        bar.pagingThresholdSpeed = 0.08f;
        bar.buttonTemplate = ButtonPath;
        // A button lights up only once the view is half-way to its page, then takes the full look at the page.
        bar.buttonEasingCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0), new Keyframe(1, 1));
        // Five cells of one width; the current one stands out by its tab, its larger icon and its title.
        bar.highlightedButtonWeight = 1f;
        bar.unhighlightedButtonColor = Color.white;
        bar.highlightedButtonColor = Color.white;
        bar.unhighlightedButtonScale = 0.7f;
        bar.pageFadingOnDrag = false;
        bar.pageFadingCurve = AnimationCurve.Linear(0, 0, 1, 1);
        return root.With(view, band);
    }

    /// <summary>
    /// A page button: its icon with its title beside it, a raised tab while current, and a corner for badges. The
    /// current page's title is the button's label, grown by the bar; the others show a quiet caption in its place.
    /// </summary>
    [Template(ButtonPath)]
    static SceneObject Button()
    {
        var root = KitBuilder.Node("NavigationButton");
        var hit = root.AddComponent<Image>()!;
        hit.color = new Color(0, 0, 0, 0);
        var button = root.AddComponent<MainMenuButton>()!;
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        root.AddComponent<LayoutElement>()!.flexibleWidth = 1;

        var tab = KitBuilder.Picture("Highlight", KitBuilder.Sprite("UI/Home/NavTab"));
        var tabRect = tab.rectTransform;
        tabRect.offsetMin = new Vector2(8, 0);
        tabRect.offsetMax = new Vector2(-8, 16);
        var highlight = tab.sceneObject.AddComponent<UIElement>()!;
        highlight.destroyOnHide = false;
        highlight.useScaledTime = false;
        button.highlight = highlight;

        // Icon and title side by side, centred in the cell; the bar's scaling of the icon narrows the row with it.
        var row = KitBuilder.Node("Content");
        KitBuilder.Stretch(row.Rect());
        row.Rect().offsetMax = new Vector2(0, 8);
        var layout = row.AddComponent<HorizontalLayoutGroup>()!;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childScaleWidth = true;

        var icon = KitBuilder.Picture("Icon", null);
        icon.preserveAspect = true;
        icon.sceneObject.Sized(IconSize, IconSize);
        var glow = KitBuilder.Picture("IconFX", null, new Color(1, 0.95f, 0.7f, 0.6f));
        glow.preserveAspect = true;
        glow.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(IconSize + 16, IconSize + 16));
        glow.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
        icon.sceneObject.With(glow.sceneObject);
        glow.transform.SetAsFirstSibling();
        button.iconImage = icon;
        button.iconEffectDupeImage = glow;
        var gap = KitBuilder.Node("Gap").Sized(Theme.Gap.Small, 1);

        var label = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Text,
            heavy: true,
            italic: true,
            outline: true,
            alignment: TextAnchor.MiddleLeft,
            name: "Title"
        );
        label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.sceneObject.Rect().sizeDelta = new Vector2(0, 48);
        button.label = label;

        var caption = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextQuiet,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleLeft,
            name: "Caption"
        );
        caption.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        caption.sceneObject.Rect().sizeDelta = new Vector2(0, 40);
        var follower = root.AddComponent<NavigationCaption>()!;
        follower.label = label;
        follower.caption = caption;
        follower.fontSize = Theme.Size.Label;
        follower.colour = Theme.TextQuiet;
        row.With(icon.sceneObject, gap, label.sceneObject, caption.sceneObject);

        var anchor = KitBuilder.Node("NotificationAnchor", new Vector2(48, 48));
        anchor.Place(new Vector2(0.5f, 1), new Vector2(-40, -6), new Vector2(48, 48));
        return root.With(tab.sceneObject, row, anchor);
    }

    const float IconSize = 96;
}
