namespace Vexmoor.Game.Data;

/// <summary>A tome definition: the model that shows it, the reward that fills it, its unlock time and rush price.</summary>
public class TomeData : BaseData
{
    /// <summary>The free tome and the arena tome, which the client makes itself.</summary>
    public const string TOME_FREE = "TOME_FREE";
    public const string TOME_BATTLE = "TOME_BATTLE";

    public RarityData? rarity;
    public string templateName = "";
    public int minRewardLevel = 1;

    /// <summary>Seconds.</summary>
    public int timeToUnlock;
    public int gemsToUnlock;
    public bool showInRewardPanel;
    public RewardData reward = null!;

    public string icon => reward.icon;

    public TomeData(JSON row)
        : base(row) { }

    /// <summary>An unknown rarity or reward id fails the row: a tome must name what it pays.</summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        var rarityName = js.ToString("rarity", "");
        var rarityType = RarityType.Common;
        if (rarityName.Length != 0 && !Enum.TryParse(rarityName, ignoreCase: true, out rarityType))
            throw new SerializableDataException($"'rarity' holds '{rarityName}', which is no rarity", js, this);
        rarity = GameDataManager.GetRarity(rarityType);
        templateName = js.ToString("prefab", "");
        minRewardLevel = js.ToInt("minRewardLevel", 1);
        timeToUnlock = js.ToInt("timeToUnlock", 0);
        gemsToUnlock = js.ToInt("gemsToUnlock", 0);
        showInRewardPanel = js.ToBoolean("showInRewardPanel", false);
        var rewardId = js.ToString("rewardId", "");
        reward = GameDataManager.dictOfRewards.TryGetValue(rewardId, out var found)
            ? found
            : throw new SerializableDataException($"'rewardId' names '{rewardId}', which is no reward", js, this);
    }
}
