using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Data;

/// <summary>A turret's definition: its id and the traits it fights with.</summary>
public class PvPTurretData
{
    public string scriptFile;
    public string id;
    public TraitCollectionData? traitCollectionData;

    public PvPTurretData(string scriptFile, JSON turretDefinitionJS)
    {
        this.scriptFile = scriptFile;
        id = turretDefinitionJS.ToString("id", "");
        if (id.Length != 0)
            traitCollectionData = new TraitCollectionData(turretDefinitionJS);
    }
}
