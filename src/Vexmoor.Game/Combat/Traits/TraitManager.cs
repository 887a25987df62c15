using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The trait definitions, loaded once at start-up. Battles read only the default values; stat screens read names,
/// icons and formats.
/// </summary>
public static class TraitManager
{
    public const string TRAITS_PATH = "GameData/ExcelConverted/Traits";
    public const string CUSTOM_TRAITS_PATH = "GameData/ExcelConverted/CustomTraits";

    public static OrderedDictionary<TraitType, TraitData> dictOfTraitData { get; private set; } = new();
    public static OrderedDictionary<CustomTraitType, TraitData> dictOfCustomTraitData { get; private set; } = new();

    /// <summary>Loads both definition files; start-up calls it after the projectiles and before units and cards.</summary>
    public static void Initialize() =>
        LoadData(GameDataManager.LoadTable(TRAITS_PATH), GameDataManager.LoadTable(CUSTOM_TRAITS_PATH));

    /// <summary>
    /// Builds both maps anew from the roots of <see cref="TRAITS_PATH"/> and <see cref="CUSTOM_TRAITS_PATH"/>, which
    /// the game data registry loads at start-up after the projectiles. A second row for one type stops the load with an error
    /// naming the file and the type, and the maps keep what they held before.
    /// </summary>
    public static void LoadData(JSON? traitsRoot, JSON? customTraitsRoot)
    {
        var traits = new OrderedDictionary<TraitType, TraitData>();
        foreach (var row in traitsRoot?.ToArray<JSON>("Traits") ?? [])
        {
            if (row == null)
                continue;
            var data = new TraitData(row, false);
            if (!traits.TryAdd(data.traitType, data))
                throw new SerializableDataException(
                    $"{TRAITS_PATH}: a second row for trait type {data.traitType}",
                    row,
                    null
                );
        }
        var custom = new OrderedDictionary<CustomTraitType, TraitData>();
        foreach (var row in customTraitsRoot?.ToArray<JSON>("CustomTraits") ?? [])
        {
            if (row == null)
                continue;
            var data = new TraitData(row, true);
            if (!custom.TryAdd(data.customTraitType, data))
                throw new SerializableDataException(
                    $"{CUSTOM_TRAITS_PATH}: a second row for custom trait type {data.customTraitType}",
                    row,
                    null
                );
        }
        dictOfTraitData = traits;
        dictOfCustomTraitData = custom;
    }

    public static TraitData? GetTrait(TraitType type) => dictOfTraitData.GetValueOrDefault(type);

    public static int GetTraitDefaultValue(TraitType type)
    {
        if (dictOfTraitData.TryGetValue(type, out var data))
            return data.defaultValue;
        DebugManager.Log("ERROR: Invalid Trait Type", type);
        return 0;
    }

    public static TraitData? GetCustomTrait(CustomTraitType type)
    {
        if (dictOfCustomTraitData.TryGetValue(type, out var data))
            return data;
        DebugManager.Log("ERROR: Invalid Custom Trait Type", type);
        return null;
    }

    /// <summary>Back to empty, as before start-up.</summary>
    public static void Reset()
    {
        dictOfTraitData = new();
        dictOfCustomTraitData = new();
    }
}
