namespace Vexmoor.Game.Data;

/// <summary>One level of the guild tome: the arena points within it, the total to reach it, and its tier.</summary>
public class GuildTomeProgressionData : BaseData
{
    public int level;
    public int arenaPointsRequired;
    public int totalArenaPointsRequired;
    public int tierIndex;

    public GuildTomeProgressionData(JSON row)
        : base(row) { }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        level = RequireInt(js, "Level");
        arenaPointsRequired = RequireInt(js, "ArenaPointsRequired");
        totalArenaPointsRequired = RequireInt(js, "TotalArenaPointsRequired");
        tierIndex = RequireInt(js, "TierIndex");
    }
}
