/*
 * Carries the boot from finding the game manager to loaded game data, reporting back through
 * callbacks its caller hands in. Init comes first, because PreDownload gives up without a manager;
 * StartDownloading follows once PreDownload has called back. Each loading step then refreshes
 * downloadProgress from the bundle downloader, which is looked up on demand and kept.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The boot scene's loader: finds or creates the game manager, bootstraps it, runs the network and resource gates
/// and turns the bundle download into a progress value.
/// </summary>
public sealed class LogoLoader : Component
{
    public GameManager? gameManager;
    AssetBundleDownloader? _assetBundleDownloader;
    Action<float>? OnLoading;
    Action? _onAllDownloaded;

    /// <summary>The last download progress, from 0 to 1.</summary>
    public float downloadProgress { get; private set; }

    public void Init(Action? OnAllDownloaded)
    {
        gameManager = GameManager.Instance;
        if (gameManager == null)
            gameManager = GameManager.Create(false);
        else
            gameManager.Bootstrap(false);
        _assetBundleDownloader = null;
        _onAllDownloaded = OnAllDownloaded;
        GameEventManager.Instance.Subscribe(this, OnResourcesDownloaded, EventList.GameResourcesDownloaded);
    }

    /// <summary>
    /// Fires once per Init: the subscription and the stored callback are cleared before the call,
    /// so a callback that runs Init again does not have its new registration wiped.
    /// </summary>
    void OnResourcesDownloaded(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribeAll(this);
        var callback = _onAllDownloaded;
        _onAllDownloaded = null;
        callback.SafeInvoke();
    }

    /// <summary>
    /// The resource gate is nested in the network gate's success, so OnPreDownloaded is passed on
    /// only once the network is up. A failure at either gate ends in a dialog whose button reloads
    /// the app.
    /// </summary>
    public void PreDownload(Action? OnPreDownloaded)
    {
        if (gameManager == null)
        {
            this.LogError("Unable to initialize logo scene, GameManager does not exist.");
            return;
        }
        if (UIManager.instantiated)
            UIManager.instance!.HideLoadingScreen(null, 0, 0);
        gameManager.InitNetwork(
            () =>
                gameManager.InitResources(
                    OnPreDownloaded,
                    () =>
                    {
                        this.LogError("Download error");
                        ConfirmDialog.ShowDialog(
                            "",
                            "Download Error",
                            "Failed to initialize resources.",
                            "Retry",
                            gameManager.ReloadApp
                        );
                    }
                ),
            error =>
            {
                this.LogError("Network error");
                var message = LocaleManager.Localize("UNABLE_TO_CONNECT_TO_SERVER");
                if (Application.isEditor)
                    message += "\nError Message (only visible in editor): " + error.errorMessage;
                ConfirmDialog.ShowDialog(
                    "",
                    LocaleManager.Localize("NETWORK_ERROR"),
                    message,
                    LocaleManager.Localize("RELOAD"),
                    gameManager.ReloadApp
                );
            }
        );
    }

    /// <summary>
    /// OnDownloaded is handed to LoadResources and is separate from Init's callback, which waits
    /// for the GameResourcesDownloaded event. Without a manager nothing starts and no callback
    /// runs.
    /// </summary>
    public void StartDownloading(Action? OnDownloaded, Action<float>? onLoading, Action? OnError)
    {
        OnLoading = onLoading;
        gameManager?.LoadResources(OnDownloaded, OnLoadingStep, OnError);
    }

    /// <summary>Whether bundles wait to be fetched that the cache does not hold.</summary>
    public bool IsNewDownload()
    {
        // No downloader yet also answers false, so the caller then goes on without the Wi-Fi
        // prompt.
        var downloader = FindDownloader();
        return downloader != null && downloader.hasNewBundlesToDownload;
    }

    // The resource manager's own figure is not used: the downloader counts the bundles that are in.
    void OnLoadingStep(float ignored)
    {
        var downloader = FindDownloader();
        // Without a downloader the previous value stands and is reported again, 0 at first.
        if (downloader != null)
            downloadProgress = Math.Clamp(downloader.BundlesDownloadedNormalized, 0, 1);
        OnLoading.SafeInvoke(downloadProgress);
    }

    /// <summary>
    /// Only a found downloader is kept: a null result is looked up again at the next call.
    /// </summary>
    AssetBundleDownloader? FindDownloader() =>
        _assetBundleDownloader ??= ResourceManager.instantiated
            ? ResourceManager.instance!.GetAssetBundleLoader()?.Downloader
            : null;

    public override void OnDestroyed() => GameEventManager.Instance.UnSubscribeAll(this);
}
