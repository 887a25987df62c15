using Vexmoor.Content.Screens.Home;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Menu;

/// <summary>
/// The paged main screen and its five pages. Home is built; the others are plain menu screens that show their
/// locked label until their own screens arrive.
/// </summary>
static class MenuPagesTemplate
{
    [Template(MainMenuTemplate.PagesPath)]
    static SceneObject Pages()
    {
        var root = KitBuilder.Node("MainMenuScrollUI");
        var paged = root.AddComponent<MainMenuScrollUI>()!;
        paged.layer = 1;
        paged.destroyOnHide = false;
        paged.useScaledTime = false;
        paged._screenType = MainMenuScreenType.ScrollUI;
        paged.showScene = true;
        var pages = KitBuilder.Node("Pages");
        // TODO(GlobalNavigationBar): the bar lays the pages side by side in its scroll view and shows the one in
        // view; until then home is the page shown and the others wait, inactive.
        pages.With(
            Locked(MainMenuUI.PAGE_ID_TOURNAMENTS, MainMenuScreenType.Tournament),
            Locked(MainMenuUI.PAGE_ID_SOCIAL, MainMenuScreenType.Social),
            Locked(MainMenuUI.PAGE_ID_CARDS, MainMenuScreenType.DeckCreation),
            HomeTemplate.Page(),
            Locked(MainMenuUI.PAGE_ID_SHOP, MainMenuScreenType.Store)
        );
        return root.With(pages);
    }

    /// <summary>A page whose screen is not built yet: its locked label shows, its components are empty.</summary>
    static SceneObject Locked(string id, MainMenuScreenType type)
    {
        var page = KitBuilder.Node(id);
        var screen = page.AddComponent<MainMenuScreen>()!;
        screen._screenType = type;
        screen.destroyOnHide = false;
        // The navigation bar shows a page when it comes into view; the paged screen does not show them all.
        screen.independent = true;
        var shade = page.AddComponent<Image>()!;
        shade.color = Theme.Backdrop;
        var label = MenuKit.Key(
            KitBuilder.Label(
                "MENU_PAGE_LOCKED",
                Theme.Size.Display,
                Theme.TextQuiet,
                heavy: true,
                italic: true,
                outline: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Locked Label"
            ),
            "MENU_PAGE_LOCKED"
        );
        label.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(900, 120));
        var components = KitBuilder.Node("Components");
        components.SetActive(false);
        page.With(label.sceneObject, components);
        page.SetActive(false);
        return page;
    }
}
