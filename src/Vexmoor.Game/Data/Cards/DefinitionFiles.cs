namespace Vexmoor.Game.Data;

/// <summary>
/// Where card, skin and base definition files are read from by resource path. Start-up points it at the resource
/// manager, so a bundle's file wins over the built-in one; tests point it at their fixtures.
/// </summary>
public static class DefinitionFiles
{
    /// <summary>The parsed text resource at a path, or null when there is none; a broken file fails to parse.</summary>
    public static Func<string, JSON?> load = ReadTextResource;

    static JSON? ReadTextResource(string path) =>
        TextResources.Current.LoadText(path) is { } text ? JSON.Parse(text) : null;

    public static JSON? Load(string path) => path.Length == 0 ? null : load(path);
}
