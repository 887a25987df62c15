namespace Vexmoor.Rules.Tournaments;

/// <summary>
/// The numbers of a prize pool that decide its prizes: the pool, the first prize, how prizes fall off by rank and the
/// steps they are rounded to. The client shows these prizes and the server pays them, so both read them here.
/// </summary>
public readonly record struct PrizeSchedule(
    int PrizePoolAmount,
    int MaxRewardRank,
    int MaxPrizeAmount,
    int RoundStandardTo,
    int ContentCurrencyFraction,
    int RoundContentTo,
    int DecayFactor,
    float RewardMultiple
);
