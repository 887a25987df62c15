using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Kit;

// Screens, dialogs, panels, rows, columns and lists.
public static partial class Kit
{
    /// <summary>A full-screen context of type T on a dimmed backdrop, with the standard clips.</summary>
    public static SceneObject Screen<T>(out T context, string name, bool dim = true)
        where T : UIContext
    {
        var root = Node(name);
        root.AddComponent<CanvasGroup>();
        if (dim)
        {
            var shade = root.AddComponent<Image>()!;
            shade.color = Theme.Hex(0x1D1A2B, 0.6f);
        }
        context = root.AddComponent<T>()!;
        context.useScaledTime = false;
        context.showAnimation = Clips.Show;
        context.hideAnimation = Clips.Hide;
        context.showAudioId = Clips.ShowSound;
        context.hideAudioId = Clips.HideSound;
        return root;
    }

    /// <summary>
    /// A dialog: a dimmed screen holding a centred parchment panel of the given size, opening above the top of the
    /// stack. Returns the panel, to be filled; the screen is its parent.
    /// </summary>
    public static SceneObject Dialog<T>(out T dialog, string name, Vector2 size)
        where T : UIContext
    {
        var screen = Screen(out dialog, name);
        dialog.layer = -1;
        var panel = Panel(parchment: true).sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size);
        // The panel takes the clicks, so that a press beside it is not a press on what lies behind.
        panel.GetComponent<Image>()!.raycastTarget = true;
        screen.With(panel);
        return panel;
    }

    /// <summary>A framed panel of parchment or tartan cloth.</summary>
    public static Image Panel(bool parchment)
    {
        var image = Picture("Panel", Sprite(Folder + (parchment ? "PanelParchment" : "PanelCloth")));
        if (!parchment)
            Weave(image);
        return image;
    }

    /// <summary>
    /// Cloth is woven, not printed: its middle and edges repeat the tartan's sett at its own size whatever the
    /// panel's size, where stretching would blow one sett up into a cross.
    /// </summary>
    public static void Weave(Image cloth)
    {
        cloth.sprite = Sprite(Folder + "PanelCloth");
        cloth.type = Image.ImageType.Tiled;
    }

    /// <summary>The stitched ribbon a panel's title sits on, across the panel's top edge.</summary>
    public static SceneObject Ribbon(UIText title, float width)
    {
        var ribbon = Picture("Ribbon", Sprite(Folder + "Ribbon")).sceneObject;
        ribbon.Place(new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(width, Theme.RibbonHeight));
        // It straddles the panel's top edge, whatever layout the panel gives its other children.
        ribbon.AddComponent<LayoutElement>()!.ignoreLayout = true;
        var rect = title.sceneObject.Rect();
        ribbon.With(title.sceneObject);
        Stretch(rect);
        rect.offsetMin = new Vector2(60, 10);
        rect.offsetMax = new Vector2(-60, -8);
        return ribbon;
    }

    /// <summary>Children side by side.</summary>
    public static SceneObject Row(params SceneObject[] children) => Row(Theme.Gap.Medium, children);

    public static SceneObject Row(float spacing, params SceneObject[] children)
    {
        var row = Node("Row");
        var layout = row.AddComponent<HorizontalLayoutGroup>()!;
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandHeight = false;
        return row.With(children);
    }

    /// <summary>Children one under the other, filling the width.</summary>
    public static SceneObject Column(this SceneObject parent, params SceneObject[] children) =>
        parent.Column(Theme.Gap.Medium, Theme.Gap.Panel, children);

    public static SceneObject Column(this SceneObject parent, float spacing, int padding, params SceneObject[] children)
    {
        var layout = parent.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = spacing;
        layout.padding = new RectOffset(padding, padding, padding, padding);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandHeight = false;
        return parent.With(children);
    }

    public static SceneObject Column(this SceneObject parent, params Component[] children) =>
        parent.Column([.. children.Select(c => c.sceneObject)]);

    /// <summary>A list row on parchment; highlighted for the player's own entry.</summary>
    public static Image ListRow(bool highlighted = false)
    {
        var row = Picture("Row", Sprite(Folder + (highlighted ? "RowHighlight" : "Row")));
        row.sceneObject.Sized(height: Theme.RowHeight);
        var layout = row.sceneObject.AddComponent<HorizontalLayoutGroup>()!;
        layout.padding = new RectOffset(Theme.Gap.Large, Theme.Gap.Large, 6, 10);
        layout.spacing = Theme.Gap.Medium;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childForceExpandWidth = false;
        return row;
    }

    /// <summary>
    /// A list that scrolls up and down inside the view: its content fills the view's width and grows with its children,
    /// laid out one under the other.
    /// </summary>
    public static (ScrollRect scroll, RectTransform content) VerticalScroll(
        SceneObject view,
        float spacing,
        RectOffset padding
    )
    {
        var content = Node("Content");
        var rect = content.Rect();
        rect.SetAnchors(new Vector2(0, 1), Vector2.one);
        rect.pivot = new Vector2(0.5f, 1);
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        var layout = content.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = spacing;
        layout.padding = padding;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.With(content);
        // The whole view takes the wheel and the drags, not only its rows: a turn over the space between or under
        // them reached the page behind instead, which slid sideways.
        if (view.GetComponent<Image>() == null)
        {
            var catcher = view.AddComponent<Image>()!;
            catcher.color = new Color(0, 0, 0, 0);
            catcher.raycastTarget = true;
        }
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = rect;
        return (scroll, rect);
    }

    /// <summary>A space that takes what its row leaves over.</summary>
    public static SceneObject Spacer() => Node("Spacer").Sized(flexibleWidth: 1);
}
