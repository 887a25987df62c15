namespace Vexmoor.Rules.Bundles;

/// <summary>Everything the download route serves: the index, the manifest bundle and each bundle, by file name.</summary>
public sealed class PackedBundleSet
{
    readonly Dictionary<string, PackedBundle> byName;

    public PackedBundleSet(
        IReadOnlyList<PackedBundle> bundles,
        string indexText,
        byte[] manifestBytes,
        string signature
    )
    {
        this.bundles = bundles;
        this.indexText = indexText;
        this.manifestBytes = manifestBytes;
        this.signature = signature;
        byName = bundles.ToDictionary(b => b.name, StringComparer.Ordinal);
    }

    public IReadOnlyList<PackedBundle> bundles { get; }

    /// <summary>The text of "BundleReferences.txt".</summary>
    public string indexText { get; }

    /// <summary>The manifest bundle: a zip holding the manifest alone.</summary>
    public byte[] manifestBytes { get; }

    /// <summary>Changes whenever any bundle changes: the client compares it to tell whether downloads are due.</summary>
    public string signature { get; }

    /// <summary>
    /// The bytes of a file of the set: the index, the manifest under any platform name, or a packed bundle. Nothing
    /// else is ever resolved, so a key cannot reach another file.
    /// </summary>
    public byte[]? Find(string fileName)
    {
        if (fileName == BundleFiles.IndexFileName)
            return System.Text.Encoding.UTF8.GetBytes(indexText);
        if (BundleFiles.ManifestNames.Contains(fileName, StringComparer.Ordinal))
            return manifestBytes;
        return byName.TryGetValue(fileName, out var bundle) ? bundle.bytes : null;
    }
}
