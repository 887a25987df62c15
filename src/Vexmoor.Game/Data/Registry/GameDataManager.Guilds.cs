/*
 * Answers questions about guild icons and guild tome progress from tables the loading steps fill;
 * nothing here changes them. The level lookups share GuildLevelOrLog, which logs an unknown level
 * and lets its callers answer 0. The methods that turn a point total into a level or a remainder
 * walk the progression table instead, so they depend on its rows being in ascending level order.
 * Lookups that miss return a fallback value rather than throw.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>Guild icons and the levels and tiers of the guild tome.</summary>
public partial class GameDataManager
{
    /// <summary>The icon's sprite (or texture), or the "NONE" icon's for an id the table lacks.</summary>
    public static string GetGuildIcon(string iconId, bool texture)
    {
        var row = dictOfGuildIconData.GetValueOrDefault(iconId) ?? dictOfGuildIconData.GetValueOrDefault("NONE");
        return row == null ? ""
            : texture ? row.texturePath
            : row.iconPath;
    }

    /// <summary>The sprite of the signed-in player's guild icon: the "NONE" icon's when the id has no row or no picture.</summary>
    public static string GetCurrentGuildIcon()
    {
        var iconId = Flow.GameManager.Instance?.Player?.GetGuild()?.iconId ?? "NONE";
        // A row with an empty iconPath also falls back to "NONE", whereas GetGuildIcon falls back
        // only when the row itself is missing.
        return dictOfGuildIconData.TryGetValue(iconId, out var row) && !string.IsNullOrEmpty(row.iconPath)
            ? row.iconPath
            : dictOfGuildIconData.GetValueOrDefault("NONE")?.iconPath ?? "";
    }

    public static int GetGuildTomeTier(int guildTomeLevel)
    {
        if (dictOfGuildTomeProgression.TryGetValue(guildTomeLevel, out var level))
            return level.tierIndex;
        Vexmoor.Engine.EngineLog.Error("Unable to find guild tome progression of level " + guildTomeLevel);
        return 0;
    }

    public static int GetGuildTomeRelativeLevelPointsNeeded(int guildTomeLevel) =>
        GuildLevelOrLog(guildTomeLevel)?.arenaPointsRequired ?? 0;

    public static int GetGuildTomeLevelPointsNeededTotal(int guildTomeLevel) =>
        GuildLevelOrLog(guildTomeLevel)?.totalArenaPointsRequired ?? 0;

    /// <summary>
    /// Returns null after logging, so each caller picks its own fallback with ?? and a missing
    /// level does not throw.
    /// </summary>
    static GuildTomeProgressionData? GuildLevelOrLog(int guildTomeLevel)
    {
        if (dictOfGuildTomeProgression.TryGetValue(guildTomeLevel, out var level))
            return level;
        DebugManager.Log("Unable to find arena points required for guild tome lvl", guildTomeLevel);
        return null;
    }

    /// <summary>
    /// Takes the last row whose cumulative total is met, so totals must rise with row order. With
    /// totals 0, 100 and 250, 120 points give level 2; if no row qualifies the answer is 1.
    /// </summary>
    public static int GetGuildTomeLevelTotal(int arenaPointTotal) =>
        dictOfGuildTomeProgression.Values.LastOrDefault(l => l.totalArenaPointsRequired <= arenaPointTotal)?.level ?? 1;

    /// <summary>Thresholds: 0 for the first level, each later one its own points plus the previous level's.</summary>
    public static int GetGuildTomeLevel(int arenaPointTotal)
    {
        var result = 1;
        GuildTomeProgressionData? previous = null;
        foreach (var level in dictOfGuildTomeProgression.Values)
        {
            var threshold = previous == null ? 0 : level.arenaPointsRequired + previous.arenaPointsRequired;
            // There is no early exit, so the last row whose threshold is met wins.
            if (threshold <= arenaPointTotal)
                result = level.level;
            previous = level;
        }
        return result;
    }

    /// <summary>Points within the level the total has reached; a level just completed counts full when asked.</summary>
    public static int ConvertTotalArenaPointsToRelativeArenaPoints(int targetTotalArenaPoints, bool useMaxedValue)
    {
        // Stays the unchanged total when no pair of neighbouring levels brackets it, for example
        // at or above the last level's total.
        var result = targetTotalArenaPoints;
        var count = dictOfGuildTomeProgression.Count;
        for (var k = 2; k <= count; k++)
        {
            if (
                !dictOfGuildTomeProgression.TryGetValue(k - 1, out var below)
                || !dictOfGuildTomeProgression.TryGetValue(k, out var level)
            )
                continue;
            if (
                below.totalArenaPointsRequired <= targetTotalArenaPoints
                && level.totalArenaPointsRequired > targetTotalArenaPoints
            )
            {
                var within = targetTotalArenaPoints - below.totalArenaPointsRequired;
                // With totals of 100 and 250 for neighbouring levels, 130 points give 30. Exactly
                // 100 gives 0, or the lower level's own arenaPointsRequired when useMaxedValue is
                // set, so a bar can show full instead of empty.
                result = within == 0 && useMaxedValue ? below.arenaPointsRequired : within;
            }
        }
        return result;
    }

    /// <summary>
    /// Level 1 is ruled out first, so it never counts as maxed whatever the points.
    /// </summary>
    public static bool IsGuildTomeAtMaxPoints(int arenaPointTotal, int guildTomeLevel) =>
        guildTomeLevel != 1 && arenaPointTotal >= GetGuildTomeLevelPointsNeededTotal(guildTomeLevel);

    public static int GetNumberOfGuildTomeLevelsInTier(int tierIndex) =>
        dictOfGuildTomeProgression.Values.Count(l => l.tierIndex == tierIndex);

    /// <summary>
    /// Kept up to date by LoadGuildTomeProgressionData, so the table is not scanned on each call.
    /// </summary>
    public static int GetMaxGuildTomeArenaPointsRequired() => _maxGuildTomePointsRequired;

    public static string GetGuildTomeIcon(int tierIndex)
    {
        if (dictOfGuildTomeRewards.TryGetValue(tierIndex, out var tier))
            return tier.bannerImage;
        Vexmoor.Engine.EngineLog.Error("Couldn't find guild tome reward icon");
        return dictOfGuildTomeRewards.GetValueOrDefault(0)?.bannerImage ?? "";
    }
}
