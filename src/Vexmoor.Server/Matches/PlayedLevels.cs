using System.Text.Json.Nodes;
using Vexmoor.Server.Data;

namespace Vexmoor.Server.Matches;

/// <summary>
/// The levels a match is played at. The player list carries each account's own levels; in a tournament match (and
/// in every match while the tournament mode is on for all) both clients put the tower at the tournament tower level
/// and every card of the server's card table at its rarity's top level, so a replay must say so to play out alike.
/// </summary>
public static class PlayedLevels
{
    public static bool AtTournamentLevels(GameCatalog catalog, int matchType) =>
        matchType == MatchTypes.Tournament || catalog.Tournaments.AwakenMode;

    /// <summary>Rewrites one player record of the list to the levels played; other matches keep it as it is.</summary>
    public static void Apply(GameCatalog catalog, int matchType, JsonObject player)
    {
        if (!AtTournamentLevels(catalog, matchType))
        {
            return;
        }
        player["level"] = catalog.Tournaments.TowerLevel;
        if (TopLevel(catalog, Text(player["leaderId"])) is { } leader)
        {
            player["leaderLevel"] = leader;
        }
        if (player["deckIds"] is JsonArray ids && player["deckLevels"] is JsonArray levels)
        {
            for (var i = 0; i < ids.Count && i < levels.Count; i++)
            {
                if (TopLevel(catalog, Text(ids[i])) is { } top)
                {
                    levels[i] = top;
                }
            }
        }
    }

    /// <summary>A card's top level by its rarity (0 for a rarity not in the table); none for a card not known.</summary>
    private static int? TopLevel(GameCatalog catalog, string? cardId) =>
        cardId is not null && catalog.Progress.Card(cardId) is { } card
            ? catalog.Progress.Rarity(card.Rarity)?.MaxLevel ?? 0
            : null;

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
