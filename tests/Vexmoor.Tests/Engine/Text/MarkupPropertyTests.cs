/*
 * Feeds random mixtures of tags, half-tags and plain text to RichText and TextLayout, and checks
 * that nothing throws and that a few invariants hold for whatever comes out.
 */
using CsCheck;
using Vexmoor.Engine.Text;

namespace Vexmoor.Tests.Engine.Text;

public class MarkupPropertyTests
{
    // Pieces that markup is made of, so random texts are mostly tags, half-tags and broken tags.
    static readonly Gen<string> Piece = Gen.OneOf<string>(
        "<b>",
        "</b>",
        "<i>",
        "</i>",
        "<color=#F00>",
        "<color=\"#FFE594\">",
        "</color>",
        "<size=150%>",
        "<size=-4>",
        "</size>",
        "<style=Gold>",
        "<style=\"Missing\">",
        "</style>",
        "<noparse>",
        "</noparse>",
        "<br>",
        "<",
        ">",
        "=",
        "\"",
        "/",
        "a",
        " ",
        "\n",
        "word",
        "中",
        "é",
        "<color=",
        "<size=1e30>",
        "</",
        "<>"
    );

    /// <summary>
    /// Joins up to 40 pieces; zero is allowed, so the empty text is tried too.
    /// </summary>
    static readonly Gen<string> Markup = Piece.Array[0, 40].Select(parts => string.Concat(parts));

    [Fact]
    public void Any_markup_reads_and_lays_out_without_throwing()
    {
        var sheet = new TextStyleSheet();
        sheet.Add("Gold", "<color=#FFE594><b>", "</b></color>");
        // The same two objects serve all the samples, so state left over from one text would show
        // up in the next.
        var rich = new RichText();
        var layout = new TextLayout();
        Markup.Sample(
            source =>
            {
                rich.Parse(source, 20, styleSheet: sheet);
                // The lengths of the spans must add up to the length of the text, or some letters
                // would have no style or be counted twice.
                Assert.Equal(rich.length, rich.spans.Sum(s => s.length));
                Assert.All(rich.spans, s => Assert.InRange(s.size, RichText.MinSize, RichText.MaxSize));
                layout.Layout(rich, TextLayoutSettings.For(FontLibrary.Body, 20, 300, 200));
                // For an empty text the length minus one would be -1, below the lower bound, so
                // the upper bound is held at 0.
                Assert.All(layout.glyphs, g => Assert.InRange(g.charIndex, 0, Math.Max(0, rich.length - 1)));
            },
            iter: 300,
            // Text is laid out on the main thread only; its caches are not shared across threads.
            threads: 1
        );
    }
}
