/*
 * Turns the layout's JSON text into checked BundleGroup objects. Parse reads the entries in order
 * and stops at the first problem with a BundleLayoutException. Names, include paths and the form
 * of the dependency list are checked while reading; the dependencies themselves are checked
 * afterwards, when the names of all bundles are known. Reaches then searches the dependency graph
 * for loops, so a layout that Parse returns can be loaded dependencies first.
 */
using System.Text.Json;

namespace Vexmoor.Rules.Bundles;

/// <summary>
/// content/bundles.json: how the content folder is grouped into bundles. Each bundle lists resource paths (folders or
/// files, without extension); what no bundle lists ships built in only.
/// </summary>
public sealed class BundleLayout
{
    public const string FileName = "bundles.json";

    /// <summary>The only load type the server packs for: the game fetches its bundles from the backend.</summary>
    public const string ServerLoadType = "VN_SERVER";

    /// <summary>
    /// Stores its arguments unchecked; the rules are enforced by Parse alone.
    /// </summary>
    public BundleLayout(string loadType, IReadOnlyList<BundleGroup> bundles)
    {
        this.loadType = loadType;
        this.bundles = bundles;
    }

    public string loadType { get; }
    public IReadOnlyList<BundleGroup> bundles { get; }

    /// <summary>Reads the layout; a broken one gives a <see cref="BundleLayoutException"/> naming what is wrong.</summary>
    public static BundleLayout Parse(string json)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted, as the file is not held to strict JSON.
            document = JsonDocument.Parse(
                json,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
            );
        }
        catch (JsonException e)
        {
            throw new BundleLayoutException(FileName + " is not valid JSON: " + e.Message);
        }
        // The elements read below belong to the document and are valid only until it is disposed.
        // The result holds just strings and lists, so it outlives this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new BundleLayoutException(FileName + " must hold an object");
            // A missing or non-string value becomes "", which the next check rejects with the same
            // message as a wrong one.
            var loadType =
                root.TryGetProperty("loadType", out var lt) && lt.ValueKind == JsonValueKind.String
                    ? lt.GetString()!
                    : "";
            if (loadType != ServerLoadType)
                throw new BundleLayoutException(FileName + ": loadType must be " + ServerLoadType);
            if (!root.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new BundleLayoutException(FileName + ": bundles must be a list");
            var bundles = new List<BundleGroup>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateArray())
            {
                // An entry that is not an object also ends up as "", which is no valid bundle
                // name. This check must stay ahead of the reads below, since TryGetProperty throws
                // on anything but an object.
                var name =
                    entry.ValueKind == JsonValueKind.Object
                    && entry.TryGetProperty("name", out var n)
                    && n.ValueKind == JsonValueKind.String
                        ? n.GetString()!
                        : "";
                if (!BundleFiles.IsValidBundleName(name))
                    throw new BundleLayoutException(
                        FileName
                            + ": bundle name \""
                            + name
                            + "\" must be lower-case letters, digits, '-' or '_', and not a platform name"
                    );
                // The set refuses duplicates here and later serves to look up the dependencies.
                if (!names.Add(name))
                    throw new BundleLayoutException(FileName + ": bundle " + name + " is listed twice");
                if (!entry.TryGetProperty("include", out var include) || include.ValueKind != JsonValueKind.Array)
                    throw new BundleLayoutException(FileName + ": bundle " + name + " needs an include list");
                var paths = new List<string>();
                foreach (var path in include.EnumerateArray())
                {
                    // A non-string item becomes "" and is refused as a path. An empty include list
                    // passes, because the loop then has nothing to check.
                    var text = path.ValueKind == JsonValueKind.String ? path.GetString()! : "";
                    if (!IsSafeResourcePath(text))
                        throw new BundleLayoutException(
                            FileName + ": bundle " + name + " includes \"" + text + "\", which is no resource path"
                        );
                    paths.Add(text);
                }
                var needs = new List<string>();
                // The list may be left out, which means no dependencies; a property that is
                // present but null is not an array and is refused.
                if (entry.TryGetProperty("dependencies", out var dependencies))
                {
                    if (dependencies.ValueKind != JsonValueKind.Array)
                        throw new BundleLayoutException(
                            FileName + ": bundle " + name + "'s dependencies must be a list"
                        );
                    // Names are only collected here, so a bundle may depend on one listed further
                    // down. A non-string item becomes "", which matches no bundle name and fails
                    // the check after the loop.
                    foreach (var dependency in dependencies.EnumerateArray())
                        needs.Add(dependency.ValueKind == JsonValueKind.String ? dependency.GetString()! : "");
                }
                bundles.Add(new BundleGroup(name, paths) { dependencies = needs });
            }
            // Each dependency is a bundle of the layout, and none leads back to the bundle that needs it.
            foreach (var bundle in bundles)
            foreach (var dependency in bundle.dependencies)
                if (!names.Contains(dependency) || dependency == bundle.name)
                    throw new BundleLayoutException(
                        FileName
                            + ": bundle "
                            + bundle.name
                            + " depends on \""
                            + dependency
                            + "\", which is no other bundle"
                    );
            // Runs after the names are checked, because Reaches looks each bundle up with First,
            // which throws for an unknown name. With a needing b, b needing c and c needing a, the
            // search from a passes b and c and meets a again, so a is reported.
            foreach (var bundle in bundles)
                if (Reaches(bundles, bundle.name, bundle.name, []))
                    throw new BundleLayoutException(FileName + ": bundle " + bundle.name + " depends on itself");
            return new BundleLayout(loadType, bundles);
        }
    }

    /// <summary>
    /// Searches depth first for a way from one bundle to the target. The seen set ends the search
    /// on loops that miss the target: if a needs b, and b and c need each other, the search from a
    /// visits b and c, finds b already seen and returns false. That loop is then reported when b is
    /// checked.
    /// </summary>
    static bool Reaches(List<BundleGroup> bundles, string from, string target, HashSet<string> seen)
    {
        foreach (var next in bundles.First(b => b.name == from).dependencies)
            if (next == target || (seen.Add(next) && Reaches(bundles, next, target, seen)))
                return true;
        return false;
    }

    /// <summary>Relative, "/"-separated, with no empty, "." or ".." part and no "." at all.</summary>
    public static bool IsSafeResourcePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
            return false;
        // Refusing every dot rules out "." and ".." parts as well as file extensions, so the loop
        // below has only empty parts left to find.
        if (path.Contains('.'))
            return false;
        foreach (var part in path.Split('/'))
        {
            // Catches a leading, trailing or doubled slash: "/a", "a/" and "a//b" each split into
            // at least one empty part.
            if (part.Length == 0)
                return false;
        }
        return true;
    }
}
