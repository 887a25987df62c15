using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Content.UI.Kit;

/// <summary>
/// Builders for the pieces every screen is made of: screens, dialogs, panels, labels, buttons, rows, columns, lists,
/// tabs, bars and badges. Each returns the object it made, so templates read like the screen.
/// </summary>
public static partial class Kit
{
    public const string Folder = "UI/Kit/";

    /// <summary>
    /// A kit sprite by resource path, drawn from its SVG, or from its picture file where one exists (as the
    /// game's loader does: portraits rendered from the models); none when neither file is there.
    /// </summary>
    public static Sprite? Sprite(string path, bool pack = true)
    {
        var root = ResourceManager.contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        var picture = Path.Combine(root, path + ".png");
        if (File.Exists(picture) && ImageSprites.FromFile(path, picture) is { } drawn)
            return drawn;
        var file = Path.Combine(root, path + ".svg");
        return File.Exists(file) ? SvgSprites.FromFile(file, pack: pack) : null;
    }

    /// <summary>
    /// Frees a sprite <see cref="Sprite"/> drew from SVG onto a page of its own (pack false), for art one screen used
    /// alone; its next use draws it again. False when nothing was freed.
    /// </summary>
    public static bool ForgetSprite(string path, bool pack = true)
    {
        var root = ResourceManager.contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        return SvgSprites.Forget(Path.Combine(root, path + ".svg"), pack: pack);
    }

    /// <summary>A plain rectangle object, stretched over its parent unless given a size.</summary>
    public static SceneObject Node(string name, Vector2? size = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)o.transform;
        if (size is { } s)
            rect.sizeDelta = s;
        else
            Stretch(rect);
        return o;
    }

    public static RectTransform Rect(this SceneObject o) => (RectTransform)o.transform;

    public static void Stretch(RectTransform rect, float inset = 0)
    {
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>Puts the children under the object, in order.</summary>
    public static SceneObject With(this SceneObject parent, params SceneObject[] children)
    {
        foreach (var child in children)
            child.transform.SetParent(parent.transform, false);
        return parent;
    }

    public static SceneObject With(this SceneObject parent, params Component[] children) =>
        parent.With([.. children.Select(c => c.sceneObject)]);

    /// <summary>Places the object at a fixed size and position inside its parent (anchored at a fraction of it).</summary>
    public static SceneObject Place(this SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = o.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return o;
    }

    /// <summary>Asks layouts for this size; a negative value leaves that axis free.</summary>
    public static SceneObject Sized(this SceneObject o, float width = -1, float height = -1, float flexibleWidth = -1)
    {
        var element = o.GetComponent<LayoutElement>() ?? o.AddComponent<LayoutElement>()!;
        if (width >= 0)
            element.preferredWidth = width;
        if (height >= 0)
        {
            element.preferredHeight = height;
            element.minHeight = height;
        }
        if (flexibleWidth >= 0)
            element.flexibleWidth = flexibleWidth;
        if (width >= 0)
            o.Rect().sizeDelta = new Vector2(width, height >= 0 ? height : o.Rect().sizeDelta.y);
        else if (height >= 0)
            o.Rect().sizeDelta = new Vector2(o.Rect().sizeDelta.x, height);
        return o;
    }

    public static Image Picture(string name, Sprite? sprite, Color? tint = null)
    {
        var image = Node(name).AddComponent<Image>()!;
        image.sprite = sprite;
        if (sprite is { border.isZero: false })
            image.type = Image.ImageType.Sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An icon of the kit by name, keeping its shape.</summary>
    public static Image Icon(string icon, float size)
    {
        var image = Picture(icon, Sprite(Folder + "Icons/" + icon));
        image.preserveAspect = true;
        image.sceneObject.Sized(size, size);
        return image;
    }
}
