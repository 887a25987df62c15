/*
 * Lays out parsed text in a box of given width and height and checks the lines, glyphs and carets
 * that come back. The two `Lay` helpers do the work: one makes settings for the body font, the
 * other parses the text and runs the layout. Indices such as `firstChar` and `charIndex` count
 * characters of the source string, so the tests compare them with the text itself. Sizes are
 * checked with a small tolerance, as they are sums of floats.
 */
using Vexmoor.Engine.Text;

namespace Vexmoor.Tests.Engine.Text;

public class TextLayoutTests
{
    static TextLayout Lay(
        string text,
        float width,
        float height,
        Action<TextLayoutSettings>? tweak = null,
        float size = 20
    )
    {
        var settings = TextLayoutSettings.For(FontLibrary.Body, size, width, height);
        return Lay(text, ref settings, tweak);
    }

    /// <summary>
    /// Parses with an empty sheet of its own, which has no fallback, so a default sheet installed
    /// elsewhere can't change the sizes measured here.
    /// </summary>
    static TextLayout Lay(string text, ref TextLayoutSettings settings, Action<TextLayoutSettings>? tweak)
    {
        var rich = new RichText();
        rich.Parse(text, settings.fontSize, styleSheet: new TextStyleSheet());
        var layout = new TextLayout();
        layout.Layout(rich, settings);
        return layout;
    }

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_box()
    {
        var layout = Lay("Butts first, asks questions never.", 200, 400);
        Assert.True(layout.lines.Count >= 2);
        Assert.All(layout.lines, l => Assert.True(l.width <= 200.5f, $"line of {l.width}"));
        // No word was split: every line starts at a word.
        var text = "Butts first, asks questions never.";
        // The space at a break belongs to the line it ends, so the character before each later
        // line is that space.
        Assert.All(layout.lines.Skip(1), l => Assert.Equal(' ', text[l.firstChar - 1]));
    }

    [Fact]
    public void A_word_longer_than_the_box_breaks_inside_the_word()
    {
        var layout = Lay("Supercalifragilistic", 60, 400);
        Assert.True(layout.lines.Count >= 3);
        Assert.All(layout.lines, l => Assert.True(l.width <= 60.5f));
    }

    [Fact]
    public void Line_breaks_in_the_text_start_new_lines_and_end_with_an_empty_line()
    {
        var layout = Lay("one\ntwo\n", 500, 400);
        // The closing line break opens a third, empty line. The second starts at 4: three letters
        // and the break come before it.
        Assert.Equal(3, layout.lines.Count);
        Assert.Equal(4, layout.lines[1].firstChar);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, int column, int row)
    {
        var settings = TextLayoutSettings.For(FontLibrary.Body, 20, 400, 200);
        settings.alignment = anchor;
        var layout = Lay("Market Day", ref settings, null);
        var line = layout.lines[0];
        float expectedLeft = column * (400 - line.width) / 2;
        float expectedTop = row * (200 - line.height) / 2;
        Assert.InRange(line.left, expectedLeft - 1, expectedLeft + 1);
        Assert.InRange(line.top, expectedTop - 1, expectedTop + 1);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_never_grows()
    {
        var settings = TextLayoutSettings.For(FontLibrary.Body, 40, 150, 60);
        settings.bestFit = true;
        settings.minSize = 8;
        var layout = Lay("The vicar needs two hours more", ref settings, null);
        Assert.True(layout.usedFontSize < 40);
        Assert.True(layout.fits);
        Assert.True(layout.preferredHeight <= 60.5f);

        var roomy = TextLayoutSettings.For(FontLibrary.Body, 20, 1000, 1000);
        roomy.bestFit = true;
        // A box with room to spare leaves the size at the 20 asked for.
        Assert.Equal(20, Lay("short", ref roomy, null).usedFontSize);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_box_but_keeps_the_first()
    {
        var cut = Lay("a\nb\nc\nd", 100, 60);
        Assert.InRange(cut.lines.Count, 1, 3);
        Assert.False(cut.fits);
        // A box 2 high has no room for even one line, yet the first is kept so that something
        // shows.
        Assert.Single(Lay("a\nb", 100, 2).lines);

        var settings = TextLayoutSettings.For(FontLibrary.Body, 20, 100, 60);
        settings.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, Lay("a\nb\nc\nd", ref settings, null).lines.Count);
    }

    [Fact]
    public void Glyphs_are_laid_at_the_scaled_pixel_size()
    {
        var settings = TextLayoutSettings.For(FontLibrary.Body, 20, 400, 100);
        settings.pixelsPerUnit = 1.5f;
        var layout = Lay("Gold", ref settings, null);
        // 20 units at 1.5 pixels each make 30 pixels.
        Assert.All(layout.glyphs, g => Assert.Equal(30f, g.pixelSize));
    }

    [Theory]
    [InlineData("Привет, мир")]
    [InlineData("你好世界")]
    [InlineData("مرحبا بالعالم")]
    [InlineData("e\u0301 and 👍🏽 together")]
    public void Every_script_lays_out_and_every_glyph_points_at_its_own_character(string text)
    {
        var layout = Lay(text, 120, 400);
        Assert.NotEmpty(layout.glyphs);
        // The string's length counts UTF-16 units, so an emoji with a skin tone takes four of them
        // and a combining accent one of its own.
        Assert.All(layout.glyphs, g => Assert.InRange(g.charIndex, 0, text.Length - 1));
    }

    [Theory]
    [InlineData("干得好！这里很快还有更多要学。“升级”让卡牌变强，“设为首领”让它领导你的卡组。")]
    [InlineData("「強化」は魔導書の複製を使ってカードを強くし、「リーダーにする」でデッキの先頭に立てます。スキップ！")]
    [InlineData("잘했어요! 곧 여기서 더 배울 게 있어요. 길드에 들어가 대화하고, 친구와 겨루세요.")]
    public void Lines_in_scripts_without_spaces_never_start_with_a_closing_mark_or_end_with_an_opening_one(string text)
    {
        const string closing = "！。、，”」』)!.,?ッーョ";
        const string opening = "“「『(";
        // The sweep of widths moves the breaks through the text, so that many different characters
        // come up at a line's edge. The height of 2000 leaves room for the lines of the narrowest
        // box.
        for (float width = 70; width <= 420; width += 3)
        {
            var layout = Lay(text, width, 2000);
            Assert.True(layout.lines.Count >= 1);
            foreach (var line in layout.lines.Skip(1))
            {
                Assert.False(
                    closing.Contains(text[line.firstChar]),
                    $"at {width}: a line starts at \"{text[line.firstChar..]}\""
                );
                Assert.False(
                    opening.Contains(text[line.firstChar - 1]),
                    $"at {width}: a line ends with \"{text[..line.firstChar]}\""
                );
            }
        }
    }

    [Fact]
    public void Korean_breaks_between_its_words()
    {
        const string text = "옆에는 가지고 있지만 덱에 넣지 않은 카드가 있어요. 마도서가 더 가져다줍니다.";
        // The sweep starts at 140 because a box narrower than a word would split it, and the line
        // after the split would not follow a space.
        for (float width = 140; width <= 420; width += 3)
        {
            var layout = Lay(text, width, 2000);
            Assert.All(layout.lines.Skip(1), l => Assert.Equal(' ', text[l.firstChar - 1]));
        }
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_a_system_face()
    {
        var layout = Lay("A\u2603", 400, 100);
        Assert.Equal(2, layout.glyphs.Count);
        Assert.NotEqual(layout.glyphs[0].face, layout.glyphs[1].face);
        // Glyph 0 is a font's missing-character box, so the other face must really have the
        // snowman.
        Assert.NotEqual(0, layout.glyphs[1].glyph);
    }

    [Fact]
    public void Carets_follow_the_text_and_clicks_find_the_nearest_character()
    {
        var layout = Lay("ab cd", 400, 100);
        float previous = -1;
        // Five characters have six caret places, the last one behind the final letter. Starting
        // `previous` at -1 lets a caret at 0 pass.
        for (int i = 0; i <= 5; i++)
        {
            var (x, line) = layout.CaretAt(i);
            Assert.Equal(0, line);
            Assert.True(x > previous);
            previous = x;
        }
        var (x3, _) = layout.CaretAt(3);
        // One unit right of caret 3 is still nearer to it than to caret 4. A click far beyond the
        // line's end gives the text's length.
        Assert.Equal(3, layout.IndexAt(x3 + 1, 5));
        Assert.Equal(5, layout.IndexAt(1000, 5));
    }
}
