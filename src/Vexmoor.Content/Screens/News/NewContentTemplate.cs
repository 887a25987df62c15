/*
 * Builds the announcement's object tree once and hands each part that changes later to
 * NewContentUI, which runs it from then on. The screen's own image becomes the background button,
 * and the banner carries a second button that calls OnImageClicked. The ribbon and the clock leave
 * here inactive, so the popup has to switch them on through the references it is given.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.News;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.News;

/// <summary>
/// The announcement: a framed banner picture to tap, its title on the kit's ribbon, over a shade that closes it after
/// a moment.
/// </summary>
static class NewContentTemplate
{
    [Template(NewContentUI.TemplatePath)]
    static SceneObject NewContent()
    {
        var screen = KitBuilder.Screen(out NewContentUI popup, "NewContentUI");
        popup.layer = -1;
        popup.automaticallyShowStage = false;
        var shade = screen.GetComponent<Image>()!;
        // A Button hears taps through a graphic that takes raycasts, so without this the shade
        // would not react.
        shade.raycastTarget = true;
        popup.backgroundButton = screen.AddComponent<Button>()!;
        popup.backgroundButton.targetGraphic = shade;
        popup.backgroundButton.transition = Selectable.Transition.None;
        var frame = KitBuilder.Panel(parchment: true).sceneObject;
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1060, 640));
        var picture = KitBuilder.Picture("Banner", null);
        picture.preserveAspect = true;
        picture.raycastTarget = true;
        // The inset of 28 on each side leaves 1004 by 640 - 56 = 584 for the banner, and
        // preserveAspect fits the picture within that without distorting it.
        KitBuilder.Stretch(picture.rectTransform, 28);
        popup.banner = picture;
        var tap = picture.sceneObject.AddComponent<Button>()!;
        tap.targetGraphic = picture;
        tap.transition = Selectable.Transition.None;
        tap.onClick.AddListener(popup.OnImageClicked);
        popup.defaultBannerImage = KitBuilder.Sprite("UI/NewContent/Banner_Default");
        var loading = KitBuilder.Icon("Clock", 96);
        loading.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96, 96));
        popup.loadingIcon = loading.sceneObject;
        loading.sceneObject.SetActive(false);
        var hint = MenuKit.Key(
            KitBuilder.Label(
                "NEW_CONTENT_TAP",
                Theme.Size.Label,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            "NEW_CONTENT_TAP"
        );
        // On the picture's foot, inside the frame: below it the words stood over home's Battle button.
        hint.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(600, 44));
        var title = KitBuilder.Heading();
        title.name = "Title";
        var ribbon = KitBuilder.Ribbon(title, 520);
        ribbon.SetActive(false);
        popup.titleText = title;
        popup.titleRibbon = ribbon;
        // Siblings are drawn in order, so the clock, the hint and the ribbon have to come after
        // the picture to stay visible over it.
        frame.With(picture.sceneObject, loading.sceneObject, hint.sceneObject, ribbon);
        return screen.With(frame);
    }
}
