/*
 * Drives the support desk through the engine's screen stack and checks what a player would read
 * there. The desk is opened through the customer relations manager, through the options screen, or
 * by pushing it and calling Open; Step then advances the engine before the texts and rows are
 * inspected. Most checks rest on the ids and wording of the game's loaded texts, so editing an
 * article can break them. The catalogue loader is also called directly with small broken inputs,
 * and the desk is opened once over a missing catalogue.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.Screens.Support;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

/// <summary>The support desk's own view over the game's articles, opened as the menu and the options open it.</summary>
public sealed class SupportDeskScreenTests : UIFixture
{
    // Loaded after the fixture's fresh engine, so that the desk reads as a player sees it.
    readonly AllTexts texts;

    /// <summary>
    /// The base constructor has already run here, so the engine exists before the texts load, and
    /// the texts are in place before the manager is created.
    /// </summary>
    public SupportDeskScreenTests()
    {
        texts = new AllTexts();
        CustomerRelationsManager.Instantiate();
    }

    /// <summary>
    /// Undoes the setup in reverse: the texts go first, while the fixture they were loaded over
    /// still stands.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Looked up afresh on each use and only at the top of the stack, so it is null when the stack
    /// is empty or another screen covers the desk.
    /// </summary>
    static SupportDeskUI? desk => stack.contexts.LastOrDefault() as SupportDeskUI;

    /// <summary>
    /// Passing false leaves out inactive objects, so hidden rows don't count. Blank texts are
    /// dropped and hierarchy order is kept, which lets a test compare headings and rows as one
    /// sequence.
    /// </summary>
    static string[] Lines(SupportDeskUI screen) =>
        [
            .. screen
                .listContainer.sceneObject.GetComponentsInChildren<UIText>(false)
                .Select(t => t.text ?? "")
                .Where(t => t.Length > 0),
        ];

    [Fact]
    public void Help_lists_the_articles_under_their_sections_and_a_pressed_one_opens_until_back()
    {
        CustomerRelationsManager.instance!.OnShowFAQsClick();
        Step(2);
        var screen = desk!;
        // The ids run flat across both sections: the first two belong to "Playing", the last two
        // to "Privacy and terms".
        Assert.Equal(["how-to-play", "lost-account", "58", "59"], screen.listedArticles.Select(a => a.id));
        Assert.Equal(
            [
                "Playing",
                "How does a battle work?",
                ">",
                "My progress is gone. How do I get my account back?",
                ">",
                "Privacy and terms",
                "What is stored, and where",
                ">",
                "Terms of play",
                ">",
            ],
            Lines(screen)
        );
        Assert.Equal("", screen.infoText.text);

        // Index 1 is the second article row, "lost-account", as section headings carry no
        // SupportArticleLineUI.
        var second = screen.listContainer.sceneObject.GetComponentsInChildren<SupportArticleLineUI>(false)[1];
        second.button.onClick.Invoke();
        Step();
        Assert.Equal("lost-account", screen.shownArticle!.id);
        Assert.Equal("My progress is gone. How do I get my account back?", screen.articleTitle.text);
        Assert.Contains("device id", screen.articleBody.text);
        Assert.True(screen.articlePanel.sceneObject.activeInHierarchy);
        Assert.True(screen.backButton!.activeSelf);

        // Back leads to the list, and from the list out of the desk.
        screen.Back();
        Step();
        Assert.Null(screen.shownArticle);
        Assert.Equal(4, screen.listedArticles.Count);
        Assert.False(screen.backButton.activeSelf);
        screen.Back();
        Step(30);
        Assert.Null(desk);
    }

    [Fact]
    public void Privacy_and_terms_open_their_pages_saying_what_is_kept_where()
    {
        var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
        Step(2);

        options.OnPrivacyPolicyPressed();
        Step(2);
        Assert.Equal(SupportArticles.PrivacyId, desk!.shownArticle!.id);
        Assert.Equal("What is stored, and where", desk.articleTitle.text);
        foreach (var part in new[] { "VEXMOOR_HOME", "--profile", "device id", "--data", "keyed hashes" })
            Assert.Contains(part, desk.articleBody.text);
        // Closing uncovers the options screen, and the Same check below proves it is the very
        // instance pushed earlier, not a new one.
        desk.Close();
        Step(30);
        Assert.Same(options, stack.contexts[^1]);

        options.OnTermsOfServicePressed();
        Step(2);
        Assert.Equal(SupportArticles.TermsId, desk!.shownArticle!.id);
        Assert.Equal("Terms of play", desk.articleTitle.text);
        Assert.Contains("without any warranty", desk.articleBody.text);
        // Requests accumulate over both openings, and each must have asked for a single article
        // rather than the list.
        Assert.Equal(
            [SupportDeskUI.ArticleView, SupportDeskUI.ArticleView],
            CustomerRelationsManager.instance!.support.requests.Select(r => r.view)
        );
    }

    /// <summary>
    /// A known section narrows the four articles to its own two with no message; an unknown section
    /// or article id falls back to all four plus the not-found text.
    /// </summary>
    [Theory]
    [InlineData(SupportDeskUI.SectionView, "getting-started", "how-to-play,lost-account", false)]
    [InlineData(SupportDeskUI.SectionView, "no-such-section", "how-to-play,lost-account,58,59", true)]
    [InlineData(SupportDeskUI.ArticleView, "no-such-article", "how-to-play,lost-account,58,59", true)]
    public void A_section_lists_its_own_articles_and_an_unknown_id_lists_all_saying_so(
        string view,
        string id,
        string listed,
        bool notFound
    )
    {
        var screen = stack.Push<SupportDeskUI>(SupportDeskUI.TemplatePath, null, true, true)!;
        screen.Open(view, id);
        Step(2);
        Assert.Null(screen.shownArticle);
        Assert.Equal(listed, string.Join(",", screen.listedArticles.Select(a => a.id)));
        Assert.Equal(notFound ? LocaleManager.Localize("SUPPORT_NOT_FOUND") : "", screen.infoText.text);
    }

    /// <summary>
    /// Answers for the catalogue path alone; a null text makes the catalogue itself look missing
    /// too.
    /// </summary>
    sealed class OneFile(string? text) : ITextResources
    {
        public string? LoadText(string path) => path == SupportArticles.ArticlesPath ? text : null;
    }

    /// <summary>
    /// The cases are an absent file, JSON cut off mid-array, two articles sharing the id "a", and
    /// an article lacking its body.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("{\"SupportArticles\": [", "SupportArticles")]
    [InlineData(
        "{\"SupportArticles\":[{\"id\":\"s\",\"title\":\"T\",\"articles\":[{\"id\":\"a\",\"title\":\"T\",\"body\":\"B\"},{\"id\":\"a\",\"title\":\"T\",\"body\":\"B\"}]}]}",
        "'a' is used twice"
    )]
    [InlineData(
        "{\"SupportArticles\":[{\"id\":\"s\",\"title\":\"T\",\"articles\":[{\"id\":\"a\",\"title\":\"T\"}]}]}",
        "no \"body\""
    )]
    public void A_broken_catalogue_is_refused_naming_the_file_and_the_fault(string? text, string fault)
    {
        var e = Assert.Throws<DataLoadException>(() => SupportArticles.Load(new OneFile(text)));
        Assert.Contains(SupportArticles.ArticlesPath, e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void An_unreadable_catalogue_opens_an_empty_desk_that_says_so()
    {
        // The resources are static state shared beyond this test, so both values are kept to be
        // put back.
        var (previous, previousBuiltIn) = (TextResources.Current, TextResources.BuiltIn);
        TextResources.Use(new OneFile(null));
        var screen = stack.Push<SupportDeskUI>(SupportDeskUI.TemplatePath, null, true, true)!;
        screen.Open(SupportDeskUI.ListView, null);
        // Restored before stepping, so the empty desk must come from what was read up to Open, and
        // Localize below works with the usual resources.
        TextResources.Use(previous, previousBuiltIn);
        Step(2);
        Assert.Empty(screen.listedArticles);
        Assert.Equal(LocaleManager.Localize("SUPPORT_UNAVAILABLE"), screen.infoText.text);
        AllowLog(LogLevel.Error, "help articles could not be read");
    }
}
