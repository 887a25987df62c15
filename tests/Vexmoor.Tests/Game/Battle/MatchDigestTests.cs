using System.Globalization;

namespace Vexmoor.Tests.Game.Battle;

public sealed class MatchDigestTests : RealMatchFixture
{
    /// <summary>The first turn whose digests differ, with both, or null when every shared turn agrees.</summary>
    static string? FirstDifference(Played expected, Played actual)
    {
        foreach (var (turn, digest) in expected.turns)
        {
            if (!actual.turns.TryGetValue(turn, out var other))
                continue;
            if (other != digest)
                return $"turn {turn}:\n  expected {digest}\n  actual   {other}";
        }
        return null;
    }

    static void AssertSame(Played expected, Played actual)
    {
        Assert.Null(FirstDifference(expected, actual));
        Assert.Equal(expected.end, actual.end);
        Assert.Equal(expected.turns.Keys.Last(), actual.turns.Keys.Last());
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
        var (info, data) = FromTheOtherSide(match.info, match.data);
        AssertSame(match, Replay(info, data, 1f / 60f));
    }

    [Fact]
    public void Used_pools_low_quality_and_a_german_locale_change_nothing()
    {
        var match = PlayAgainstComputer(seed: 11);
        // The second play of one record in the same process takes its units and shots from used pools.
        var first = Replay(match.info, match.data, 1f / 30f);
        AssertSame(first, Replay(match.info, match.data, 1f / 30f));
        Vexmoor.Game.Presentation.QualityManager.instance!.ChangeQualitySettings(0);
        AssertSame(first, Replay(match.info, match.data, 1f / 30f));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            AssertSame(first, Replay(match.info, match.data, 1f / 30f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_changed_unit_is_named_with_its_turn()
    {
        var match = PlayAgainstComputer(seed: 5);
        var late = match.turns.Keys.Skip(match.turns.Count / 2).First();
        var planted = new SortedDictionary<int, string>(match.turns)
        {
            [late] = match.turns[late].Replace(" hp", " hp9", StringComparison.Ordinal),
        };
        var difference = FirstDifference(match, match with { turns = planted });
        Assert.NotNull(difference);
        Assert.StartsWith("turn " + late.ToString(CultureInfo.InvariantCulture), difference, StringComparison.Ordinal);
    }
}
