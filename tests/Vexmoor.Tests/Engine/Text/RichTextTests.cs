/*
 * Checks how RichText turns marked-up source into plain text plus styled spans, and what it does
 * with markup it cannot read. Nearly all tests go through Parse, which uses a base size of 20 and
 * an empty style sheet unless one is given. Assertions look either at the text, where accepted
 * tags vanish and rejected ones remain, or at the spans, which are numbered in reading order.
 */
using Vexmoor.Engine.Text;

namespace Vexmoor.Tests.Engine.Text;

public class RichTextTests
{
    static RichText Parse(string source, TextStyleSheet? sheet = null, bool markup = true)
    {
        var rich = new RichText();
        rich.Parse(source, 20, styleSheet: sheet ?? new TextStyleSheet(), parseMarkup: markup);
        return rich;
    }

    /// <summary>
    /// A tag with an unknown name or an unreadable value stays in the text, while a known closing
    /// tag with nothing to close disappears. In the misnested case the bold closes although italic
    /// was opened after it.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> and <i>slanted</i>", "bold and slanted")]
    [InlineData("<color=#FFE594>gold</color>", "gold")]
    [InlineData("<color=\"#F00\">red</color>", "red")]
    [InlineData("<size=150%>big</size>", "big")]
    [InlineData("a<br>b", "a\nb")]
    [InlineData("<noparse><b></noparse>", "<b>")]
    [InlineData("<unknown>kept", "<unknown>kept")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<size=huge>x", "<size=huge>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("</b></color></size></style></i>stray closings", "stray closings")]
    [InlineData("<b><i>mis</b>nested</i>", "misnested")]
    [InlineData("<>", "<>")]
    public void Markup_becomes_plain_text_and_bad_markup_stays_visible(string source, string expected)
    {
        Assert.Equal(expected, Parse(source).text);
    }

    [Fact]
    public void Spans_carry_colour_size_and_weight()
    {
        // Three spans result, one for each letter: "a" plain, "b" with colour, size and bold, and
        // "c" in italics only, which shows that each closing tag restored what was there before.
        var rich = Parse("a<color=#FF000080><size=30><b>b</b></size></color><i>c</i>");
        Assert.Equal(3, rich.spans.Count);
        Assert.False(rich.spans[0].hasColor);
        Assert.Equal(20f, rich.spans[0].size);
        Assert.Equal(
            (true, 0xFF000080u, 30f, true),
            (rich.spans[1].hasColor, rich.spans[1].color, rich.spans[1].size, rich.spans[1].bold)
        );
        Assert.True(rich.spans[2].italic);
        Assert.False(rich.spans[2].bold);
    }

    /// <summary>
    /// The last case also differs in letter case, so style names are matched without regard to it.
    /// </summary>
    [Theory]
    [InlineData("<style=Gold>x</style>y")]
    [InlineData("<style=\"Gold\">x</style>y")]
    [InlineData("<style='gold'>x</style>y")]
    public void Styles_open_and_close_with_or_without_quotes(string source)
    {
        var sheet = new TextStyleSheet();
        sheet.Add("Gold", "<color=#FFE594><b>", "</b></color>");
        var rich = Parse(source, sheet);
        Assert.Equal("xy", rich.text);
        // Colours are packed as RGBA; six digits without alpha count as opaque, so FFE594 becomes
        // 0xFFE594FF.
        Assert.True(rich.spans[0].bold && rich.spans[0].hasColor && rich.spans[0].color == 0xFFE594FF);
        Assert.False(rich.spans[1].bold || rich.spans[1].hasColor);
    }

    [Fact]
    public void An_unknown_style_does_not_close_the_style_around_it()
    {
        var sheet = new TextStyleSheet();
        sheet.Add("Bold", "<b>", "</b>");
        // The first closing tag belongs to the unknown style, so bold lasts until the second one.
        // That puts "abc" in one bold span of length 3 and leaves "d" plain.
        var rich = Parse("<style=Bold>a<style=Missing>b</style>c</style>d", sheet);
        Assert.Equal("abcd", rich.text);
        Assert.True(rich.spans[0].bold);
        Assert.Equal(3, rich.spans[0].length);
        Assert.False(rich.spans[1].bold);
    }

    [Fact]
    public void A_style_that_opens_itself_stops_instead_of_looping()
    {
        var sheet = new TextStyleSheet();
        // Each opening opens the style again before it adds its star, so the stars count the
        // levels that were expanded. Nesting stops after eight, and the x still follows.
        sheet.Add("Loop", "<style=Loop>*", "");
        Assert.Equal(8, Parse("<style=Loop>x", sheet).text.Count(c => c == '*'));
    }

    [Theory]
    [InlineData("<b>not bold</b>")]
    [InlineData("a < b")]
    [InlineData("</noparse><i>x")]
    [InlineData("")]
    public void Escaped_text_shows_exactly_as_written(string literal)
    {
        // The literal is placed inside bold markup, so the escape must protect it without
        // disturbing the tags around it. With markup switched off, the same text needs no escape.
        Assert.Equal(literal, Parse("<b>" + RichText.Escape(literal) + "</b>").text);
        Assert.Equal(literal, Parse(literal, markup: false).text);
    }

    /// <summary>
    /// A sign makes the value relative to the base of 20, so "-4" is 16 and not a negative size.
    /// Percent and em scale the base: 50% gives 10 and 2em gives 40. A size that is too large is
    /// cut to MaxSize and still counts as read.
    /// </summary>
    [Theory]
    [InlineData("200", 200f)]
    [InlineData("+4", 24f)]
    [InlineData("-4", 16f)]
    [InlineData("50%", 10f)]
    [InlineData("2em", 40f)]
    [InlineData("100000", RichText.MaxSize)]
    public void Sizes_read_absolute_relative_and_are_bounded(string value, float expected)
    {
        Assert.True(RichText.TryParseSize(value, 20, out float size));
        Assert.Equal(expected, size);
    }
}
