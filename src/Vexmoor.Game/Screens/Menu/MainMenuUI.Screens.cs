/*
 * Moves between menu screens by path, by instance or by page id. Screen changes end in the
 * SelectScreen that takes an instance, which updates the shared _screenStack and _currentScreen,
 * hands the screen to UIManager and sets the lighting. The screen in front is held in
 * _currentScreen, and the stack holds those to go back to. Screens are cached by path and layer
 * canvases by number, while page ids go to the navigation bar once the stack has been unwound.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

// The menu's own stack of screens, on top of the screen stack, and the layer canvases they live on.
public sealed partial class MainMenuUI
{
    /// <summary>The canvas of a screen layer, made on first use; higher layers draw above lower ones.</summary>
    public RectTransform GetScreenLayer(int layerNumber)
    {
        // A stored canvas that no longer tests as alive is made again and replaces the old entry.
        if (_screenLayers.TryGetValue(layerNumber, out var existing) && existing)
            return existing;
        var name =
            "Screen Layer "
            + (layerNumber < 0 ? "Temp" : layerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var o = new SceneObject(name, typeof(RectTransform));
        o.layer = screenContainer.sceneObject.layer;
        var canvas = o.AddComponent<Canvas>()!;
        canvas.additionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        o.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)o.transform;
        rect.SetParent(screenContainer, false);
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        _screenLayers[layerNumber] = rect;
        // Counts the layers below this one, which needs the keys in ascending order: with -1, 0
        // and 5 present, a new layer 2 gets sibling index 2.
        var index = 0;
        foreach (var number in _screenLayers.Keys)
        {
            if (number >= layerNumber)
                break;
            index++;
        }
        rect.siblingIndex = index;
        return rect;
    }

    /// <summary>Brings the screen of a template path to the front; a screen once made for a path is used again.</summary>
    public bool SelectScreen(string path, bool push)
    {
        if (string.IsNullOrEmpty(path))
        {
            this.LogWarning("Attempting to select a menu screen with a blank screen path");
            return false;
        }
        MainMenuScreen? screen = null;
        if (_screensByPath.TryGetValue(path, out var known) && known)
            screen = known;
        else
        {
            // Made under the temporary layer first, because the screen's own layer is known only
            // from the instance.
            screen = UIManager.instance?.Instantiate<MainMenuScreen>(path, _tempScreenLayer, false);
            if (screen != null)
            {
                screen.templatePath = path;
                _screensByPath[path] = screen;
            }
        }
        if (screen == null)
        {
            this.LogError("No menu screen in the template: " + path);
            return false;
        }
        screen.transform.SetParent(GetScreenLayer(screen.layer), false);
        return SelectScreen(screen, push, true);
    }

    public bool SelectScreen(MainMenuScreen screen, bool push, bool forward = true)
    {
        if (screen == _currentScreen)
            return true;
        var manager = UIManager.instance;
        if (!push)
        {
            // Going to a screen already on the stack drops it and everything above it: with A, B,
            // C stacked and D in front, choosing B leaves only A stacked. It counts as going back,
            // whatever the caller passed. A screen not on the stack just replaces the one in
            // front.
            var index = _screenStack.IndexOf(screen);
            if (index >= 0)
            {
                _screenStack.RemoveRange(index, _screenStack.Count - index);
                forward = false;
            }
            if (_currentScreen != null)
            {
                manager?.Pop(_currentScreen, false);
                _currentScreen = null;
            }
        }
        else if (_currentScreen != null)
            _screenStack.Add(_currentScreen);
        manager?.Push(screen, forward);
        _currentScreen = screen;
        screen.transform.SetAsLastSibling();
        EnableMenuLighting(!screen.showScene);
        return true;
    }

    public bool PushScreen(string path) => SelectScreen(path, true);

    public bool PopScreen()
    {
        if (_screenStack.Count == 0)
            return false;
        var screen = _screenStack[^1];
        // Removed before selecting, so the stack shrinks even if SelectScreen returns early, and
        // loops over PopScreen come to an end. SelectScreen then cannot rely on finding it there,
        // hence the explicit false for forward.
        _screenStack.RemoveAt(_screenStack.Count - 1);
        SelectScreen(screen, false, false);
        return true;
    }

    public void ShowStartingScreen()
    {
        while (_screenStack.Count > 0)
            PopScreen();
        AudioManager.current?.PlayMusic(AudioManager.MUSIC_TYPE.MENU_LOOP);
        SelectScreen(startingScreen, false);
    }

    /// <summary>Back to the paged main screen, scrolled to the page of that id.</summary>
    public MainMenuScreen? ShowScreen(string pageId)
    {
        // Unwinds only as far as the paged screen; it also stops when the stack runs out, and the
        // scroll is tried regardless.
        while (_currentScreen is not MainMenuScrollUI && _screenStack.Count > 0)
            PopScreen();
        var bar = navigationBar;
        if (bar == null || !bar.ScrollToPage(pageId, out var index))
            return null;
        return bar.GetPageReference(index)?.screen;
    }

    [NotCopied]
    GlobalNavigationBar? _navigationBar;

    /// <summary>The paged navigation, found in the scene on first use.</summary>
    public GlobalNavigationBar? navigationBar
    {
        get
        {
            // While no bar is found, each access searches the scene again.
            if (_navigationBar == null)
                _navigationBar = SceneObject.FindObjectOfType<GlobalNavigationBar>();
            return _navigationBar;
        }
    }

    /// <summary>
    /// Null when the page cannot be reached or its screen is of another type.
    /// </summary>
    public Home.HomeUI? ShowHomeUI() => ShowScreen(PAGE_ID_BATTLE) as Home.HomeUI;

    public Collection.DeckCreationUI? ShowDeckUI() => ShowScreen(PAGE_ID_CARDS) as Collection.DeckCreationUI;

    /// <summary>The deck page's screen, without moving to it; none before the pages are built.</summary>
    public Collection.DeckCreationUI? GetDeckCreationUI() =>
        navigationBar?.GetPageReference((int)MainMenuScreenType.DeckCreation)?.screen as Collection.DeckCreationUI;

    public bool IsHome() => _currentScreen is Home.HomeUI;
}
