using System.Text.Json.Nodes;
using Vexmoor.Rules.Tournaments;

namespace Vexmoor.Server.Data;

/// <summary>One prize pool of the game data: what a tournament with it costs, pays and needs for its tome.</summary>
public sealed record PrizePoolRow(
    string Id,
    int PremiumCreateCost,
    int ContentCreateCost,
    int PremiumEntryCost,
    int ContentEntryCost,
    string TomeRewardId,
    int TomeStoneCount,
    PrizeSchedule Schedule
)
{
    public static PrizePoolRow Read(JsonObject row) =>
        new(
            Text(row, "id"),
            Int(row, "premiumCurrencyCreateCost"),
            Int(row, "contentCurrencyCreateCost"),
            Int(row, "premiumCurrencyEntryCost"),
            Int(row, "contentCurrencyEntryCost"),
            Text(row, "battleTomeRewardId"),
            Int(row, "battleTomeStoneCount"),
            new PrizeSchedule(
                Int(row, "prizePoolAmount"),
                Int(row, "maxRewardRank"),
                Int(row, "maxPrizeAmount"),
                Int(row, "roundStandardTo"),
                Int(row, "contentCurrencyFraction"),
                Int(row, "roundContentTo"),
                Int(row, "decayFactor"),
                Float(row, "rewardMultiple")
            )
        )
        {
            PaysRealPrizes = row["useRealPrizes"] is JsonValue real && real.TryGetValue<bool>(out var on) && on,
        };

    /// <summary>
    /// Whether its tournaments pay prizes beyond the game's currencies, which the operator hands out: their record
    /// says so, and a player who joins one is shown the tournament terms first.
    /// </summary>
    public bool PaysRealPrizes { get; init; }

    public bool IsPublic => Id.Contains(Rules.Wire.TournamentWire.PublicPoolMarker, StringComparison.Ordinal);

    private static string Text(JsonObject row, string key) =>
        row[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    private static int Int(JsonObject row, string key) =>
        row[key] is JsonValue v && v.TryGetValue<double>(out var d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : 0;

    private static float Float(JsonObject row, string key) =>
        row[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : 0f;
}
