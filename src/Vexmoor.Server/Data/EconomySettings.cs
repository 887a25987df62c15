using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>The rewards of settled matches and the other figures of the economy that the server owns.</summary>
public sealed record EconomySettings(
    int DeckCount,
    int WinCurrency,
    int WinArenaPoints,
    int DrawCurrency,
    int DrawArenaPoints,
    string VictoryTomeId,
    int FreeTomeIntervalSeconds,
    IReadOnlyDictionary<string, int> Coupons
)
{
    /// <summary>
    /// The victory tomes wins give in turn ("victoryTomeCycle"); without a cycle every win gives "victoryTomeId".
    /// </summary>
    public IReadOnlyList<string> VictoryTomeCycle { get; init; } = [];

    /// <summary>The victory tome of the win that follows this many earlier wins.</summary>
    public string VictoryTomeFor(int earlierWins) =>
        VictoryTomeCycle.Count == 0
            ? VictoryTomeId
            : VictoryTomeCycle[(int)((uint)Math.Max(0, earlierWins) % (uint)VictoryTomeCycle.Count)];

    public static EconomySettings Read(JsonObject settings)
    {
        var win = settings["winReward"]?.AsObject() ?? new JsonObject();
        var draw = settings["drawReward"]?.AsObject() ?? new JsonObject();
        var coupons = new Dictionary<string, int>(StringComparer.Ordinal);
        if (settings["coupons"] is JsonObject couponTable)
        {
            foreach (var (code, amount) in couponTable)
            {
                if (amount is JsonValue v && v.TryGetValue(out int standard))
                {
                    coupons[code] = standard;
                }
            }
        }
        var deckCount = GameCatalog.ReadInt(settings, "deckCount");
        return new EconomySettings(
            deckCount > 0 ? deckCount : 8,
            GameCatalog.ReadInt(win, "standardCurrency"),
            GameCatalog.ReadInt(win, "arenaPoints"),
            GameCatalog.ReadInt(draw, "standardCurrency"),
            GameCatalog.ReadInt(draw, "arenaPoints"),
            settings["victoryTomeId"]?.GetValue<string>() ?? "",
            Math.Max(60, GameCatalog.ReadInt(settings, "freeTomeIntervalSeconds")),
            coupons
        )
        {
            VictoryTomeCycle = (settings["victoryTomeCycle"] as JsonArray ?? [])
                .Select(n => n is JsonValue v && v.TryGetValue(out string? id) ? id : "")
                .Where(id => id.Length > 0)
                .ToList(),
        };
    }
}
