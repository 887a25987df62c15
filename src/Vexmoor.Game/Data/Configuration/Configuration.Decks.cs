using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

public sealed partial class Configuration
{
    /// <summary>The first custom deck with that id, or null (logged) when none has it.</summary>
    public CustomDeck? GetDeck(string? deckId)
    {
        var deck = customDecks?.FirstOrDefault(d => string.Equals(d.id, deckId, StringComparison.Ordinal));
        if (deck == null)
            DataLog.Info($"ERROR: custom deck Id {deckId} is invalid");
        return deck;
    }

    LeagueDecks? GetLeagueDeck(string? leagueId)
    {
        var league = leagueDecks?.FirstOrDefault(d => string.Equals(d.id, leagueId, StringComparison.Ordinal));
        if (league == null)
            DataLog.Info($"ERROR: league Id {leagueId} is invalid");
        return league;
    }

    /// <summary>
    /// The scripted opponent's deck for a tutorial difficulty: 0 prologue, 1 intro, 2 to 4 the three lessons, 5 the
    /// final battle; any other difficulty plays the easy deck.
    /// </summary>
    public CustomDeck? GetTutorialAIDeck(int difficulty) =>
        GetDeck(
            difficulty switch
            {
                0 => "AI_TUTORIAL_PROLOGUE_BATTLE",
                1 => "AI_TUTORIAL_INTRO_BATTLE",
                2 => "AI_TUTORIAL_1",
                3 => "AI_TUTORIAL_2",
                4 => "AI_TUTORIAL_3",
                5 => "AI_TUTORIAL_FINAL",
                _ => "AI_EASY",
            }
        );

    /// <summary>A deck drawn from the configured random ids, with the engine's generator: never the match's.</summary>
    public CustomDeck? GetRandomAIDeck(GameplayConfiguration config)
    {
        var ids =
            config.randomAIDeckIds ?? throw new InvalidOperationException("gameplay.randomAIDeckIds is not configured");
        return GetDeck(ids.Count == 0 ? null : ids[EngineRandom.Range(0, ids.Count)]);
    }

    public CustomDeck? GetCurrentAIDeck(GameplayConfiguration config) =>
        GetDeck(string.IsNullOrEmpty(config.aiDeckId) ? "AI_DEFAULT" : config.aiDeckId);

    public CustomDeck? GetCurrentPlayerDeck(GameplayConfiguration config) =>
        GetDeck(string.IsNullOrEmpty(config.playerDeckId) ? "PLAYER_DEFAULT" : config.playerDeckId);

    /// <summary>A random deck of the league's list; the configured current league wins over the one asked for.</summary>
    public CustomDeck? GetLeagueAIDeck(GameplayConfiguration config, string leagueId)
    {
        var league = GetLeagueDeck(string.IsNullOrEmpty(config.currentLeague) ? leagueId : config.currentLeague);
        var decks = league?.deckList;
        if (decks == null || decks.Count == 0)
            return null;
        return GetDeck(decks[EngineRandom.Range(0, decks.Count)]);
    }
}
