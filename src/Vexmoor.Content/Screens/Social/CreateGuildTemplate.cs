/*
 * Builds the widget tree for founding a guild and hands it back together with the CreateGuildUI
 * component that works it. Panel adds that component to the root first, stores the picture,
 * fields, selector and button in its fields as they are made, and joins the tree at the end. No
 * click handler is attached here and no input is checked; both are left to code that holds those
 * fields. Positions are fixed numbers inside a 1000 by 640 form, so moving one widget means
 * rechecking its neighbours.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The form that founds a guild, on parchment in the middle of the panel.</summary>
static class CreateGuildTemplate
{
    public static SceneObject Panel(out CreateGuildUI createUI)
    {
        var root = SocialKit.Fill("Create Guild", 28);
        // The component exists before its fields are filled, so nothing may read them until Panel
        // has returned.
        createUI = root.AddComponent<CreateGuildUI>()!;
        var form = KitBuilder.Panel(parchment: true).sceneObject;
        form.name = "Form";
        form.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1000, 640));
        var title = SocialKit.KeyText(
            "CREATE_GUILD",
            Theme.Size.Title,
            Theme.Text,
            "Title",
            TextAnchor.MiddleCenter,
            true,
            true
        );
        // The ribbon takes the title in, which is why the ribbon but not the title is handed to
        // the form below.
        var ribbon = KitBuilder.Ribbon(title, 520);

        var icon = SocialKit.Slot("Guild Icon", 150);
        icon.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -86), new Vector2(150, 150));
        // The picture must take pointer hits itself, or the Button added to the same object could
        // not be pressed.
        icon.raycastTarget = true;
        var iconButton = icon.sceneObject.AddComponent<Button>()!;
        iconButton.targetGraphic = icon;
        var change = SocialKit.KeyText(
            "CHANGE_ICON",
            Theme.Size.Caption,
            Theme.TextOnParchment,
            "Change Icon",
            TextAnchor.MiddleCenter
        );
        // The icon ends at 86 + 150 = 236, so the caption at 242 sits 6 units under it.
        change.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -242), new Vector2(150, 28));
        createUI.guildIconImage = icon;
        createUI.guildIconButton = iconButton;

        var nameLabel = SocialKit.KeyText(
            "GUILD_NAME",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Name Label",
            heavy: true
        );
        nameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(240, -80), new Vector2(700, 34));
        var name = MenuKit.Field("GUILD_NAME_HINT", 0);
        name.name = "Guild Name Field";
        name.sceneObject.Place(new Vector2(0, 1), new Vector2(240, -120), new Vector2(700, 76));
        var infoLabel = SocialKit.KeyText(
            "GUILD_DESCRIPTION",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Description Label",
            heavy: true
        );
        infoLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(240, -214), new Vector2(700, 34));
        var info = MenuKit.Field("GUILD_DESCRIPTION_HINT", 0);
        info.name = "Guild Description Field";
        info.sceneObject.Place(new Vector2(0, 1), new Vector2(240, -254), new Vector2(700, 76));
        createUI.guildNameField = name;
        createUI.guildInfoField = info;

        var typeLabel = SocialKit.KeyText(
            "GUILD_TYPE",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Type Label",
            heavy: true
        );
        typeLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(240, -358), new Vector2(260, 64));
        // The option order matches the selector of the edit dialog in GuildDialogTemplates; change
        // both together so that a position means the same type in each.
        var type = SocialKit.Selector("Guild Type", 420, true, "PUBLIC", "PRIVATE");
        type.sceneObject.Place(new Vector2(0, 1), new Vector2(520, -358), new Vector2(420, 64));
        createUI.guildTypeSelector = type;

        var create = SocialKit.Button(Tone.Primary, "CREATE", 360, 88);
        create.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 88));
        createUI.createButton = create;
        // With returns the object it was called on, so the inner call fills the form and the outer
        // one hangs the filled form under the root.
        return root.With(
            form.With(
                ribbon,
                icon.sceneObject,
                change.sceneObject,
                nameLabel.sceneObject,
                name.sceneObject,
                infoLabel.sceneObject,
                info.sceneObject,
                typeLabel.sceneObject,
                type.sceneObject,
                create.sceneObject
            )
        );
    }
}
