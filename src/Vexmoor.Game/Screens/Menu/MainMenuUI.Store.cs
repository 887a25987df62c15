using Vexmoor.Game.Backend;
using Vexmoor.Game.Screens.Store;

namespace Vexmoor.Game.Screens.Menu;

// The "Shop" page, reached from the header's add-currency buttons, links and announcements.
public sealed partial class MainMenuUI
{
    public StoreUI? ShowStoreUI() => ShowScreen(PAGE_ID_SHOP) as StoreUI;

    /// <summary>The store page, scrolled to the category; the page comes back to it when left.</summary>
    public StoreUI? ShowStoreCategory(StoreClient.StoreCategory category)
    {
        var store = ShowStoreUI();
        store?.SetDefaultCategory(category, true, false);
        return store;
    }
}
