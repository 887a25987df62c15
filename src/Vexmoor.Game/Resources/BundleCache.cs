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
        Directory.CreateDirectory(folder);
        var target = FileOf(hash);
        var aside = target + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllBytes(aside, bytes);
        File.Move(aside, target, overwrite: true);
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
