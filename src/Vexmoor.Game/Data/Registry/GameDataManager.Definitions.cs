namespace Vexmoor.Game.Data;

/// <summary>The registry's maps of cards, units and character definitions, which the records look each other up in.</summary>
public partial class GameDataManager
{
    /// <summary>Units and towers by id, in row order.</summary>
    public static OrderedDictionary<string, CharacterData> dictOfCharacters { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Cards by id, in row order.</summary>
    public static OrderedDictionary<string, CardData> dictOfCards { get; set; } = new(StringComparer.Ordinal);

    public static CharacterDefinitionCollection characterDefinitions { get; set; } = new();
}
