using Vexmoor.Content.Screens.News;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Support;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Support;

/// <summary>
/// The support desk in the news' cloth panel: its articles as rows under their sections' headings, and an article on
/// parchment that scrolls when it is longer than the page.
/// </summary>
static class SupportDeskTemplate
{
    [Template(SupportDeskUI.TemplatePath)]
    static SceneObject SupportDesk()
    {
        var panel = NewsTemplates.Frame(out SupportDeskUI desk, "SupportDeskUI", "SUPPORT_TITLE", out var close);
        close.onClick.AddListener(desk.Close);
        var (items, _, list) = NewsTemplates.Lists(panel);
        desk.listPanel = items;
        desk.listContainer = list;

        var article = KitBuilder.Node("Article");
        KitBuilder.Stretch(article.Rect(), 40);
        article.Rect().offsetMax = new Vector2(-40, -70);
        article.Rect().offsetMin = new Vector2(40, 130);
        desk.articlePanel = article.AddComponent<UIElement>()!;
        desk.articlePanel.destroyOnHide = false;
        desk.articlePanel.independent = true;
        var page = KitBuilder.Panel(parchment: true).sceneObject;
        KitBuilder.Stretch(page.Rect());
        var view = KitBuilder.Node("View");
        KitBuilder.Stretch(view.Rect(), 36);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var rect = content.Rect();
        rect.SetAnchors(new Vector2(0, 1), Vector2.one);
        rect.pivot = new Vector2(0.5f, 1);
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        var layout = content.AddComponent<VerticalLayoutGroup>()!;
        layout.spacing = Theme.Gap.Large;
        layout.padding = new RectOffset(8, 8, 4, 16);
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        desk.articleTitle = KitBuilder.PaperHeading();
        desk.articleTitle.fontSize = Theme.Size.Title;
        desk.articleTitle.sceneObject.Sized(height: 56);
        desk.articleBody = KitBuilder.Body();
        // The whole article at its own size: the page scrolls instead of the text shrinking to fit.
        desk.articleBody.GetTextMesh()!.resizeTextForBestFit = false;
        content.With(desk.articleTitle.sceneObject, desk.articleBody.sceneObject);
        view.With(content);
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = rect;
        desk.articleScroll = scroll;
        article.With(page, view);

        desk.infoText = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextQuiet,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Info"
        );
        desk.infoText.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60));
        var back = MenuKit.Button(Tone.Secondary, "NEWS_BACK", 72);
        back.sceneObject.Place(new Vector2(0, 0), new Vector2(60, 40), new Vector2(220, 72));
        back.onClick.AddListener(desk.Back);
        desk.backButton = back.sceneObject;
        panel.With(article, desk.infoText.sceneObject, back.sceneObject);
        return panel.transform.parent!.sceneObject;
    }

    [Template(SupportDeskUI.HeadingTemplatePath)]
    static SceneObject SectionHeading()
    {
        var heading = KitBuilder.Label("", Theme.Size.Label, Theme.Text, heavy: true, outline: true, name: "Heading");
        heading.sceneObject.Sized(height: 56);
        return heading.sceneObject;
    }

    [Template(SupportDeskUI.LineTemplatePath)]
    static SceneObject ArticleLine()
    {
        var row = KitBuilder.ListRow();
        row.sceneObject.name = "ArticleLine";
        row.sceneObject.Sized(height: 96);
        var line = row.sceneObject.AddComponent<SupportArticleLineUI>()!;
        row.raycastTarget = true;
        line.button = row.sceneObject.AddComponent<Button>()!;
        line.button.targetGraphic = row;
        line.titleText = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Title");
        line.titleText.sceneObject.Sized(flexibleWidth: 1).Sized(height: 60);
        var arrow = KitBuilder.Label(
            ">",
            Theme.Size.Title,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Arrow"
        );
        arrow.sceneObject.Sized(40, 60);
        row.sceneObject.With(line.titleText.sceneObject, arrow.sceneObject);
        return row.sceneObject;
    }
}
