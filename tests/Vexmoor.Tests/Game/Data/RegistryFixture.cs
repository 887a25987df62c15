using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Data;

/// <summary>
/// The shipped content with files laid over it by path: the combat tables as empty ones (they ship with the combat
/// content) and whatever a test puts in <see cref="overrides"/> to show one fault.
/// </summary>
public class RegistryFixture : EngineFixture
{
    protected readonly MapTextResources overrides = new()
    {
        ["GameData/ExcelConverted/Traits"] = """{"Traits": []}""",
        ["GameData/ExcelConverted/CustomTraits"] = """{"CustomTraits": []}""",
        ["character/Characters"] = """{"characters": []}""",
        ["GameData/ExcelConverted/Units"] = """{"Units": []}""",
        ["GameData/ExcelConverted/Cards"] = """{"Cards": []}""",
        ["GameData/ExcelConverted/Towers"] = """{"Towers": []}""",
        ["GameData/ExcelConverted/SkinData"] = """{"SkinData": []}""",
    };

    readonly ITextResources previous = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;

    public RegistryFixture()
    {
        var shipped = ContentTextResources.BesideBinaries();
        TextResources.Use(new Layered(overrides, shipped), shipped);
        TextResources.MarkResourcesReady();
        Persistence.UseStore(new SettingsStore());
        ConfigurationManager.instance.Initialize();
    }

    protected override void Dispose(bool disposing)
    {
        TextResources.Use(previous, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        base.Dispose(disposing);
    }

    sealed class Layered(ITextResources first, ITextResources second) : ITextResources
    {
        public string? LoadText(string path) => first.LoadText(path) ?? second.LoadText(path);
    }
}
