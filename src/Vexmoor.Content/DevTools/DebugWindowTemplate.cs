/*
 * Builds the debug dialog around one PvpOptionsScreen, which KitBuilder.Dialog creates and
 * DebugWindow passes to the three column methods. Matchmaking, Grants and Others each make
 * controls, store them in the screen's fields and return a finished stack, so the screen must
 * exist before any of them runs. Some buttons get their click handler here; the others are only
 * handed over through a field. Widths come from the shared constants, and rows, fields and buttons
 * from DevKit, with a few switches from MenuKit.
 */
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Screens.Menu;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The developer panel of the home screen: matchmaking ids, name and switches; the grants; then the store, guild,
/// intro and service tests, in three columns on parchment.
/// </summary>
static class DebugWindowTemplate
{
    /// <summary>
    /// Two columns of 500, the middle one of 540 and two gaps of 40 make 1620, which fits the
    /// dialog's 1700. Widening a column uses up the remaining 80.
    /// </summary>
    const float Column = 500;
    /// <summary>
    /// Width of text fields and of buttons that stand without a field; two such buttons take 460
    /// plus a gap in a column of 500.
    /// </summary>
    const float Wide = 230;
    /// <summary>
    /// Width of the number fields.
    /// </summary>
    const float Short = 120;
    /// <summary>
    /// Width of a button that acts on the field or list beside it.
    /// </summary>
    const float Act = 170;

    [Template(MainMenuUI.DebugTemplatePath)]
    static SceneObject DebugWindow()
    {
        var panel = KitBuilder.Dialog(out PvpOptionsScreen screen, "DebugWindow", new Vector2(1700, 900));
        // Hiding keeps the object, so the same window and what was typed in it can be shown again.
        screen.destroyOnHide = false;
        var title = KitBuilder.Heading("Debug");
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(screen.DebugCloseButtonPressed);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        // The panel gets a column layout further down, which would otherwise line the button up
        // with the content and undo its place at the corner.
        close.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;
        panel.With(KitBuilder.Ribbon(title, 360), close.sceneObject);

        // The argument order is the order from left to right.
        var columns = KitBuilder.Row(40, Matchmaking(screen), Grants(screen), Others(screen));
        // The columns differ in height; this lines up their tops.
        columns.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.UpperCenter;
        // The empty node of 36 keeps the columns clear of the ribbon with the title. With the 760
        // below it, 796 of the dialog's 900 is used before padding and gaps.
        panel.Column(0, Theme.Gap.Panel + 8, KitBuilder.Node("Spacing").Sized(height: 36), columns.Sized(height: 760));
        // Dialog returns the inner panel, which sits inside an outer object. The template must
        // hand back that outer object, or the panel would be passed on without what surrounds it.
        return panel.transform.parent!.sceneObject;
    }

    static SceneObject Matchmaking(PvpOptionsScreen screen)
    {
        // The names in these rows have no set width and take what the field leaves, so the fields
        // line up at the right edge.
        screen.debugRoomNameField = DevKit.Field("any room", Wide);
        screen.debugLobbyNameField = DevKit.Field("any lobby", Wide);
        screen.userNameField = DevKit.Field("name", Wide);
        screen.playerLevel = DevKit.Field("", Short, number: true);
        // Both level fields start locked, so they only show a value until something sets
        // interactable to true.
        screen.playerLevel.interactable = false;
        screen.towerLevel = DevKit.Field("", Short, number: true);
        screen.towerLevel.interactable = false;
        // DevKit.Switch already flips itself when clicked, so no listener is needed here for the
        // knob to move.
        screen.testModeToggle = DevKit.Switch();
        screen.debugModeToggle = DevKit.Switch();
        // This text does not shrink to fit. Its row is 110 high, and a longer description runs
        // over the row beneath.
        screen.modeDescription = DevKit.Readout("", onParchment: true);
        return DevKit.Stack(
            "Matchmaking",
            Column,
            DevKit.Section("Matchmaking"),
            DevKit.Line(DevKit.Name("Room id").sceneObject, screen.debugRoomNameField.sceneObject),
            DevKit.Line(DevKit.Name("Lobby id").sceneObject, screen.debugLobbyNameField.sceneObject),
            DevKit.Line(DevKit.Name("Player name").sceneObject, screen.userNameField.sceneObject),
            DevKit.Section("Levels"),
            DevKit.Line(DevKit.Name("Unit spawn level").sceneObject, screen.playerLevel.sceneObject),
            DevKit.Line(DevKit.Name("Tower spawn level").sceneObject, screen.towerLevel.sceneObject),
            DevKit.Section("Switches"),
            DevKit.Line(DevKit.Name("Levels by rarity").sceneObject, screen.testModeToggle.sceneObject),
            screen.modeDescription.sceneObject.Sized(height: 110),
            DevKit.Line(DevKit.Name("Debug widgets").sceneObject, screen.debugModeToggle.sceneObject)
        );
    }

    static SceneObject Grants(PvpOptionsScreen screen)
    {
        // As wide as a text field, a number field and the gap between them. With the button of 170
        // beside it the row takes 520 plus two small gaps, which is why it sits in the wider
        // column. The list has no entries yet.
        screen.tomeDropdown = DevKit.List(Wide + Short + Theme.Gap.Small, 34);
        screen.cardDropdown = DevKit.List(Wide + Short + Theme.Gap.Small, 30);
        // The "0" is only the hint of an empty field, not its value: until something is typed, the
        // text is empty and whoever reads it must cope with that. Number fields take at most 9
        // characters, so the largest entry, 999999999, still fits an int.
        screen.winCountField = DevKit.Field("0", Short, number: true);
        screen.cardCountField = DevKit.Field("0", Short, number: true);
        screen.rankField = DevKit.Field("0", Short, number: true);
        screen.goldField = DevKit.Field("0", Short, number: true);
        screen.gemField = DevKit.Field("0", Short, number: true);
        screen.essenceField = DevKit.Field("0", Short, number: true);
        screen.xpField = DevKit.Field("0", Short, number: true);
        // These buttons get no click handler here; they are reached through the screen's fields,
        // so a button left unassigned could not be wired up that way.
        screen.addTomeButton = DevKit.Button(Tone.Primary, "Add tome", Act);
        screen.addVictoryTomeButton = DevKit.Button(Tone.Primary, "Add", Act);
        screen.addCardsButton = DevKit.Button(Tone.Primary, "Add cards", Act);
        // Labels and field names differ: rank is shown as stars, and essence as wool. This one
        // sets a value, while its neighbours add to one.
        screen.setRankButton = DevKit.Button(Tone.Primary, "Set stars", Act);
        screen.addGoldButton = DevKit.Button(Tone.Primary, "Add gold", Act);
        screen.addGemsButton = DevKit.Button(Tone.Primary, "Add gems", Act);
        screen.addEssenceButton = DevKit.Button(Tone.Primary, "Add wool", Act);
        screen.addXpButton = DevKit.Button(Tone.Primary, "Add experience", Act);
        return DevKit.Stack(
            "Grants",
            Column + 40,
            DevKit.Section("Tomes"),
            DevKit.Line(screen.tomeDropdown.sceneObject, screen.addTomeButton.sceneObject),
            DevKit.Line(
                DevKit.Name("Victory tome, win").sceneObject,
                screen.winCountField.sceneObject,
                screen.addVictoryTomeButton.sceneObject
            ),
            DevKit.Section("Cards"),
            DevKit.Line(screen.cardDropdown.sceneObject),
            DevKit.Line(
                DevKit.Name("Copies").sceneObject,
                screen.cardCountField.sceneObject,
                screen.addCardsButton.sceneObject
            ),
            DevKit.Section("Rank and currencies"),
            DevKit.Line(
                DevKit.Name("Stars").sceneObject,
                screen.rankField.sceneObject,
                screen.setRankButton.sceneObject
            ),
            DevKit.Line(
                DevKit.Name("Gold").sceneObject,
                screen.goldField.sceneObject,
                screen.addGoldButton.sceneObject
            ),
            DevKit.Line(DevKit.Name("Gems").sceneObject, screen.gemField.sceneObject, screen.addGemsButton.sceneObject),
            DevKit.Line(
                DevKit.Name("Wool").sceneObject,
                screen.essenceField.sceneObject,
                screen.addEssenceButton.sceneObject
            ),
            DevKit.Line(
                DevKit.Name("Experience").sceneObject,
                screen.xpField.sceneObject,
                screen.addXpButton.sceneObject
            )
        );
    }

    static SceneObject Others(PvpOptionsScreen screen)
    {
        screen.refreshStorebutton = DevKit.Button(Tone.Secondary, "Refresh store", Wide);
        screen.clearHistoryButton = DevKit.Button(Tone.Secondary, "Clear history", Wide);
        // Again a hint and not a value: an untouched field reads as empty, not as 1.
        screen.guildArenaTomeField = DevKit.Field("1", Short, number: true);
        screen.guildTomeLevelField = DevKit.Field("1", Short, number: true);
        screen.addGuildArenaPointButton = DevKit.Button(Tone.Primary, "Add points", Act);
        screen.setGuildTomeLevelButton = DevKit.Button(Tone.Primary, "Set level", Act);
        screen.introShownToggle = MenuKit.Switch();
        screen.introForceToggle = MenuKit.Switch();
        screen.simulateReleaseToggle = MenuKit.Switch();
        screen.cinematicControlsButton = DevKit.Button(Tone.Secondary, "Intro controls", Wide);
        // From here on the buttons live in local variables and are tied to the screen's methods
        // directly, since no field of the screen is given them.
        var notification = DevKit.Button(Tone.Secondary, "Notification", Wide);
        notification.onClick.AddListener(screen.PostNotoification);
        // The seconds in this caption and in the free tome's are plain text. No delay is passed
        // along, so a change to the timing in the handler needs the caption changed by hand.
        var translated = DevKit.Button(Tone.Secondary, "Tome in 60 s", Wide);
        translated.onClick.AddListener(screen.TomeIsTranslated);
        var freeTome = DevKit.Button(Tone.Secondary, "Free tome in 90 s", Wide);
        freeTome.onClick.AddListener(screen.FreeTomeReady);
        var rateApp = DevKit.Button(Tone.Danger, "Reset rating", Wide);
        rateApp.onClick.AddListener(screen.RateAppPrefsResetPressed);
        var resetData = DevKit.Button(Tone.Secondary, "Reset data (off)", Wide);
        // Replaces the name DevKit.Button derives from the caption, "Button Reset data (off)", so
        // the object's name stays the same when the caption changes.
        resetData.name = "Reset Data Button";
        resetData.onClick.AddListener(screen.DebugResetDataButtonPressed);
        return DevKit.Stack(
            "Others",
            Column,
            DevKit.Section("Store"),
            DevKit.Line(screen.refreshStorebutton.sceneObject, screen.clearHistoryButton.sceneObject),
            DevKit.Section("Guild tome"),
            DevKit.Line(
                DevKit.Name("Arena points").sceneObject,
                screen.guildArenaTomeField.sceneObject,
                screen.addGuildArenaPointButton.sceneObject
            ),
            DevKit.Line(
                DevKit.Name("Tome level").sceneObject,
                screen.guildTomeLevelField.sceneObject,
                screen.setGuildTomeLevelButton.sceneObject
            ),
            DevKit.Section("Intro cinematic"),
            DevKit.Line(DevKit.Name("Seen").sceneObject, screen.introShownToggle.sceneObject),
            DevKit.Line(DevKit.Name("Always show").sceneObject, screen.introForceToggle.sceneObject),
            DevKit.Line(DevKit.Name("As a player's build").sceneObject, screen.simulateReleaseToggle.sceneObject),
            DevKit.Line(screen.cinematicControlsButton.sceneObject),
            DevKit.Section("Services"),
            DevKit.Line(notification.sceneObject, translated.sceneObject),
            DevKit.Line(freeTome.sceneObject, rateApp.sceneObject),
            DevKit.Line(resetData.sceneObject)
        );
    }
}
