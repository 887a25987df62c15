namespace Vexmoor.Rules.Bundles;

/// <summary>The names that client and server agree on for the files of a bundle set.</summary>
public static class BundleFiles
{
    /// <summary>The index: every bundle with the project paths of its assets, and a signature of the set.</summary>
    public const string IndexFileName = "BundleReferences.txt";

    /// <summary>The one entry of the manifest bundle: each bundle's digest and sizes.</summary>
    public const string ManifestEntryName = "assetbundlemanifest.json";

    /// <summary>The folder segment of every download key. The game has always asked for it, on every platform.</summary>
    public const string DownloadFolder = "Android";

    /// <summary>Root of the assets that the game loads by resource path, as the index writes them.</summary>
    public const string ResourceRoot = "Assets/DynamicResources/";

    /// <summary>Root of the scenes, as the index writes them; a scene's key is its file name.</summary>
    public const string SceneRoot = "Assets/Scenes";

    /// <summary>The content folder whose files are scenes rather than resources.</summary>
    public const string SceneFolder = "Scenes";

    /// <summary>
    /// The platform names that name the manifest bundle. Every platform gets the same content, so each of them names
    /// the one manifest, and no bundle may take one of them.
    /// </summary>
    public static readonly IReadOnlyList<string> ManifestNames = ["Android", "iOS", "OSX", "Windows", "WebGL", "Linux"];

    /// <summary>A bundle name: lower-case letters, digits, '-' and '_', at most 64 of them.</summary>
    public static bool IsValidBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64)
            return false;
        foreach (var c in name)
        {
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_'))
                return false;
        }
        return !ManifestNames.Contains(name, StringComparer.OrdinalIgnoreCase);
    }
}
