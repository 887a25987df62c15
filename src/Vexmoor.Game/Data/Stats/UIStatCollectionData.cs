namespace Vexmoor.Game.Data;

/// <summary>The statistics rows of one card, in the order of its definition file's "UIStats".</summary>
public class UIStatCollectionData
{
    public List<UIStatData> listOfUIStatData = [];

    public UIStatCollectionData(JSON json)
    {
        foreach (var row in json.ToArray<JSON>("UIStats"))
            listOfUIStatData.Add(new UIStatData(row ?? new JSON()));
    }
}
