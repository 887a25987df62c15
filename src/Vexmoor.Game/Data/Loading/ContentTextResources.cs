namespace Vexmoor.Game.Data;

/// <summary>
/// Reads text resources from the content folder that ships with the game: the path names a file whose extension is
/// ".json" or ".txt". Paths come from data and the backend, so they may not leave the folder.
/// </summary>
public sealed class ContentTextResources : ITextResources
{
    static readonly string[] Extensions = [".json", ".txt"];

    public string root { get; }

    public ContentTextResources(string root)
    {
        this.root = Path.GetFullPath(root);
    }

    /// <summary>The content folder beside the game's binaries.</summary>
    public static ContentTextResources BesideBinaries() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string? LoadText(string path)
    {
        var file = FindFile(path);
        return file == null ? null : File.ReadAllText(file);
    }

    /// <summary>The file behind a resource path, or null when there is none or the path is not a safe one.</summary>
    public string? FindFile(string path)
    {
        if (!IsSafePath(path))
            return null;
        foreach (var extension in Extensions)
        {
            var file = Path.GetFullPath(Path.Combine(root, path + extension));
            if (file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file))
                return file;
        }
        return null;
    }

    /// <summary>Relative, without ".." or "." parts, and without the characters that a file name cannot hold.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0') || path.Contains(':'))
            return false;
        // Part by part without splitting: every template instantiated by its path comes through here.
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOfAny('/', '\\');
            var part = cut < 0 ? rest : rest[..cut];
            if (part.Length == 0 || part is "." or "..")
                return false;
            if (cut < 0)
                return true;
            rest = rest[(cut + 1)..];
        }
    }
}
