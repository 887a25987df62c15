/*
 * Lays out the friends screen as a fixed column 1000 units wide on the left and a chat that
 * stretches over the remaining width. Panel sets no field of FriendUI, so the object names given
 * here are the link between layout and behaviour: a renamed widget still compiles but is no longer
 * found. Lists start empty, and their content nodes are named for the code that fills them.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>
/// The friends: the player's own tag and the request by tag above the list of requests and friends, the chat with
/// friends beside it. The panel finds its widgets by these names.
/// </summary>
static class FriendsTemplate
{
    public static SceneObject Panel(out FriendUI friendUI)
    {
        var root = SocialKit.Fill("Friends", 28);
        friendUI = root.AddComponent<FriendUI>()!;

        var own = KitBuilder.Panel(parchment: true).sceneObject;
        own.name = "Own Tag";
        // The column stacks with gaps of 16: the tag strip ends at 96, the request row runs from
        // 112 to 188, and the list from 204 to 684.
        own.Place(new Vector2(0, 1), Vector2.zero, new Vector2(1000, 96));
        var tagTitle = SocialKit.KeyText(
            "YOUR_PLAYER_TAG",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Local Tag Label",
            heavy: true
        );
        tagTitle.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(280, 50));
        // Made without a text key, unlike the title beside it, because the value is the player's
        // own tag and has to be written at run time.
        var tag = SocialKit.Text(Theme.Size.Title, Theme.Secondary.dark, "Local Tag Value Label", heavy: true);
        tag.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(310, 0), new Vector2(300, 50));
        own.With(tagTitle.sceneObject, tag.sceneObject);

        var field = MenuKit.Field("PLAYER_TAG_HINT", 16);
        field.name = "Tag Field";
        field.sceneObject.Place(new Vector2(0, 1), new Vector2(0, -112), new Vector2(740, 76));
        var add = SocialKit.Button(Tone.Secondary, "ADD_FRIEND", 244, 76);
        add.name = "Add Button";
        // The field's 740, a gap of 16 and the button's 244 add up to the column's 1000.
        add.sceneObject.Place(new Vector2(0, 1), new Vector2(756, -112), new Vector2(244, 76));

        var list = KitBuilder.Node("Friend List");
        list.Place(new Vector2(0, 1), new Vector2(0, -204), new Vector2(1000, 480));
        var (_, content) = SocialKit.List(list, Theme.Gap.Small);
        // List builds its scrolling parts inside the node it is given and returns the content
        // among them; the name is set afterwards so that the panel can find it.
        content.name = "List Content";

        var chat = KitBuilder.Node("Friend Chat");
        var rect = chat.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.one);
        // Anchored to all four edges, the chat takes its width from the screen: the left inset of
        // 1030 clears the 1000 wide column by 30, and the other edges follow the root.
        rect.offsetMin = new Vector2(1030, 0);
        rect.offsetMax = Vector2.zero;
        var history = KitBuilder.Node("History");
        var historyRect = history.Rect();
        historyRect.SetAnchors(Vector2.zero, Vector2.one);
        // The bottom 100 units stay free for the input row, which ends at 84, so 16 remain between
        // them.
        historyRect.offsetMin = new Vector2(0, 100);
        historyRect.offsetMax = Vector2.zero;
        var (_, chatContent) = SocialKit.List(history, Theme.Gap.Small);
        chatContent.name = "Chat Content";
        // Until a line is written the pane says what it is for; the panel hides this with the first line.
        var empty = SocialKit.KeyText(
            "FRIEND_CHAT_EMPTY",
            Theme.Size.Body,
            Theme.TextQuiet,
            "Chat Empty Label",
            TextAnchor.MiddleCenter
        );
        // The hint has a limited width, so it must wrap rather than run out over the sides of a
        // narrow chat.
        empty.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        var emptyRect = empty.sceneObject.Rect();
        emptyRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        emptyRect.offsetMin = new Vector2(40, -60);
        emptyRect.offsetMax = new Vector2(-40, 60);
        // The hint hangs on the history node and not on the list's content, so it takes no place
        // among the chat lines.
        history.With(empty.sceneObject);
        // The limit comes from the shared chat rules, so a change there reaches this field without
        // an edit here.
        var chatField = MenuKit.Field("FRIEND_CHAT_HINT", Rules.Social.ChatRules.MaxMessageLength);
        chatField.name = "Chat Field";
        var fieldRect = chatField.sceneObject.Rect();
        fieldRect.SetAnchors(Vector2.zero, new Vector2(1, 0));
        fieldRect.offsetMin = new Vector2(0, 4);
        // The right inset of 196 is the send button's 180 plus a gap of 16; widen the button and
        // this has to grow with it.
        fieldRect.offsetMax = new Vector2(-196, 84);
        var send = SocialKit.Button(Tone.Secondary, "SEND", 180, 80);
        send.name = "Chat Button";
        send.sceneObject.Place(new Vector2(1, 0), new Vector2(0, 4), new Vector2(180, 80));
        chat.With(history, chatField.sceneObject, send.sceneObject);
        return root.With(own, field.sceneObject, add.sceneObject, list, chat);
    }
}
