using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Content.UI.Kit;

// Labels on the type scale.
public static partial class Kit
{
    /// <summary>A label with the game's text component; text fits its box by shrinking to two thirds at most.</summary>
    public static UIText Label(
        string text,
        float size,
        Color color,
        bool heavy = false,
        bool italic = false,
        bool outline = false,
        TextAnchor alignment = TextAnchor.MiddleLeft,
        string name = "Label"
    )
    {
        var o = Node(name);
        var mesh = o.AddComponent<Text>()!;
        mesh.font = heavy ? FontLibrary.Heavy : FontLibrary.Body;
        mesh.fontStyle = italic ? Text.FontStyle.Italic : Text.FontStyle.Normal;
        mesh.fontSize = size;
        mesh.color = color;
        mesh.alignment = alignment;
        mesh.raycastTarget = false;
        mesh.resizeTextForBestFit = true;
        mesh.resizeTextMinSize = MathF.Round(size * 0.66f);
        mesh.resizeTextMaxSize = size;
        if (outline)
            mesh.UseInkOutline();
        var label = o.AddComponent<UIText>()!;
        label.font = UITextFont.Custom;
        label.SetTemplateText(text, false);
        return label;
    }

    public static UIText Display(string text = "") =>
        Label(text, Theme.Size.Display, Theme.Primary.light, heavy: true, italic: true, outline: true, name: "Display");

    /// <summary>A title on colour or cloth.</summary>
    public static UIText Heading(string text = "", TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(text, Theme.Size.Title, Theme.Text, heavy: true, italic: true, outline: true, alignment, "Title");

    /// <summary>A heading on parchment: plain ink, no outline.</summary>
    public static UIText PaperHeading(string text = "") =>
        Label(text, Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Heading");

    public static UIText Body(string text = "", bool onParchment = true, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = Label(
            text,
            Theme.Size.Body,
            onParchment ? Theme.TextOnParchment : Theme.Text,
            alignment: alignment,
            name: "Body"
        );
        var mesh = label.GetTextMesh()!;
        mesh.horizontalOverflow = HorizontalWrapMode.Wrap;
        mesh.lineSpacing = 1.1f;
        if (onParchment)
            mesh.styleSheet = ParchmentText;
        return label;
    }

    /// <summary>
    /// The game's styles, with the bright yellow that markup names (a tournament's name in its notices) in the gold
    /// face's deep lip instead: pure yellow all but vanishes on parchment, the lip reads as gold and stands out.
    /// </summary>
    public static TextStyleSheet ParchmentText { get; } = OnParchment();

    static TextStyleSheet OnParchment()
    {
        var sheet = new TextStyleSheet { overDefault = true };
        sheet.AddColor("yellow", Packed(Theme.Primary.lip));
        return sheet;
    }

    static uint Packed(Color c) =>
        ((uint)MathF.Round(c.r * 255) << 24)
        | ((uint)MathF.Round(c.g * 255) << 16)
        | ((uint)MathF.Round(c.b * 255) << 8)
        | (uint)MathF.Round(c.a * 255);

    public static UIText Caption(string text = "", Color? color = null) =>
        Label(text, Theme.Size.Caption, color ?? Theme.TextQuiet, name: "Caption");

    /// <summary>
    /// A name on one line whatever its length: the longest a player may take (twenty wide letters) shrinks to its box,
    /// as far as <paramref name="smallest"/> of its size, instead of wrapping onto what lies beneath it.
    /// </summary>
    public static UIText OneLine(this UIText label, float smallest = 0.4f)
    {
        var mesh = label.GetTextMesh()!;
        mesh.horizontalOverflow = HorizontalWrapMode.Overflow;
        mesh.resizeTextForBestFit = true;
        mesh.resizeTextMaxSize = mesh.fontSize;
        mesh.resizeTextMinSize = MathF.Round(mesh.fontSize * smallest);
        return label;
    }
}
