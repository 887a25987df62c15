namespace Vexmoor.Rules.Guilds;

/// <summary>
/// The guild tome's levels: a guild's total arena points reach the last level whose total requirement they meet, and
/// each level sits at a position within its tier.
/// </summary>
public static class GuildTomeRules
{
    /// <summary>The level of a total, given each level's total requirement in level order from level 1; at least 1.</summary>
    public static int LevelOf(int arenaPointTotal, IReadOnlyList<int> totalRequiredByLevel)
    {
        var level = 1;
        for (var i = 0; i < totalRequiredByLevel.Count; i++)
        {
            if (totalRequiredByLevel[i] <= arenaPointTotal)
            {
                level = i + 1;
            }
        }
        return level;
    }

    /// <summary>A level's place in a tier of <paramref name="levelsInTier"/> levels: L mod n, with n for 0.</summary>
    public static int PositionInTier(int level, int levelsInTier)
    {
        if (levelsInTier <= 0)
        {
            return 0;
        }
        var position = level % levelsInTier;
        return position == 0 ? levelsInTier : position;
    }

    /// <summary>A member may claim a tome once the guild stands above the level of the tome last claimed.</summary>
    public static bool IsClaimable(int guildLevel, int claimedLevel) => guildLevel > claimedLevel;
}
