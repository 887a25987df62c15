using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>The tower or the turrets of one arena scene, with the looks of each side.</summary>
public class ArenaTowerData
{
    public enum TYPE
    {
        BASE = 0,
        TURRET = 1,
    }

    public string sceneName = "";
    public string templatePath = "";
    public TYPE type;
    public List<string> blueVisualIdList;
    public List<string> redVisualIdList;

    public ArenaTowerData(JSON row)
    {
        sceneName = row.ToString("sceneName", "");
        templatePath = row.ToString("templatePath", "");
        type = row.ToEnum("towerType", TYPE.BASE);
        blueVisualIdList = VisualIds(row, "blueVisualId");
        redVisualIdList = VisualIds(row, "redVisualId");
    }

    /// <summary>A cell that splits into nothing still names one look: its whole text.</summary>
    static List<string> VisualIds(JSON row, string key)
    {
        var ids = BrennixUtils.GetStringListFromExcelConverted(row, key);
        return ids.Count != 0 ? ids : [row.ToString(key, "")];
    }
}
