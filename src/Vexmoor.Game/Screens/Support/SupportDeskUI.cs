using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Support;

/// <summary>
/// The support desk's own view: its articles listed by section, and one article to read. It opens on the list
/// (every section or one) or straight on an article; Back from an article returns to the list it came from.
/// </summary>
public sealed class SupportDeskUI : MainMenuContext
{
    public const string TemplatePath = "UI/Support/SupportDesk";
    public const string LineTemplatePath = "UI/Support/ArticleLine";
    public const string HeadingTemplatePath = "UI/Support/SectionHeading";

    public const string ListView = "faqs";
    public const string SectionView = "faq-section";
    public const string ArticleView = "single-faq";

    [Wired]
    public UIElement listPanel = null!;

    [Wired]
    public RectTransform listContainer = null!;

    [Wired]
    public UIElement articlePanel = null!;

    [Wired]
    public UIText articleTitle = null!;

    [Wired]
    public UIText articleBody = null!;

    [Wired]
    public UIText infoText = null!;

    public SceneObject? backButton;
    public ScrollRect? articleScroll;

    [NotCopied]
    SupportArticles? _articles;

    [NotCopied]
    SupportArticles.Section? _section;

    [NotCopied]
    SupportArticles.Article? _article;

    [NotCopied]
    readonly List<SupportArticles.Article> _listed = [];

    public SupportArticles.Article? shownArticle => _article;

    /// <summary>The articles of the list view, in the order shown.</summary>
    public IReadOnlyList<SupportArticles.Article> listedArticles => _listed;

    protected override bool backButtonCallback => true;

    /// <summary>
    /// Opens one of the desk's views: <see cref="ListView"/> every section, <see cref="SectionView"/> the section
    /// <paramref name="id"/>, <see cref="ArticleView"/> the article <paramref name="id"/>. An id the desk does not
    /// hold opens every section, saying so.
    /// </summary>
    public void Open(string view, string? id)
    {
        _articles ??= LoadArticles();
        _section = null;
        _article = null;
        var notFound = false;
        if (view == SectionView)
            notFound = (_section = _articles.FindSection(id ?? "")) is null;
        else if (view == ArticleView)
            notFound = (_article = _articles.Find(id ?? "")) is null;
        UpdateUI();
        if (notFound)
            infoText.text = LocaleManager.Localize("SUPPORT_NOT_FOUND");
    }

    SupportArticles LoadArticles()
    {
        var source = TextResources.resourcesReady ? TextResources.Current : TextResources.BuiltIn;
        try
        {
            return SupportArticles.Load(source);
        }
        catch (DataLoadException e)
        {
            this.LogError("The help articles could not be read: {0}", e.Message);
            return SupportArticles.None;
        }
    }

    public void OnArticleSelected(SupportArticles.Article article)
    {
        _article = article;
        UpdateUI();
    }

    /// <summary>From an article to the list; from the list, the desk closes.</summary>
    public void Back()
    {
        if (_article is null)
        {
            Close();
            return;
        }
        _article = null;
        UpdateUI();
    }

    public void Close() => Pop();

    void UpdateUI()
    {
        infoText.text = _articles is { sections.Count: 0 } ? LocaleManager.Localize("SUPPORT_UNAVAILABLE") : "";
        if (_article is { } article)
        {
            listPanel.Hide(true);
            articlePanel.Show(false, true);
            articleTitle.text = LocaleManager.Localize(article.titleKey);
            articleBody.text = LocaleManager.Localize(article.bodyKey);
            if (articleScroll != null)
                articleScroll.verticalNormalizedPosition = 1;
            backButton?.SetActive(true);
            return;
        }
        articlePanel.Hide(true);
        listPanel.Show(false, true);
        backButton?.SetActive(false);
        BrennixUtils.RemoveAllChildren(listContainer);
        _listed.Clear();
        foreach (var section in _section is null ? _articles?.sections ?? [] : [_section])
        {
            var heading = UIManager.instance?.Instantiate<UIText>(HeadingTemplatePath, listContainer, false);
            if (heading != null)
                heading.text = LocaleManager.Localize(section.titleKey);
            foreach (var entry in section.articles)
            {
                _listed.Add(entry);
                var line = UIManager.instance?.Instantiate<SupportArticleLineUI>(
                    LineTemplatePath,
                    listContainer,
                    false
                );
                line?.Init(LocaleManager.Localize(entry.titleKey), () => OnArticleSelected(entry));
            }
        }
    }
}
