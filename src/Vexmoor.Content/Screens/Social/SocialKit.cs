using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The pieces the social screens share: labels, keyed buttons, option selectors and scrolling lists.</summary>
static class SocialKit
{
    public static UIText Text(
        float size,
        Color colour,
        string name,
        TextAnchor alignment = TextAnchor.MiddleLeft,
        bool heavy = false,
        bool outline = false
    ) => KitBuilder.Label("", size, colour, heavy: heavy, outline: outline, alignment: alignment, name: name);

    /// <summary>A label showing a text key.</summary>
    public static UIText KeyText(
        string key,
        float size,
        Color colour,
        string name,
        TextAnchor alignment = TextAnchor.MiddleLeft,
        bool heavy = false,
        bool outline = false
    ) => MenuKit.Key(Text(size, colour, name, alignment, heavy, outline), key);

    /// <summary>A wrapping line of text on cloth or parchment.</summary>
    public static UIText Lines(string name, bool onParchment, float size = Theme.Size.Body)
    {
        var label = KitBuilder.Body("", onParchment);
        label.name = name;
        label.GetTextMesh()!.fontSize = size;
        label.GetTextMesh()!.resizeTextMaxSize = size;
        return label;
    }

    /// <summary>A menu button whose label is a text key, or a fixed word when <paramref name="key"/> is false.</summary>
    public static MainMenuButton Button(Tone tone, string text, float width, float height, bool key = true)
    {
        // A label is made for a fixed word too, and for none yet: the screen may write one later.
        var button = MenuKit.Button(tone, text.Length > 0 ? text : "Label", height);
        button.sceneObject.Sized(width, height);
        if (!key)
            button.label!.SetTemplateText(text, false);
        return button;
    }

    /// <summary>Left and right arrows around the current option.</summary>
    public static ItemSelectorUI Selector(string name, float width, bool onParchment, params string[] options)
    {
        var o = KitBuilder.Node(name);
        o.Sized(width, 64);
        var selector = o.AddComponent<ItemSelectorUI>()!;
        selector.independent = true;
        selector.destroyOnHide = false;
        var left = Button(Tone.Secondary, "<", 64, 64, key: false);
        left.name = "Left";
        var right = Button(Tone.Secondary, ">", 64, 64, key: false);
        right.name = "Right";
        var text = Text(
            Theme.Size.Label,
            onParchment ? Theme.TextOnParchment : Theme.Text,
            "Option",
            TextAnchor.MiddleCenter,
            heavy: true
        );
        text.sceneObject.Sized(width - 2 * 64 - 2 * Theme.Gap.Small, 64);
        var row = KitBuilder.Row(Theme.Gap.Small, left.sceneObject, text.sceneObject, right.sceneObject);
        KitBuilder.Stretch(row.Rect());
        o.With(row);
        selector.leftArrowButton = left;
        selector.rightArrowButton = right;
        selector.currentOptionText = text;
        selector.optionList = [.. options];
        return selector;
    }

    /// <summary>
    /// A vertical scrolling list in a dark well, its rows laid out one under the other. The view is named
    /// "Scroll View", which the guild chat looks for.
    /// </summary>
    public static (ScrollRect scroll, RectTransform content) List(SceneObject frame, float spacing, bool well = true)
    {
        if (well)
        {
            var back = frame.GetComponent<Image>() ?? frame.AddComponent<Image>()!;
            back.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Well");
            back.type = Image.ImageType.Sliced;
            back.color = Color.white;
        }
        var view = KitBuilder.Node("Scroll View");
        view.Rect().pivot = new Vector2(0, 1);
        KitBuilder.Stretch(view.Rect(), 10);
        view.AddComponent<RectMask2D>();
        var list = KitBuilder.VerticalScroll(view, spacing, new RectOffset(8, 8, 8, 8));
        frame.With(view);
        return list;
    }

    /// <summary>A plain rectangle filling its parent, for the panels that a tab switches.</summary>
    public static SceneObject Fill(string name, float inset = 0)
    {
        var o = KitBuilder.Node(name);
        KitBuilder.Stretch(o.Rect(), inset);
        return o;
    }

    /// <summary>A picture that a screen fills at run time, from a path.</summary>
    public static Image Slot(string name, float size)
    {
        var image = KitBuilder.Picture(name, null);
        image.preserveAspect = true;
        image.sceneObject.Sized(size, size);
        return image;
    }
}
