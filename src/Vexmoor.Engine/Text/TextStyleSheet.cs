namespace Vexmoor.Engine.Text;

/// <summary>
/// Named styles that <c>&lt;style=Name&gt;</c> opens and <c>&lt;/style&gt;</c> closes: each is markup put in place of the tag.
/// A sheet may also give a colour name its own shade, which <c>&lt;color=Name&gt;</c> then reads before the built-in ones.
/// </summary>
[Shared]
public sealed class TextStyleSheet
{
    readonly Dictionary<string, (string opening, string closing)> styles = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, uint> colorNames = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Styles and colours this sheet lacks are looked up in the default sheet in force when the text is read, so that a label can
    /// change a colour or two and keep the game's styles.
    /// </summary>
    public bool overDefault { get; init; }

    /// <summary>The sheet that labels without their own use; the game installs its sheet here when it starts.</summary>
    public static TextStyleSheet defaultSheet { get; set; } = new();

    // A fresh engine starts with an empty default sheet, as a fresh game does.
    static TextStyleSheet() => Engine.AddResetHandler(static () => defaultSheet = new TextStyleSheet());

    public int count => styles.Count;

    public void Add(string name, string opening, string closing)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        styles[name] = (opening ?? "", closing ?? "");
    }

    public bool Remove(string name) => styles.Remove(name);

    public bool TryGet(string name, out string opening, out string closing)
    {
        if (styles.TryGetValue(name, out var style))
        {
            opening = style.opening;
            closing = style.closing;
            return true;
        }
        if (overDefault && !ReferenceEquals(defaultSheet, this))
            return defaultSheet.TryGet(name, out opening, out closing);
        opening = closing = "";
        return false;
    }

    /// <summary>Gives a colour name this sheet's own shade, packed 0xRRGGBBAA.</summary>
    public void AddColor(string name, uint rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        colorNames[name] = rgba;
    }

    public bool TryGetColor(ReadOnlySpan<char> name, out uint rgba)
    {
        if (colorNames.Count > 0 && colorNames.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out rgba))
            return true;
        if (overDefault && !ReferenceEquals(defaultSheet, this))
            return defaultSheet.TryGetColor(name, out rgba);
        rgba = 0;
        return false;
    }
}
