/*
 * Builds the screen of a guild: a card 560 units wide with its details and actions, and a member
 * list that stretches over the rest. Panel puts GuildInfoUI on the root and stores the widgets in
 * its fields while creating them. The actions are built regardless of who is looking; nothing here
 * checks a rank, so showing or hiding them is up to code that holds those fields. The member list
 * starts empty.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The guild's details and the owner's actions on the left, the members by rank on the right.</summary>
static class GuildInfoTemplate
{
    public static SceneObject Panel(out GuildInfoUI infoUI)
    {
        var root = SocialKit.Fill("Guild Info", 28);
        infoUI = root.AddComponent<GuildInfoUI>()!;

        var details = KitBuilder.Panel(parchment: true).sceneObject;
        details.name = "Details";
        details.Place(new Vector2(0, 1), Vector2.zero, new Vector2(560, 684));
        var icon = SocialKit.Slot("Guild Icon", 130);
        icon.sceneObject.Place(new Vector2(0, 1), new Vector2(28, -28), new Vector2(130, 130));
        // Lets the picture catch presses for the Button on the same object. Whether a press may
        // change the icon is not decided here.
        icon.raycastTarget = true;
        var iconButton = icon.sceneObject.AddComponent<Button>()!;
        iconButton.targetGraphic = icon;
        infoUI.guildIcon = icon;
        infoUI.guildIconButton = iconButton;
        infoUI.guildNameLabel = SocialKit.Text(Theme.Size.Title, Theme.TextOnParchment, "Guild Name", heavy: true);
        infoUI.guildNameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(176, -40), new Vector2(360, 48));
        infoUI.guildTyepLabel = SocialKit.Text(Theme.Size.Label, Theme.Secondary.dark, "Guild Type", heavy: true);
        infoUI.guildTyepLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(176, -96), new Vector2(360, 34));
        infoUI.guildDescriptionLabel = SocialKit.Lines("Description", onParchment: true);
        // From the top: name and icon, the description, the invitation row; from the bottom: leave and delete, and edit
        // above them, clear of the invitation's field.
        infoUI.guildDescriptionLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(28, -170), new Vector2(504, 100));

        // Title, field and button share one node so that the whole invitation can be shown or
        // hidden through memberAddContainer. Its height of 122 is the field's offset of 46 plus
        // its 76.
        var add = KitBuilder.Node("Add Member");
        add.Place(new Vector2(0, 1), new Vector2(28, -282), new Vector2(504, 122));
        var addElement = add.AddComponent<UIElement>()!;
        addElement.independent = true;
        // Hiding the block must not destroy it, because playerTagField and memberAddButton go on
        // pointing at widgets inside it.
        addElement.destroyOnHide = false;
        var addTitle = SocialKit.KeyText(
            "INVITE_BY_TAG",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Title",
            heavy: true
        );
        addTitle.sceneObject.Place(new Vector2(0, 1), Vector2.zero, new Vector2(504, 36));
        // Takes the same hint and limit of 16 as the tag field of the friends screen; change both
        // if the length of a tag changes.
        var tagField = MenuKit.Field("PLAYER_TAG_HINT", 16);
        tagField.sceneObject.Place(new Vector2(0, 1), new Vector2(0, -46), new Vector2(320, 76));
        var invite = SocialKit.Button(Tone.Secondary, "INVITE", 170, 76);
        invite.sceneObject.Place(new Vector2(1, 1), new Vector2(0, -46), new Vector2(170, 76));
        add.With(addTitle.sceneObject, tagField.sceneObject, invite.sceneObject);
        infoUI.memberAddContainer = addElement;
        infoUI.playerTagField = tagField;
        infoUI.memberAddButton = invite;

        var edit = SocialKit.Button(Tone.Secondary, "EDIT_GUILD", 504, 76);
        // Counted from the bottom, the button's top edge is at 192 + 76 = 268. The invitation
        // block ends 282 + 122 = 404 from the top, which is 280 from the bottom of the 684 high
        // card, so just 12 units separate them. Growing either one needs a taller card.
        edit.sceneObject.Place(new Vector2(0, 0), new Vector2(28, 192), new Vector2(504, 76));
        infoUI.updateGuildInfoButton = edit;
        var leave = SocialKit.Button(Tone.Danger, "LEAVE_GUILD", 244, 76);
        leave.sceneObject.Place(new Vector2(0, 0), new Vector2(28, 104), new Vector2(244, 76));
        infoUI.leaveButton = leave;
        var delete = SocialKit.Button(Tone.Danger, "DELETE_GUILD", 244, 76);
        // Leave and delete share one line: 244 + 16 + 244 makes the 504 of the edit button above
        // them.
        delete.sceneObject.Place(new Vector2(1, 0), new Vector2(-28, 104), new Vector2(244, 76));
        infoUI.deleteGuildButton = delete;
        details.With(
            icon.sceneObject,
            infoUI.guildNameLabel.sceneObject,
            infoUI.guildTyepLabel.sceneObject,
            infoUI.guildDescriptionLabel.sceneObject,
            add,
            edit.sceneObject,
            leave.sceneObject,
            delete.sceneObject
        );

        var members = KitBuilder.Node("Members");
        var rect = members.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.one);
        // The card's 560 plus a gap of 30; a wider card needs a larger inset here, or the list
        // would slide under it.
        rect.offsetMin = new Vector2(590, 0);
        rect.offsetMax = Vector2.zero;
        var (_, content) = SocialKit.List(members, Theme.Gap.Small);
        // The dialog code receives the list's inner content node, so added members scroll;
        // children put on the outer node would not.
        infoUI.memberItemsContainer = content;
        return root.With(details, members);
    }
}
