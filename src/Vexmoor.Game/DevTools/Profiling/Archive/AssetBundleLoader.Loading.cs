/*
 * Finds assets through the index that maps keys to bundle names, and loads them from bundles
 * already in memory or after a download. Load serves only loaded bundles, whereas LoadAsync and
 * LoadSceneAsync can return a request that fetches the bundle through
 * LoadAssetBundleWithDependencies. The loading methods return null until the loader is
 * initialized.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.DevTools.ARCHIVE;

// Assets and scenes from the loaded bundles.
public sealed partial class AssetBundleLoader
{
    /// <summary>
    /// A key outside the index gives null silently; an indexed key whose bundle has no reference
    /// gives null and logs an error.
    /// </summary>
    public AssetBundleReference? GetAssetBundleReferenceForAsset(string key)
    {
        if (!_dictOfBundleReferences.TryGetValue(key, out var info))
            return null;
        var reference = GetAssetBundleReference(info.bundleName);
        if (reference == null)
            LogManager.LogError(
                typeof(ResourceManager),
                null,
                "Asset attempting to be loaded from unloaded Asset Bundle: {0}",
                info.bundleName
            );
        return reference;
    }

    /// <summary>
    /// Keeps what follows the last slash: "Cards/Icons/Fire" gives "Fire", and a path without a
    /// slash is returned whole.
    /// </summary>
    static string AssetNameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public T? Load<T>(string path, string overrideExtension)
        where T : class
    {
        if (!_isInitialized || GetAssetBundleReferenceForAsset(path) is not { } reference)
            return null;
        if (reference.assetBundle is not { } bundle)
        {
            DebugManager.Log("ERROR: Asset bundle is null for path (WEIRD)");
            return null;
        }
        return bundle.LoadAsset<T>(AssetNameOf(path));
    }

    public IResourceAsyncBase? LoadAsync<T>(string path, string overrideExtension)
        where T : class
    {
        if (!_isInitialized)
            return null;
        // The index is asked for the full path here, but for the bare name in the download
        // fallback below. A bundle in memory is read at once and the result wrapped as a request.
        if (GetAssetBundleReferenceForAsset(path) is { assetBundle: { } bundle })
            return new ResourceAsyncOperation(new AssetRequest(bundle.LoadAsset<T>(AssetNameOf(path))));
        var name = AssetNameOf(path);
        return _dictOfBundleReferences.TryGetValue(name, out var info)
            ? new DownloadAssetBundleRequest<T>(this, info.bundleName, name, false, LoadSceneMode.Single)
            : null;
    }

    /// <summary>Scenes are not carried in bundles here: a scene key of the index only downloads its bundle.</summary>
    public IResourceAsyncBase? LoadSceneAsync(string path, LoadSceneMode sceneMode)
    {
        if (!_isInitialized)
            return null;
        var name = AssetNameOf(path);
        return _dictOfBundleReferences.TryGetValue(name, out var info)
            ? new DownloadAssetBundleRequest<object>(this, info.bundleName, name, true, sceneMode)
            : null;
    }

    /// <summary>An asset whose bundle downloads first; it is there once the bundle and its dependencies are.</summary>
    public sealed class DownloadAssetBundleRequest<T> : IResourceAsyncBase
        where T : class
    {
        readonly string _path;
        readonly bool _isScene;
        readonly LoadSceneMode _sceneMode;
        AssetRequest? _asyncOperation;

        public DownloadAssetBundleRequest(
            AssetBundleLoader loader,
            string bundleName,
            string path,
            bool isScene,
            LoadSceneMode sceneMode
        )
        {
            _path = path;
            _isScene = isScene;
            _sceneMode = sceneMode;
            // Must stay last: for a bundle already registered, OnBundleLoaded runs inside this
            // call and reads _path and _isScene.
            loader.LoadAssetBundleWithDependencies(bundleName, OnBundleLoaded);
        }

        /// <summary>
        /// For a scene, or a reference without a bundle, the request is made with a null asset.
        /// </summary>
        void OnBundleLoaded(AssetBundleReference reference) =>
            _asyncOperation = new AssetRequest(
                _isScene || reference.assetBundle == null ? null : reference.assetBundle.LoadAsset<T>(_path)
            );

        public LoadSceneMode sceneMode => _sceneMode;

        /// <summary>
        /// Stays false until OnBundleLoaded has created the inner request.
        /// </summary>
        public bool isDone => _asyncOperation?.isDone ?? false;

        public object? asset => _isScene ? null : _asyncOperation?.asset;

        public float progress => 1f;
    }
}
