/*
 * Pins the results of the BrennixUtils text helpers: the name check, the two case conversions, and
 * the building of text from character codes. The helpers are called statically with no setup, so a
 * new case is a data row or one more assertion.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public class TextConversionTests
{
    /// <summary>
    /// A limit of 0 sets no upper length, and a maximum below the minimum is not applied: "abcdef"
    /// passes with 6 and 5 but fails with 2 and 5. A leading underscore, an empty name, a trailing
    /// newline and "ë" are refused.
    /// </summary>
    [Theory]
    [InlineData("a_1", true, 0u, 0u, false, true)]
    [InlineData("a_1", false, 0u, 0u, false, false)]
    [InlineData("_a1", true, 0u, 0u, true, false)]
    [InlineData("1abc", false, 0u, 0u, true, true)]
    [InlineData("1abc", false, 0u, 0u, false, false)]
    [InlineData("abc", false, 4u, 0u, false, false)]
    [InlineData("abcdef", false, 2u, 5u, false, false)]
    [InlineData("abcdef", false, 6u, 5u, false, true)]
    [InlineData("", false, 0u, 0u, false, false)]
    [InlineData("abc\n", true, 0u, 0u, true, false)]
    [InlineData("ab c", true, 0u, 0u, true, false)]
    [InlineData("Zoë", true, 0u, 0u, true, false)]
    public void Names_are_letters_digits_and_allowed_underscores(
        string name,
        bool underscores,
        uint minLength,
        uint maxLength,
        bool numberFirst,
        bool accepted
    )
    {
        Assert.Equal(accepted, BrennixUtils.IsAlphaNumeric(name, underscores, minLength, maxLength, numberFirst));
    }

    [Theory]
    [InlineData("hello world", false, "HelloWorld")]
    [InlineData("hello world", true, "helloWorld")]
    [InlineData("AttackSpeed", true, "attackSpeed")]
    [InlineData("MAX_HP", false, "MAXHP")]
    [InlineData("MAX_HP", true, "mAXHP")]
    [InlineData(" a b", false, "AB")]
    [InlineData("", false, "")]
    public void Camel_case(string value, bool firstLower, string expected)
    {
        Assert.Equal(expected, BrennixUtils.ToCamelCase(value, firstLower));
    }

    /// <summary>
    /// A run of capitals stays one word until its last capital is followed by a lower-case letter,
    /// so "myXMLParser" splits before X and before P.
    /// </summary>
    [Theory]
    [InlineData("HelloWorld", false, "hello_world")]
    [InlineData("myXMLParser", false, "my_xml_parser")]
    [InlineData("unitID", false, "unit_id")]
    [InlineData("ABC", false, "abc")]
    [InlineData("Hello", true, "HELLO")]
    public void Underscore_case(string value, bool upper, string expected)
    {
        Assert.Equal(expected, BrennixUtils.ToUnderscoreCase(value, upper));
    }

    [Fact]
    public void Character_codes_become_text_from_their_low_bits()
    {
        Assert.Equal("Hi", BrennixUtils.GetStringFromUnicodeIntArray([72, 105]));
        // 65536 + 65 has 65 in its low 16 bits, which is "A".
        Assert.Equal("A", BrennixUtils.GetStringFromUnicodeIntArray([65536 + 65]));
        Assert.Equal("", BrennixUtils.GetStringFromUnicodeIntArray(null));
        Assert.Equal("", BrennixUtils.GetStringFromUnicodeIntArray([]));
    }
}
