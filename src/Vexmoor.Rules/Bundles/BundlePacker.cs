/*
 * Turns a content folder into an in-memory PackedBundleSet. Pack walks the layout's groups in
 * order; PackOne finds each group's files through FilesOf, checks their paths and zips them. The
 * manifest, signature and index come last, because they are built from the finished bundles'
 * digests, sizes and asset lists. The PackOne calls of one run share a dictionary of claimed
 * resource paths, so a conflict between any two files stops the run with a BundleLayoutException.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Vexmoor.Rules.Bundles;

/// <summary>
/// Packs the content folder into the bundles that content/bundles.json describes, with their index and manifest.
/// Pure: it reads files and returns bytes, so the server packs at start-up and tests pack any folder.
/// </summary>
public static class BundlePacker
{
    /// <summary>Packs the folder by its own bundles.json.</summary>
    public static PackedBundleSet Pack(string contentDirectory)
    {
        var layoutFile = Path.Combine(contentDirectory, BundleLayout.FileName);
        if (!File.Exists(layoutFile))
            throw new BundleLayoutException("No " + BundleLayout.FileName + " in " + contentDirectory);
        return Pack(contentDirectory, BundleLayout.Parse(File.ReadAllText(layoutFile)));
    }

    public static PackedBundleSet Pack(string contentDirectory, BundleLayout layout)
    {
        var root = Path.GetFullPath(contentDirectory);
        var claimed = new Dictionary<string, string>(StringComparer.Ordinal);
        var bundles = new List<PackedBundle>();
        foreach (var group in layout.bundles)
            bundles.Add(PackOne(root, group, claimed));

        // Size is the length of the zip, not of its content. Dependencies come from the layout
        // group of the same name, since a PackedBundle does not carry them.
        var manifest = new BundleManifestData(
            bundles
                .Select(b => new BundleManifestData.Entry(b.name, b.hash, b.bytes.Length, b.unpackedSize)
                {
                    dependencies = layout.bundles.First(g => g.name == b.name).dependencies,
                })
                .ToList()
        );
        var manifestBytes = BundleZip.Write([
            new KeyValuePair<string, byte[]>(BundleFiles.ManifestEntryName, Encoding.UTF8.GetBytes(manifest.Write())),
        ]);
        // Hashes one "name hash" line per bundle in layout order, so changed content, a renamed
        // bundle or a new bundle order each give a new signature.
        var signature = BundleDigest.Of(string.Join("\n", bundles.Select(b => b.name + " " + b.hash)));
        return new PackedBundleSet(bundles, WriteIndex(bundles, signature), manifestBytes, signature);
    }

    static PackedBundle PackOne(string root, BundleGroup group, Dictionary<string, string> claimed)
    {
        // Ordinal sorting makes the asset list independent of the order of the includes.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var include in group.include)
        {
            var files = FilesOf(root, include);
            // FilesOf gives an empty list for a missing path and for a folder of hidden files
            // alike; both stop the pack here.
            if (files.Count == 0)
                throw new BundleLayoutException(
                    BundleLayout.FileName + ": bundle " + group.name + " includes " + include + ", which holds no file"
                );
            foreach (var file in files)
            {
                // Forward slashes keep entry names and digests equal across operating systems.
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                var extension = Path.GetExtension(relative);
                var resourcePath = relative[..^extension.Length];
                if (!BundleLayout.IsSafeResourcePath(resourcePath))
                    throw new BundleLayoutException(
                        relative + ": a resource path holds no \".\", so this file cannot travel in a bundle"
                    );
                // The key lacks the extension, so Cards/X.json and Cards/X.png collide, even
                // within one bundle. Overlapping includes that reach the same file twice fail here
                // too.
                if (!claimed.TryAdd(resourcePath, group.name))
                    throw new BundleLayoutException(
                        relative + " is in bundle " + claimed[resourcePath] + " and in bundle " + group.name
                    );
                entries[ProjectPath(relative)] = File.ReadAllBytes(file);
            }
        }
        var bytes = BundleZip.Write(entries);
        // The cast to long matters: Sum over int throws once the total passes int.MaxValue.
        return new PackedBundle(group.name, bytes, entries.Values.Sum(b => (long)b.Length), [.. entries.Keys]);
    }

    /// <summary>The path the index gives a content file: scenes under the scene root, the rest under the resource root.</summary>
    public static string ProjectPath(string relativePath) =>
        relativePath.StartsWith(BundleFiles.SceneFolder + "/", StringComparison.Ordinal)
            ? BundleFiles.SceneRoot + relativePath[BundleFiles.SceneFolder.Length..]
            : BundleFiles.ResourceRoot + relativePath;

    /// <summary>
    /// An include names a folder, taken with all its subfolders, or a file without its extension.
    /// The folder wins if both exist.
    /// </summary>
    static List<string> FilesOf(string root, string include)
    {
        var files = new List<string>();
        var folder = Path.Combine(root, include);
        if (Directory.Exists(folder))
            files.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories));
        else
        {
            // For Cards/X the pattern "X.*" also finds X.old.json, whose name without extension is
            // "X.old"; the exact comparison drops it.
            var parent = Path.GetDirectoryName(folder)!;
            var name = Path.GetFileName(folder);
            if (Directory.Exists(parent))
                files.AddRange(
                    Directory
                        .EnumerateFiles(parent, name + ".*")
                        .Where(f => Path.GetFileNameWithoutExtension(f) == name)
                );
        }
        // Hidden and editor files never ship.
        return files
            .Where(f => !Path.GetFileName(f).StartsWith('.') && !f.EndsWith('~'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Lists the bundles in layout order, with the same asset paths that name their zip entries.
    /// </summary>
    static string WriteIndex(List<PackedBundle> bundles, string signature)
    {
        var list = new JsonArray();
        foreach (var bundle in bundles)
        {
            var assets = new JsonArray();
            foreach (var asset in bundle.assets)
                assets.Add(asset);
            list.Add(new JsonObject { ["name"] = bundle.name, ["assets"] = assets });
        }
        return new JsonObject { ["bundles"] = list, ["signature"] = signature }.ToJsonString();
    }
}
