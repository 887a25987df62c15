using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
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
        // The alert is a gold disc of its own, over the whole badge.
        Stretch(alert.rectTransform);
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

    /// <summary>
    /// A tab button with its label: heather at rest, gold when its container selects it (the gold face fades in
    /// over the heather one).
    /// </summary>
    public static Button Tab(string text, float width = 180)
    {
        var o = Node("Tab " + text, new Vector2(width, 64));
        o.Sized(width, 64);
        var face = o.AddComponent<Image>()!;
        face.sprite = Sprite(Folder + "Tab");
        face.type = Image.ImageType.Sliced;
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = face;
        var selected = Picture("Selected", Sprite(Folder + "TabSelected"));
        selected.sceneObject.AddComponent<CanvasGroup>()!.alpha = 0;
        var label = Label(
            text,
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        // The word under the gold face: a container that fades the face in covers it with the face's own.
        o.With(label.sceneObject, selected.sceneObject);
        return button;
    }

    static AnimationClip? _tabOn;
    static AnimationClip? _tabOff;

    static AnimationClip TabFade(bool on)
    {
        var clip = new AnimationClip { name = on ? "TabOn" : "TabOff", wrapMode = WrapMode.ClampForever };
        clip.SetCurve(
            "Selected",
            typeof(CanvasGroup),
            "alpha",
            AnimationCurve.Linear(0, on ? 0 : 1, 0.12f, on ? 1 : 0)
        );
        return clip;
    }

    /// <summary>
    /// A row of kit tabs under one container, the first selected; each tab's page is set by the screen
    /// (<see cref="TabItem.targetUIElement"/>).
    /// </summary>
    public static TabContainer Tabs(float width, params string[] names)
    {
        var row = Row(Theme.Gap.Small);
        row.SetActive(false);
        var items = new TabItem[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var tab = Tab(names[i], width);
            row.With(tab.sceneObject);
            // At rest the word is quiet; the gold face brings its own bright word.
            var label = tab.sceneObject.GetComponentInChildren<UIText>(true)!;
            label.GetTextMesh()!.color = Theme.TextQuiet;
            var bright = Label(
                names[i],
                Theme.Size.SmallLabel,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            );
            tab.sceneObject.transform.Find("Selected")!.sceneObject.With(bright.sceneObject);
            var player = tab.sceneObject.AddComponent<Vexmoor.Engine.Animation.Animation>()!;
            // Only the container fades the face: a tab shown again (the guild information tab once the player has
            // a guild) would otherwise replay its first clip and light up beside the chosen one.
            player.playAutomatically = false;
            items[i] = tab.sceneObject.AddComponent<TabItem>()!;
            items[i].tab = tab.sceneObject;
            items[i].myAnimationComponent = player;
            items[i].activateAnim = _tabOn ??= TabFade(true);
            items[i].deactivateAnim = _tabOff ??= TabFade(false);
        }
        var container = row.AddComponent<TabContainer>()!;
        container.tabs = items;
        container.useAnimStates = true;
        container.useStartingTab = true;
        row.SetActive(true);
        return container;
    }
}
