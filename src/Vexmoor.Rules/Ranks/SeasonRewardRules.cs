namespace Vexmoor.Rules.Ranks;

/// <summary>Which season reward a final rank earns: the rewards are listed by league, league n from rank 5n - 5.</summary>
public static class SeasonRewardRules
{
    public const int RanksPerLeague = 5;

    /// <summary>The first rank of a reward's league number ("League x 5 - 5").</summary>
    public static int FirstRankOfLeague(int league) => league * RanksPerLeague - RanksPerLeague;

    /// <summary>The league number whose reward a final rank earns, within the leagues that have one.</summary>
    public static int LeagueOfRank(int rank, int leagues) =>
        leagues < 1 ? 0 : Math.Clamp(rank / RanksPerLeague + 1, 1, leagues);
}
