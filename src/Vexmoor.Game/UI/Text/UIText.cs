using System.Text.RegularExpressions;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using TextMesh = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Game.UI;

/// <summary>
/// The label of every screen: the text renderer beside it gets the game's short style markup ("[[Name]]" opens a
/// style, "[[-]]" closes it), an optional label-wide style, optional localisation by key and the font of the
/// current language.
/// </summary>
public sealed partial class UIText : PoolableComponent
{
    static readonly Regex OpenStyle = new(@"\[\[(\w+)\]\]", RegexOptions.CultureInvariant);
    static readonly Regex CloseStyle = new(@"\[\[\-\]\]", RegexOptions.CultureInvariant);

    public UITextFont font = UITextFont.Default;
    public string materialName = "";
    public string styleName = "";

    /// <summary>The stored text is a localisation key.</summary>
    public bool localize;

    string _text = "";

    [NotCopied]
    TextMesh? _textMesh;

    [NotCopied]
    bool _textMeshLooked;

    bool _initialized;

    /// <summary>The text or key given last, before formatting.</summary>
    public string storedText => _text;

    public string? text
    {
        get => GetTextMesh()?.text;
        set
        {
            var mesh = GetTextMesh();
            if (mesh != null)
                mesh.text = Format(value);
            if (!Application.isPlaying)
                return;
            _initialized = true;
            _text = value ?? "";
            localize = false;
        }
    }

    public Color color
    {
        get => GetTextMesh() is { } mesh ? mesh.color : Color.white;
        set
        {
            var mesh = GetTextMesh();
            if (mesh != null)
                mesh.color = value;
        }
    }

    public float fontSize
    {
        get => RequireTextMesh().fontSize;
        set => RequireTextMesh().fontSize = value;
    }

    /// <summary>Sets the text or key the label starts with, as a template does.</summary>
    public void SetTemplateText(string value, bool isKey)
    {
        _text = value;
        localize = isKey;
        var mesh = GetTextMesh();
        if (mesh != null)
            mesh.text = Format(isKey ? "" : value);
    }

    public TextMesh? GetTextMesh()
    {
        if (this == null)
            return null;
        if (!_textMeshLooked || _textMesh == null)
        {
            _textMesh = sceneObject.GetComponent<TextMesh>();
            _textMeshLooked = true;
        }
        return _textMesh;
    }

    TextMesh RequireTextMesh() =>
        GetTextMesh() ?? throw new InvalidOperationException("The label " + name + " has no text renderer.");

    public void SetLocalizedText(string id, params object?[] parameters) =>
        text = LocaleManager.instance.Localize(id, parameters);

    /// <summary>Shows the stored text again, translated once when it is a key.</summary>
    public void UpdateText() => text = localize ? LocaleManager.Localize(_text) : _text;

    public void UpdateFont() => FontManager.instance?.UpdateFont(this);

    protected override void OnSpawnOrStart()
    {
        var resources = ResourceManager.current;
        if (resources != null && resources.AllAssetsLoaded)
            UpdateFont();
        if (resources != null && resources.initialized && !_initialized)
            UpdateText();
    }

    /// <summary>Expands the style markup and wraps the label-wide style around the whole text.</summary>
    public string Format(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        var result = value;
        if (result.Contains('[', StringComparison.Ordinal))
        {
            result = OpenStyle.Replace(result, "<style=\"$1\">");
            result = CloseStyle.Replace(result, "</style>");
        }
        return string.IsNullOrEmpty(styleName) ? result : Stylize(result, styleName);
    }

    public static string Stylize(string text, string style) => "<style=\"" + style + "\">" + text + "</style>";

    /// <summary>
    /// Text that others wrote (player names, clan names, chat) shown exactly as written: neither the renderer's
    /// markup nor the style marks are read in it.
    /// </summary>
    public static string EscapeMarkup(string? value)
    {
        var escaped = RichText.Escape(value);
        return escaped.Contains('[', StringComparison.Ordinal)
            ? escaped.Replace("[", "<noparse>[</noparse>", StringComparison.Ordinal)
            : escaped;
    }
}
