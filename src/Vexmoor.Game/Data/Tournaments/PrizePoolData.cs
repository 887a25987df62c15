using Vexmoor.Rules.Tournaments;

namespace Vexmoor.Game.Data;

/// <summary>
/// A tournament's prize pool: what creating and entering costs, the pool's size, how many ranks are paid and how the
/// prize falls off from rank to rank. Prizes are paid in Gold and in Wool; the backend pays, the client shows.
/// </summary>
public class PrizePoolData : BaseData
{
    public string prizePoolId;
    public string imagePath;
    public int premiumCurrencyCreateCost;
    public int contentCurrencyCreateCost;
    public int premiumCurrencyEntryCost;
    public int contentCurrencyEntryCost;
    public int arenaCurrencyEntryCost;
    public int prizePoolAmount;
    public int maxRewardRank;
    public int maxPrizeAmount;
    public int roundStandardTo;
    public int contentCurrencyFraction;
    public int roundContentTo;
    public int decayFactor;
    public float rewardMultiple;
    public string battleTomeRewardId;
    public int battleTomeStoneCount;

    /// <summary>The record keeps a fresh id; the pool's own id is <see cref="prizePoolId"/>.</summary>
    public PrizePoolData(JSON row)
    {
        prizePoolId = row.ToString("id", "");
        imagePath = row.ToString("imagePath", "");
        premiumCurrencyCreateCost = row.ToInt("premiumCurrencyCreateCost", 0);
        contentCurrencyCreateCost = row.ToInt("contentCurrencyCreateCost", 0);
        premiumCurrencyEntryCost = row.ToInt("premiumCurrencyEntryCost", 0);
        contentCurrencyEntryCost = row.ToInt("contentCurrencyEntryCost", 0);
        arenaCurrencyEntryCost = ConfigurationManager.instance.config.gameplay.tournamentArenaTicketJoinCost;
        prizePoolAmount = row.ToInt("prizePoolAmount", 0);
        maxRewardRank = row.ToInt("maxRewardRank", 0);
        maxPrizeAmount = row.ToInt("maxPrizeAmount", 0);
        roundStandardTo = row.ToInt("roundStandardTo", 0);
        contentCurrencyFraction = row.ToInt("contentCurrencyFraction", 0);
        roundContentTo = row.ToInt("roundContentTo", 0);
        decayFactor = row.ToInt("decayFactor", 0);
        rewardMultiple = row.ToFloat("rewardMultiple", 0);
        battleTomeRewardId = row.ToString("battleTomeRewardId", "");
        battleTomeStoneCount = row.ToInt("battleTomeStoneCount", 0);
    }

    /// <summary>The public tournaments' pool, never offered for selection.</summary>
    public bool isPublic => prizePoolId.Contains("PUBLIC", StringComparison.Ordinal);

    /// <summary>The numbers the prize rules read.</summary>
    public PrizeSchedule schedule =>
        new(
            prizePoolAmount,
            maxRewardRank,
            maxPrizeAmount,
            roundStandardTo,
            contentCurrencyFraction,
            roundContentTo,
            decayFactor,
            rewardMultiple
        );

    /// <summary>The pool in Gold: a 32-bit float product, rounded half to even.</summary>
    public int GetStandardCurrencyPrizePoolAmount() => PrizeRules.StandardPool(schedule);

    public int GetContentCurrencyPrizePoolAmount() => PrizeRules.ContentPool(schedule);

    /// <summary>The Gold prize of a final rank (1 is first), paid or not; a rounding step below 1 does not round.</summary>
    public int CalculateStandardCurrencyPrizeForRank(int rank) => PrizeRules.StandardPrize(schedule, rank);

    /// <summary>The Wool prize of a final rank; a fraction below 1 pays no Wool.</summary>
    public int CalculateContentCurrencyPrizeForRank(int rank) => PrizeRules.ContentPrize(schedule, rank);

    /// <summary>The Gold a final rank is paid: 0 outside ranks 1 to <see cref="maxRewardRank"/>.</summary>
    public int PaidStandardCurrencyPrizeForRank(int rank) => PrizeRules.PaidStandardPrize(schedule, rank);

    /// <summary>The Wool a final rank is paid: 0 outside ranks 1 to <see cref="maxRewardRank"/>.</summary>
    public int PaidContentCurrencyPrizeForRank(int rank) => PrizeRules.PaidContentPrize(schedule, rank);
}
