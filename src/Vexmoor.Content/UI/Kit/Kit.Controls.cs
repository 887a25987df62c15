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
        // Empty until a price is given: the label then makes room for its currency.
        var icon = Picture("Icon", null);
        icon.preserveAspect = true;
        icon.enabled = false;
        icon.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(height * 0.5f, height * 0.5f));
        label.sceneObject.With(icon.sceneObject);
        button.iconImage = icon;
        return button;
    }

    /// <summary>A square kit button holding an icon in place of a label (settings, pause).</summary>
    public static KitButton IconButton(Tone tone, string icon, float size = 72)
    {
        var button = Button(tone, "", height: size);
        var picture = Icon(icon, size * 0.62f);
        picture.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size * 0.62f, size * 0.62f));
        button.label!.sceneObject.With(picture.sceneObject);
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

    /// <summary>The loud centred text written across a bar (its value, a timer), laid over the whole track.</summary>
    public static UIText BarText(Image track, float size, string name = "Value")
    {
        var text = Label(
            "",
            size,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: name
        );
        Stretch(text.sceneObject.Rect());
        track.sceneObject.With(text.sceneObject);
        return text;
    }

    /// <summary>Fills a kit bar to the fraction: the fill keeps its rounded ends by narrowing, not by cutting.</summary>
    public static void SetBarFill(Image fill, float amount)
    {
        var rect = fill.rectTransform;
        rect.anchorMax = new Vector2(Math.Clamp(amount, 0f, 1f), 1f);
        fill.enabled = amount > 0f;
    }
}

// Knobs, switches and the settings slider.
public static partial class Kit
{
    /// <summary>A round knob: ink rim, face of the colour and a glint at the top left.</summary>
    public static SceneObject Knob(string name, Color colour, float size)
    {
        var ring = Node(name, new Vector2(size, size));
        var ink = ring.AddComponent<UIShape>()!;
        ink.shapeType = UIShape.ShapeType.Oval;
        ink.color = Theme.Ink;
        var face = Node("Face").AddComponent<UIShape>()!;
        face.shapeType = UIShape.ShapeType.Oval;
        face.color = colour;
        Stretch(face.rectTransform, Math.Max(3, size * 0.07f));
        var shine = Node("Shine").AddComponent<UIShape>()!;
        shine.shapeType = UIShape.ShapeType.Oval;
        shine.color = new Color(1, 1, 1, 0.45f);
        shine.rectTransform.SetAnchors(new Vector2(0.25f, 0.55f), new Vector2(0.6f, 0.8f));
        shine.rectTransform.offsetMin = shine.rectTransform.offsetMax = Vector2.zero;
        return ring.With(face.sceneObject, shine.sceneObject);
    }

    /// <summary>An on/off switch: a dark pill, green when on, with a sliding knob and its word.</summary>
    public static UIToggle Switch(bool on, float width = 150, float height = 52)
    {
        var pill = Picture("Switch", Sprite(Folder + "Well")).sceneObject;
        pill.Rect().sizeDelta = new Vector2(width, height);
        var glow = Picture("On", Sprite(Folder + "BarFill"), Theme.Claim.@base);
        Stretch(glow.rectTransform, 4);
        var label = Label(
            on ? "On" : "Off",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight
        );
        Stretch(label.sceneObject.Rect());
        label.sceneObject.Rect().offsetMin = new Vector2(16, 0);
        label.sceneObject.Rect().offsetMax = new Vector2(-16, 0);
        var knobSize = height + 4;
        var knob = Knob("Knob", on ? Theme.Parchment.light : Theme.Disabled, knobSize);
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(knobSize, knobSize));
        pill.With(glow.sceneObject, label.sceneObject, knob);
        var toggle = pill.AddComponent<UIToggle>()!;
        toggle.slider = knob;
        toggle.highlight = glow.sceneObject;
        // The knob's places are its x in the pill, measured from the pill's middle: either end of the track.
        var travel = (width - knobSize) / 2 + 6;
        toggle.activeX = travel;
        toggle.inactiveX = -travel;
        toggle.Init(on);
        return toggle;
    }

    /// <summary>The settings slider: dark track, teal fill and a gold knob.</summary>
    public static OptionSlider OptionSlider(float height = 28)
    {
        var slider = Node("Slider");
        var track = Picture("Track", Sprite(Folder + "BarTrack"));
        var fill = Picture("Fill", Sprite(Folder + "BarFill"), Theme.Secondary.@base);
        Stretch(fill.rectTransform, 3);
        var fillArea = Node("Fill Area");
        fillArea.With(fill.sceneObject);
        var knobSize = height * 1.7f;
        var knob = Knob("Handle", Theme.Primary.@base, knobSize);
        // The slider stretches its handle over the track's height: the rest makes it round.
        knob.Rect().sizeDelta = new Vector2(knobSize, knobSize - height);
        var handleArea = Node("Handle Area");
        handleArea.With(knob);
        var control = slider.AddComponent<Slider>()!;
        control.fillRect = fill.rectTransform;
        control.handleRect = knob.Rect();
        control.targetGraphic = knob.GetComponent<UIShape>();
        var option = slider.AddComponent<OptionSlider>()!;
        slider.With(track.sceneObject, fillArea, handleArea);
        slider.Sized(height: height);
        return option;
    }
}
