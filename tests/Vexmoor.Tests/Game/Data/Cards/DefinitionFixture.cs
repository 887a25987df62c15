/*
 * Gives card and unit tests a private world: definition files held in a dictionary and empty
 * static registries. Tests fill files and call AddUnit, then construct the data under test, which
 * reads both through the static members replaced here. Dispose runs the subclass's Restore first,
 * then puts the loader back and leaves the registries empty.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data.Cards;

/// <summary>Definition files by resource path and a clean registry, restored when the test ends.</summary>
public class DefinitionFixture : IDisposable
{
    protected readonly Dictionary<string, string> files = [];
    readonly Func<string, JSON?> previousLoad = DefinitionFiles.load;

    public DefinitionFixture()
    {
        // Files are looked up at the time of the call, so a test may add them after construction.
        // An unknown path gives null, and each load parses a new JSON.
        DefinitionFiles.load = path => files.TryGetValue(path, out var text) ? JSON.Parse(text) : null;
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal);
        GameDataManager.characterDefinitions = new();
    }

    public void Dispose()
    {
        Restore();
        DefinitionFiles.load = previousLoad;
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal);
        GameDataManager.characterDefinitions = new();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back whatever else a test class changed.</summary>
    protected virtual void Restore() { }

    /// <summary>A unit with one default skin whose data file is <paramref name="skinFile"/>.</summary>
    protected CharacterData AddUnit(string id, string skinFile, string row = "{}")
    {
        var definition = new CharacterDefinition
        {
            id = id,
            skins =
            [
                new CharacterDefinition.SkinDefinition
                {
                    id = CharacterDefinition.DEFAULT_SKIN_ID,
                    dataFile = skinFile,
                },
            ],
        };
        // The definition must be registered before the unit is built, because the unit's
        // constructor looks it up by id.
        GameDataManager.characterDefinitions.AddCharacterDefinition(definition);
        // The id argument is written into the row, so callers can leave it out of their json.
        var js = JSON.Parse(row).Set("id", id);
        var unit = new CharacterData(js);
        GameDataManager.dictOfCharacters[id] = unit;
        return unit;
    }
}
