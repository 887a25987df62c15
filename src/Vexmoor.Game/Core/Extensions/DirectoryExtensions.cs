namespace Vexmoor.Game.Core;

public static class DirectoryExtensions
{
    /// <summary>
    /// Deletes the directory and everything in it. A path that is no directory is left alone; a file that cannot be
    /// deleted ends the walk with its error.
    /// </summary>
    public static void DeleteAll(string path)
    {
        if (!Directory.Exists(path))
            return;
        foreach (string file in Directory.GetFiles(path))
            File.Delete(file);
        foreach (string directory in Directory.GetDirectories(path))
            DeleteAll(directory);
        Directory.Delete(path);
    }
}
