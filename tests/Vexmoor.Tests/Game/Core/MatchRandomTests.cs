/*
 * Pins down MatchRandom, whose draws must be repeatable from a seed. MatchHash turns the match
 * name, leaders and decks into a seed, SeedFromMatch, Seed and Reset set the state, and each draw
 * moves it on and raises drawCount. That state is static, so every test that draws sets it first.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public class MatchRandomTests
{
    /// <summary>
    /// The order of leaders, of decks and of cards within a deck all count towards the seed, so
    /// tests reorder these to get other matches.
    /// </summary>
    static readonly string[] Leaders = ["CARD_MASTER_BAKER", "CARD_POSTMISTRESS"];
    static readonly string[][] Decks =
    [
        ["CARD_DOCK_HANDS", "CARD_PEA_SLINGER"],
        ["CARD_BILLY_GOAT", "CARD_SPELL_COLD_SNAP"],
    ];

    /// <summary>
    /// The collection expression runs the query at once, so the draws happen during this call and
    /// advance the shared state.
    /// </summary>
    static uint[] Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => MatchRandom.NextUInt())];

    [Fact]
    public void The_text_hash_is_the_standard_fnv1a()
    {
        Assert.Equal(2166136261u, MatchRandom.StableHash(""));
        // FNV-1a XORs a byte into the 32-bit state and then multiplies by 16777619. Swapping the
        // two steps would give plain FNV-1 and other values.
        Assert.Equal(0xE40C292Cu, MatchRandom.StableHash("a"));
        Assert.Equal(0xBF9CF968u, MatchRandom.StableHash("foobar"));
    }

    [Fact]
    public void Both_peers_draw_the_same_values_from_the_same_match()
    {
        MatchRandom.SeedFromMatch("heather", Leaders, Decks);
        uint[] first = Draw(16);
        // Seeds again from fresh copies of the lists, so equal draws show that the seed comes from
        // their contents and not from the references.
        MatchRandom.SeedFromMatch("heather", [.. Leaders], [.. Decks.Select(d => (IReadOnlyList<string>)[.. d])]);
        Assert.Equal(first, Draw(16));
    }

    [Fact]
    public void The_sequence_of_a_seed_never_changes_between_versions()
    {
        // Recorded replays depend on these bits.
        MatchRandom.Seed(1);
        Assert.Equal(PinnedSequenceOfSeedOne, Draw(4));
    }

    /// <summary>
    /// The first four draws after Seed(1), in order.
    /// </summary>
    static readonly uint[] PinnedSequenceOfSeedOne = [2442144158u, 3238099751u, 3819917871u, 2104621829u];

    [Fact]
    public void Every_part_of_the_match_changes_the_seed()
    {
        uint seed = MatchRandom.MatchHash("heather", Leaders, Decks);
        Assert.NotEqual(seed, MatchRandom.MatchHash("fen", Leaders, Decks));
        Assert.NotEqual(seed, MatchRandom.MatchHash("heather", [Leaders[1], Leaders[0]], Decks));
        Assert.NotEqual(seed, MatchRandom.MatchHash("heather", Leaders, [Decks[1], Decks[0]]));
        // Two cards are run together into one name. Hashing the texts end to end with no mark
        // between them would give this deck the same seed as the real one.
        Assert.NotEqual(
            seed,
            MatchRandom.MatchHash(
                "heather",
                Leaders,
                [
                    ["CARD_DOCK_HANDSCARD_PEA_SLINGER"],
                    Decks[1],
                ]
            )
        );
        // Same cards in another order: a hash that merely summed the cards would miss this.
        Assert.NotEqual(
            seed,
            MatchRandom.MatchHash(
                "heather",
                Leaders,
                [
                    ["CARD_PEA_SLINGER", "CARD_DOCK_HANDS"],
                    Decks[1],
                ]
            )
        );
    }

    [Fact]
    public void Reset_returns_to_the_battle_start_state()
    {
        MatchRandom.Reset();
        uint[] first = Draw(3);
        // One NextUInt counts as one draw, and Reset sets the count back together with the state.
        Assert.Equal(3, MatchRandom.drawCount);
        MatchRandom.Reset();
        Assert.Equal(0, MatchRandom.drawCount);
        Assert.Equal(first, Draw(3));
    }

    /// <summary>
    /// The upper end is exclusive, so (0, 1) can only give 0. When max is not above min the result
    /// is max - 1 instead of an exception: (5, 3) gives 2 and (0, 0) gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(0, 0, -1)]
    public void Ranges_without_choice_give_one_value(int min, int max, int expected)
    {
        MatchRandom.Seed(7);
        for (int i = 0; i < 50; i++)
            Assert.Equal(expected, MatchRandom.Range(min, max));
    }

    [Fact]
    public void Integer_ranges_reach_every_value_and_no_more()
    {
        MatchRandom.Seed(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // -3 up to but not including 7 makes ten values. With about 200 draws expected for
            // each and a fixed seed, the count of ten below is repeatable.
            int value = MatchRandom.Range(-3, 7);
            Assert.InRange(value, -3, 6);
            seen.Add(value);
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Certain_and_impossible_chances_never_depend_on_the_draw()
    {
        MatchRandom.Seed(3);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(MatchRandom.RandomBoolean(Fixed.One));
            // A chance above one counts as certain. EvaluateChance works in percent, so 100f is
            // certain, and a negative chance acts like zero.
            Assert.True(MatchRandom.RandomBoolean(new Fixed(2)));
            Assert.False(MatchRandom.RandomBoolean(Fixed.Zero));
            Assert.True(MatchRandom.EvaluateChance(100f));
            Assert.False(MatchRandom.EvaluateChance(-5f));
        }
    }

    [Fact]
    public void Fixed_ranges_stay_inside_their_ends()
    {
        MatchRandom.Seed(5);
        Fixed low = new Fixed(2);
        Fixed high = new Fixed(4);
        for (int i = 0; i < 500; i++)
        {
            Fixed v = MatchRandom.FixedRange(low, high);
            Assert.True(v >= low && v < high);
        }
    }

    [Fact]
    public void Picks_from_empty_collections_draw_nothing()
    {
        MatchRandom.Seed(9);
        Assert.Null(MatchRandom.GetRandomEntryFromArray(Array.Empty<string>()));
        Assert.Null(MatchRandom.GetRandomEntryFromList(new List<string>()));
        // An empty pick must leave the sequence untouched, while a list of one still uses up a
        // draw although there is nothing to choose. Changing either would shift every later value
        // of the match.
        Assert.Equal(0, MatchRandom.drawCount);
        Assert.Equal("only", MatchRandom.GetRandomEntryFromList(["only"]));
        Assert.Equal(1, MatchRandom.drawCount);
    }
}
