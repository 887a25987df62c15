using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens;

/// <summary>The menu's own pieces on top of the kit: menu buttons, header counters, sliders, switches and fields.</summary>
static class MenuKit
{
    public const string Folder = "UI/Home/";

    public static Sprite? Art(string name) => KitBuilder.Sprite(Folder + name);

    /// <summary>The hexagonal level badge with its number on top, inset from the badge's edges.</summary>
    public static SceneObject LevelBadge(int fontSize, float inset, out UIText label)
    {
        var badge = KitBuilder.Picture("Level", Art("LevelBadge"));
        label = KitBuilder.Label(
            "1",
            fontSize,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Level"
        );
        KitBuilder.Stretch(label.sceneObject.Rect(), inset);
        return badge.sceneObject.With(label.sceneObject);
    }

    public static Image Icon(string name, float size)
    {
        var image = KitBuilder.Picture(name, Art("Icons/" + name));
        image.preserveAspect = true;
        image.sceneObject.Sized(size, size);
        return image;
    }

    /// <summary>
    /// A page's locked line: its words in the middle of the page under a lock, for a page not open to the player yet.
    /// </summary>
    public static SceneObject LockedLabel(string key, float width)
    {
        var label = Key(
            KitBuilder.Label(
                key,
                Theme.Size.Display,
                Theme.Text,
                heavy: true,
                italic: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Locked Label"
            ),
            key
        );
        label.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(width, 120));
        var lockIcon = Icon("Lock", 120);
        lockIcon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(120, 120));
        return label.sceneObject.With(lockIcon.sceneObject);
    }

    /// <summary>A kit button of the tone that is a menu button: its actions run one after another on a click.</summary>
    public static MainMenuButton Button(Tone tone, string labelKey, float height = Theme.ButtonHeight, float size = 0)
    {
        var o = KitBuilder.Node("Button " + labelKey);
        var face = o.AddComponent<Image>()!;
        face.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Button" + tone);
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<MainMenuButton>()!;
        button.targetGraphic = face;
        button.transition = Selectable.Transition.SpriteSwap;
        button.spriteState = new SpriteState
        {
            highlightedSprite = KitBuilder.Sprite(KitBuilder.Folder + "Button" + tone + "Hover"),
            pressedSprite = KitBuilder.Sprite(KitBuilder.Folder + "Button" + tone + "Pressed"),
            selectedSprite = null,
            disabledSprite = KitBuilder.Sprite(KitBuilder.Folder + "ButtonDisabled"),
        };
        if (labelKey.Length > 0)
        {
            var label = KitBuilder.Label(
                labelKey,
                size > 0 ? size : Theme.Size.Button,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Label"
            );
            label.SetTemplateText(labelKey, true);
            label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
            var rect = label.sceneObject.Rect();
            o.With(label.sceneObject);
            KitBuilder.Stretch(rect);
            rect.offsetMin = new Vector2(16, height * 0.14f);
            rect.offsetMax = new Vector2(-16, -4);
            button.label = label;
        }
        o.Sized(height: height);
        return button;
    }

    /// <summary>A square button holding only an icon.</summary>
    public static MainMenuButton IconButton(Tone tone, string icon, float size)
    {
        var button = Button(tone, "", size);
        button.sceneObject.Sized(size, size);
        var picture = Icon(icon, size * 0.62f);
        picture.sceneObject.Place(
            new Vector2(0.5f, 0.5f),
            new Vector2(0, size * 0.05f),
            new Vector2(size * 0.62f, size * 0.62f)
        );
        button.sceneObject.With(picture.sceneObject);
        button.iconImage = picture;
        return button;
    }

    /// <summary>A dark well with a currency icon and its amount.</summary>
    public static SceneObject Counter(string icon, out RollingText amount)
    {
        var well = KitBuilder.Picture("Counter " + icon, Art("Counter"));
        var o = well.sceneObject;
        var picture = Icon(icon, 64);
        picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(64, 64));
        var label = KitBuilder.Label(
            "0",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleRight,
            name: "Amount"
        );
        amount = label.sceneObject.AddComponent<RollingText>()!;
        amount.text = label;
        amount.rollDuration = 0.6f;
        var rect = label.sceneObject.Rect();
        o.With(picture.sceneObject, label.sceneObject);
        KitBuilder.Stretch(rect);
        rect.offsetMin = new Vector2(56, 2);
        rect.offsetMax = new Vector2(-18, -2);
        return o;
    }

    /// <summary>A volume slider: dark track, teal fill and a gold knob.</summary>
    public static Slider Slider()
    {
        var track = KitBuilder.Picture("Slider", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        track.raycastTarget = true;
        var o = track.sceneObject;
        o.Sized(height: 28);
        var fillArea = KitBuilder.Node("Fill Area");
        KitBuilder.Stretch(fillArea.Rect(), 3);
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Secondary.@base);
        fillArea.With(fill.sceneObject);
        var handleArea = KitBuilder.Node("Handle Area");
        // Inset by half a handle, so that at either end the handle still sits on the track and not on its neighbour.
        KitBuilder.Stretch(handleArea.Rect());
        handleArea.Rect().offsetMin = new Vector2(24, 0);
        handleArea.Rect().offsetMax = new Vector2(-24, 0);
        var handle = KitBuilder.Picture("Handle", Art("Icons/Gold"));
        handle.preserveAspect = true;
        var handleRect = handle.rectTransform;
        handleRect.sizeDelta = new Vector2(48, 48);
        handleArea.With(handle.sceneObject);
        o.With(fillArea, handleArea);
        var slider = o.AddComponent<Slider>()!;
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handleRect;
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.value = 1;
        return slider;
    }

    /// <summary>An on/off switch: a grey knob on the left, or green with its knob on the right when on.</summary>
    public static Toggle Switch()
    {
        var back = KitBuilder.Picture("Switch", Art("SwitchOff"));
        back.raycastTarget = true;
        var o = back.sceneObject;
        o.Sized(116, 52);
        var on = KitBuilder.Picture("On", Art("SwitchOn"));
        KitBuilder.Stretch(on.rectTransform);
        o.With(on.sceneObject);
        var toggle = o.AddComponent<Toggle>()!;
        toggle.targetGraphic = back;
        toggle.graphic = on;
        return toggle;
    }

    /// <summary>A one-line text field in a well, with a hint while empty.</summary>
    public static InputField Field(string hintKey, int characterLimit)
    {
        var well = KitBuilder.Picture("Field", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.raycastTarget = true;
        var o = well.sceneObject;
        o.Sized(height: 72);
        var text = KitBuilder.Label("", Theme.Size.Label, Theme.Text, heavy: true, name: "Text");
        var hint = KitBuilder.Label(hintKey, Theme.Size.Body, Theme.TextQuiet, italic: true, name: "Hint");
        hint.SetTemplateText(hintKey, true);
        foreach (var label in new[] { text, hint })
        {
            var rect = label.sceneObject.Rect();
            o.With(label.sceneObject);
            KitBuilder.Stretch(rect);
            rect.offsetMin = new Vector2(22, 6);
            rect.offsetMax = new Vector2(-22, -6);
        }
        var field = o.AddComponent<InputField>()!;
        field.targetGraphic = well;
        field.textComponent = text.GetTextMesh();
        field.placeholder = hint.GetTextMesh();
        field.characterLimit = characterLimit;
        return field;
    }

    /// <summary>A label whose text is a key, translated when it shows.</summary>
    public static UIText Key(UIText label, string key)
    {
        label.SetTemplateText(key, true);
        return label;
    }
}
