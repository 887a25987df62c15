using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>How an index path becomes the key by which the game asks for the asset: a scene name or a resource path.</summary>
public static class BundleKeys
{
    public const string SCENE_ROOT = BundleFiles.SceneRoot;
    public const string CURRENT_BUNDLE_ROOT = BundleFiles.ResourceRoot;

    public static bool IsScenePath(string fullPath) => fullPath.Contains(SCENE_ROOT, StringComparison.Ordinal);

    /// <summary>The file name without folder and extension.</summary>
    public static string GetSceneName(string fullPath)
    {
        var name = fullPath[(fullPath.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>
    /// The resource path of an asset under the resource root: the text after the root, up to its first ".". None for a
    /// path outside the root, which no load by path could reach.
    /// </summary>
    public static string? GetBundleParsedString(string fullPath)
    {
        if (!fullPath.Contains(CURRENT_BUNDLE_ROOT, StringComparison.Ordinal))
            return null;
        var pieces = fullPath.Split([CURRENT_BUNDLE_ROOT, "."], StringSplitOptions.None);
        return pieces.Length > 1 && pieces[1].Length > 0 ? pieces[1] : null;
    }

    /// <summary>The key of an index path, or none when it lies outside both roots.</summary>
    public static string? KeyOf(string fullPath) =>
        IsScenePath(fullPath) ? GetSceneName(fullPath) : GetBundleParsedString(fullPath);

    /// <summary>The text after the first "." of the full path, up to a second "." if there is one.</summary>
    public static string ExtensionOf(string fullPath)
    {
        var pieces = fullPath.Split('.');
        return pieces.Length > 1 ? pieces[1] : "";
    }
}
