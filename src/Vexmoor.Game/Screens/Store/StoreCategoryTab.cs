using Vexmoor.Game.Backend;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.Screens.Store;

/// <summary>
/// A category tab of the store page: its button, the scroll position that brings the category's first offer to the view's left edge, and the row
/// indices of its first and last button (both -1 while the category has nothing on offer).
/// </summary>
public sealed class StoreCategoryTab
{
    public StoreClient.StoreCategory category;
    public MainMenuButton? button;
    public float position;
    public int firstElement = -1;
    public int lastElement = -1;

    public int items => firstElement < 0 ? 0 : lastElement - firstElement + 1;
}
