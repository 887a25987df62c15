/*
 * Tests RandomManager, a singleton with a random stream of its own, apart from EngineRandom. The
 * constructor stops the clock before each test, and while it stands still a recreated manager is
 * expected to repeat the same stream. The rest covers ranges, chances, gaussians, strings and
 * picks, including empty and degenerate input.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public sealed class RandomManagerTests : CoreFixture
{
    /// <summary>
    /// Gives one fixed instant and UTC as the local zone, so results depend neither on the moment
    /// of the run nor on the machine's settings.
    /// </summary>
    sealed class StoppedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    public RandomManagerTests() => UtcClock.provider = new StoppedClock();

    /// <summary>
    /// Runs the optional action before each value is read, which lets a test mix other draws into
    /// the stream.
    /// </summary>
    static Fixed[] Draw(int count, Action? between = null) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    between?.Invoke();
                    return RandomManager.value;
                }),
        ];

    [Fact]
    public void Its_stream_and_the_engine_generator_never_disturb_each_other()
    {
        Fixed[] interleaved = Draw(8, () => EngineRandom.Range(0, 100));
        // Destroys the manager at once, so the next access builds a new one that starts its stream
        // from the beginning.
        SceneObject.DestroyImmediate(RandomManager.instance!.sceneObject);

        // Taken before the new manager exists: creating it, and not just drawing from it, must
        // leave the engine generator alone.
        var engineBefore = EngineRandom.state;
        RandomManager.instance!.ToString();
        Assert.Equal(engineBefore, EngineRandom.state);
        Fixed[] alone = Draw(8);
        Assert.Equal(interleaved, alone);
        Assert.Equal(engineBefore, EngineRandom.state);
        // InRange includes both ends, so this does not rule out a value of exactly 1.
        Assert.All(alone, v => Assert.InRange((double)v, 0.0, 1.0));
    }

    /// <summary>
    /// The upper end is exclusive, and a max not above min gives max - 1: (3, 3) gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(0, 0, -1)]
    public void Ranges_without_choice_give_one_value(int min, int max, int expected)
    {
        for (int i = 0; i < 50; i++)
            Assert.Equal(expected, RandomManager.Range(min, max));
    }

    [Fact]
    public void A_certain_chance_never_fails_and_an_impossible_one_never_holds()
    {
        for (int i = 0; i < 500; i++)
        {
            Assert.True(RandomManager.RandomBoolean(Fixed.One));
            Assert.False(RandomManager.RandomBoolean(Fixed.Zero));
            // EvaluateChance takes percent, while RandomBoolean takes a fraction of one.
            Assert.True(BrennixUtils.EvaluateChance(100f));
            Assert.False(BrennixUtils.EvaluateChance(0f));
        }
    }

    [Fact]
    public void Clamped_gaussians_are_whole_numbers_inside_the_range()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Fixed g = RandomManager.RandomClampedGaussian(Fixed.Zero, new Fixed(10));
            // A value equal to its own floor has no fraction, so converting it to int for the set
            // loses nothing.
            Assert.Equal(Mathx.Floor(g), g);
            Assert.InRange((int)g, 0, 10);
            seen.Add(g);
        }
        Assert.Contains(5, seen);
        // Eleven values are possible, 0 to 10. The ends of a gaussian are rare, so the test asks
        // for seven different ones and the middle, not for all.
        Assert.True(seen.Count >= 7);
        Assert.Equal(new Fixed(3), RandomManager.RandomClampedGaussian(new Fixed(3), new Fixed(3)));
    }

    [Fact]
    public void Strings_use_capitals_and_digits_only()
    {
        string key = RandomManager.RandomString(10);
        Assert.Equal(10, key.Length);
        Assert.All(key, c => Assert.True(char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c)));
        Assert.Equal("", RandomManager.RandomString(0));
    }

    [Fact]
    public void Picks_of_nothing_give_the_default()
    {
        Assert.Null(RandomManager.RandomElement(Array.Empty<string>()));
        Assert.Null(RandomManager.RandomElement(new List<string>()));
        // An index has no null to return, so an empty list is reported as -1, which callers must
        // check before indexing.
        Assert.Equal(-1, RandomManager.RandomIndex(new List<int>()));
        Assert.Equal("x", RandomManager.RandomElement(new[] { "x" }));
        Assert.True(Enum.IsDefined(RandomManager.RandomEnum<DayOfWeek>()));
        var colour = RandomManager.RandomColor();
        Assert.Equal(1f, colour.a);
    }
}
