using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexmoor.Rules.Bundles;

/// <summary>
/// The manifest, the one entry of the manifest bundle: per bundle its digest (its version), its download size and its
/// unpacked size. The client verifies every bundle against it before caching it.
/// </summary>
public sealed class BundleManifestData
{
    public sealed record Entry(string name, string hash, long size, long unpackedSize)
    {
        /// <summary>The bundles this one needs loaded with it; written only when there are any.</summary>
        public IReadOnlyList<string> dependencies { get; init; } = [];
    }

    public BundleManifestData(IReadOnlyList<Entry> bundles) => this.bundles = bundles;

    public IReadOnlyList<Entry> bundles { get; }

    public Entry? Find(string name)
    {
        foreach (var entry in bundles)
        {
            if (entry.name == name)
                return entry;
        }
        return null;
    }

    public string Write()
    {
        var list = new JsonArray();
        foreach (var b in bundles)
        {
            var entry = new JsonObject
            {
                ["name"] = b.name,
                ["hash"] = b.hash,
                ["size"] = b.size,
                ["unpackedSize"] = b.unpackedSize,
            };
            if (b.dependencies.Count > 0)
                entry["dependencies"] = new JsonArray([.. b.dependencies.Select(d => (JsonNode)d)]);
            list.Add(entry);
        }
        return new JsonObject { ["bundles"] = list }.ToJsonString();
    }

    /// <summary>Reads a manifest; anything malformed gives a FormatException, so that no half manifest is used.</summary>
    public static BundleManifestData Parse(string json)
    {
        try
        {
            var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the manifest is no object");
            var list = root["bundles"] as JsonArray ?? throw new FormatException("the manifest has no bundle list");
            var entries = new List<Entry>();
            foreach (var node in list)
            {
                var name = node?["name"]?.GetValue<string>() ?? "";
                var hash = node?["hash"]?.GetValue<string>() ?? "";
                var size = node?["size"]?.GetValue<long>() ?? -1;
                var unpacked = node?["unpackedSize"]?.GetValue<long>() ?? -1;
                if (!BundleFiles.IsValidBundleName(name) || !BundleDigest.IsDigest(hash) || size < 0 || unpacked < 0)
                    throw new FormatException("the manifest has a malformed entry: " + node?.ToJsonString());
                var needs = new List<string>();
                foreach (var dependency in node?["dependencies"] as JsonArray ?? [])
                {
                    var text = dependency?.GetValue<string>() ?? "";
                    if (!BundleFiles.IsValidBundleName(text))
                        throw new FormatException("the manifest has a malformed dependency: " + node?.ToJsonString());
                    needs.Add(text);
                }
                entries.Add(new Entry(name, hash, size, unpacked) { dependencies = needs });
            }
            return new BundleManifestData(entries);
        }
        // A key given twice throws an ArgumentException once its object is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException("the manifest is malformed: " + e.Message, e);
        }
    }
}
