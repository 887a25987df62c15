/*
 * Builds the developer overlay as one object tree with DevBuildInfoScript on its root. Overlay is
 * the template's entry point: it adds the script first, then passes it to Strip and Menu, which
 * store their labels, buttons and pages in its fields and send clicks to its methods. Menu wraps
 * each page's content in a frame of the same size and leaves the console page as the open one.
 * ScrollWell and At are the layout helpers that the page methods share.
 */
using Vexmoor.Content.Flow;
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The developer overlay of the boot scene: a strip with the version, frame rate and memory over every scene, and the
/// developer menu on cloth with its five pages.
/// </summary>
static partial class DevOverlayTemplate
{
    /// <summary>
    /// Taken from DevScenes, so the template is registered under the same key as that constant.
    /// </summary>
    public const string Path = DevScenes.OVERLAY;

    /// <summary>Above every screen and dialog of the game, below a list that a dropdown opens.</summary>
    const int SortingOrder = 20000;

    /// <summary>
    /// The page methods place their parts with fixed numbers that fit this width, so a change here
    /// means revising those. The menu is 1620 wide, which leaves 40 on each side.
    /// </summary>
    const float PageWidth = 1540;
    /// <summary>
    /// With the page 40 above the menu's bottom, it reaches 740 of 900. The tabs end 104 below the
    /// top, so 56 remains between them and the page.
    /// </summary>
    const float PageHeight = 700;

    /// <summary>
    /// The attribute lets the template be found by its path once the assembly is registered.
    /// </summary>
    [Template(Path)]
    static SceneObject Overlay()
    {
        var root = GameManagerTemplate.ScreenCanvas("DevBuildInfo", SortingOrder);
        var overlay = root.AddComponent<DevBuildInfoScript>()!;
        // The menu comes after the strip, so it draws over it where they overlap.
        root.With(Strip(overlay), Menu(overlay, root));
        return root;
    }

    /// <summary>
    /// Where the strip stands: at the top left, just under the header, in the band every page leaves free there: above
    /// home's side column, the deck page's tabs and the shop's offers, beside the battle banner. At the top left of the
    /// header it covered the player's name, and at the bottom left the guide rows, the deck page's leader and the shop's
    /// first price.
    /// </summary>
    internal static readonly Vector2 StripAnchor = new(0, 1);
    internal static readonly Vector2 StripPosition = new(0, -100);
    internal static readonly Vector2 StripSize = new(184, 44);

    static SceneObject Strip(DevBuildInfoScript overlay)
    {
        var strip = KitBuilder.Picture("Strip", null, Theme.Hex(0x1D1A2B, 0.78f)).sceneObject;
        strip.Place(StripAnchor, StripPosition, StripSize);
        overlay.versionInfo = Small("", Theme.Primary.light, 20);
        var fps = DevKit.Plain("", Theme.Size.Caption, Color.green, "FPS");
        fps.sceneObject.Sized(78, 24);
        // The counter sits on its own label's object, so this label, unlike the version and memory
        // ones, is not stored on the overlay.
        fps.sceneObject.AddComponent<FPSCounterUI>();
        overlay.memoryText = Small("", Theme.Text, 170).OneLine(0.66f);
        var open = DevKit.Button(Tone.Danger, "Dev", 64, 22);
        open.onClick.AddListener(overlay.ToggleDevMenu);
        var first = DevKit.Line(overlay.versionInfo.sceneObject, fps.sceneObject, open.sceneObject).Sized(height: 22);
        // Replaces the spacing set by the line. The widths 20 + 78 + 64 and two gaps of 6 make
        // 174, and the padding of 6 and 2 below brings it to 182 of the strip's 184, so there is
        // little room for more.
        first.GetComponent<HorizontalLayoutGroup>()!.spacing = 6;
        var lines = KitBuilder.Node("Lines");
        KitBuilder.Stretch(lines.Rect());
        lines.Column(0, 2, first, overlay.memoryText.sceneObject);
        // The layout group is there to be found only after Column has run.
        lines.GetComponent<VerticalLayoutGroup>()!.padding = new RectOffset(6, 2, 0, 0);
        lines.GetComponent<VerticalLayoutGroup>()!.childAlignment = TextAnchor.UpperLeft;
        return strip.With(lines);
    }

    static UIText Small(string text, Color colour, float width)
    {
        var label = KitBuilder.Label(text, Theme.Size.Caption, colour, heavy: true);
        label.sceneObject.Sized(width, 22);
        return label;
    }

    static SceneObject Menu(DevBuildInfoScript overlay, SceneObject root)
    {
        var menu = KitBuilder.Panel(parchment: false).sceneObject;
        menu.name = "DevMenu";
        menu.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1620, 900));
        // The panel takes the presses that land on it, so they do not reach the screens behind.
        menu.GetComponent<Image>()!.raycastTarget = true;
        overlay.devMenu = menu;
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(overlay.CloseDevMenu);
        // Positive offsets from the top right corner make the button stand out 12 beyond the
        // panel.
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));

        overlay.consoleButton = Tab("Console", overlay.ShowConsolePage);
        overlay.apiButton = Tab("Debug API", overlay.ShowAPIPage);
        overlay.toolsButton = Tab("Scene tools", overlay.ShowToolsPage);
        overlay.performanceButton = Tab("Performance", overlay.ShowPerformancePage);
        overlay.downloadsButton = Tab("Downloads", overlay.ShowDownloadsPage);
        var tabs = DevKit.Line(
            overlay.consoleButton.sceneObject,
            overlay.apiButton.sceneObject,
            overlay.toolsButton.sceneObject,
            overlay.performanceButton.sceneObject,
            overlay.downloadsButton.sceneObject
        );
        // Five tabs of 260 take 1300 of the 1400, which leaves 100 for the four gaps.
        tabs.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(1400, 64));

        overlay.consolePage = Page("Console page", ConsolePage(overlay, root));
        overlay.apiPage = Page("Debug API page", ApiPage(overlay));
        overlay.toolsPage = Page("Scene tools page", ToolsPage(overlay));
        overlay.performancePage = Page("Performance page", PerformancePage());
        overlay.downloadsPage = Page("Downloads page", DownloadsPage());
        foreach (
            var page in new[] { overlay.apiPage, overlay.toolsPage, overlay.performancePage, overlay.downloadsPage }
        )
            page.SetActive(false);
        // The disabled tab marks the open page, so it must match the page left active above. To
        // open on another page, change both.
        overlay.consoleButton.interactable = false;
        menu.With(
            tabs,
            close.sceneObject,
            overlay.consolePage,
            overlay.apiPage,
            overlay.toolsPage,
            overlay.performancePage,
            overlay.downloadsPage
        );
        // Just the menu is switched off; the root and the strip stay active, so the strip's button
        // can open it.
        menu.SetActive(false);
        return menu;
    }

    static Button Tab(string text, Action onClick)
    {
        var button = DevKit.Button(Tone.Secondary, text, 260, 60);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The frame is what gets switched on and off. Stretching the content over it makes the
    /// coordinates given to At start at the frame's top left corner.
    /// </summary>
    static SceneObject Page(string name, SceneObject content)
    {
        var page = KitBuilder.Node(name);
        page.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(PageWidth, PageHeight));
        KitBuilder.Stretch(content.Rect());
        return page.With(content);
    }

    /// <summary>A dark well holding a vertical list that scrolls; the content grows with its rows.</summary>
    internal static (ScrollRect scroll, RectTransform content, SceneObject frame) ScrollWell(string name, float spacing)
    {
        var frame = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        // Lets drags and scrolling over the empty parts of the well reach its scroll rect.
        frame.GetComponent<Image>()!.raycastTarget = true;
        var view = KitBuilder.Node("View");
        KitBuilder.Stretch(view.Rect(), 10);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var rect = content.Rect();
        // Anchored along the top edge with its pivot there, the content is as wide as the view and
        // grows downwards, so the first row stays in place as rows are added.
        rect.SetAnchors(new Vector2(0, 1), Vector2.one);
        rect.pivot = new Vector2(0, 1);
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        var layout = content.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = spacing;
        // Rows keep their own heights instead of sharing out spare space.
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = true;
        layout.padding = new RectOffset(6, 6, 6, 6);
        // The anchors and offsets above give a height of zero; the fitter raises it to the sum of
        // the rows, and without it there would be nothing to scroll.
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        frame.With(view.With(content));
        var scroll = frame.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = rect;
        return (scroll, rect, frame);
    }

    /// <summary>
    /// Places an object by its distance right and down from the parent's top left corner. The
    /// engine's y axis points up, hence the sign change: y = 636 becomes -636.
    /// </summary>
    static SceneObject At(SceneObject o, float x, float y, float width, float height) =>
        o.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
}
