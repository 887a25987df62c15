namespace Vexmoor.Game.Resources;

/// <summary>The bundle step as the resource manager and the boot scene see it.</summary>
public interface IAssetBundleLoader
{
    bool IsDownloading { get; }
    AssetBundleDownloader Downloader { get; }
    event Action? OnAllAssetBundlesDownloaded;

    /// <summary>Reads the bundle index.</summary>
    void SetupManifest(Vexmoor.Game.Data.JSON js);

    void LoadManifestAndBeyond(Action? onError);
    void UnloadAssetBundle(AssetBundleReference assetBundleRef);
    void UnloadAssetBundle(string assetBundleName);
    void Cleanup();
}
