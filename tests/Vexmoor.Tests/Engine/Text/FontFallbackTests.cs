using Vexmoor.Engine.Text;

namespace Vexmoor.Tests.Engine.Text;

/// <summary>
/// Every language the game offers draws in a face that has its letters: the shipped faces cover the Latin and Cyrillic
/// ones, and the installed CJK faces the others, chosen by the language being played.
/// </summary>
public sealed class FontFallbackTests : IDisposable
{
    readonly string previous = FontFallback.language;

    public void Dispose() => FontFallback.language = previous;

    [Theory]
    [InlineData("ru", "Русский, Ёжик", "Open Sans")]
    [InlineData("de", "Größe", "Open Sans")]
    [InlineData("pt", "Ação", "Open Sans")]
    [InlineData("zh", "简体中文", "Noto Sans CJK SC")]
    [InlineData("ja", "日本語", "Noto Sans CJK JP")]
    [InlineData("ja", "ひらがな", "Noto Sans CJK JP")]
    [InlineData("zh", "ひらがな", "Noto Sans CJK JP")]
    [InlineData("ko", "한국어", "Noto Sans CJK KR")]
    [InlineData("ko", "日", "Noto Sans CJK KR")]
    public void Each_letter_of_a_language_draws_in_a_face_that_has_it(string language, string text, string family)
    {
        FontFallback.language = language;
        foreach (var face in new[] { FontLibrary.Body.regular, FontLibrary.Heavy.regular })
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                if (char.IsWhiteSpace(text[i]) || char.IsPunctuation(text[i]))
                    continue;
                var cp = char.ConvertToUtf32(text, i);
                var drawn = FontFallback.For(face, cp);
                Assert.Equal(family, drawn.FamilyName);
                using var font = new SkiaSharp.SKFont(drawn);
                Assert.True(font.ContainsGlyph(cp), $"{drawn.FamilyName} lacks U+{cp:X4}");
            }
        }
    }

    [Theory]
    [InlineData("Good game \U0001F600")] // a face from the emoticons
    [InlineData("\U0001F44D Nice")] // a hand
    [InlineData("\u2764 \U0001F525")] // a heart from the dingbats, a fire
    public void An_emoji_in_a_chat_line_draws_ink_from_the_emoji_face(string line)
    {
        var settings = TextLayoutSettings.For(FontLibrary.Body, 28, 800, 100);
        var rich = new RichText();
        rich.Parse(line, settings.fontSize, styleSheet: new TextStyleSheet());
        var layout = new TextLayout();
        layout.Layout(rich, settings);
        var emoji = layout.glyphs.Where(g => char.ConvertToUtf32(line, g.charIndex) > 0x2000).ToList();
        Assert.NotEmpty(emoji);
        foreach (var g in emoji)
        {
            Assert.Equal("Symbola", g.face.FamilyName);
            var ink = GlyphAtlas.Get(g.face, g.glyph, g.pixelSize, g.slant);
            Assert.True(ink.width > 0 && ink.height > 0, $"U+{char.ConvertToUtf32(line, g.charIndex):X} drew nothing");
        }
    }
}
