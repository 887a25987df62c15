/*
 * Builds the entries that make up a chat list, at a common width, and gives the component of each
 * the parts it has to update. ChatItem and Loading both go through Line and so share one layout
 * and component type. JoinRequest and Battle lay out their own parts and get a badge from Badge,
 * which they then place and attach themselves.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The entries of a chat: a line, the loading line, a join request and a friendly battle offer.</summary>
static class ChatEntryTemplates
{
    const float Width = 1080;

    [Template(ChatItemUI.TemplatePath)]
    static SceneObject ChatItem() => Line("ChatItemUI", quiet: false);

    [Template(ChatItemUI.LoadingTemplatePath)]
    static SceneObject Loading() => Line("ChatItemLoadingUI", quiet: true);

    /// <summary>
    /// quiet changes the colour of the name and nothing else, so the loading line takes up the same
    /// space as a real one.
    /// </summary>
    static SceneObject Line(string name, bool quiet)
    {
        var face = GuildBrowserTemplate.RowFace(false);
        var o = face.sceneObject;
        o.name = name;
        o.Sized(Width, 96);
        var item = o.AddComponent<ChatItemUI>()!;
        item.nameLabel = SocialKit.Text(
            Theme.Size.SmallLabel,
            quiet ? Theme.Disabled : Theme.Secondary.dark,
            "Name",
            heavy: true
        );
        item.nameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(24, -10), new Vector2(600, 30));
        item.sendTimeLabel = SocialKit.Text(Theme.Size.Caption, Theme.Disabled, "Time", TextAnchor.MiddleRight);
        item.sendTimeLabel.sceneObject.Place(new Vector2(1, 1), new Vector2(-24, -10), new Vector2(300, 28));
        item.messageLabel = SocialKit.Text(Theme.Size.Body, Theme.TextOnParchment, "Message");
        // A long line wraps at the body size and the entry grows with it, rather than shrinking to fit one line.
        var message = item.messageLabel.GetTextMesh()!;
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        message.resizeTextForBestFit = false;
        message.alignment = TextAnchor.UpperLeft;
        // At the built height of 96 the message covers 12 to 52 from the bottom and the name line
        // ends at 56, which leaves 4. A message of more than one line therefore needs a taller
        // entry.
        item.messageLabel.sceneObject.Place(new Vector2(0, 0), new Vector2(24, 12), new Vector2(Width - 48, 40));
        return o.With(item.nameLabel.sceneObject, item.sendTimeLabel.sceneObject, item.messageLabel.sceneObject);
    }

    [Template(GuildJoinRequestUI.TemplatePath)]
    static SceneObject JoinRequest()
    {
        var face = GuildBrowserTemplate.RowFace(true);
        var o = face.sceneObject;
        o.name = "ChatRequestInviteUI";
        o.Sized(Width, 120);
        var entry = o.AddComponent<GuildJoinRequestUI>()!;
        entry.independent = true;
        entry.destroyOnHide = false;
        var badge = Badge(out var host);
        badge.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(96, 96));
        var name = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Name", heavy: true);
        name.sceneObject.Place(new Vector2(0, 1), new Vector2(130, -14), new Vector2(520, 36));
        // A list of one: the request has a single player, at index 0, and the host inside the
        // badge goes with the name label.
        entry.playerInfo = [new GuildJoinRequestUI.PlayerInfoUI { nameLabel = name, rankBadgeUI = host }];
        entry.description = SocialKit.Text(Theme.Size.Body, Theme.TextOnParchment, "Description");
        entry.description.sceneObject.Place(new Vector2(0, 0), new Vector2(130, 16), new Vector2(520, 40));
        var accept = SocialKit.Button(Tone.Claim, "ACCEPT", 180, 72);
        accept.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-216, 0), new Vector2(180, 72));
        var decline = SocialKit.Button(Tone.Danger, "DECLINE", 180, 72);
        // Decline takes 200 to 20 from the right edge and accept 396 to 216, so 16 lies between
        // them. The texts end at 650 and accept starts at 1080 - 396 = 684.
        decline.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 72));
        entry.acceptButton = accept;
        entry.declineButton = decline;
        return o.With(badge, name.sceneObject, entry.description.sceneObject, accept.sceneObject, decline.sceneObject);
    }

    [Template(ChatGuildFriendlyBattleUI.TemplatePath)]
    static SceneObject Battle()
    {
        var face = KitBuilder.Picture(
            "ChatGuildFriendlyBattleUI",
            KitBuilder.Sprite(KitBuilder.Folder + "RowHighlight")
        );
        var o = face.sceneObject;
        o.Sized(Width, 130);
        var entry = o.AddComponent<ChatGuildFriendlyBattleUI>()!;
        entry.independent = true;
        entry.destroyOnHide = false;
        var swords = MenuKit.Icon("Battle", 72);
        swords.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(72, 72));
        var badge = Badge(out var host);
        badge.Place(new Vector2(0, 0.5f), new Vector2(108, 0), new Vector2(96, 96));
        var name = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Name", heavy: true);
        name.sceneObject.Place(new Vector2(0, 1), new Vector2(220, -12), new Vector2(480, 36));
        entry.playerInfo = [new ChatGuildFriendlyBattleUI.PlayerInfoUI { nameLabel = name, rankBadgeUI = host }];
        entry.description = SocialKit.Text(Theme.Size.Body, Theme.TextOnParchment, "Description");
        // The three lines stack within the 130 of the entry: measured from the top, the name takes
        // 12 to 48, the description 52 to 86 and the map 90 to 118.
        entry.description.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(220, -4), new Vector2(480, 34));
        entry.mapName = SocialKit.Text(Theme.Size.Caption, Theme.Secondary.dark, "Arena", heavy: true);
        entry.mapName.sceneObject.Place(new Vector2(0, 0), new Vector2(220, 12), new Vector2(480, 28));
        var button = SocialKit.Button(Tone.Primary, "", 260, 84, key: false);
        button.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(260, 84));
        entry.battleButton = button;
        // The button is made with an empty, unkeyed label, and the entry gets hold of that label
        // here so that it can change the wording.
        entry.buttonDescription = button.label;
        return o.With(
            swords.sceneObject,
            badge,
            name.sceneObject,
            entry.description.sceneObject,
            entry.mapName.sceneObject,
            button.sceneObject
        );
    }

    /// <summary>A rank badge that the entry fills from the sender's stars and rating.</summary>
    public static SceneObject Badge(out RankBadgeHost host)
    {
        // The slot comes back neither placed nor attached; the caller does both. host is handed
        // out as well so that it can be stored in the entry's player info.
        var slot = KitBuilder.Node("Rank Badge", new Vector2(96, 96));
        host = slot.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        host.currentPlacement = RankBadgeUI.RankBadgePlacementContext.PLAYER_LIST_ELEMENT;
        // Shrinks the drawing to 96 * 0.8 = 76.8 while the rect stays 96, so the positions beside
        // it still reckon with 96.
        slot.Rect().localScale = new Vector3(0.8f, 0.8f, 1f);
        return slot;
    }
}
