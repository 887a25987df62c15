/*
 * Builds the news and inbox screens and the row template each of them fills its list with. Both
 * screens go through the same steps: Frame makes the screen and its panel, Lists adds the
 * scrolling area, and MoreBelow hangs a scroll hint on that area, so the three must run in this
 * order. The methods only assemble objects and wire references and listeners; filling the rows,
 * showing pages and switching messages is left to NewsUI, InboxUI and the line components. The two
 * hint clips are static and shared by both screens.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Inbox;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.News;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.News;

/// <summary>
/// The news and the inbox, both a list of rows on parchment inside a cloth panel; a news post opens in the same panel.
/// </summary>
static class NewsTemplates
{
    /// <summary>
    /// Each path is used twice, in the Template attribute of its row method and as the itemTemplate
    /// of its screen. Sharing the constant keeps the two equal; if they differed, the screen would
    /// ask for a row under a path that is not registered here.
    /// </summary>
    public const string NewsLinePath = "UI/News/NewsLine";
    public const string InboxLinePath = "UI/Inbox/InboxLine";

    [Template(NewsUI.TemplatePath)]
    static SceneObject News()
    {
        var panel = Frame(out NewsUI news, "NewsUI", "NEWS_TITLE", out var close);
        close.onClick.AddListener(news.Close);
        news.itemTemplate = NewsLinePath;
        news.infoText = InfoLabel();
        news.infoText.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 60));
        // Lists adds the items to the panel at once, while the details page joins at the end of
        // the method. That order draws an opened post over the list.
        var (items, sticky, list) = Lists(panel);
        news.itemsPanel = items;
        news.stickyContainer = sticky;
        news.itemsContainer = list;
        news.itemsScrollAlert = MoreBelow(items);

        var details = KitBuilder.Node("Details");
        KitBuilder.Stretch(details.Rect(), 40);
        // Stretch left 40 on all sides; this changes the top alone to 70, to make room for the
        // title's ribbon. An inset from the top right is negative in offsetMax.
        details.Rect().offsetMax = new Vector2(-40, -70);
        news.detailsPanel = details.AddComponent<UIElement>()!;
        // NewsUI holds direct references to the title and body inside this page, so hiding it must
        // not destroy it.
        news.detailsPanel.destroyOnHide = false;
        news.detailsPanel.independent = true;
        var page = KitBuilder.Panel(parchment: true).sceneObject;
        KitBuilder.Stretch(page.Rect());
        news.titleText = KitBuilder.PaperHeading();
        news.titleText.fontSize = Theme.Size.Title;
        news.titleText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 50));
        news.bodyText = KitBuilder.Body();
        news.bodyText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 380));
        details.With(page, news.titleText.sceneObject, news.bodyText.sceneObject);
        // Back hangs on the panel and not on the details page, so hiding the page does not hide
        // the button. NewsUI gets the object itself to switch it.
        var back = BackButton(news.Back);
        news.backButton = back.sceneObject;
        panel.With(details, news.infoText.sceneObject, back.sceneObject);
        // Frame returns the panel, but a template must return its root. The panel's parent is the
        // screen that carries the NewsUI component.
        return panel.transform.parent!.sceneObject;
    }

    [Template(InboxUI.TemplatePath)]
    static SceneObject Inbox()
    {
        var panel = Frame(out InboxUI inbox, "InboxUI", "INBOX_TITLE", out var close);
        close.onClick.AddListener(inbox.Close);
        inbox.itemTemplate = InboxLinePath;
        // The inbox takes no sticky stack: it is built all the same, stays empty and so has no
        // height.
        var (items, _, list) = Lists(panel);
        inbox.itemsPanel = items;
        inbox.itemsContainer = list;
        inbox.itemsScrollAlert = MoreBelow(items);
        var empty = MenuKit.Key(
            KitBuilder.Label(
                "INBOX_EMPTY",
                Theme.Size.Title,
                Theme.TextQuiet,
                heavy: true,
                italic: true,
                alignment: TextAnchor.MiddleCenter,
                name: "No Messages"
            ),
            "INBOX_EMPTY"
        );
        empty.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(800, 80));
        var mail = KitBuilder.Icon("Mail", 140);
        mail.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(140, 140));
        empty.sceneObject.With(mail.sceneObject);
        // The position is set again once the icon is the label's child, so it counts from the
        // label's middle. The icon is 140 high and centred 120 up, so its foot is at 50, ten above
        // the top of the 80 high label.
        mail.rectTransform.anchoredPosition = new Vector2(0, 120);
        // Starts hidden, so that the message does not flash up before InboxUI knows whether there
        // is any mail.
        empty.sceneObject.SetActive(false);
        inbox.noInboxMessage = empty.sceneObject;
        panel.With(empty.sceneObject);
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>The quiet line in the middle of a panel that says what is loading or missing.</summary>
    internal static UIText InfoLabel() =>
        KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextQuiet,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Info"
        );

    /// <summary>Back, at the panel's bottom left: from an opened page to the list.</summary>
    internal static MainMenuButton BackButton(Action onBack)
    {
        var back = MenuKit.Button(Tone.Secondary, "NEWS_BACK", 72);
        // The listener is already attached when the button is returned, but the button has no
        // parent yet: the caller must add it to its panel.
        back.sceneObject.Place(new Vector2(0, 0), new Vector2(60, 40), new Vector2(220, 72));
        back.onClick.AddListener(onBack);
        return back;
    }

    /// <summary>A cloth panel under its title's ribbon, with the close button; returns the panel.</summary>
    internal static SceneObject Frame<T>(out T context, string name, string titleKey, out Button close)
        where T : MainMenuContext
    {
        var screen = KitBuilder.Screen(out context, name);
        // Both values are set here for every screen built through Frame; a screen that needs
        // others must set them after this call.
        context.layer = -1;
        context.automaticallyShowStage = false;
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1200, 780));
        // The panel takes the taps that miss its controls, so they do not fall through to what is
        // drawn behind it.
        panel.GetComponent<Image>()!.raycastTarget = true;
        var title = MenuKit.Key(KitBuilder.Heading(), titleKey);
        panel.With(KitBuilder.Ribbon(title, 420));
        close = KitBuilder.CloseButton();
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(22, 22), new Vector2(64, 64));
        panel.With(close.sceneObject);
        // The screen is not returned, so callers reach it as the panel's parent. That works
        // because the panel is attached here, before the return.
        screen.With(panel);
        return panel;
    }

    /// <summary>The list view: sticky rows on top, then the rest, scrolling downwards.</summary>
    internal static (UIElement items, RectTransform sticky, RectTransform list) Lists(SceneObject panel)
    {
        var items = KitBuilder.Node("Items");
        KitBuilder.Stretch(items.Rect(), 36);
        // As on the details page, the top inset grows from 36 to 70 to keep the rows clear of the
        // ribbon.
        items.Rect().offsetMax = new Vector2(-36, -70);
        var element = items.AddComponent<UIElement>()!;
        element.destroyOnHide = false;
        element.independent = true;
        var view = KitBuilder.Node("View");
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var rect = content.Rect();
        // Anchored along the view's top edge with the pivot at the top, the content takes the
        // view's width and grows downwards as rows arrive. With the pivot in the middle it would
        // grow both ways and push the first rows out of sight.
        rect.SetAnchors(new Vector2(0, 1), Vector2.one);
        rect.pivot = new Vector2(0.5f, 1);
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        var layout = content.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = Theme.Gap.Small;
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = true;
        // The offsets above leave the content with no height, and the fitter gives it the sum of
        // its rows. ScrollRect takes its scrolling range from this height.
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var sticky = Stack("Sticky");
        var list = Stack("List");
        content.With(sticky, list);
        items.With(view.With(content));
        // MoreBelow fetches this component from the same object and reads its content and
        // viewport, so all of it must be set before that call.
        var scroll = items.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = rect;
        panel.With(items);
        return (element, sticky.Rect(), list.Rect());
    }

    /// <summary>
    /// A gold chevron at the foot of the list that bobs while more lies below and nobody has scrolled; it fades once
    /// the list is scrolled into its middle.
    /// </summary>
    static ScrollAlert MoreBelow(UIElement items)
    {
        var scroll = items.sceneObject.GetComponent<ScrollRect>()!;
        var hint = KitBuilder.Picture("More Below", KitBuilder.Sprite(KitBuilder.Folder + "MoreBelow")).sceneObject;
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, HintRest), new Vector2(64, 44));
        var group = hint.AddComponent<CanvasGroup>()!;
        // Invisible until a clip or the alert raises the alpha, and transparent to raycasts so
        // that a drag begun on the chevron still scrolls the list.
        group.alpha = 0;
        group.blocksRaycasts = false;
        var player = hint.AddComponent<Vexmoor.Engine.Animation.Animation>()!;
        player.playAutomatically = false;
        var alert = hint.AddComponent<ScrollAlert>()!;
        alert.scroller = scroll;
        alert.contentRect = scroll.content;
        alert.viewportRect = scroll.viewport;
        alert.myCanvasGrp = group;
        alert.myAnimationComponent = player;
        alert.overrideDefaultAnimations = true;
        // Each clip is built the first time a hint needs it and then reused by later ones. A
        // change made to a clip through one alert would therefore show in the others.
        alert.activeAnim = _hintBob ??= HintBob();
        alert.fadeOutAnim = _hintFade ??= HintFade();
        items.sceneObject.With(hint);
        return alert;
    }

    /// <summary>
    /// The hint's resting height, used both to place it and as the lowest point of the bob. One
    /// constant for both keeps the chevron from jumping when the clip starts.
    /// </summary>
    const float HintRest = 14;
    static Vexmoor.Engine.Animation.AnimationClip? _hintBob;
    static Vexmoor.Engine.Animation.AnimationClip? _hintFade;

    /// <summary>
    /// The height runs from 22 down to 14 at 0.6 s and back to 22 at 1.2 s. The first and last keys
    /// are equal, so the loop has no visible seam. The empty path means the object that carries the
    /// Animation component.
    /// </summary>
    static Vexmoor.Engine.Animation.AnimationClip HintBob()
    {
        var clip = new Vexmoor.Engine.Animation.AnimationClip { name = "MoreBelowBob", wrapMode = WrapMode.Loop };
        clip.SetCurve(
            "",
            typeof(RectTransform),
            "anchoredPosition.y",
            new AnimationCurve(
                new Keyframe(0, HintRest + 8),
                new Keyframe(0.6f, HintRest),
                new Keyframe(1.2f, HintRest + 8)
            )
        );
        return clip;
    }

    /// <summary>
    /// Alpha falls evenly from 1 to 0 in a quarter of a second, so it is 0.5 at 0.125 s. The curve
    /// starts at 1 whatever the group's alpha was before.
    /// </summary>
    static Vexmoor.Engine.Animation.AnimationClip HintFade()
    {
        var clip = new Vexmoor.Engine.Animation.AnimationClip { name = "MoreBelowFade", wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, 1, 0.25f, 0));
        return clip;
    }

    /// <summary>
    /// A column that is as high as its rows together. With no rows its preferred height is 0, so
    /// when nothing is sticky only the content's single gap is left above the list.
    /// </summary>
    static SceneObject Stack(string name)
    {
        var stack = KitBuilder.Node(name);
        var layout = stack.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = Theme.Gap.Small;
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = true;
        stack.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return stack;
    }

    [Template(NewsLinePath)]
    static SceneObject NewsLine()
    {
        var row = KitBuilder.ListRow();
        row.sceneObject.name = "NewsLine";
        row.sceneObject.Sized(height: 110);
        var line = row.sceneObject.AddComponent<NewsLineUI>()!;
        line.canvasGroup = row.sceneObject.AddComponent<CanvasGroup>()!;
        // The row's image is the button's target graphic and must take raycasts, so that a tap
        // anywhere on the row counts.
        row.raycastTarget = true;
        line.button = row.sceneObject.AddComponent<Button>()!;
        line.button.targetGraphic = row;
        var picture = KitBuilder.Picture("Image", null);
        picture.preserveAspect = true;
        picture.sceneObject.Sized(90, 90);
        line.image = picture;
        line.titleText = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Title");
        // The flexible width gives the title whatever the 90 wide picture and the 44 wide badge
        // leave over, which pushes the badge to the row's right end.
        line.titleText.sceneObject.Sized(flexibleWidth: 1).Sized(height: 60);
        var badge = KitBuilder.Picture("New", KitBuilder.Sprite(KitBuilder.Folder + "Badge"));
        badge.preserveAspect = true;
        badge.sceneObject.Sized(44, 44);
        var mark = KitBuilder.Label(
            "!",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Mark"
        );
        KitBuilder.Stretch(mark.sceneObject.Rect());
        // The mark is a child of the badge, so switching newUI on or off takes both together.
        badge.sceneObject.With(mark.sceneObject);
        line.newUI = badge.sceneObject;
        row.sceneObject.With(picture.sceneObject, line.titleText.sceneObject, badge.sceneObject);
        return row.sceneObject;
    }

    [Template(InboxLinePath)]
    static SceneObject InboxLine()
    {
        var row = KitBuilder.ListRow();
        row.sceneObject.name = "InboxLine";
        row.sceneObject.Sized(height: 120);
        var line = row.sceneObject.AddComponent<InboxLineUI>()!;
        line.canvasGroup = row.sceneObject.AddComponent<CanvasGroup>()!;
        // Unlike a news line, which starts with no picture, an inbox line shows the mail icon
        // until its image is replaced.
        var picture = KitBuilder.Picture("Image", KitBuilder.Sprite(KitBuilder.Folder + "Icons/Mail"));
        picture.preserveAspect = true;
        picture.sceneObject.Sized(90, 90);
        line.image = picture;
        line.title = KitBuilder.Body();
        line.title.fontSize = Theme.Size.Label;
        line.title.sceneObject.Sized(flexibleWidth: 1).Sized(height: 96);
        line.button = MenuKit.Button(Tone.Claim, "COLLECT", 80);
        line.button.sceneObject.Sized(220, 80);
        // This is the button's own label, handed over so that InboxLineUI can replace the COLLECT
        // caption without searching for it.
        line.buttonLabel = line.button.label;
        row.sceneObject.With(picture.sceneObject, line.title.sceneObject, line.button.sceneObject);
        return row.sceneObject;
    }
}
