using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Data;

/// <summary>A tower's definition: its id and the traits it fights with.</summary>
public class PvPTowerData
{
    public string scriptFile;
    public string id;
    public TraitCollectionData? traitCollectionData;

    public PvPTowerData(string scriptFile, JSON towerDefinitionJS)
    {
        this.scriptFile = scriptFile;
        id = towerDefinitionJS.ToString("id", "");
        if (id.Length != 0)
            traitCollectionData = new TraitCollectionData(towerDefinitionJS);
    }
}
