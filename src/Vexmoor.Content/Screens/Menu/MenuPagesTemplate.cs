/*
 * Registers the templates for the paged main screen and its pages. Pages builds the screen with
 * only the navigation bar in it and gives the bar a template path for each page instead of the
 * page itself. The page methods register under the same prefix and ids, so the path strings are
 * what connects the two, and each hands the building over to the page's own template class.
 */
using Vexmoor.Content.Screens.Home;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Content.UI.Navigation;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Menu;

/// <summary>
/// The paged main screen with the navigation over its five pages. Home is built; the others are plain menu screens
/// that show their locked label until their own screens arrive.
/// </summary>
static class MenuPagesTemplate
{
    /// <summary>
    /// MainMenuTemplate sets this same path as the menu's starting screen.
    /// </summary>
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
        // One reference per entry of MenuPages, in that order. The icon path follows the form
        // MenuKit.Icon uses, "UI/Home/Icons/" and the icon's name. The bar's out value is not
        // needed here, only its scene object.
        var navigation = NavigationTemplates.Bar(
            out _,
            [
                .. NavigationTemplates.MenuPages.Select(p => new GlobalNavigationBar.GlobalNavigationReference
                {
                    id = p.id,
                    template = NavigationTemplates.PagePathPrefix + p.id,
                    iconPath = MenuKit.Folder + "Icons/" + p.icon,
                    title = p.title,
                    buildsLater = NavigationTemplates.BuildsLater(p.id),
                }),
            ]
        );
        return root.With(navigation);
    }

    /// <summary>
    /// The id constant must equal the page's id in MenuPages, or the path built in Pages would not
    /// lead here.
    /// </summary>
    [Template(NavigationTemplates.PagePathPrefix + MainMenuUI.PAGE_ID_SOCIAL)]
    static SceneObject Social() => Vexmoor.Content.Screens.Social.SocialPageTemplate.Page();

    /// <summary>
    /// The cards page is the deck screen from Collection.
    /// </summary>
    [Template(NavigationTemplates.PagePathPrefix + MainMenuUI.PAGE_ID_CARDS)]
    static SceneObject Cards() => Collection.DeckTemplate.Page();

    /// <summary>
    /// The battle id stands for the home page.
    /// </summary>
    [Template(NavigationTemplates.PagePathPrefix + MainMenuUI.PAGE_ID_BATTLE)]
    static SceneObject Battle() => HomeTemplate.Page();

    [Template(NavigationTemplates.PagePathPrefix + MainMenuUI.PAGE_ID_SHOP)]
    static SceneObject Shop() => Store.StoreTemplate.Page();

    /// <summary>A page whose screen is not built yet: its locked label shows, its components are empty.</summary>
    static SceneObject Locked(string id, MainMenuScreenType type)
    {
        var page = KitBuilder.Node(id);
        var screen = page.AddComponent<MainMenuScreen>()!;
        screen._screenType = type;
        screen.destroyOnHide = false;
        var backdrop = KitBuilder.Picture("Backdrop", MenuKit.Art("Moor"));
        var shade = KitBuilder.Picture("Shade", null, Theme.Hex(0x2E2645, 0.72f));
        var label = MenuKit.LockedLabel("MENU_PAGE_LOCKED", 900);
        var components = KitBuilder.Node("Components");
        components.SetActive(false);
        return page.With(backdrop.sceneObject, shade.sceneObject, label, components);
    }
}
