using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>The static trait values of one card, unit, tower or turret record: every trait its row names.</summary>
public class TraitCollectionData
{
    readonly OrderedDictionary<TraitType, int> _dictOfTraits = new();

    /// <summary>Takes every key of the row that is a trait's exact name; other keys are not traits.</summary>
    public TraitCollectionData(JSON row)
    {
        foreach (var type in Enum.GetValues<TraitType>())
        {
            string key = type.ToString();
            if (row.Contains(key))
                _dictOfTraits[type] = row.ToInt(key, 0);
        }
    }

    public bool HasTrait(TraitType type) => _dictOfTraits.ContainsKey(type);

    public IEnumerable<TraitType> GetTraitTypes() => _dictOfTraits.Keys;

    public int GetTraitValue(TraitType type)
    {
        if (_dictOfTraits.TryGetValue(type, out int value))
            return value;
        DebugManager.Log("ERROR: trait type doesn't exit on this collection", type);
        return 0;
    }
}
