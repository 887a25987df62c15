/*
 * Draws one gallery page that lays out sample widgets at fixed spots, each group under its own
 * caption. Sheet registers this assembly's templates, has Stage build a camera and a canvas, then
 * adds the groups from the top of the page down. Kit-built pieces and badges from templates are
 * placed by At, while the pop-up's inner strip is placed by hand with the same arithmetic.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>The small widgets: count badges of each look, a tab row, a soft pop-up and the loading bar.</summary>
static class WidgetSheet
{
    static Canvas Stage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        return root.GetComponent<Canvas>()!;
    }

    /// <summary>
    /// Takes y downwards from the page's top and turns it into an offset from the bottom left
    /// corner, where anchors and pivot are pinned. With y 40 and h 28 the offset is 1080 - 40 - 28
    /// = 1012, so the top edge lies 40 below the page's top. The 1080 has to match the height
    /// declared on the sheet.
    /// </summary>
    static T At<T>(this T component, Canvas canvas, float x, float y, float w, float h)
        where T : Component
    {
        var rect = component.sceneObject.Rect();
        component.transform.SetParent(canvas.transform, false);
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, 1080 - y - h);
        return component;
    }

    [GallerySheet("ui/widgets", width = 1920, height = 1080, frames = 20)]
    static void Sheet()
    {
        Templates.Register(typeof(WidgetSheet).Assembly);
        var canvas = Stage();

        KitBuilder.Caption("BADGES: PRIMARY 3, 99+, SECONDARY, ALERT").At(canvas, 60, 40, 800, 28);
        (int count, NotificationBadgeUI.NotificationBadgeType type)[] badges =
        [
            (3, NotificationBadgeUI.NotificationBadgeType.PRIMARY),
            (120, NotificationBadgeUI.NotificationBadgeType.PRIMARY),
            (7, NotificationBadgeUI.NotificationBadgeType.SECONDARY),
            (1, NotificationBadgeUI.NotificationBadgeType.ALERT),
        ];
        for (int i = 0; i < badges.Length; i++)
        {
            var badge = SceneObject
                .Instantiate(Templates.Get(NotificationBadgeUI.TemplatePath)!, canvas.transform)
                .GetComponent<NotificationBadgeUI>()!;
            badge.Init(0, badges[i].type);
            // An alert shows its mark, not a number: it is raised, not given a count.
            if (badges[i].type == NotificationBadgeUI.NotificationBadgeType.ALERT)
                badge.IncrementNotificationCount();
            else
                badge.SetNotificationCount(badges[i].count);
            // A count above 99 needs more room: 120 gets a badge 64 wide, the others 48. Steps of
            // 110 keep the row clear of overlaps.
            badge.At(canvas, 60 + i * 110, 90, badges[i].count > 99 ? 64 : 48, 48);
        }

        KitBuilder.Caption("TABS").At(canvas, 60, 200, 400, 28);
        var tabs = KitBuilder.Tabs(180, "Guild", "Friends", "Nearby");
        tabs.At(canvas, 60, 240, 564, 64);
        var friendsBadge = SceneObject
            .Instantiate(Templates.Get("UI/NotificationBadgeSmall")!, canvas.transform)
            .GetComponent<NotificationBadgeUI>()!;
        friendsBadge.SetNotificationCount(2);
        // Sits on the top right corner of the second tab: 192 is one tab of 180 plus a gap of 12,
        // which agrees with the row's 564 = 3 × 180 + 2 × 12.
        friendsBadge.At(canvas, 60 + 192 + 164, 228, 28, 28);

        KitBuilder.Caption("SOFT POP-UP").At(canvas, 60, 360, 400, 28);
        var popUp = SceneObject.Instantiate(Templates.Get("UI/Soft PopUp UI")!, canvas.transform);
        popUp.GetComponentInChildren<UIText>(true)!.text = "Your chest is ready to open.";
        popUp.GetComponent<UIContext>()!.Show(true, true);
        var strip = popUp.transform.GetChild(0).sceneObject.Rect();
        strip.SetAnchors(Vector2.zero, Vector2.zero);
        strip.pivot = Vector2.zero;
        // Same sum as in At for y 400 and a height of 120, but the strip keeps the size its
        // template gave it.
        strip.anchoredPosition = new Vector2(60, 1080 - 400 - 120);

        KitBuilder.Caption("LOADING BAR").At(canvas, 60, 580, 400, 28);
        var track = KitBuilder.Bar(Theme.Primary, out var fill, 32).At(canvas, 60, 620, 700, 32);
        var bar = fill.sceneObject.AddComponent<LerpedProgressBar>()!;
        bar.SetProgress(0.72f, true);
        _ = track;
    }
}
