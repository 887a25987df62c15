/*
 * Exercises the main menu's own screen stack, which sits inside the fixture's wider context stack.
 * The constructor registers three screen templates, builds a menu by hand and pushes it, so each
 * test starts with the paged screen current and nothing stacked. Tests then push, pop or select by
 * path or by instance and compare currentScreen with screenStack, which holds the screens
 * underneath and not the current one. Layer order and page-change events are covered as well.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

public sealed class MainMenuStackTests : UIFixture
{
    readonly MainMenuUI menu;
    readonly string paged;
    readonly string deck;
    readonly string skills;

    public MainMenuStackTests()
    {
        // Screen registers a template and hands back its path, which is what PushScreen and
        // startingScreen take.
        paged = Screen<MainMenuScrollUI>("Tests/Menu/Paged", s => s.layer = 1);
        deck = Screen<MainMenuScreen>("Tests/Menu/Deck", s => s.layer = 1);
        skills = Screen<MainMenuScreen>("Tests/Menu/Skills", s => s.layer = 1);
        var root = new SceneObject("Menu", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        var container = new SceneObject("Screens", typeof(RectTransform));
        container.transform.SetParent(root.transform, false);
        var options = new SceneObject("Options", typeof(RectTransform));
        options.transform.SetParent(root.transform, false);
        menu = root.AddComponent<MainMenuUI>()!;
        // The container, options button and starting screen are assigned before the push, since
        // the menu opens its starting screen from them once it is on the stack.
        menu.screenContainer = (RectTransform)container.transform;
        menu.optionsButton = options.AddComponent<MainMenuButton>()!;
        menu.startingScreen = paged;
        menu.layer = 0;
        stack.Push(menu, true);
        Step();
    }

    [Fact]
    public void The_menu_shows_its_starting_screen_and_becomes_the_live_menu()
    {
        Assert.Same(menu, MainMenuUI.instance);
        Assert.IsType<MainMenuScrollUI>(menu.currentScreen);
        Assert.Empty(menu.screenStack);
        // With nothing stacked a pop is refused, so the starting screen cannot be popped away.
        Assert.False(menu.PopScreen());
    }

    [Fact]
    public void Pushing_stacks_the_current_screen_and_popping_goes_back_to_it()
    {
        var start = menu.currentScreen!;
        Assert.True(menu.PushScreen(deck));
        var deckScreen = menu.currentScreen!;
        Assert.True(menu.PushScreen(skills));

        // Oldest first: after deck and then skills are pushed, the stack holds start and deck,
        // while skills is current and therefore absent.
        Assert.Equal([start, deckScreen], menu.screenStack);
        Assert.True(menu.PopScreen());
        Assert.Same(deckScreen, menu.currentScreen);
        Assert.True(menu.PopScreen());
        Assert.Same(start, menu.currentScreen);
    }

    [Fact]
    public void Selecting_a_stacked_screen_without_push_cuts_the_stack_there_and_goes_backward()
    {
        var start = menu.currentScreen!;
        menu.PushScreen(deck);
        menu.PushScreen(skills);

        // The stack is start, deck with skills current. Selecting start finds it at index 0 and
        // cuts from there, which removes start itself and deck above it and leaves the stack
        // empty.
        Assert.True(menu.SelectScreen(start, false));

        Assert.Empty(menu.screenStack);
        Assert.Same(start, menu.currentScreen);
        Assert.False(start.forward);
    }

    [Fact]
    public void Selecting_the_current_screen_again_changes_nothing()
    {
        var start = menu.currentScreen!;
        // Counted on the outer context stack, so a second copy of the screen opened there would be
        // noticed even if the menu's own stack stayed empty.
        var contexts = stack.contexts.Count;

        Assert.True(menu.SelectScreen(start, true));

        Assert.Equal(contexts, stack.contexts.Count);
        Assert.Empty(menu.screenStack);
    }

    [Fact]
    public void A_menu_screen_pushed_on_its_own_goes_through_the_menu_forward()
    {
        // Push and pop serve to get hold of a live deck screen that is no longer current. The menu
        // is back on its starting screen before the real step.
        menu.PushScreen(deck);
        var deckScreen = menu.currentScreen!;
        menu.PopScreen();

        // Called on the screen and not on the menu. The single stacked entry shows that the call
        // reached the menu, which stacked the starting screen beneath it.
        deckScreen.Push(false);

        Assert.Same(deckScreen, menu.currentScreen);
        Assert.True(deckScreen.forward);
        Assert.Single(menu.screenStack);
    }

    [Fact]
    public void A_blank_path_or_a_template_without_a_menu_screen_selects_nothing()
    {
        // A registered template whose root is a plain UIContext: the path resolves, but there is
        // no menu screen to select.
        var plain = Screen<Vexmoor.Game.UI.UIContext>("Tests/Menu/Plain");
        var start = menu.currentScreen;

        Assert.False(menu.SelectScreen("", true));
        ExpectLog(LogLevel.Warning, "blank screen path");
        Assert.False(menu.SelectScreen(plain, true));
        ExpectLog(LogLevel.Error, "Tests/Menu/Plain");

        Assert.Same(start, menu.currentScreen);
    }

    [Fact]
    public void Higher_screen_layers_sit_above_lower_ones()
    {
        // Layers are asked for in the order 5, 2, -1, so the expected sibling order of -1, 2, 5
        // cannot come from creation order.
        var five = menu.GetScreenLayer(5);
        var two = menu.GetScreenLayer(2);
        var temp = menu.GetScreenLayer(-1);

        Assert.True(temp.siblingIndex < two.siblingIndex);
        Assert.True(two.siblingIndex < five.siblingIndex);
        Assert.Equal("Screen Layer 2", two.name);
        // Asking again for a known layer returns the existing object and makes no second one.
        Assert.Same(two, menu.GetScreenLayer(2));
    }

    [Fact]
    public void A_page_coming_into_view_names_itself_and_the_page_it_leaves_starts_hiding()
    {
        menu.PushScreen(deck);
        var screen = menu.currentScreen!;
        // The screen type decides which event is raised, so it is set before the page change. The
        // subscription below listens for the Social one.
        screen._screenType = MainMenuScreenType.Social;
        var raised = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => raised++, EventList.OnNavScrollToSocialMenu);

        screen.OnNavPageChanged(null, new EventArgsData { _int = 1 });
        Assert.Equal(MainMenuScreen.ShownStateType.Shown, screen.ShownState);
        Assert.Equal(1, raised);
        // Moving from page 1 to page 3 turns Shown into Hiding, and the counter stays at 1 because
        // leaving raises no second event.
        screen.OnNavPageChanged(null, new EventArgsData { _int = 3 });

        Assert.Equal(MainMenuScreen.ShownStateType.Hiding, screen.ShownState);
        Assert.Equal(1, raised);
    }
}
