/*
 * Builds the objects of the support desk and stores the parts that change in the fields of
 * SupportDeskUI, so that the screen can fill them later. SupportDesk makes the whole screen: a
 * list area, an article page that scrolls, an info line and a back button. SectionHeading and
 * ArticleLine each make one entry for the list, with empty words. Close and Back are bound as
 * listeners while the tree is built, so the component must exist before its buttons are wired.
 */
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
        // These offsets replace the even margin of 40 set by Stretch: the sides stay at 40, the
        // top grows to 70, and the bottom to 130 to leave room for the info line and the back
        // button.
        article.Rect().offsetMax = new Vector2(-40, -70);
        article.Rect().offsetMin = new Vector2(40, 130);
        desk.articlePanel = article.AddComponent<UIElement>()!;
        // The article opens and closes apart from the desk. Keeping it on hide means the title,
        // body and scroll references stored in the desk stay valid for the next article.
        desk.articlePanel.destroyOnHide = false;
        desk.articlePanel.independent = true;
        var page = KitBuilder.Panel(parchment: true).sceneObject;
        KitBuilder.Stretch(page.Rect());
        var view = KitBuilder.Node("View");
        KitBuilder.Stretch(view.Rect(), 36);
        // Clips the scrolled text to the view, which is 36 in from the page's edges; without it a
        // long article would be drawn over the parchment's border.
        view.AddComponent<RectMask2D>();
        var (scroll, content) = KitBuilder.VerticalScroll(view, Theme.Gap.Large, new RectOffset(8, 8, 4, 16));
        desk.articleTitle = KitBuilder.PaperHeading();
        desk.articleTitle.fontSize = Theme.Size.Title;
        desk.articleTitle.sceneObject.Sized(height: 56);
        desk.articleBody = KitBuilder.Body();
        // The whole article at its own size: the page scrolls instead of the text shrinking to fit.
        desk.articleBody.GetTextMesh()!.resizeTextForBestFit = false;
        content.sceneObject.With(desk.articleTitle.sceneObject, desk.articleBody.sceneObject);
        desk.articleScroll = scroll;
        article.With(page, view);

        desk.infoText = NewsTemplates.InfoLabel();
        desk.infoText.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60));
        var back = NewsTemplates.BackButton(desk.Back);
        desk.backButton = back.sceneObject;
        panel.With(article, desk.infoText.sceneObject, back.sceneObject);
        // The frame's outer object is the panel's parent. The template must hand back that root,
        // since returning the panel would leave its surroundings behind.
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
        // The row's image has to take raycasts, or the button on the same object would get no
        // presses.
        row.raycastTarget = true;
        line.button = row.sceneObject.AddComponent<Button>()!;
        line.button.targetGraphic = row;
        line.titleText = KitBuilder.Label("", Theme.Size.Label, Theme.TextOnParchment, heavy: true, name: "Title");
        // The title takes the width left beside the arrow, which is fixed at 40, so the arrows
        // line up at the right whatever the title's length.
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
