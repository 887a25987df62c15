/*
 * Checks that a match can be reproduced turn by turn, and that MatchDigest names the place where
 * two states part. PlayAgainstComputer yields a Played with the digest of each turn, the final
 * result and a record of the inputs, and Replay runs that record again at a chosen frame time.
 * AssertSame compares two such runs. The last tests plant differences by hand to prove that the
 * comparison would notice them.
 */
using System.Globalization;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Tests.Game.Battle;

public sealed class MatchDigestTests : RealMatchFixture
{
    /// <summary>The first turn whose digests differ, with both, or null when every shared turn agrees.</summary>
    static string? FirstDifference(Played expected, Played actual)
    {
        foreach (var (turn, digest) in expected.turns)
        {
            // Only turns present in both runs are compared here. AssertSame checks separately that
            // both end on the same turn.
            if (!actual.turns.TryGetValue(turn, out var other))
                continue;
            if (MatchDigest.Difference(digest, other) is { } difference)
                return $"turn {turn}: {difference}";
        }
        return null;
    }

    /// <summary>
    /// Besides the digests, the result text and the last turn must agree. For a run seen from the
    /// other side only the result text is turned round, since the digests must match as they are.
    /// </summary>
    static void AssertSame(Played expected, Played actual, bool fromTheOtherSide = false)
    {
        Assert.Null(FirstDifference(expected, actual));
        Assert.Equal(fromTheOtherSide ? SeenFromTheOtherSide(expected.end) : expected.end, actual.end);
        Assert.Equal(expected.turns.Keys.Last(), actual.turns.Keys.Last());
    }

    // The result is the local player's: the other player's win is this one's loss; the score is by team.
    static string SeenFromTheOtherSide(string end) =>
        end.StartsWith("Win ", StringComparison.Ordinal) ? "Lose " + end[4..]
        : end.StartsWith("Lose ", StringComparison.Ordinal) ? "Win " + end[5..]
        : end;

    [Fact]
    public void Two_runs_of_one_input_list_agree_on_every_turn()
    {
        var first = PlayAgainstComputer(seed: 7);
        // Agreement over a handful of turns would prove little, so the match must have more than
        // 100.
        Assert.True(first.turns.Count > 100, "the match is long enough to compare");
        AssertSame(first, PlayAgainstComputer(seed: 7));
        // The same plays again, as the record of the first run has them, and from used pools.
        AssertSame(first, Replay(first.info, first.data, 1f / 30f));
        AssertSame(first, Replay(first.info, first.data, 1f / 30f));
    }

    [Fact]
    public void A_match_and_its_replay_agree_on_every_turn_at_any_frame_rate_and_from_either_side()
    {
        var match = PlayAgainstComputer(seed: 5);
        Assert.True(match.turns.Count > 100, "the match is long enough to compare");
        Assert.Contains("UNIT_", match.turns.Values.Last(), StringComparison.Ordinal);
        AssertSame(match, Replay(match.info, match.data, 1f / 30f));
        AssertSame(match, Replay(match.info, match.data, 1f / 20f));
        AssertSame(match, Replay(match.info, match.data, 1f / 144f));
        // Swaps the sides in both the info and the inputs, so the replay's local player is the
        // former opponent.
        var (info, data) = FromTheOtherSide(match.info, match.data);
        AssertSame(match, Replay(info, data, 1f / 60f), fromTheOtherSide: true);
    }

    [Fact]
    public void Used_pools_high_and_low_quality_and_a_german_locale_change_nothing()
    {
        var culture = CultureInfo.CurrentCulture;
        // Declared outside the try block because the later replays are still compared with it
        // after the culture is restored.
        Played first;
        try
        {
            // The reference runs in an English locale, the last run in a German one.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var match = PlayAgainstComputer(seed: 11);
            // The second play of one record in the same process takes its units and shots from used pools.
            first = Replay(match.info, match.data, 1f / 30f);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        AssertSame(first, Replay(first.info, first.data, 1f / 30f));
        // Every battle takes the configured quality level as it starts: the highest with high-quality actions, then
        // the lowest without them.
        var graphics = ConfigurationManager.instance.config.graphics;
        foreach (var (level, highQuality) in new[] { (5, true), (0, false) })
        {
            graphics.defaultQualityLevel = level;
            graphics.isHighQualityActive = highQuality;
            AssertSame(first, Replay(first.info, first.data, 1f / 30f));
            // Confirms that the battle really took the level. If the setting were ignored, equal
            // digests would say nothing about quality.
            Assert.Equal(level, Vexmoor.Engine.Rendering.QualitySettings.GetQualityLevel());
        }
        try
        {
            // German writes a decimal comma, so a number formatted or parsed with the current
            // culture would make the runs differ.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            AssertSame(first, Replay(first.info, first.data, 1f / 30f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_changed_unit_is_named_with_its_turn_unit_and_field()
    {
        var match = PlayAgainstComputer(seed: 5);
        // Takes a turn from the middle of the match, so the search has to pass many equal turns
        // before it meets the planted one.
        var late = match.turns.Keys.Skip(match.turns.Count / 2).First();
        var digest = match.turns[late];
        // Cuts the first unit's name out from between "unit=" and the first space: "unit=#1:A
        // team=0" gives "#1:A". This relies on the digest opening with a unit.
        var firstUnit = digest[..digest.IndexOf(' ', StringComparison.Ordinal)]["unit=".Length..];
        // Changes a copy, so the match's own turns stay intact. A 9 goes in front of the first
        // unit's health, so 5 would become 95.
        var planted = new SortedDictionary<int, string>(match.turns)
        {
            [late] = ReplaceFirst(digest, " health=", " health=9"),
        };
        var difference = FirstDifference(match, match with { turns = planted });
        Assert.NotNull(difference);
        Assert.StartsWith(
            "turn " + late.ToString(CultureInfo.InvariantCulture) + ": unit " + firstUnit + " field health: ",
            difference,
            StringComparison.Ordinal
        );
    }

    /// <summary>
    /// Each row departs from the expected digest in one way. Where a message gives two values, the
    /// expected one comes first, as in "5 against 4".
    /// </summary>
    [Theory]
    [InlineData("unit=#2:B team=1 health=5|shots= score=0:0", "unit #1:A is missing")]
    [InlineData(
        "unit=#1:A team=0 health=4|unit=#2:B team=1 health=5|shots= score=0:0",
        "unit #1:A field health: 5 against 4"
    )]
    [InlineData("unit=#1:A team=0 health=5|unit=#3:C team=1 health=5|shots= score=0:0", "unit #2:B is missing")]
    [InlineData("unit=#1:A team=0 health=5|unit=#2:B team=1 health=5|shots= score=1:0", "field score: 0:0 against 1:0")]
    [InlineData(
        "unit=#2:B team=1 health=5|unit=#1:A team=0 health=5|shots= score=0:0",
        "the units are in another order"
    )]
    [InlineData(
        "unit=#1:A team=0 health=5|unit=#2:B team=1 health=5 target=#1:A@3|shots= score=0:0",
        "unit #2:B field target: (none) against #1:A@3"
    )]
    public void Every_kind_of_difference_is_named(string actual, string named)
    {
        const string expected = "unit=#1:A team=0 health=5|unit=#2:B team=1 health=5|shots= score=0:0";
        Assert.Null(MatchDigest.Difference(expected, expected));
        Assert.Contains(named, MatchDigest.Difference(expected, actual), StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaces the first occurrence only, so a single unit changes. The searched text must be
    /// present, because an index of -1 makes the slice throw.
    /// </summary>
    static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }
}
