namespace Vexmoor.Engine.UI;

/// <summary>The named layers canvases sort by, bottom first. A name not defined yet is added on top when first used.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    static readonly List<string> names = [Default];

    public static IReadOnlyList<string> all => names;

    /// <summary>Adds a layer above all others (a no-op for a known name).</summary>
    public static void Define(string name)
    {
        if (!string.IsNullOrEmpty(name) && !names.Contains(name))
            names.Add(name);
    }

    public static int IndexOf(string name)
    {
        int i = names.IndexOf(name);
        if (i >= 0)
            return i;
        Define(name);
        return names.Count - 1;
    }

    internal static void Reset()
    {
        names.Clear();
        names.Add(Default);
    }
}
