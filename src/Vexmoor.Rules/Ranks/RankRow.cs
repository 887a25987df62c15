namespace Vexmoor.Rules.Ranks;

/// <summary>One rank of the ladder: a player with s stars holds it when StartingStars &lt;= s &lt; StarsForNextLevel.</summary>
public readonly record struct RankRow(int Rank, int StartingStars, int StarsForNextLevel);
