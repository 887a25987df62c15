/*
 * Builds a new account's starting profile from one JSON settings block in a single pass. Card ids
 * and the leader are checked against the known cards, so the record names no card outside that
 * set.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Server.Data;

/// <summary>The profile a new account starts with, from the server's settings.</summary>
public sealed record StartingProfileSettings(
    string Name,
    bool TutorialDisabled,
    int RankPoints,
    int Rating,
    int StandardCurrency,
    int PremiumCurrency,
    int ContentCurrency,
    int ArenaCurrency,
    int CardLevel,
    string Leader,
    IReadOnlyList<string> Deck,
    IReadOnlyList<string> ExtraCards
)
{
    /// <summary>Reads the settings block; card ids that the game data does not know are left out.</summary>
    public static StartingProfileSettings Read(JsonObject o, IReadOnlySet<string> knownCards)
    {
        // Filtering keeps order and duplicates, so a deck of three ids with one unknown comes out
        // with two cards; nothing pads it.
        var deck = GameCatalog.ReadStrings(o["deck"]).Where(knownCards.Contains).ToList();
        var extra = GameCatalog.ReadStrings(o["extraCards"]).Where(knownCards.Contains).ToList();
        // An absent or null leader becomes empty, but a value of another JSON type makes GetValue
        // throw.
        var leader = o["leader"]?.GetValue<string>() ?? "";
        if (!knownCards.Contains(leader))
        {
            leader = "";
        }
        // An absent tutorialDisabled counts as true, and a card level of 0 or less is raised to 1.
        return new StartingProfileSettings(
            o["name"]?.GetValue<string>() ?? "",
            o["tutorialDisabled"]?.GetValue<bool>() ?? true,
            GameCatalog.ReadInt(o, "rankPoints"),
            GameCatalog.ReadInt(o, "rating"),
            GameCatalog.ReadInt(o, "standardCurrency"),
            GameCatalog.ReadInt(o, "premiumCurrency"),
            GameCatalog.ReadInt(o, "contentCurrency"),
            GameCatalog.ReadInt(o, "arenaCurrency"),
            Math.Max(1, GameCatalog.ReadInt(o, "cardLevel")),
            leader,
            deck,
            extra
        );
    }
}
