using Vexmoor.Dev.Matches;

namespace Vexmoor.Dev.Balance;

/// <summary>
/// The matches of a balance run, from its seed alone: match 2p and 2p + 1 play the same two random decks, each
/// from both ends, with bots seeded alike, so that a side's start cannot favour a deck.
/// </summary>
internal sealed class BalancePlan(int seed, string[] cards, string[] arenas, BalancePlan.Levels levels)
{
    /// <summary>The card level and the account level that the matches are played at.</summary>
    public readonly record struct Levels(int card, int tower);

    /// <summary>
    /// The levels of a new account's collection, as the server makes it: its starting card level, and the account
    /// level of no experience.
    /// </summary>
    public static Levels FreshAccount(string root)
    {
        var catalog = Vexmoor.Server.Data.GameCatalog.Load(Path.Combine(root, "content"));
        return new Levels(catalog.StartingProfile.CardLevel, catalog.Progress.AccountLevel(0));
    }

    /// <summary>A deck is its leader and eight cards, nine different cards in all.</summary>
    public const int CardsPerDeck = 9;

    public readonly record struct PlannedMatch(int index, int botSeed, string arena, MatchDecks decks);

    public PlannedMatch Get(int index)
    {
        int pairing = index / 2;
        var generator = new Xorshift(unchecked(seed * 7919 + pairing * 104729 + 1));
        var first = Deck(generator);
        var second = Deck(generator);
        bool swapped = index % 2 == 1;
        int botSeed = unchecked(seed * 31 + pairing);
        string arena = arenas[pairing % arenas.Length];
        return new PlannedMatch(
            index,
            botSeed,
            arena,
            swapped
                ? new MatchDecks(second, first, levels.card, levels.tower)
                : new MatchDecks(first, second, levels.card, levels.tower)
        );
    }

    string[] Deck(Xorshift generator)
    {
        var pool = cards.ToList();
        var deck = new string[CardsPerDeck];
        for (int i = 0; i < deck.Length; i++)
        {
            int pick = generator.Next(pool.Count);
            deck[i] = pool[pick];
            pool.RemoveAt(pick);
        }
        return deck;
    }

    sealed class Xorshift(int seed)
    {
        uint _state = (uint)seed * 2654435761u | 1u;

        public int Next(int max)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)max);
        }
    }
}
