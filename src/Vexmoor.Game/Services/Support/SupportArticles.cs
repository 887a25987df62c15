using Vexmoor.Game.Data;

namespace Vexmoor.Game.Services;

/// <summary>
/// The articles of this build's support desk, in sections; each article is a title and a body by text key, so that
/// it reads in the player's language. Screens ask for articles by id: "58" is the privacy page, "59" the terms.
/// </summary>
public sealed class SupportArticles
{
    public const string ArticlesPath = "GameData/Definitions/SupportArticles";
    public const string PrivacyId = "58";
    public const string TermsId = "59";

    public sealed record Article(string id, string titleKey, string bodyKey);

    public sealed record Section(string id, string titleKey, IReadOnlyList<Article> articles);

    public static readonly SupportArticles None = new([]);

    SupportArticles(IReadOnlyList<Section> sections) => this.sections = sections;

    public IReadOnlyList<Section> sections { get; }

    public Article? Find(string id) =>
        sections.SelectMany(s => s.articles).FirstOrDefault(a => string.Equals(a.id, id, StringComparison.Ordinal));

    public Section? FindSection(string id) =>
        sections.FirstOrDefault(s => string.Equals(s.id, id, StringComparison.Ordinal));

    /// <summary>The catalogue at <see cref="ArticlesPath"/>; a missing or malformed file is a <see cref="DataLoadException"/>.</summary>
    public static SupportArticles Load(ITextResources source)
    {
        var text = source.LoadText(ArticlesPath) ?? throw new DataLoadException(ArticlesPath, "the file is missing");
        JSON root;
        try
        {
            root = JSON.Parse(text);
        }
        catch (JSONException e)
        {
            throw new DataLoadException(ArticlesPath, e.Message, e);
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var sections = new List<Section>();
        foreach (var row in root.ToArray<JSON>("SupportArticles"))
        {
            var articles = new List<Article>();
            foreach (var entry in row?.ToArray<JSON>("articles") ?? [])
            {
                var article = new Article(Required(entry, "id"), Required(entry, "title"), Required(entry, "body"));
                if (!ids.Add(article.id))
                    throw new DataLoadException(ArticlesPath, $"the article id '{article.id}' is used twice");
                articles.Add(article);
            }
            sections.Add(new Section(Required(row, "id"), Required(row, "title"), articles));
        }
        return new SupportArticles(sections);
    }

    static string Required(JSON? row, string key) =>
        row?.ToString(key, "") is { Length: > 0 } value
            ? value
            : throw new DataLoadException(ArticlesPath, $"an entry has no \"{key}\"");
}
