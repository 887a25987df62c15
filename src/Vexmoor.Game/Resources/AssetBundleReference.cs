using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>One bundle: its address and version, its running request, the loaded bundle, its users and its attempts.</summary>
public sealed class AssetBundleReference
{
    public AssetBundle? assetBundle;
    public BundleRequest? download;

    /// <summary>Bundles this one needs; only the download profiler fills it.</summary>
    public List<AssetBundleReference>? dependencies;
    public string name;
    public string url;

    /// <summary>The version from the manifest; empty for the manifest bundle itself.</summary>
    public string hash;

    /// <summary>Unused: the digest of the manifest does the checking.</summary>
    public uint crc;

    /// <summary>What the manifest says of this bundle: size and unpacked size, checked on arrival.</summary>
    public BundleManifestData.Entry? expected;

    AssetBundleProgress _progress;
    int _attempts;

    public AssetBundleReference(string name, bool manifest, string url, string hash, uint crc)
    {
        this.name = name;
        IsManifest = manifest;
        this.url = url;
        this.hash = hash;
        this.crc = crc;
        ReferenceCount = 1;
    }

    public event DownloadFailed? OnDownloadFailed;
    public event LoadFailed? OnLoadFailed;

    public bool IsManifest { get; }
    public int ReferenceCount { get; set; }
    public int attempts => _attempts;

    public bool IsCached => !IsManifest && BundleCache.IsCached(hash);
    public bool IsLoading => _progress.state == AssetBundleProgress.State.Loading;
    public bool HasLoaded => _progress.state == AssetBundleProgress.State.Loaded;
    public bool IsError => _progress.state == AssetBundleProgress.State.Failed;
    public AssetBundleProgress.State state => _progress.state;
    public string ErrorMsg => _progress.Error ?? "";
    public string WebReqErrorMsg => download?.error ?? "";
    public float Progress => _progress.Progress;
    public float KiBDownloaded => _progress.KiBDownloaded;
    public float KiBps => _progress.KiBps;

    /// <summary>Makes the next request; true when it goes to the network, false when the cache serves it.</summary>
    public bool Download()
    {
        if (_attempts > ConfigurationManager.instance.config.network.maxRetries)
            return true;
        _attempts++;
        var cached = IsCached;
        download?.Dispose();
        download = _progress.GetWebRequest(name, url, IsManifest, expected, true);
        return !cached;
    }

    public void UpdateProgress()
    {
        if (download != null)
            _progress.UpdateProgress(download);
    }

    public void AssignBundle(AssetBundle bundle, bool cleanUp)
    {
        assetBundle = bundle;
        _progress.state = AssetBundleProgress.State.Loaded;
        if (cleanUp)
        {
            download?.Dispose();
            download = null;
            ReferenceCount = 0;
        }
    }

    /// <summary>Offers a retry, unless the connection is gone: then the same attempt is looked at again next frame.</summary>
    public void SetDownloadFailed()
    {
        if (!ResourceManager.InternetCheck(false))
            return;
        OnDownloadFailed?.Invoke(_attempts);
    }

    public void SetFailed(string error)
    {
        LogManager.LogError(
            typeof(AssetBundleReference),
            null,
            "Failed to download asset bundle {0} from '{1}': {2}",
            name,
            AssetBundleDownloader.MaskDeviceId(url),
            error
        );
        ResourceManager.InternetCheck(false);
        _progress.SetFailed(error);
        download?.Dispose();
        download = null;
        ReferenceCount = 0;
        OnLoadFailed?.Invoke();
    }

    public bool IsLoadedWithDependencies()
    {
        if (dependencies != null)
        {
            foreach (var dependency in dependencies)
            {
                if (!dependency.IsLoadedWithDependencies())
                    return false;
            }
        }
        return HasLoaded;
    }

    public int IncrementRefCount() => ++ReferenceCount;

    public int DecrementRefCount() => --ReferenceCount;

    public void Cleanup()
    {
        download?.Dispose();
        download = null;
        ReferenceCount = 0;
    }
}
