namespace Vexmoor.Engine.Text;

/// <summary>Named styles that <c>&lt;style=Name&gt;</c> opens and <c>&lt;/style&gt;</c> closes: each is markup put in place of the tag.</summary>
[Shared]
public sealed class TextStyleSheet
{
    readonly Dictionary<string, (string opening, string closing)> styles = new(StringComparer.OrdinalIgnoreCase);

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
        opening = closing = "";
        return false;
    }
}
