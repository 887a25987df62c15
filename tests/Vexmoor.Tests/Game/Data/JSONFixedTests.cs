/*
 * Checks how JSON numbers become Fixed values and Vector3x vectors, and how configuration texts
 * carry fixed fields. ToFixed works in steps of a hundred-thousandth and limits what it can hold,
 * whereas configuration fields are read and written by their raw value, in which one is 2^32.
 * Tests that expect warnings listen to the static DataLog event and detach again in a finally
 * block, so a failed assertion leaves no listener behind.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Data;

public class JSONFixedTests
{
    /// <summary>
    /// Expected values are built by fixed-point division rather than from a double, so the
    /// comparison is exact: 250000 stands for 2.5.
    /// </summary>
    static Fixed Quotient(int hundredThousandths) => new Fixed(hundredThousandths) / new Fixed(100000);

    /// <summary>
    /// An absent key gives the default 5, but a present value that is no number gives 0. The cut
    /// goes downwards: 0.29 times 100000 lands just under 29000 in binary and becomes 28999, and
    /// -0.000001 becomes -1 step, not 0. Values of 30000 and -30000 stop at the int limits, about
    /// 21474.836 either way.
    /// </summary>
    [Theory]
    [InlineData("""{}""", 500000)]
    [InlineData("""{"v": "abc"}""", 0)]
    [InlineData("""{"v": ""}""", 0)]
    [InlineData("""{"v": null}""", 0)]
    [InlineData("""{"v": 2.5}""", 250000)]
    [InlineData("""{"v": 0.1}""", 10000)]
    [InlineData("""{"v": 0.29}""", 28999)]
    [InlineData("""{"v": 0.3}""", 30000)]
    [InlineData("""{"v": "1.234567"}""", 123456)]
    [InlineData("""{"v": -0.000001}""", -1)]
    [InlineData("""{"v": 30000}""", int.MaxValue)]
    [InlineData("""{"v": -30000}""", int.MinValue)]
    public void Fixed_numbers_are_cut_to_five_decimals_toward_minus_infinity(string text, int hundredThousandths)
    {
        Assert.Equal(Quotient(hundredThousandths), JSON.Parse(text).ToFixed("v", new Fixed(5)));
    }

    [Fact]
    public void A_number_beyond_the_range_warns_naming_its_key()
    {
        var warnings = new List<string>();
        void Listen(string message) => warnings.Add(message);
        DataLog.WarningRaised += Listen;
        try
        {
            // The limit is about 21474.836, so 30000 warns, while 21474.8 lies just inside it and
            // must stay silent.
            JSON.Parse("""{"range": 30000, "speed": 21474.8}""").ToFixed("range", Fixed.Zero);
            JSON.Parse("""{"range": 30000, "speed": 21474.8}""").ToFixed("speed", Fixed.Zero);
        }
        finally
        {
            DataLog.WarningRaised -= Listen;
        }
        Assert.Single(warnings);
        Assert.Contains("'range'", warnings[0]);
    }

    [Fact]
    public void Two_and_a_half_is_exact()
    {
        Assert.Equal(Fixed.Two + Fixed.Half, JSON.Parse("""{"v": 2.5}""").ToFixed("v", Fixed.Zero));
    }

    /// <summary>
    /// Only an array of the wrong, non-zero length warns. An empty array, a plain number and an
    /// absent key give the default silently.
    /// </summary>
    [Theory]
    [InlineData("""{"v": [1, 2]}""", true)]
    [InlineData("""{"v": []}""", false)]
    [InlineData("""{"v": 3}""", false)]
    [InlineData("""{}""", false)]
    public void A_vector_needs_exactly_three_numbers_else_gives_the_default(string text, bool warns)
    {
        var fallback = new Vector3x(7, 8, 9);
        var warnings = new List<string>();
        void Listen(string message) => warnings.Add(message);
        DataLog.WarningRaised += Listen;
        try
        {
            Assert.Equal(fallback, JSON.Parse(text).ToVector3x("v", fallback));
        }
        finally
        {
            DataLog.WarningRaised -= Listen;
        }
        Assert.Equal(
            warns ? ["Invalid array found for key 'v' where Vector3x was expected.  Length: 2"] : [],
            warnings
        );
    }

    [Fact]
    public void A_vector_element_that_is_no_number_reads_as_zero()
    {
        // A bad element costs only its own component; 1 and 3 are kept instead of the whole vector
        // falling back to the default.
        Assert.Equal(new Vector3x(1, 0, 3), JSON.Parse("""{"v": [1, "x", 3]}""").ToVector3x("v", Vector3x.zero));
    }

    [Fact]
    public void Configuration_texts_write_fixed_fields_by_their_raw_value()
    {
        var config = new Configuration();
        // A raw value is the number times 2^32, so this is 0.05 with the fraction cut: 214748364.8
        // becomes 214748364. Likewise 6442450944 below is 1.5.
        Assert.Equal(214748364L, config.gameplay.towerStatIncreasePerLevel.raw);
        config.Load("""{"gameplay": {"unitScale": {"raw": 6442450944}}}""");
        Assert.Equal(Fixed.One + Fixed.Half, config.gameplay.unitScale);
        Assert.Equal(6442450944L, JSON.FromObject(config.gameplay).ToJSON("unitScale")!.ToLong("raw", 0));
        // A plain number is refused for a fixed field, which has to be an object holding "raw".
        Assert.Throws<JSONException>(() => config.Load("""{"gameplay": {"towerScale": 2}}"""));
    }
}
