namespace Vexmoor.Game.Data;

/// <summary>A quest definition: its period and type, and its reward phases with cumulative objectives.</summary>
public class QuestData : BaseData
{
    public enum QuestPeriod
    {
        Daily = 0,
        Weekly = 1,
        Event = 2,
    }

    public enum QuestType
    {
        Battle = 0,
        SinglePlayerBattle = 1,
        DestroyTowers = 2,
        Tutorial = 3,
    }

    /// <summary>One reward step: the cumulative progress that completes it and what it pays.</summary>
    public sealed class QuestPhase
    {
        public int objective;
        public RewardData? reward;
    }

    public QuestPeriod period;
    public QuestType type;
    public bool disposable = true;
    public bool permanent;
    public float percentChance;
    public int[]? rewardIdxs;
    public string typeIconPath = "";
    public QuestPhase[] phases = [];
    public Dictionary<string, object?> properties = [];

    public QuestData(JSON row)
        : this(row, null) { }

    /// <summary>With reward indices, each phase pays the id at its index; without, the first id of the phase.</summary>
    public QuestData(JSON row, int[]? rewardIdxs)
    {
        this.rewardIdxs = rewardIdxs;
        Deserialize(row);
    }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        period = js.ToEnum("period", QuestPeriod.Daily);
        type = js.ToEnum("type", QuestType.Battle);
        disposable = js.ToBoolean("disposable", true);
        permanent = js.ToBoolean("permanent", false);
        percentChance = js.ToFloat("percentChance", 0);
        typeIconPath = js.ToString("typeIconPath", "");
        var phaseRows = js.ToArray<JSON>("phases");
        phases = new QuestPhase[phaseRows.Length];
        for (var i = 0; i < phaseRows.Length; i++)
        {
            var row = phaseRows[i] ?? new JSON();
            var ids = row.ToArray<string?>("rewardIds");
            var pick = rewardIdxs != null && i < rewardIdxs.Length ? rewardIdxs[i] : 0;
            var rewardId = pick >= 0 && pick < ids.Length ? ids[pick] ?? "" : "";
            var reward = GameDataManager.dictOfRewards.GetValueOrDefault(rewardId);
            if (reward == null)
                DataLog.Warning($"Unable to find Reward ID '{rewardId}' for Quest: '{id}'");
            phases[i] = new QuestPhase { objective = row.ToInt("objective", 0), reward = reward };
        }
        properties = [];
        if (js.ToJSON("properties") is { } bag)
        {
            foreach (var (key, value) in bag)
                properties[key] = value;
        }
    }

    /// <summary>Every quest can be offered; the backend decides which.</summary>
    public bool UnlockCondition() => true;
}
