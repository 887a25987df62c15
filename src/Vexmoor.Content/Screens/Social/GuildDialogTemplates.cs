/*
 * Builds five guild dialogs, one method for each, tied by its Template attribute to a path
 * constant of the game's UI classes. A method first calls Frame, which makes the panel, its titled
 * ribbon, the close button and the dialog component, then adds its own widgets and stores them in
 * that component's fields. What it returns is the panel's parent, the full screen object, because
 * the dimmed shade lives there and would be lost if the panel were returned alone. Behaviour such
 * as closing or applying is not attached here.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The guild's dialogs on parchment: the battle offer, the filter, the icon chooser, the edit and the tome's contributions.</summary>
static class GuildDialogTemplates
{
    /// <summary>
    /// Makes the part the dialogs have in common. T is inferred from the type of the out argument,
    /// so a caller picks the dialog class just by declaring its variable. The close button is
    /// returned and not assigned, because the dialog classes keep it in fields of different names.
    /// It must run before anything else in a template, since the panel and the component come from
    /// it.
    /// </summary>
    static (SceneObject panel, Button close) Frame<T>(
        out T dialog,
        string name,
        string titleKey,
        Vector2 size,
        float ribbon = 520
    )
        where T : UIContext
    {
        var panel = KitBuilder.Dialog(out dialog, name, size);
        var title = SocialKit.KeyText(
            titleKey,
            Theme.Size.Title,
            Theme.Text,
            "Title",
            TextAnchor.MiddleCenter,
            true,
            true
        );
        var close = KitBuilder.CloseButton();
        // The offset of 12 in both directions pushes the button out over the panel's top right
        // corner, clear of the content.
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        panel.With(KitBuilder.Ribbon(title, ribbon), close.sceneObject);
        return (panel, close);
    }

    /// <summary>
    /// Turns the shade around the panel into a button and returns it for the dialog to store. It
    /// needs a panel made by Frame: the parent must exist and must already carry an Image, as both
    /// are used without a null check. Call it once per dialog, since each call adds another Button
    /// to the same screen object.
    /// </summary>
    static Button Backdrop(SceneObject panel)
    {
        // The dimmed screen behind the panel closes the dialog when pressed.
        var screen = panel.transform.parent!.sceneObject;
        var shade = screen.GetComponent<Image>()!;
        shade.raycastTarget = true;
        var button = screen.AddComponent<Button>()!;
        button.targetGraphic = shade;
        // Without this the whole screen would change tint whenever the pointer moved over or
        // pressed the shade.
        button.transition = Selectable.Transition.None;
        return button;
    }

    /// <summary>
    /// The offer to fight a friendly battle: a message and an arena. It can be dismissed by the
    /// corner button or by the shade, which are stored in separate fields.
    /// </summary>
    [Template(FriendlyGuildBattleUI.TemplatePath)]
    static SceneObject FriendlyBattle()
    {
        var (panel, close) = Frame(
            out FriendlyGuildBattleUI dialog,
            "FriendlyGuildBattleUI",
            "FRIENDLY_BATTLE",
            new Vector2(820, 520)
        );
        dialog.closeButton = close;
        dialog.backgroundButton = Backdrop(panel);
        var messageLabel = SocialKit.KeyText(
            "BATTLE_MESSAGE",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Message Label",
            heavy: true
        );
        messageLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -80), new Vector2(724, 36));
        // Uses the same limit as the friends' chat field, so a battle message cannot be typed
        // longer than a chat line.
        var field = MenuKit.Field("BATTLE_MESSAGE_HINT", Rules.Social.ChatRules.MaxMessageLength);
        field.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -122), new Vector2(724, 76));
        dialog.inputField = field;
        var arenaLabel = SocialKit.KeyText(
            "BATTLE_ARENA",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Arena Label",
            heavy: true
        );
        arenaLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -222), new Vector2(724, 36));
        // Made without options, unlike the guild type selectors, so the arenas have to be supplied
        // when the dialog is set up.
        var selector = SocialKit.Selector("Arena", 724, true);
        selector.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -266), new Vector2(724, 64));
        dialog.mapSelector = selector;
        // The selector's own arrows are also handed over singly, so the dialog can reach them
        // without going through the selector. They are the same objects, not copies.
        dialog.leftMapButton = selector.leftArrowButton;
        dialog.rightMapButton = selector.rightArrowButton;
        var battle = SocialKit.Button(Tone.Primary, "BATTLE", 360, 88);
        battle.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 88));
        dialog.battleButton = battle;
        panel.With(
            messageLabel.sceneObject,
            field.sceneObject,
            arenaLabel.sceneObject,
            selector.sceneObject,
            battle.sceneObject
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// The filter of the guild list. Its four option rows come from the local function Labelled,
    /// which keeps the running height, so the order of the calls is the order on screen. Widgets
    /// are gathered in a list and added to the panel in one go at the end.
    /// </summary>
    [Template(GuildListUI.FilterOptionsPath)]
    static SceneObject Filter()
    {
        var (panel, close) = Frame(
            out GuildFilterOptionsUI dialog,
            "GuildFilterOptionsUI",
            "FILTER",
            new Vector2(820, 600)
        );
        dialog.closeButton = close;
        var rows = new List<SceneObject>();
        float y = -84;
        // Places a caption and its control on the current line, then moves the line down by 88:
        // the rows start at -84, -172, -260 and -348. The last ends at 412 and the buttons begin
        // at 600 - 40 - 88 = 472, so a fifth row, ending at 500, would need a taller panel. It
        // adds the caption to the list itself but returns the control for the caller to add; a
        // caller that drops the result leaves the control out of the panel.
        SceneObject Labelled(string key, SceneObject control)
        {
            var label = SocialKit.KeyText(key, Theme.Size.Label, Theme.TextOnParchment, key, heavy: true);
            label.sceneObject.Place(new Vector2(0, 1), new Vector2(48, y), new Vector2(260, 64));
            control.Place(new Vector2(0, 1), new Vector2(320, y), new Vector2(452, 64));
            y -= 88;
            rows.Add(label.sceneObject);
            return control;
        }
        var toggleObject = KitBuilder.Switch(false).sceneObject;
        var toggle = toggleObject.GetComponent<UIToggle>()!;
        // Labelled gives its control a size of 452 by 64, which would stretch the switch. The
        // empty node takes that size in its place, and the switch keeps its own 150 by 52 inside
        // it.
        rows.Add(Labelled("HIDE_FULL", KitBuilder.Node("Hide Full").With(toggleObject)));
        toggleObject.Place(new Vector2(0, 0.5f), Vector2.zero, new Vector2(150, 52));
        dialog.hideFullToggle = toggle;
        dialog.guildTypeSelector = SocialKit.Selector("Guild Type", 452, true);
        rows.Add(Labelled("FILTER_TYPE", dialog.guildTypeSelector.sceneObject));
        dialog.sortBySelector = SocialKit.Selector("Sort By", 452, true);
        rows.Add(Labelled("SORT_BY", dialog.sortBySelector.sceneObject));
        dialog.sortOrderSelector = SocialKit.Selector("Sort Order", 452, true);
        rows.Add(Labelled("SORT_ORDER", dialog.sortOrderSelector.sceneObject));
        var reset = SocialKit.Button(Tone.Secondary, "RESET", 300, 88);
        // Offsets of 170 either way with a width of 300 leave 40 units between the two buttons.
        reset.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(-170, 40), new Vector2(300, 88));
        var apply = SocialKit.Button(Tone.Primary, "APPLY", 300, 88);
        apply.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(170, 40), new Vector2(300, 88));
        dialog.resetButton = reset;
        dialog.applyButton = apply;
        rows.Add(reset.sceneObject);
        rows.Add(apply.sceneObject);
        // Has to come after the last addition to the list, because With receives the entries
        // present at this moment.
        panel.With([.. rows]);
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// The chooser for a guild's icon. The grid is left empty for the dialog to fill, and the
    /// select button is separate, so picking an icon and confirming it can be two steps.
    /// </summary>
    [Template(GuildUI.GuildIconPopupPath)]
    static SceneObject IconChooser()
    {
        var (panel, close) = Frame(
            out GuildIconChooserUI dialog,
            "GuildIconPopup",
            "CHOOSE_ICON",
            new Vector2(900, 620)
        );
        // The corner button goes into the field called background here; the shade is not made
        // pressable in this dialog.
        dialog.background = close;
        var grid = KitBuilder.Node("Icons");
        grid.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(800, 340));
        var layout = grid.AddComponent<GridLayoutGroup>()!;
        // Five cells fit in a line, as 5 * 150 + 4 * 12 = 798 of the 800 available. Two lines take
        // 312 of the 340 in height, so the space holds ten icons; more need smaller cells or a
        // larger panel.
        layout.cellSize = new Vector2(150, 150);
        layout.spacing = new Vector2(12, 12);
        layout.childAlignment = TextAnchor.UpperCenter;
        dialog.guildIconContainer = grid.Rect();
        var select = SocialKit.Button(Tone.Primary, "SELECT", 320, 88);
        select.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 88));
        dialog.selectButton = select;
        panel.With(grid, select.sceneObject);
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// The dialog for changing an existing guild. It offers icon, description and type but has no
    /// field for the name. Both the corner button and the shade are handed over as ways to leave
    /// it.
    /// </summary>
    [Template(GuildInfoUI.UpdateGuildInfoPath)]
    static SceneObject Edit()
    {
        var (panel, close) = Frame(
            out UpdateGuildInfoUI dialog,
            "UpdateGuildInfoUI",
            "EDIT_GUILD",
            new Vector2(900, 560)
        );
        dialog.closeButton = close;
        dialog.backgroundButton = Backdrop(panel);
        var icon = SocialKit.Slot("Guild Icon", 150);
        icon.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -86), new Vector2(150, 150));
        // Needed for the Button on this same picture to receive presses.
        icon.raycastTarget = true;
        var iconButton = icon.sceneObject.AddComponent<Button>()!;
        iconButton.targetGraphic = icon;
        dialog.guildIconImage = icon;
        dialog.guildIconButton = iconButton;
        var infoLabel = SocialKit.KeyText(
            "GUILD_DESCRIPTION",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Description Label",
            heavy: true
        );
        infoLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(230, -86), new Vector2(620, 34));
        var info = MenuKit.Field("GUILD_DESCRIPTION_HINT", 0);
        info.sceneObject.Place(new Vector2(0, 1), new Vector2(230, -126), new Vector2(620, 76));
        dialog.guildInfoField = info;
        var typeLabel = SocialKit.KeyText(
            "GUILD_TYPE",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Type Label",
            heavy: true
        );
        typeLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(230, -240), new Vector2(200, 64));
        // The options and their order repeat those of the founding form, so keep the two lists in
        // step.
        var type = SocialKit.Selector("Guild Type", 420, true, "PUBLIC", "PRIVATE");
        type.sceneObject.Place(new Vector2(0, 1), new Vector2(430, -240), new Vector2(420, 64));
        dialog.guildTypeSelector = type;
        var update = SocialKit.Button(Tone.Primary, "UPDATE", 360, 88);
        update.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 88));
        dialog.updateButton = update;
        panel.With(
            icon.sceneObject,
            infoLabel.sceneObject,
            info.sceneObject,
            typeLabel.sceneObject,
            type.sceneObject,
            update.sceneObject
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// The tome's dialog, with two independent scrolling lists side by side: members and their
    /// contributions on the left, the tiers on the right. Both are empty here, and the dialog gets
    /// their content nodes to fill.
    /// </summary>
    [Template(GuildUI.PlayerContributionPanelPath)]
    static SceneObject Contributions()
    {
        var (panel, close) = Frame(
            out MemberContributionUI dialog,
            "PlayerContributionPanel",
            "GUILD_TOME",
            new Vector2(1640, 760)
        );
        // The corner button serves as backgroundButton here, whereas the battle and edit dialogs
        // put the pressable shade in the field of that name.
        dialog.backgroundButton = close;
        var membersTitle = SocialKit.KeyText(
            "CONTRIBUTIONS",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Members Title",
            heavy: true
        );
        membersTitle.sceneObject.Place(new Vector2(0, 1), new Vector2(48, -76), new Vector2(560, 36));
        var members = KitBuilder.Node("Members");
        members.Place(new Vector2(0, 1), new Vector2(48, -120), new Vector2(600, 590));
        var (_, memberContent) = SocialKit.List(members, Theme.Gap.Small);
        dialog.memberItemsContainer = memberContent;
        var tiersTitle = SocialKit.KeyText(
            "GUILD_TOME_TIERS",
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Tiers Title",
            heavy: true
        );
        tiersTitle.sceneObject.Place(new Vector2(0, 1), new Vector2(680, -76), new Vector2(900, 36));
        var tiers = KitBuilder.Node("Tiers");
        // The columns span 48 to 648 and 680 to 1592, which leaves a gap of 32 between them and
        // the same margin of 48 on both sides of the 1640 wide panel.
        tiers.Place(new Vector2(0, 1), new Vector2(680, -120), new Vector2(912, 590));
        var (_, tierContent) = SocialKit.List(tiers, Theme.Gap.Small);
        dialog.guildTomeInfoItemsContainer = tierContent;
        panel.With(membersTitle.sceneObject, members, tiersTitle.sceneObject, tiers);
        return panel.transform.parent!.sceneObject;
    }
}
