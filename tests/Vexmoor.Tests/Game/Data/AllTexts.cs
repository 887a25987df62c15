using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

/// <summary>
/// Every translation table loaded, as once the game's content has loaded and not only the core ones, so that screens
/// read as a player sees them; disposed, the texts are as they were.
/// </summary>
public sealed class AllTexts : IDisposable
{
    readonly bool wasReady = TextResources.resourcesReady;

    public AllTexts()
    {
        ConfigurationManager.instance.Initialize();
        TextResources.MarkResourcesReady(true);
        LocaleManager.instance.Load();
    }

    public void Dispose()
    {
        TextResources.MarkResourcesReady(wasReady);
        LocaleManager.ResetForTests();
    }
}
