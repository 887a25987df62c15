using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Services;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The reloader scene's component: it tears the managers down and starts the boot scene again. The game manager
/// survives and is bootstrapped anew there.
/// </summary>
public sealed class Reloader : Component
{
    /// <summary>Asks the next reload to wipe the downloaded bundles.</summary>
    public static bool CLEAR_CACHE;

    static Reloader() => Vexmoor.Engine.Engine.AddResetHandler(() => CLEAR_CACHE = false);

    public override void OnStarted()
    {
        this.Log("Inside Reloader Start");
        CleanUpManagers();
        if (CLEAR_CACHE)
        {
            this.LogWarning("CLEARING ALL CACHE");
            BundleCache.Prune([]);
            CLEAR_CACHE = false;
        }
        GameManager.Instance?.UnpauseTime();
        SceneManager.LoadScene(GameManager.LOGO_SCENE, LoadSceneMode.Single);
    }

    public static void CleanUpManagers()
    {
        if (ResourceManager.instantiated)
            ResourceManager.instance!.Cleanup();
        if (NetworkManager.instantiated)
            NetworkManager.instance!.Cleanup();
        SceneObject.FindObjectOfType<GameDataManager>()?.Cleanup();
        if (VNNetworkLayer.instantiated)
            VNNetworkLayer.instance!.Cleanup();
        BattleManager.Instance?.Cleanup();
        if (VNNotificationManager.instantiated)
            VNNotificationManager.instance!.Cleanup();
        if (Screens.Home.ContentPopupManager.instantiated)
            Screens.Home.ContentPopupManager.instance!.Cleanup();
        GC.Collect();
    }
}
