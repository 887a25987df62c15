using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Data;

/// <summary>The effect a unit's hits show on the unit struck, and where on the struck unit it appears.</summary>
public class HitEffectData
{
    public string characterId = "";

    /// <summary>Resource path of the effect; "NONE" shows none.</summary>
    public string path = "";
    public Color colorOverride = Color.white;
    public CharacterBodyLocation bodyLocation;
    public Vector3 scale;
    public Vector3 offset;

    public HitEffectData(JSON row)
    {
        characterId = row.ToString("characterId", "");
        path = row.ToString("path", "");
        colorOverride = BrennixUtils.GetColorFromExcelConverted(row, "colorOverride", Color.white);
        var location = row.ToString("bodyLocation", "");
        if (!JSON.TryParseEnumName(location, out bodyLocation))
            throw new SerializableDataException(
                $"'bodyLocation' holds '{location}', which is no body location",
                row,
                null
            );
        scale = BrennixUtils.GetVector3FromExcelConverted(row, "scale");
        offset = BrennixUtils.GetVector3FromExcelConverted(row, "offset");
    }
}
