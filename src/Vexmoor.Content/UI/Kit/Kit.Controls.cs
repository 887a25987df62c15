using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Kit;

// Buttons, badges and bars: every control shows rest, hover, pressed and disabled.
public static partial class Kit
{
    /// <summary>A sawn-cornered button of the tone, with its label; the handler is bound in the template.</summary>
    public static KitButton Button(Tone tone, string text, Action? onClick = null, float height = Theme.ButtonHeight)
    {
        var button = Face<KitButton>(tone, text, height, out var label);
        var labelRect = label.sceneObject.Rect();
        button.label = labelRect;
        button.labelRest = labelRect.anchoredPosition;
        button.labelText = label.GetTextMesh();
        button.labelOutline = button.labelText!.outlineWidth;
        if (onClick != null)
            button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The kit button as a menu button: the same faces, sinking label and press sound, with the menu button's
    /// label, actions and effect states; dialogs set its label through <see cref="MainMenuButton.UpdateButton"/>.
    /// </summary>
    public static KitMenuButton MenuButton(Tone tone, string text, float height = Theme.ButtonHeight)
    {
        var button = Face<KitMenuButton>(tone, text, height, out var label);
        button.label = label;
        button.labelRest = label.sceneObject.Rect().anchoredPosition;
        button.labelOutline = label.GetTextMesh()!.outlineWidth;
        return button;
    }

    static T Face<T>(Tone tone, string text, float height, out UIText label)
        where T : Button
    {
        var o = Node("Button " + tone);
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite(Folder + "Button" + tone);
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<T>()!;
        button.targetGraphic = face;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState
        {
            highlightedSprite = Sprite(Folder + "Button" + tone + "Hover"),
            pressedSprite = Sprite(Folder + "Button" + tone + "Pressed"),
            selectedSprite = null,
            disabledSprite = Sprite(Folder + "ButtonDisabled"),
        };
        label = Label(
            text,
            Theme.Size.Button,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Label"
        );
        label.transform.SetParent(o.transform, false);
        // One line always: a long word shrinks instead of breaking.
        label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        var labelRect = label.sceneObject.Rect();
        Stretch(labelRect);
        // The face sits above the lip: centre the label on the face, not the whole sprite.
        labelRect.offsetMin = new Vector2(14, height * 0.14f);
        labelRect.offsetMax = new Vector2(-14, -4);
        o.Sized(height: height);
        return button;
    }

    /// <summary>The label of a kit button.</summary>
    public static UIText LabelOf(KitButton button) => button.label!.sceneObject.GetComponent<UIText>()!;

    /// <summary>The round red close button of dialogs.</summary>
    public static Button CloseButton(Action? onClick = null)
    {
        var o = Node("Close", new Vector2(64, 64));
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite(Folder + "CloseButton");
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = face;
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1),
            pressedColor = new Color(0.8f, 0.8f, 0.8f, 1),
            selectedColor = Color.white,
            disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.8f),
            colorMultiplier = 1,
            fadeDuration = 0.05f,
        };
        if (onClick != null)
            button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A bar: the dark track and a fill of the ramp's colour, filled from the left.</summary>
    public static Image Bar(Theme.Ramp ramp, out Image fill, float height = 24)
    {
        var track = Picture("Bar", Sprite(Folder + "BarTrack"));
        track.sceneObject.Sized(height: height);
        fill = Picture("Fill", Sprite(Folder + "BarFill"), ramp.@base);
        Stretch(fill.rectTransform, 3);
        track.sceneObject.With(fill.sceneObject);
        return track;
    }

    /// <summary>Fills a kit bar to the fraction: the fill keeps its rounded ends by narrowing, not by cutting.</summary>
    public static void SetBarFill(Image fill, float amount)
    {
        var rect = fill.rectTransform;
        rect.anchorMax = new Vector2(Math.Clamp(amount, 0f, 1f), 1f);
        fill.enabled = amount > 0f;
    }
}
