/*
 * Holds the player's currencies, experience and ladder standing, and works out level, rank, league
 * and reward multipliers from them. Only raw numbers such as _xp and _rankPoints are stored; each
 * getter looks the derived value up in GameDataManager's tables when called, so there is no cached
 * level or league to refresh. Currency setters and AddStars report their changes through SetDirty
 * with the matching mask.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Game.Backend;

// Currencies, reward multipliers, experience, stars, rank and league.
public sealed partial class PlayerData
{
    public int GetCurrency(CurrencyType currencyType)
    {
        if (_currency.TryGetValue(currencyType, out var amount))
            return amount;
        // An unknown currency is logged and reads as 0, so callers get a number rather than an
        // exception.
        Log("[ERROR] Trying to get [" + currencyType + "] currency not supported.");
        return 0;
    }

    public void SetCurrency(CurrencyType currencyType, int val)
    {
        // Only an existing entry is overwritten; entries are created by ReadCurrency or
        // SetStartingCurrency.
        if (_currency.ContainsKey(currencyType))
            _currency[currencyType] = val;
        else
            Log("[ERROR] Trying to set [" + currencyType + "] currency not supported.");
        SetDirty(DataMask.Currency);
    }

    /// <summary>Creates the entry when missing: an offline start-up has no Currency block to create it.</summary>
    public void SetStartingCurrency(CurrencyType currencyType, int val)
    {
        _currency[currencyType] = val;
        SetDirty(DataMask.Currency);
    }

    /// <summary>
    /// The value is a signed change: a balance of 100 with -30 becomes 70.
    /// </summary>
    public void ModifyCurrency(CurrencyType currencyType, int val)
    {
        if (_currency.ContainsKey(currencyType))
            _currency[currencyType] += val;
        else
            Log("[ERROR] Trying to Modify [" + currencyType + "] currency not supported.");
        SetDirty(DataMask.Currency);
    }

    public float GetLifetimeRevenue() => _lifetimeRevenue;

    public float CurrencyMultiplier(CurrencyType currencyType, int level = -1, LeagueData? leagueData = null)
    {
        // The two factors multiply, and a missing level row or league counts as 1: a league factor
        // of 1.5 with no row gives 1.5.
        var (row, league) = MultiplierSources(level, leagueData);
        return (league?.CurrencyMultiplier.GetValueOrDefault(currencyType) ?? 1)
            * (row?.CurrencyMultiplier.GetValueOrDefault(currencyType) ?? 1);
    }

    public float TomeVolumeMultiplier(int level = -1, LeagueData? leagueData = null)
    {
        var (row, league) = MultiplierSources(level, leagueData);
        return (league?.tomeVolumeMultiplier ?? 1) * (row?.tomeVolumeMultiplier ?? 1);
    }

    public float TomeCostMultiplier(int level = -1, LeagueData? leagueData = null)
    {
        var (row, league) = MultiplierSources(level, leagueData);
        return (league?.tomeCostMultiplier ?? 1) * (row?.tomeCostMultiplier ?? 1);
    }

    (LevelProgressionData? row, LeagueData? league) MultiplierSources(int level, LeagueData? leagueData)
    {
        // The default -1 stands for the player's own level. Level 1 is table[0], so level n reads
        // index n - 1; a level of 0 or past the table's end gives a null row, which the callers
        // turn into a factor of 1.
        if (level == -1)
            level = GetAccountLevel();
        var table = GameDataManager.accountLevelProgression;
        var row = level >= 1 && level <= table.Length ? table[level - 1] : null;
        return (row, leagueData ?? GetLeagueData());
    }

    public int GetXp() => _xp;

    public int GetAccountLevel() => GameDataManager.GetAccountLevel(_xp);

    public int GetCurrentLevelXp() => GameDataManager.GetXpRequiredForAccountLevel(GetAccountLevel());

    public int GetNextLevelXp() => GameDataManager.GetXpRequiredForAccountLevel(GetAccountLevel() + 1);

    /// <summary>
    /// With thresholds of 100 and 250 and _xp at 180, this gives 80, out of a span of 150 from
    /// GetRelativeXpToNextLevel.
    /// </summary>
    public int GetRelativeCurrentXp() => _xp - GetCurrentLevelXp();

    /// <summary>The top level has no next threshold, so it has no span: 0, never a negative bar range.</summary>
    public int GetRelativeXpToNextLevel() => Math.Max(0, GetNextLevelXp() - GetCurrentLevelXp());

    public int GetRankPoints() => _rankPoints;

    public int GetNumStars() => _rankPoints;

    public int GetRank() => GameDataManager.GetRank(_rankPoints);

    /// <summary>
    /// Goes from stars to rank and from rank to league, so a change to _rankPoints shows here at
    /// once.
    /// </summary>
    public LeagueData? GetLeagueData() => GameDataManager.GetLeague(GetRank());

    /// <summary>The league's id; empty when the stars fall into no league.</summary>
    public string GetLeague() => GetLeagueData()?.id ?? "";

    public int GetElo() => _rating;

    public int GetHighestElo() => _highestRating;

    public int GetPeakSeasonElo() => _peakSeasonRating;

    public int GetConsecutiveWins() => _consecutiveWins;

    public void IncrementWins() => _consecutiveWins++;

    public void ResetWins() => _consecutiveWins = 0;

    /// <summary>
    /// AddStars lowers the flag once a change is applied but leaves the count, so check
    /// IsStarIncreasePending before using the count.
    /// </summary>
    public void SetPendingStarUnlocksChange(int count)
    {
        _pendingStarIncrease = true;
        _pendingStarIncreaseCount = count;
    }

    public bool IsStarIncreasePending() => _pendingStarIncrease;

    public int GetPendingStarUnlockCount() => _pendingStarIncreaseCount;

    /// <summary>Losses cost no star below rank 6; a streak of three or more adds one and starts over.</summary>
    public void AddStars(int starCount)
    {
        var (stars, consecutiveWins, changed) = RankRules.AddStars(
            _rankPoints,
            _consecutiveWins,
            starCount,
            GameDataManager.RankRows()
        );
        // With no change reported, the streak and the pending flag also stay as they were and no
        // Rank update goes out.
        if (!changed)
            return;
        _rankPoints = stars;
        _consecutiveWins = consecutiveWins;
        _pendingStarIncrease = false;
        SetDirty(DataMask.Rank);
    }
}
