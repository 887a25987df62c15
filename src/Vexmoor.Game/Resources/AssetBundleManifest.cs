using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>The bundle manifest: each bundle's version digest and sizes, as the manifest bundle carries them.</summary>
public sealed class AssetBundleManifest
{
    public AssetBundleManifest(BundleManifestData data) => this.data = data;

    public BundleManifestData data { get; }

    /// <summary>The version of the bundle, or the empty text (the zero version) when the manifest does not know it.</summary>
    public string GetAssetBundleHash(string name) => data.Find(name)?.hash ?? "";

    public BundleManifestData.Entry? Find(string name) => data.Find(name);

    public string[] GetAllAssetBundles() => [.. data.bundles.Select(b => b.name)];

    /// <summary>The bundles built in several variants, named base + "." + variant.</summary>
    public string[] GetAllAssetBundlesWithVariant() =>
        [.. data.bundles.Select(b => b.name).Where(n => n.Contains('.'))];
}
