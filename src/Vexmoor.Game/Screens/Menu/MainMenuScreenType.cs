namespace Vexmoor.Game.Screens.Menu;

/// <summary>The menu's screens; the first five are also the navigation page indices.</summary>
public enum MainMenuScreenType
{
    Tournament = 0,
    Social = 1,
    DeckCreation = 2,
    Home = 3,
    Store = 4,
    Crafting = 5,
    ScrollUI = 6,
}
