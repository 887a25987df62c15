namespace Vexmoor.Game.Data;

/// <summary>Where the data layer reads its text resources.</summary>
public static class TextResources
{
    // The resource manager installs itself here once it has initialised (bundles first, then the built-in content);
    // configuration still reads the built-in content only.
    static ITextResources current = ContentTextResources.BesideBinaries();
    static ITextResources builtIn = current;

    /// <summary>Bundles first once they are loaded, then the built-in content.</summary>
    public static ITextResources Current => current;

    /// <summary>The content that ships with the game; configuration is read from here before any bundle exists.</summary>
    public static ITextResources BuiltIn => builtIn;

    /// <summary>
    /// Whether the resource layer has started, so that every text can be asked of it. Until then only what start-up
    /// needs first (configuration, the core translations) is read, from the built-in content.
    /// </summary>
    public static bool resourcesReady { get; private set; }

    /// <summary>The resource manager calls it when it has initialised, and with false when it is torn down.</summary>
    public static void MarkResourcesReady(bool ready = true) => resourcesReady = ready;

    public static void Use(ITextResources resources, ITextResources? builtInResources = null)
    {
        current = resources ?? throw new ArgumentNullException(nameof(resources));
        builtIn = builtInResources ?? resources;
    }
}
