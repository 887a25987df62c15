using System.Globalization;

namespace Vexmoor.Game.Data;

/// <summary>One rank of the ladder: the stars from which it starts, the stars that lead to the next, and its badge.</summary>
public class RankData : BaseData
{
    public static int MAX_RANKS = 26;

    public int rank;
    public int startingStars;

    /// <summary>Exclusive: a player with this many stars is already in the next rank.</summary>
    public int starsForNextLevel;
    public string imageTemplate = "";

    public RankData(JSON row)
    {
        rank = row.ToInt("rank", 0);
        startingStars = row.ToInt("startingStars", 0);
        starsForNextLevel = row.ToInt("starsForNextLevel", 0);
        imageTemplate = row.ToString("imagePrefab", "");
        id = rank.ToString(CultureInfo.InvariantCulture);
    }
}
