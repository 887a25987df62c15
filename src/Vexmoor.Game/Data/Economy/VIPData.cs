namespace Vexmoor.Game.Data;

/// <summary>One patron tier, reached by the amount a player has spent.</summary>
public class VIPData : BaseData
{
    public string name = "";
    public int requiredSpendAmount;

    /// <summary>The record keeps a fresh id; the registry files it under the row's "id".</summary>
    public VIPData(JSON row)
    {
        name = row.ToString("name", "");
        requiredSpendAmount = row.ToInt("requiredSpendAmount", 0);
    }
}
