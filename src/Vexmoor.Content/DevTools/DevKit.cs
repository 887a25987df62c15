using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The developer tools' controls, from the kit: compact rows of a name, a field, a list and a button, on parchment
/// or cloth. Their texts are plain English, for the developers only.
/// </summary>
static class DevKit
{
    public const float RowHeight = 56;
    public const float ControlHeight = 52;

    /// <summary>A text field in a well, with a plain hint while empty.</summary>
    public static InputField Field(string hint, float width, bool number = false)
    {
        var well = KitBuilder.Picture("Field", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.raycastTarget = true;
        var o = well.sceneObject;
        o.Sized(width, ControlHeight);
        var text = Plain("", Theme.Size.SmallLabel, Theme.Text, "Text");
        var placeholder = Plain(hint, Theme.Size.Caption, Theme.TextQuiet, "Hint");
        placeholder.fontStyle = Text.FontStyle.Italic;
        foreach (var label in new[] { text, placeholder })
        {
            var rect = label.sceneObject.Rect();
            o.With(label.sceneObject);
            KitBuilder.Stretch(rect);
            rect.offsetMin = new Vector2(16, 4);
            rect.offsetMax = new Vector2(-16, -4);
        }
        var field = o.AddComponent<InputField>()!;
        field.targetGraphic = well;
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = number ? 9 : 40;
        if (number)
            field.contentType = InputField.ContentType.IntegerNumber;
        return field;
    }

    /// <summary>A list in a well showing the chosen entry; it opens as a plain list of short rows.</summary>
    public static Dropdown List(float width, float itemHeight = 32)
    {
        var well = KitBuilder.Picture("List", KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.raycastTarget = true;
        var o = well.sceneObject;
        o.Sized(width, ControlHeight);
        var caption = Plain("", Theme.Size.SmallLabel, Theme.Text, "Caption");
        var rect = caption.sceneObject.Rect();
        o.With(caption.sceneObject);
        KitBuilder.Stretch(rect);
        rect.offsetMin = new Vector2(16, 4);
        rect.offsetMax = new Vector2(-40, -4);
        var arrow = KitBuilder.Label("▾", Theme.Size.Label, Theme.Primary.light, heavy: true, name: "Arrow");
        arrow.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(24, 40));
        o.With(arrow.sceneObject);
        var dropdown = o.AddComponent<Dropdown>()!;
        dropdown.targetGraphic = well;
        dropdown.captionText = caption;
        dropdown.itemHeight = itemHeight;
        return dropdown;
    }

    /// <summary>A kit switch that flips when pressed.</summary>
    public static UIToggle Switch(float width = 116)
    {
        var toggle = KitBuilder.Switch(false, width, 48);
        // The kit's word is drawn once for the state it was made in; the knob and the glow tell the state here.
        var word = toggle.sceneObject.GetComponentInChildren<UIText>();
        word?.SetTemplateText("", false);
        var button = toggle.sceneObject.AddComponent<Button>()!;
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(toggle.Toggle);
        toggle.sceneObject.Sized(width, 48);
        return toggle;
    }

    public static KitButton Button(Tone tone, string text, float width, float height = ControlHeight)
    {
        var button = KitBuilder.Button(tone, text, height: height);
        button.name = "Button " + text;
        KitBuilder.LabelOf(button).GetTextMesh()!.fontSize = Theme.Size.SmallLabel;
        button.sceneObject.Sized(width, height);
        return button;
    }

    /// <summary>A name in ink on parchment, or in light text on cloth.</summary>
    public static UIText Name(string text, bool onParchment = true, float width = -1)
    {
        var label = KitBuilder.Label(
            text,
            Theme.Size.SmallLabel,
            onParchment ? Theme.TextOnParchment : Theme.Text,
            heavy: true,
            outline: !onParchment,
            name: "Name " + text
        );
        label.sceneObject.Sized(width, RowHeight);
        if (width < 0)
            label.sceneObject.Sized(flexibleWidth: 1);
        return label;
    }

    /// <summary>A row of controls, left aligned, of the row height.</summary>
    public static SceneObject Line(params SceneObject[] children)
    {
        var row = KitBuilder.Row(Theme.Gap.Small, children);
        var layout = row.GetComponent<HorizontalLayoutGroup>()!;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        return row.Sized(height: RowHeight);
    }

    /// <summary>A small heading over a group of rows.</summary>
    public static SceneObject Section(string title, bool onParchment = true)
    {
        var label = KitBuilder.Label(
            title.ToUpperInvariant(),
            Theme.Size.Caption,
            onParchment ? Theme.Oak.dark : Theme.Primary.light,
            heavy: true,
            name: "Section " + title
        );
        return label.sceneObject.Sized(height: 30);
    }

    /// <summary>A column of the given width holding the children from the top.</summary>
    public static SceneObject Stack(string name, float width, params SceneObject[] children)
    {
        var column = KitBuilder.Node(name);
        column.Column(6, 0, children);
        column.GetComponent<VerticalLayoutGroup>()!.childForceExpandWidth = true;
        return column.Sized(width);
    }

    /// <summary>A text block for read-outs: wraps, keeps markup, shrinks no further than its size.</summary>
    public static UIText Readout(string text = "", float size = Theme.Size.Caption, bool onParchment = false)
    {
        var label = KitBuilder.Body(text, onParchment);
        var mesh = label.GetTextMesh()!;
        mesh.fontSize = size;
        mesh.resizeTextForBestFit = false;
        mesh.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    public static Text MeshOf(UIText label) => label.GetTextMesh()!;

    /// <summary>
    /// A bare text of the kit's type, for text that its control writes (a field's text, a list's caption): the
    /// game's text component would put its own text back when it shows.
    /// </summary>
    public static Text Plain(string text, float size, Color color, string name)
    {
        var mesh = KitBuilder.Node(name).AddComponent<Text>()!;
        mesh.font = FontLibrary.Body;
        mesh.fontStyle = Text.FontStyle.Bold;
        mesh.fontSize = size;
        mesh.color = color;
        mesh.alignment = TextAnchor.MiddleLeft;
        mesh.raycastTarget = false;
        mesh.resizeTextForBestFit = true;
        mesh.resizeTextMinSize = MathF.Round(size * 0.66f);
        mesh.resizeTextMaxSize = size;
        mesh.text = text;
        return mesh;
    }
}
