/*
 * Copies one JSON leaderboard row into plain fields, all in the constructor. The rank is the
 * exception: it is not read from the row but passed in by the caller, as SeasonData does when it
 * numbers the rows in order.
 */
namespace Vexmoor.Game.Data;

/// <summary>One row of a season or tournament leaderboard.</summary>
public class LeaderboardEntry : BaseData
{
    public int RankPoints;
    public int EloRating;
    public int PeakSeasonEloRating;
    public int LeaderboardRank;
    public int wins;
    public int losses;
    public string Tag = "";
    public string Name = "";
    public string GuildIcon = "";
    public string GuildName = "";
    public int Position = 999;

    /// <summary>
    /// Several keys differ from the field names, such as "Rating" for EloRating and "PlayerTag" for
    /// Tag, so renaming a field does not change what is read.
    /// </summary>
    public LeaderboardEntry(JSON leaderboardEntry, int rank)
    {
        RankPoints = leaderboardEntry.ToInt("RankPoints", 0);
        EloRating = leaderboardEntry.ToInt("Rating", 0);
        PeakSeasonEloRating = leaderboardEntry.ToInt("PeakSeasonRating", 0);
        LeaderboardRank = rank;
        wins = leaderboardEntry.ToInt("Wins", 0);
        losses = leaderboardEntry.ToInt("Losses", 0);
        Tag = leaderboardEntry.ToString("PlayerTag", "");
        Name = leaderboardEntry.ToString("PlayerName", "");
        GuildIcon = leaderboardEntry.ToString("GuildIcon", "");
        GuildName = leaderboardEntry.ToString("GuildName", "");
        // The same 999 as the field's initial value.
        Position = leaderboardEntry.ToInt("Position", 999);
    }
}
