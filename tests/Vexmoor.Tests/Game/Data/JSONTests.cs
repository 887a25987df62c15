/*
 * Checks the JSON class in its two roles: a keyed container with forgiving getters, and a mapper
 * between texts and plain objects. The getters convert what they can and otherwise fall back,
 * usually to the caller's default, while Overwrite throws and names the path of a value that does
 * not fit. Writing is checked against exact texts, so key order, spacing and number format are
 * part of what these tests hold fixed. The private Group, Inner and Point types give the mapper
 * defaults that show which fields it touched.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public class JSONTests
{
    [Fact]
    public void Keys_keep_the_order_of_the_text_and_writing_is_compact()
    {
        var text = """{ "zeta": 1, "alpha": [true, null, "x"], "mid": { "b": 2.5, "a": -3 } }""";
        var js = JSON.Parse(text);
        Assert.Equal(["zeta", "alpha", "mid"], js.Keys);
        Assert.Equal("""{"zeta":1,"alpha":[true,null,"x"],"mid":{"b":2.5,"a":-3}}""", js.ToString());
    }

    [Fact]
    public void Large_integers_stay_exact()
    {
        // 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, so a parser
        // that went through double would return a different number. The other two are the limits
        // of long.
        var js = JSON.Parse("""{"ticks": 9007199254740993, "max": 9223372036854775807, "min": -9223372036854775808}""");
        Assert.Equal(9007199254740993L, js.ToLong("ticks", 0));
        Assert.Equal(long.MaxValue, js.ToLong("max", 0));
        Assert.Equal(long.MinValue, js.ToLong("min", 0));
        Assert.Equal(
            """{"ticks":9007199254740993,"max":9223372036854775807,"min":-9223372036854775808}""",
            js.ToString()
        );
    }

    /// <summary>
    /// Numeric strings convert to numbers, and fractions are cut, so "1.5" reads as 1. As booleans,
    /// a non-zero number and "TRUE" in any case tried here are true, but the string "12" is not. A
    /// null acts like an absent key, while an object still gives its compact text as a string.
    /// </summary>
    [Theory]
    [InlineData("""{"v": 7}""", "7", 7, 7.0, true)]
    [InlineData("""{"v": 2.75}""", "2.75", 2, 2.75, true)]
    [InlineData("""{"v": "12"}""", "12", 12, 12.0, false)]
    [InlineData("""{"v": "1.5"}""", "1.5", 1, 1.5, false)]
    [InlineData("""{"v": false}""", "false", 0, 0.0, false)]
    [InlineData("""{"v": "TRUE"}""", "TRUE", -1, -1.0, true)]
    [InlineData("""{"v": null}""", "def", -1, -1.0, false)]
    [InlineData("""{"v": {"a": 1}}""", """{"a":1}""", -1, -1.0, false)]
    [InlineData("""{}""", "def", -1, -1.0, false)]
    public void Getters_convert_what_they_can_and_give_the_default_otherwise(
        string text,
        string asString,
        int asInt,
        double asDouble,
        bool asBool
    )
    {
        var js = JSON.Parse(text);
        Assert.Equal(asString, js.ToString("v", "def"));
        Assert.Equal(asInt, js.ToInt("v", -1));
        Assert.Equal(asDouble, js.ToDouble("v", -1));
        Assert.Equal((float)asDouble, js.ToFloat("v", -1));
        Assert.Equal(asBool, js.ToBoolean("v", false));
    }

    [Fact]
    public void A_number_beyond_32_bits_saturates_in_ToInt_and_stays_exact_in_ToLong()
    {
        var js = JSON.Parse("""{"ticks": 2150000000}""");
        // A plain cast to int would wrap 2150000000 to a negative number; the getter stops at
        // int.MaxValue instead.
        Assert.Equal(int.MaxValue, js.ToInt("ticks", 0));
        Assert.Equal(2150000000L, js.ToLong("ticks", 0));
    }

    /// <summary>
    /// This type is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Tone
    {
        Soft,
        Loud,
    }

    /// <summary>
    /// The match is by case, and "1" is refused although Enum.Parse would accept it as Loud. An
    /// empty name gives the default without a warning.
    /// </summary>
    [Theory]
    [InlineData("Loud", Tone.Loud, false)]
    [InlineData("", Tone.Soft, false)]
    [InlineData("loud", Tone.Soft, true)]
    [InlineData("1", Tone.Soft, true)]
    public void Enumerations_are_read_by_exact_name_and_warn_on_a_stranger(string name, Tone expected, bool warns)
    {
        var warnings = new List<string>();
        void Listen(string message) => warnings.Add(message);
        DataLog.WarningRaised += Listen;
        try
        {
            var js = new JSON().Set("tone", name);
            Assert.Equal(expected, js.ToEnum("tone", Tone.Soft));
        }
        finally
        {
            DataLog.WarningRaised -= Listen;
        }
        Assert.Equal(warns, warnings.Count == 1);
        if (warns)
            Assert.Contains(nameof(Tone), warnings[0]);
    }

    [Fact]
    public void Arrays_convert_each_element_and_an_absent_list_is_empty()
    {
        var js = JSON.Parse("""{"ids": ["A", 3, null], "levels": [1, "2", "x", 4.9], "rows": [{"id": "R"}, 5]}""");
        // A null element stays null, while the number 3 is turned into its text.
        Assert.Equal(new string?[] { "A", "3", null }, js.ToArray<string?>("ids"));
        // An element that is no number becomes 0 rather than being dropped, so positions in the
        // list hold; 4.9 is cut to 4.
        Assert.Equal([1, 2, 0, 4], js.ToArray<int>("levels"));
        var rows = js.ToArray<JSON>("rows");
        Assert.Equal("R", rows[0].ToString("id", ""));
        // An element that is no object becomes null, so callers reading rows have to expect gaps.
        Assert.Null(rows[1]);
        Assert.Empty(js.ToArray<int>("missing"));
        // A list built in memory reads the same as the parsed one: a replay record played in the process
        // that wrote it kept every card at level 0.
        var built = new JSON()
            .Set("levels", new[] { 1, 2 }.Cast<object?>().ToList())
            .Set("f", new List<object?> { 0.5f });
        Assert.Equal([1, 2], built.ToArray<int>("levels"));
        Assert.Equal(["1", "2"], built.ToArray<string>("levels"));
        Assert.Equal([0.5], built.ToArray<double>("f"));
    }

    /// <summary>
    /// The last three rows are a top-level array, a trailing comma and a comment, which some
    /// parsers let through. Parse throws for these, and TryParse returns false without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("""{"a": 1,}""")]
    [InlineData("""{"a": 1} // note""")]
    public void Text_that_is_not_a_JSON_object_is_refused(string text)
    {
        Assert.Throws<JSONException>(() => JSON.Parse(text));
        Assert.False(JSON.TryParse(text, out _));
    }

    [Fact]
    public void A_parse_error_names_line_and_column()
    {
        var e = Assert.Throws<JSONException>(() => JSON.Parse("{\n  \"a\": 1\n  \"b\": 2\n}"));
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void Texts_round_trip_with_escapes_and_accents()
    {
        // The two slashes inside the string must survive as text and not be taken for the start of
        // a comment.
        var js = new JSON().Set("text", "Épée \"vive\"\n\\ http://x");
        var back = JSON.Parse(js.ToString());
        Assert.Equal("Épée \"vive\"\n\\ http://x", back.ToString("text", ""));
    }

    [Fact]
    public void Set_values_are_stored_in_their_JSON_kinds()
    {
        var js = new JSON()
            .Set("i", 3)
            .Set("f", 0.1f)
            .Set("e", Tone.Loud)
            .Set("list", new[] { 1, 2 })
            .Set("map", new Dictionary<string, int> { ["k"] = 5 });
        // The float is written as 0.1, not as the longer double 0.10000000149, and the enumeration
        // by its name.
        Assert.Equal("""{"i":3,"f":0.1,"e":"Loud","list":[1,2],"map":{"k":5}}""", js.ToString());
    }

    /// <summary>
    /// The initial values differ from the type defaults in most fields, so a field that was reset
    /// rather than left alone shows up. The names list starts as null, so the mapper has to create
    /// it.
    /// </summary>
    sealed class Group
    {
        public int count = 3;
        public float rate = 0.75f;
        public string? label = "keep";
        public List<string>? names;
        public int[] levels = [1, 2];
        public Tone tone;
        public uint limit = 20;
        public Inner inner = new();
        public Point point = new();
    }

    sealed class Inner
    {
        public bool on;
        public int untouched = 9;
    }

    /// <summary>
    /// A struct with field initializers needs this declared constructor. Since x starts at 1, a
    /// mapper that rebuilt the struct from default would be caught by x turning 0.
    /// </summary>
    struct Point
    {
        public float x = 1;
        public float y = 0;

        public Point() { }
    }

    [Fact]
    public void Overwrite_sets_only_the_keys_present_and_fills_nested_groups_in_place()
    {
        var group = new Group();
        var inner = group.inner;
        // Keys left out keep their values and the unknown "stranger" is ignored. An array is
        // replaced whole, so levels becomes [7] and not [7, 2]. The enumeration is given here by
        // number.
        JSON.Overwrite(
            group,
            """{"count": 5, "names": ["a", "b"], "levels": [7], "tone": 1, "inner": {"on": true}, "point": {"y": 2}, "stranger": 1}"""
        );
        Assert.Equal(5, group.count);
        Assert.Equal(0.75f, group.rate);
        Assert.Equal("keep", group.label);
        Assert.Equal(["a", "b"], group.names);
        Assert.Equal([7], group.levels);
        Assert.Equal(Tone.Loud, group.tone);
        // The nested object must be the same instance, so references held elsewhere see the new
        // values.
        Assert.Same(inner, group.inner);
        Assert.True(group.inner.on);
        Assert.Equal(9, group.inner.untouched);
        // Point is a value type, so filling it means changing a copy and storing it back; x stays
        // 1 and y becomes 2.
        Assert.Equal((1f, 2f), (group.point.x, group.point.y));
    }

    /// <summary>
    /// Unlike ToInt, which cuts 1.5 to 1, this refuses it. The path joins nested fields with a dot
    /// and gives array positions in brackets, as in "levels[1]" for the second element.
    /// </summary>
    [Theory]
    [InlineData("""{"count": "many"}""", "count")]
    [InlineData("""{"count": 1.5}""", "count")]
    [InlineData("""{"limit": -1}""", "limit")]
    [InlineData("""{"inner": {"untouched": [1]}}""", "inner.untouched")]
    [InlineData("""{"levels": [1, {}]}""", "levels[1]")]
    [InlineData("""{"tone": "Shrill"}""", "tone")]
    public void Overwrite_refuses_a_value_that_does_not_fit_and_names_its_key(string text, string path)
    {
        var e = Assert.Throws<JSONException>(() => JSON.Overwrite(new Group(), text));
        Assert.Contains($"'{path}'", e.Message);
    }

    [Fact]
    public void FromObject_and_ToObject_round_trip_a_record()
    {
        var group = new Group
        {
            count = 11,
            names = ["x"],
            tone = Tone.Loud,
        };
        group.inner.on = true;
        var js = JSON.FromObject(group);
        // FromObject writes an enumeration as its number, whereas Set writes its name. The trip
        // back goes through text, so it also covers writing and parsing.
        Assert.Equal(1, js.ToInt("tone", -1));
        var back = JSON.ToObject<Group>(JSON.Parse(js.ToString()));
        Assert.Equal(11, back.count);
        Assert.Equal(["x"], back.names);
        Assert.Equal(Tone.Loud, back.tone);
        Assert.True(back.inner.on);
        Assert.Equal(0.75f, back.rate);
    }
}
