namespace Vexmoor.Game.Data;

/// <summary>
/// Every character definition, loaded once from "character/Characters" before any unit is built. Lookups go
/// through an id map built on first use; the first definition of an id wins.
/// </summary>
public class CharacterDefinitionCollection
{
    public const string RESOURCE_PATH = "character/Characters";

    public List<CharacterDefinition> characters = [];
    public string assetName = RESOURCE_PATH;
    Dictionary<string, CharacterDefinition>? _charactersMap;

    /// <summary>The file's array "characters", one definition per entry, in file order.</summary>
    public static CharacterDefinitionCollection FromJSON(JSON root) =>
        new()
        {
            characters =
            [
                .. root.ToArray<JSON>("characters").Where(c => c != null).Select(CharacterDefinition.FromJSON),
            ],
        };

    public void Initialize()
    {
        _charactersMap = new Dictionary<string, CharacterDefinition>(StringComparer.Ordinal);
        foreach (var definition in characters)
        {
            if (definition.id.Length == 0)
            {
                DataLog.Error("Character Definition has empty ID: " + assetName);
                continue;
            }
            if (!_charactersMap.TryAdd(definition.id, definition))
                DataLog.Error("Character Definition has duplicate ID: " + definition.id + " (" + assetName + ")");
        }
    }

    public CharacterDefinition? GetCharacter(string id)
    {
        if (_charactersMap == null)
            Initialize();
        return _charactersMap!.GetValueOrDefault(id);
    }

    public void AddCharacterDefinition(CharacterDefinition definition)
    {
        if (_charactersMap == null)
            Initialize();
        if (_charactersMap!.TryAdd(definition.id, definition))
            characters.Add(definition);
    }
}
