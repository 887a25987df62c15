using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

// Scene switching through the empty loader scene, the reload, the network-error prompts, pause and focus.
public sealed partial class GameManager
{
    /// <summary>Minutes in the background after which the game starts over.</summary>
    public const int MAX_IDLE_MINUTES = 15;

    /// <summary>The loading screen's kinds: the regular picture and the product logo.</summary>
    public const int REGULAR_LOADING_SCREEN = 0;
    public const int LOGO_LOADING_SCREEN = 1;

    string? _sceneToLoadFromEmptyLoader;
    DateTime _timePaused = DateTime.MinValue;
    bool _isAppReload;
    int _networkErrorReloadID;

    /// <summary>The target of the switch in progress.</summary>
    public string? sceneToLoadFromEmptyLoader => _sceneToLoadFromEmptyLoader;

    /// <summary>
    /// Every switch passes through the empty loader scene, so that the left scene's assets can go before the next
    /// one loads. Unless instant, the regular loading screen covers it, with a hint on the way into a battle; the
    /// destination hides it.
    /// </summary>
    public void SwitchScene(string sceneName, bool isInstant, bool isAdditive, bool isAsync)
    {
        if (sceneName is GAME_ARENA_SCENE or BASE_CAMP_SCENE_ID or RELOADER_SCENE or EMPTY_LOADER_SCENE)
            CallbackManager.instance?.ClearAll(false);
        if (sceneName != BASE_CAMP_SCENE_ID)
            TemplateWarmup.LeftElsewhere();
        ZTweenManager.Instance?.ClearAll();
        ZEventManager.Instance?.ClearAll();
        GameEventManager.Instance.Notify(this, EventList.PlayLoadingCircle);
        var leaving = SceneManager.GetActiveScene().name;
        if (leaving is not BASE_CAMP_SCENE_ID and not LOGO_SCENE)
            AudioManager.current?.CleanUpSFX(true);
        // The screens' pages that the battle let go are read again behind the loader, so that the next screen's first
        // frame only uploads them.
        if (leaving == GAME_ARENA_SCENE && sceneName != GAME_ARENA_SCENE)
            Texture2D.ReadAheadLetGo();
        if (!isAdditive)
            _sceneToLoadFromEmptyLoader = sceneName;
        DevTools.StopwatchUI.Start(DevTools.StopwatchLabels.GameManagerSceneSwitch(sceneName).Start);
        if (NetworkManager.instantiated)
            NetworkManager.instance!.ActivateRealtimeNetworking(false);
        var mode = isAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single;
        if (isInstant)
            LoadScene(EMPTY_LOADER_SCENE, mode, isAsync);
        else
            UIManager.instance?.ShowLoadingScreen(
                REGULAR_LOADING_SCREEN,
                () => LoadScene(EMPTY_LOADER_SCENE, mode, isAsync),
                0,
                0,
                false,
                withHints: sceneName == GAME_ARENA_SCENE
            );
    }

    public void SwitchToBattleScene(bool isInstant) => SwitchScene(GAME_ARENA_SCENE, isInstant, false, false);

    public static void LoadScene(string sceneName, LoadSceneMode mode, bool isAsync)
    {
        if (isAsync)
            SceneManager.LoadSceneAsync(sceneName, mode);
        else
            SceneManager.LoadScene(sceneName, mode);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        BootTimeline.Step("scene loaded: " + scene.name);
        // The first scene past the boot ends the start's hold on the collector once its first frame is done.
        if (scene.name is not EMPTY_LOADER_SCENE and not LOGO_SCENE && StartCollector.holding)
            CallbackManager.instance?.DoLater(StartCollector.Release, 1, CallbackManager.CallbackSchedule.Frame);
        if (scene.name != EMPTY_LOADER_SCENE)
            DevTools.StopwatchUI.Stop(DevTools.StopwatchLabels.GameManagerSceneSwitch(scene.name).End);
        switch (SceneManager.GetActiveScene().name)
        {
            case EMPTY_LOADER_SCENE when _sceneToLoadFromEmptyLoader is { } target:
                LoadFromEmptyLoader(target);
                break;
            case BASE_CAMP_SCENE_ID:
                matchStatus = null;
                ongoingMatchData = null;
                break;
        }
    }

    void LoadFromEmptyLoader(string target)
    {
        var resources = ResourceManager.accessible ? ResourceManager.instance : null;
        var cleanUp = DevTools.StopwatchLabels.EmptyLoaderCleanUp;
        DevTools.StopwatchUI.Start(cleanUp.Start);
        if (resources != null && resources.initialized)
            resources.UnloadUnusedAssets();
        DevTools.StopwatchUI.Stop(cleanUp.End);
        var fromBundle =
            ConfigurationManager.instance.config.assetBundles.enabled
            && target is not LOGO_SCENE and not RELOADER_SCENE;
        // A scene that no bundle holds would strand the game in the empty scene: the built-in scene stands in, and
        // without one the player is offered a reload.
        if (fromBundle && resources != null && resources.LoadSceneAsync(target, LoadSceneMode.Single, null))
            return;
        if (fromBundle && new ResourceLoader(ResourceManager.contentRoot).ReadScene(target) == null)
        {
            NetworkErrorPromptAndReload();
            return;
        }
        CallbackManager.instance?.DoLater(
            () => SceneManager.LoadSceneAsync(target, LoadSceneMode.Single),
            1,
            CallbackManager.CallbackSchedule.Frame
        );
    }

    /// <summary>Starts the game over from the boot scene; this manager survives and boots again.</summary>
    public void ReloadApp()
    {
        this.Log("Reload app.");
        CallbackManager.instance?.Cancel(_networkErrorReloadID);
        _networkErrorReloadID = 0;
        ConfirmDialog.ClearAllCriticalDialogs();
        _onAppPrepareToReload?.Invoke();
        // The next sign-in listens again; the old listeners would hear its pushes twice.
        Competitive.ArenaManager.instance?.Cleanup();
        _isAppReload = true;
        // The running lesson goes and page changes never saved are dropped; the new sign-in reads the saved state again.
        Tutorial.TutorialManager.instance?.PrepareForReload();
        UIManager.instance?.ShowLoadingScreen(
            REGULAR_LOADING_SCREEN,
            () => SwitchScene(RELOADER_SCENE, true, false, false),
            0,
            0,
            false
        );
    }

    public void ReloadAppClearCache()
    {
        Reloader.CLEAR_CACHE = true;
        ReloadApp();
    }

    /// <summary>The critical reload prompt of a lost match connection, shown once more after a while.</summary>
    public void NetworkErrorPromptAndReload()
    {
        GameEventManager.Instance.Notify(null, EventList.CriticalFailureReloadPrompt);
        ShowNetworkErrorDialog();
        _networkErrorReloadID =
            CallbackManager.instance?.DoLater(
                ShowNetworkErrorDialog,
                ConfigurationManager.instance.config.gameplay.criticalDialogReshowTime
            ) ?? 0;
    }

    void ShowNetworkErrorDialog() =>
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("NETWORK_ERROR"),
            LocaleManager.Localize("NETWORK_TIMEOUT"),
            LocaleManager.Localize("RELOAD"),
            ReloadApp,
            null,
            null,
            null,
            true
        );

    /// <summary>True when the backend socket lives; otherwise the critical reload dialog.</summary>
    public bool CheckSocketAndReloadIfDead()
    {
        if (NetworkManager.instance?.IsSocketAlive() == true)
            return true;
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("NETWORK_ERROR"),
            LocaleManager.Localize("SOCKET_FAILURE"),
            LocaleManager.Localize("RELOAD"),
            ReloadApp,
            null,
            null,
            null,
            true
        );
        return false;
    }

    /// <summary>Gives back the time scale that a frozen start-up saved; a saved 0 leaves time frozen.</summary>
    public void UnpauseTime()
    {
        if (Time.timeScale != 0f)
            return;
        if (_prevTimeScale < 0)
            _prevTimeScale = 1;
        Time.timeScale = Math.Clamp(_prevTimeScale, 0, 1);
        this.LogWarning("TimeScale: " + Time.timeScale.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnAppPaused(bool pause)
    {
        this.Log("OnApplicationPause: " + pause);
        var now = clock.GetUtcNow().UtcDateTime;
        if (pause)
        {
            this.Log("Paused.");
            _timePaused = now;
        }
        else
            CheckReloadOnReturn(now, _timePaused, "Unpaused. Time: ");
    }

    public override void OnAppFocusChanged(bool focus)
    {
        this.Log("OnApplicationFocus: " + focus);
        var now = clock.GetUtcNow().UtcDateTime;
        if (!focus)
        {
            _timeSuspended = now;
            this.Log("Lost focus.");
        }
        else
            CheckReloadOnReturn(now, _timeSuspended, "Gained focus. Time: ");
    }

    // Long away: start over. A match that ended while away: start over only when the socket died meanwhile. A
    // running match: the lockstep's own time-out deals with a lost connection.
    void CheckReloadOnReturn(DateTime now, DateTime since, string line)
    {
        var stamp = line + Stamp(now) + " Suspend time: " + Stamp(since);
        if (since != DateTime.MinValue && now - since > TimeSpan.FromMinutes(MAX_IDLE_MINUTES))
        {
            this.Log("Passed the idle limit of " + MAX_IDLE_MINUTES + " minutes.");
            this.Log(stamp);
            _shouldReload = true;
        }
        else if (matchStatus != null && matchStatus.matchResult != MatchResult.Active)
        {
            this.Log(stamp);
            _shouldReload = NetworkManager.instance?.IsSocketAlive() != true;
        }
    }

    static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
