using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.News;

/// <summary>One news item: a post to read, or a link into the game, to a web page or to the support desk.</summary>
public sealed class NewsData
{
    public enum ContentType
    {
        NewsPost = 0,
        InternalLink = 1,
        ExternalLink = 2,
        SupportLink = 3,
    }

    public string title = "";
    public string body = "";
    public AssetPath image = new();
    public AssetPath banner = new();
    public string url = "";
    public string layout = "";
    public ContentType type;

    public NewsData(JSON js)
    {
        title = InPlayersLanguage(js.ToString("title", ""));
        // The markers become the two-character escape texts; they are shown as breaks (see Shown).
        body = InPlayersLanguage(js.ToString("body", ""))
            .Replace("&n&", "\\n", StringComparison.Ordinal)
            .Replace("&r&", "\\r", StringComparison.Ordinal)
            .Replace("&t&", "\\t", StringComparison.Ordinal);
        if (js.ToJSON("image") is { } picture)
            image.Deserialize(picture);
        if (js.ToJSON("banner") is { } bannerPath)
            banner.Deserialize(bannerPath);
        url = BrennixUtils.GetStringFromUnicodeIntArray(js.ToArray<int>("url"));
        layout = js.ToString("layout", "");
        type = ParseKind(js.ToString("contentType", ""));
    }

    /// <summary>
    /// A post's text is one text, or a text per language as the inbox's letters carry them (JSON keyed by locale,
    /// its quotes written "&amp;q&amp;"): the player's language is picked, else English.
    /// </summary>
    public static string InPlayersLanguage(string text)
    {
        if (!text.StartsWith('{'))
            return text;
        return LocaleManager.instance.SelectLocale(text.Replace("&q&", "\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// A post's text as it is shown: the escapes its markers became are a line break, a return and a tab. The text
    /// layout breaks lines only at a real newline, so a return (alone, or before a newline) starts the next line, and
    /// a tab is drawn as four spaces.
    /// </summary>
    public static string Shown(string text) =>
        text.Replace("\\r\\n", "\n", StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace("\\r", "\n", StringComparison.Ordinal)
            .Replace("\\t", "    ", StringComparison.Ordinal);

    public string shownBody => Shown(body);

    /// <summary>By name only: a number or a name that is no kind makes a post.</summary>
    public static ContentType ParseKind(string name)
    {
        foreach (var kind in Enum.GetValues<ContentType>())
            if (kind.ToString() == name)
                return kind;
        return ContentType.NewsPost;
    }
}
