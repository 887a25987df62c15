using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Kit;

// Count badges and tabs.
public static partial class Kit
{
    /// <summary>The red count badge, kept (not destroyed) when it hides at zero.</summary>
    public static NotificationBadgeUI Badge(float size = 40)
    {
        var o = Node("Badge", new Vector2(size, size));
        o.AddComponent<CanvasGroup>();
        var back = o.AddComponent<Image>()!;
        back.sprite = Sprite(Folder + "Badge");
        back.type = Image.ImageType.Sliced;
        back.raycastTarget = false;
        var count = Label("", size * 0.6f, Theme.Text, heavy: true, outline: true, alignment: TextAnchor.MiddleCenter);
        count.name = "Count";
        var alert = Picture("Alert", Sprite(Folder + "Icons/Alert"));
        alert.preserveAspect = true;
        Stretch(alert.rectTransform, size * 0.18f);
        o.With(count.sceneObject, alert.sceneObject);
        var badge = o.AddComponent<NotificationBadgeUI>()!;
        badge.background = back;
        badge.primaryNotificationBackground = back.sprite;
        badge.secondaryNotificationBackground = Sprite(Folder + "BadgeSecondary");
        badge.alertNotificationImg = alert;
        badge.notificationCountText = count;
        badge.destroyOnHide = false;
        badge.showAnimation = Clips.Show;
        badge.hideAnimation = Clips.Hide;
        alert.sceneObject.SetActive(false);
        // It shows itself by its count, whatever screen it sits on, and starts hidden at zero.
        badge.independent = true;
        badge.SetState(UIElement.State.Hidden);
        o.SetActive(false);
        return badge;
    }

    /// <summary>A tab button with its label; the container marks the selected one.</summary>
    public static Button Tab(string text, float width = 180)
    {
        var o = Node("Tab " + text, new Vector2(width, 64));
        o.Sized(width, 64);
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite(Folder + "Tab");
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = face;
        var label = Label(
            text,
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        o.With(label.sceneObject);
        return button;
    }
}
