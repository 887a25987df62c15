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

    /// <summary>Every bundle the named one needs, directly or through another, each once, nearest first.</summary>
    public string[] GetAllDependencies(string name)
    {
        var all = new List<string>();
        var queue = new Queue<string>([name]);
        while (queue.Count > 0)
            foreach (var dependency in data.Find(queue.Dequeue())?.dependencies ?? [])
                if (dependency != name && !all.Contains(dependency))
                {
                    all.Add(dependency);
                    queue.Enqueue(dependency);
                }
        return [.. all];
    }

    public string[] GetAllAssetBundles() => [.. data.bundles.Select(b => b.name)];

    /// <summary>The bundles built in several variants, named base + "." + variant.</summary>
    public string[] GetAllAssetBundlesWithVariant() =>
        [.. data.bundles.Select(b => b.name).Where(n => n.Contains('.'))];
}
