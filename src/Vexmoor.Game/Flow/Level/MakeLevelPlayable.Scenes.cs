/*
 * Brings a level from its extra scenes to running gameplay. A routine takes the scene names one at
 * a time, and after a loading pass control goes through the mode's preloader to PrepForStart and
 * StartGameplay; an unloading pass ends with the scenes. The steps share gameManager, gameMode and
 * gameLogic, which InstantiateGameplay settles before it starts the routine. LoadScene stands
 * apart from this chain: it adds one scene and reports to its caller.
 */
using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

// The extra scenes, arena loads, preloading and the start of gameplay.
public sealed partial class MakeLevelPlayable
{
    /// <summary>
    /// A loading pass ends in DoPreloadScene, so calling this also runs the preloader and the start
    /// of gameplay again.
    /// </summary>
    public void LoadAllScenes(bool synchronous) => StartRoutine(LoadAllScenesRoutine(true, synchronous));

    public void UnloadAllScenes(bool synchronous) => StartRoutine(LoadAllScenesRoutine(false, synchronous));

    IEnumerator LoadAllScenesRoutine(bool loading, bool synchronous)
    {
        // GetSceneNames hands out a fresh array, so changing additionalScenes during the waits
        // does not disturb the loop. With no names the routine reaches the preload without waiting
        // a frame.
        foreach (var name in GetSceneNames())
        {
            if (synchronous)
            {
                // A synchronous call gives back null on every path, so CaptureYield ends at once
                // and the next name follows in the same frame.
                var capture = CaptureYield(LoadSceneOperation(name, loading, true));
                while (capture.MoveNext())
                    yield return capture.Current;
                continue;
            }
            var operation = LoadSceneOperation(name, loading, false);
            // Null here means a missing scene, one already loaded, or any unload. The routine then
            // gives up one frame and moves on, so an unload is started but not awaited.
            if (operation == null)
            {
                yield return null;
                continue;
            }
            while (!operation.isDone)
                yield return null;
        }
        if (loading)
            DoPreloadScene();
    }

    /// <summary>Loads a scene additively; the callback runs when it is done, also when the load was refused.</summary>
    public void LoadScene(string sceneName, Action? loadedCallback) =>
        StartRoutine(LoadSceneRoutine(sceneName, loadedCallback));

    IEnumerator LoadSceneRoutine(string sceneName, Action? loadedCallback)
    {
        var labels = DevTools.StopwatchLabels.GameplaySceneLoad(sceneName);
        this.Log(labels.Start);
        DevTools.StopwatchUI.Start(labels.Start);
        var operation = LoadSceneOperation(sceneName, true, false);
        while (operation is { isDone: false })
            yield return null;
        DevTools.StopwatchUI.Stop(labels.End);
        this.Log(labels.End);
        loadedCallback.SafeInvoke();
    }

    /// <summary>
    /// Returns an operation only for an asynchronous load that was really started; callers must
    /// take null as nothing to wait for.
    /// </summary>
    AsyncOperation? LoadSceneOperation(string sceneName, bool loading, bool synchronous)
    {
        if (SceneManager.source?.ReadScene(sceneName) == null)
        {
            this.LogWarning("Failed to find or load scene: " + sceneName);
            return null;
        }
        if (SceneManager.GetSceneByName(sceneName) is { } loaded)
        {
            if (loading)
                this.LogWarning("Ignoring attempt to load already loaded scene: " + sceneName);
            else
                SceneManager.UnloadSceneAsync(loaded);
            return null;
        }
        if (!loading)
            return null;
        if (synchronous)
        {
            SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
            return null;
        }
        return SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
    }

    IEnumerator CaptureYield(AsyncOperation? operation)
    {
        if (operation == null)
            yield break;
        // Measured in real time, so the limit still runs out while game time is frozen, as
        // InternetCheck may do.
        var start = Time.realtimeSinceStartup;
        while (!operation.isDone)
        {
            if (Time.realtimeSinceStartup - start > CAPTURE_TIMEOUT)
            {
                this.LogError("AsyncOperation timed out while capturing: " + operation);
                yield break;
            }
            yield return null;
        }
    }

    void DoPreloadScene()
    {
        // Only BASECAMP has a preloader. Other modes pass null on, which skips the stopwatch's end
        // and the OnTemplatesPreloaded event.
        var preloader = GetScenePreloader(gameMode);
        if (preloader == null)
        {
            this.Log("PRELOADER NOT CONFIGURED FOR " + gameMode);
            PrepForStart(null);
            return;
        }
        var labels = DevTools.StopwatchLabels.Preloading(gameMode.ToString());
        this.Log(labels.Start);
        DevTools.StopwatchUI.Start(labels.Start);
        LogManager.Log(typeof(ResourceManager), null, "{0}", "RUNNING " + gameMode + " PRELOADER");
        preloader.Preload(() => PrepForStart(preloader), Time.realtimeSinceStartup);
    }

    static ScenePreloader? GetScenePreloader(GAME_MODE mode) =>
        mode == GAME_MODE.BASECAMP ? new BaseCampPreloader() : null;

    void PrepForStart(ScenePreloader? preloader)
    {
        if (preloader != null)
        {
            var end = DevTools.StopwatchLabels.Preloading(gameMode.ToString()).End;
            DevTools.StopwatchUI.Stop(end);
            this.Log(end);
            this.Log(
                gameMode
                    + " PRELOAD COMPLETE IN: "
                    + preloader.PreloadTime.ToString("0.0", CultureInfo.InvariantCulture)
            );
            GameEventManager.Instance.Notify(this, EventList.OnTemplatesPreloaded);
        }
        // The manager runs StartGameplay at once if its start-up is complete, otherwise after the
        // game data has loaded. The preload event must therefore be sent before this.
        if (gameManager != null)
            gameManager.RegisterForInitialized(StartGameplay);
        else
            StartGameplay();
    }

    void StartGameplay()
    {
        var mode = gameManager?.gameMode ?? gameMode;
        if (mode == GAME_MODE.PVP_MOBA)
        {
            // The battle owner already holds the game logic from SetupGameLogic, so a match is
            // only told to begin, after a delay of 2 on the frame schedule; the loading screen
            // stays up here.
            CallbackManager.instance?.DoLater(StartBattle, 2, CallbackManager.CallbackSchedule.Frame);
            return;
        }
        gameLogic?.Initialize();
        // DEFAULT and COOP_STORY have no game logic, so for them hiding the loading screen is all
        // that happens.
        if (mode != GAME_MODE.BASECAMP)
            UIManager.instance?.HideLoadingScreen(null, 0, 0);
    }

    static void StartBattle() => BattleManager.Instance?.ReadyToInit();
}
