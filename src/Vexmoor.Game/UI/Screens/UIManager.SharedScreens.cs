/*
 * Builds two screens on demand and keeps them in static fields, so every manager instance shares
 * the same pair. Reading a property builds its screen on the first use through BuildSharedScreen,
 * which gives it a root canvas kept across scene loads. The Show and Hide methods then drive the
 * screen, starting its animation and running the caller's completion. Hiding the loading screen
 * reads the field instead, so that call does not build one.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.UI;

// The loading screen and the match-found banner, each on a canvas of its own that outlives scene loads.
public sealed partial class UIManager
{
    /// <summary>Read by the battle's start and end to choose the match-found banner sequence.</summary>
    public static bool USE_MATCH_FOUND_SEQUENCE;

    static LoadingScreen? _loadingScreen;
    static MatchFoundUI? _matchFoundScreen;

    /// <summary>
    /// Only the references are dropped; the canvases are not destroyed here. The next read of
    /// either property builds a new screen.
    /// </summary>
    static void ForgetSharedScreens()
    {
        _loadingScreen = null;
        _matchFoundScreen = null;
    }

    public LoadingScreen? loadingScreen
    {
        get
        {
            if (_loadingScreen == null)
                _loadingScreen = BuildSharedScreen<LoadingScreen>(
                    "Loading Screen Canvas",
                    "Loading Screen",
                    LoadingScreen.TemplatePath
                );
            return _loadingScreen;
        }
    }

    public MatchFoundUI? matchFoundScreen
    {
        get
        {
            if (_matchFoundScreen == null)
                _matchFoundScreen = BuildSharedScreen<MatchFoundUI>(
                    "Match Found Canvas",
                    "Match Found Screen",
                    MatchFoundUI.TemplatePath
                );
            // HideMatchFoundScreen leaves the banner inactive, so each read wakes it before it is
            // animated. Reading this property therefore has a visible effect; use the field for a
            // mere check.
            _matchFoundScreen?.sceneObject.SetActive(true);
            return _matchFoundScreen;
        }
    }

    /// <summary>Covers the screen; with no loading screen to show, the completion runs at once.</summary>
    public void ShowLoadingScreen(
        int screenType,
        Action? onComplete,
        float delay,
        float duration,
        bool disableFade,
        bool withHints = false
    )
    {
        // The property builds the screen when there is none, so null here means that the build
        // failed.
        var screen = loadingScreen;
        if (screen == null)
        {
            onComplete.SafeInvoke();
            return;
        }
        screen.Show((LoadingScreen.SCREEN_TYPE)screenType, onComplete, delay, duration, disableFade, withHints);
    }

    public void ShowLoadingScreen(
        LoadingScreen.SCREEN_TYPE screenType,
        Action? onComplete,
        float delay,
        float duration,
        bool disableFade,
        bool withHints = false
    ) => ShowLoadingScreen((int)screenType, onComplete, delay, duration, disableFade, withHints);

    /// <summary>Uncovers the screen; nothing happens while no loading screen has been built.</summary>
    public void HideLoadingScreen(Action? onComplete, float delay, float duration)
    {
        if (_loadingScreen != null)
            _loadingScreen.Hide(onComplete, delay, duration);
    }

    public void ShowMatchFoundScreen()
    {
        var banner = matchFoundScreen;
        LogManager.Log(typeof(UIManager), null, "ShowMatchFoundScreen");
        banner?.AnimateIn();
    }

    /// <summary>The callback runs 1.25 s after the call, whatever the length of the banner's clip.</summary>
    public void HideMatchFoundScreen(Action? onComplete)
    {
        var banner = matchFoundScreen;
        LogManager.Log(typeof(UIManager), null, "HideMatchFoundScreen");
        banner?.AnimateOut();
        // The callback works on the captured banner: reading matchFoundScreen again would activate
        // it, or build a new one, just when it should go away.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (banner != null)
                    banner.sceneObject.SetActive(false);
                onComplete.SafeInvoke();
            },
            1.25f
        );
    }

    T? BuildSharedScreen<T>(string canvasName, string sortingLayer, string templatePath)
        where T : UIElement
    {
        var root = new SceneObject(canvasName, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        root.layer = LayerManager.GetUILayer();
        SceneObject.DontDestroyOnLoad(root);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.sortingLayerName = sortingLayer;
        canvas.sortingOrder = 100;
        canvas.additionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        // Zero matches the width alone: a screen 2560 wide scales by 2560 / 1920, about 1.33,
        // whatever its height.
        scaler.matchWidthOrHeight = 0;
        var screen = Instantiate<T>(templatePath, (RectTransform)root.transform);
        // A failed template must not leave an empty canvas behind that outlives scenes. The
        // caller's field stays null, so the next read tries again.
        if (screen == null)
            SceneObject.Destroy(root);
        return screen;
    }
}
