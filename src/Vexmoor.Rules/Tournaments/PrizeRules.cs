namespace Vexmoor.Rules.Tournaments;

/// <summary>
/// Tournament prizes in Gold (standard) and Wool (content). Products with the multiple are 32-bit floats, as the pool's
/// data is written for; every other step is 32-bit integer arithmetic.
/// </summary>
public static class PrizeRules
{
    /// <summary>The pool in Gold: the pool times the multiple, rounded half to even.</summary>
    public static int StandardPool(PrizeSchedule pool)
    {
        float product = pool.PrizePoolAmount * pool.RewardMultiple;
        return (int)Math.Round((double)product, MidpointRounding.ToEven);
    }

    /// <summary>The pool in Wool; a fraction below 1 gives none.</summary>
    public static int ContentPool(PrizeSchedule pool) =>
        pool.ContentCurrencyFraction < 1 ? 0 : StandardPool(pool) / pool.ContentCurrencyFraction;

    /// <summary>
    /// The Gold prize of a final rank (1 is first), whether or not the rank is paid: the first prize shared out by
    /// <c>(d + 1) / (rank + d)</c> and rounded down to the pool's step. A rank and decay that add up to 0 give 0.
    /// </summary>
    public static int StandardPrize(PrizeSchedule pool, int rank)
    {
        var top = (int)(pool.MaxPrizeAmount * pool.RewardMultiple);
        var divisor = rank + pool.DecayFactor;
        if (divisor == 0)
        {
            return 0;
        }
        return RoundDown((pool.DecayFactor + 1) * top / divisor, pool.RoundStandardTo);
    }

    /// <summary>The Wool prize of a final rank: its Gold prize divided by the fraction; a fraction below 1 gives 0.</summary>
    public static int ContentPrize(PrizeSchedule pool, int rank)
    {
        if (pool.ContentCurrencyFraction < 1)
        {
            return 0;
        }
        return RoundDown(StandardPrize(pool, rank) / pool.ContentCurrencyFraction, pool.RoundContentTo);
    }

    /// <summary>Whether a final rank is paid: ranks 1 to the pool's last paid rank.</summary>
    public static bool IsPaidRank(PrizeSchedule pool, int rank) => rank >= 1 && rank <= pool.MaxRewardRank;

    /// <summary>What a final rank is paid in Gold: its prize, or 0 outside the paid ranks.</summary>
    public static int PaidStandardPrize(PrizeSchedule pool, int rank) =>
        IsPaidRank(pool, rank) ? StandardPrize(pool, rank) : 0;

    /// <summary>What a final rank is paid in Wool: its prize, or 0 outside the paid ranks.</summary>
    public static int PaidContentPrize(PrizeSchedule pool, int rank) =>
        IsPaidRank(pool, rank) ? ContentPrize(pool, rank) : 0;

    /// <summary>The number of rows of a prize table: the paid ranks, none when the pool pays none.</summary>
    public static int TableRows(PrizeSchedule pool) => Math.Max(0, pool.MaxRewardRank);

    // A step below 1 does not round.
    private static int RoundDown(int value, int step) => step < 1 ? value : value - value % step;
}
