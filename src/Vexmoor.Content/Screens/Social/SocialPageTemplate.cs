/*
 * Builds the whole social page and wires it to one SocialUI component. Page makes the tab row
 * first, then the cloth panel, then asks each panel template for its root and its component and
 * stores both on SocialUI. All the panels are created up front as children of the same cloth, so
 * switching tabs only needs to show one and hide another. The tabs and the cloth sit under
 * "Components", which starts hidden beside the locked label.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>
/// The social page: the moor behind a row of tabs (guild, information, browse, friends) over one cloth panel whose
/// content the tabs switch. Below its account level the page shows only its locked label.
/// </summary>
static class SocialPageTemplate
{
    /// <summary>The panel between the header and the navigation bar, in the 1920 by 1080 canvas.</summary>
    public static readonly Vector2 PanelSize = new(1760, 740);

    public static SceneObject Page()
    {
        var page = KitBuilder.Node(MainMenuUI.PAGE_ID_SOCIAL);
        var social = page.AddComponent<SocialUI>()!;
        social._screenType = MainMenuScreenType.Social;
        social.destroyOnHide = false;
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.55f));

        var tabs = KitBuilder.Tabs(300, "GUILD_TAB", "GUILD_INFO_TAB", "BROWSE_TAB", "FRIENDS_TAB");
        tabs.sceneObject.SetActive(true);
        // Lines the row up with the panel's left edge. The row is 4 * 300 + 3 * 12 = 1236 wide, so
        // its centre moves by -(1760 - 1236) / 2 = -262, and -262 - 618 = -880 is half the panel's
        // width.
        tabs.sceneObject.Place(
            new Vector2(0.5f, 1),
            new Vector2(-(PanelSize.x - 4 * 300 - 3 * 12) / 2, -112),
            new Vector2(4 * 300 + 3 * 12, 64)
        );
        // The indexes below rely on the buttons coming back in the order of the keys given to
        // Tabs, so reordering the keys means reordering the assignments too.
        var buttons = tabs.sceneObject.GetComponentsInChildren<Button>(true);
        // Tabs wrote each key as plain text, so that stored text is read back here and set as a
        // text key. Inactive labels are included, or a hidden one would go on showing its raw key.
        foreach (var label in tabs.sceneObject.GetComponentsInChildren<UIText>(true))
            MenuKit.Key(label, label.storedText);
        social.tabContainer = tabs;
        social.guildTab = buttons[0];
        social.guildInfoTab = buttons[1];
        social.guildBrowseTab = buttons[2];
        social.friendsTab = buttons[3];
        // Only the label under "Selected" is kept, and the search includes inactive objects
        // because that part may be hidden at this point.
        social.guildText = buttons[0]
            .sceneObject.transform.Find("Selected")!
            .sceneObject.GetComponentInChildren<UIText>(true);
        social.guildInfoText = buttons[1]
            .sceneObject.transform.Find("Selected")!
            .sceneObject.GetComponentInChildren<UIText>(true);

        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -182), PanelSize);
        panel.name = "Social Panel";
        var guide = Vexmoor.Content.Tutorial.LessonButtons.Guide(
            Game.Tutorial.TutorialManager.TutorialType.TutorialPostTraining2,
            "Guild",
            new Vector2(1, 1),
            new Vector2(0, 70)
        );

        var guild = GuildPanelTemplate.Panel(out var guildUI);
        social.guild = guild;
        social.guildUIComponent = guildUI;
        social.guildUI = guildUI;
        var info = GuildInfoTemplate.Panel(out var infoUI);
        social.guildInfo = info;
        social.guildInfoUIRef = infoUI;
        social.guildInfoUI = infoUI;
        var browse = GuildBrowserTemplate.Panel(out var listUI);
        social.guilds = browse;
        social.guildListUIRef = listUI;
        social.guildListUI = listUI;
        var create = CreateGuildTemplate.Panel(out var createUI);
        social.createGuild = create;
        social.createGuildUIRef = createUI;
        var friends = FriendsTemplate.Panel(out var friendUI);
        social.friends = friends;
        social.friendUIRef = friendUI;
        // The guild panel is left out of the list and stays active, so it is the one showing when
        // the components first appear.
        foreach (var o in new[] { info, browse, create, friends })
            o.SetActive(false);
        panel.With(guild, info, browse, create, friends, guide);

        var components = KitBuilder.Node("Components");
        KitBuilder.Stretch(components.Rect());
        components.With(tabs.sceneObject, panel);
        components.SetActive(false);
        return page.With(backdrop.sceneObject, shade.sceneObject, LockedLabel(), components);
    }

    static SceneObject LockedLabel() => MenuKit.LockedLabel("SOCIAL_LOCKED", 1200);
}
