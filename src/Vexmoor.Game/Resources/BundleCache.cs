using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The versioned download cache of the profile: one file per bundle version, named by its digest, so that neither a
/// bundle name nor anything else from the network ever names a file. A file that no longer matches its name is
/// deleted on reading, and the bundle is fetched again.
/// </summary>
public static class BundleCache
{
    const string Extension = ".bundle";

    public static string folder => ResourceUtil.bundleCacheFolder;

    public static bool IsCached(string hash) => BundleDigest.IsDigest(hash) && File.Exists(FileOf(hash));

    /// <summary>The cached bytes of that version, checked against the digest; none when absent or damaged.</summary>
    public static byte[]? TryRead(string hash)
    {
        if (!IsCached(hash))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FileOf(hash));
        }
        catch (IOException)
        {
            return null;
        }
        if (BundleDigest.Of(bytes) == hash)
            return bytes;
        Delete(hash);
        return null;
    }

    /// <summary>Stores verified bytes; written aside first, so that an interrupted write never leaves a half file.</summary>
    public static void Store(string hash, byte[] bytes)
    {
        if (!BundleDigest.IsDigest(hash))
            throw new ArgumentException("not a digest: " + hash, nameof(hash));
        MoveFileAside(folder);
        Directory.CreateDirectory(folder);
        var target = FileOf(hash);
        MoveFolderAside(target);
        var aside = target + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllBytes(aside, bytes);
        try
        {
            File.Move(aside, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(aside);
            throw;
        }
    }

    /// <summary>
    /// A folder in the place of a cached version (left by hand, or by a damaged disk) would refuse the file for ever:
    /// it is moved aside under a free name, never deleted, so nothing in it is lost.
    /// </summary>
    static void MoveFolderAside(string target)
    {
        if (!Directory.Exists(target))
            return;
        var aside = target + ".aside";
        for (var n = 2; Directory.Exists(aside) || File.Exists(aside); n++)
            aside = target + ".aside" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.Move(target, aside);
        Core.LogManager.LogWarning(
            typeof(BundleCache),
            null,
            "A folder stood where {0} is cached; moved to {1}",
            target,
            aside
        );
    }

    /// <summary>
    /// A file in the place of the cache's folder would refuse every bundle, and a Try Again could never succeed: it is
    /// moved aside under a free name, as a folder in the place of a bundle is, and the bundles are fetched again.
    /// </summary>
    static void MoveFileAside(string cacheFolder)
    {
        if (!File.Exists(cacheFolder))
            return;
        var aside = cacheFolder + ".aside";
        for (var n = 2; Directory.Exists(aside) || File.Exists(aside); n++)
            aside = cacheFolder + ".aside" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.Move(cacheFolder, aside);
        Core.LogManager.LogWarning(
            typeof(BundleCache),
            null,
            "A file stood where the bundles are kept, {0}; moved to {1}",
            cacheFolder,
            aside
        );
    }

    public static void Delete(string hash)
    {
        try
        {
            File.Delete(FileOf(hash));
        }
        catch (IOException) { }
    }

    /// <summary>Deletes every cached version that is not in keep: older versions are never asked for again.</summary>
    public static void Prune(IReadOnlyCollection<string> keep)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            if (!keep.Contains(Path.GetFileNameWithoutExtension(file)))
            {
                try
                {
                    File.Delete(file);
                }
                catch (IOException) { }
            }
        }
    }

    static string FileOf(string hash) => Path.Combine(folder, hash + Extension);
}
