using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Home;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Home;

/// <summary>
/// The column of square buttons at the home page's left edge, each with its name on a plate and a count badge at its
/// corner. Quests sit at the top and replays at the bottom; news and the inbox between them.
/// </summary>
static class HomeSideButtons
{
    public const float Size = 112;
    public const float Pitch = 140;

    public static SceneObject Column(HomeUI home)
    {
        var column = KitBuilder.Node("Side Buttons");
        column.Place(new Vector2(0, 1), new Vector2(30, -150), new Vector2(Size + 20, Pitch * 4));
        var news = SideButton("News", "News", "HOME_NEWS", 1, out var newsAnchor);
        home.newsButton = news;
        home.newsNotificationAnchor = newsAnchor;
        var inbox = SideButton("Inbox", "Mail", "HOME_INBOX", 2, out var inboxAnchor);
        home.inboxButton = inbox;
        home.inboxNotificationAnchor = inboxAnchor;
        var replays = SideButton("Replays", "Replay", "REPLAYS_BUTTON", 3, out _);
        home.replayButton = replays;
        return column.With(news.sceneObject, inbox.sceneObject, replays.sceneObject);
    }

    /// <summary>A square button in the slot of the column, with its kit icon, its name and the badge's anchor.</summary>
    public static Button SideButton(string name, string icon, string labelKey, int slot, out RectTransform badgeAnchor)
    {
        var button = KitBuilder.IconButton(Tone.Primary, icon, Size);
        button.sceneObject.name = name + " Button";
        button.sceneObject.Place(new Vector2(0, 1), new Vector2(0, -slot * Pitch), new Vector2(Size, Size));
        var plate = KitBuilder.Picture("Plate", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        plate.Place(new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(Size + 6, 38));
        var label = MenuKit.Key(
            KitBuilder.Label(
                labelKey,
                Theme.Size.Caption,
                Theme.Text,
                heavy: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter
            ),
            labelKey
        );
        KitBuilder.Stretch(label.sceneObject.Rect(), 3);
        plate.With(label.sceneObject);
        var anchor = KitBuilder.Node("Badge Anchor");
        anchor.Place(new Vector2(1, 1), new Vector2(8, 8), new Vector2(44, 44));
        button.sceneObject.With(plate, anchor);
        badgeAnchor = anchor.Rect();
        return button;
    }
}
