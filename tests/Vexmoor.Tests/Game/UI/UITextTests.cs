/*
 * Turns what a label is given into what it shows: double-bracket marks become style tags, a key
 * set as template text is translated at start, and text set from code stands as it is. Most tests
 * take a ready label from Label; the translation test builds its own, because its object must stay
 * inactive until the key is stored.
 */
using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class UITextTests : UIFixture
{
    static UIText Label(string style = "")
    {
        var o = new SceneObject("Label", typeof(Vexmoor.Engine.UI.RectTransform));
        o.AddComponent<Vexmoor.Engine.UI.Text>();
        var label = o.AddComponent<UIText>()!;
        label.font = UITextFont.Custom;
        label.styleName = style;
        return label;
    }

    /// <summary>
    /// A mark opens a style only if its name has no space, and only the bare dash closes one; other
    /// brackets pass through as written. Empty text stays empty even under a style. In the last row
    /// the Gold mark is never closed, so the one closing tag belongs to the Title wrapper.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("", "Title", "")]
    [InlineData("a [[Gold]]b[[-]] c", "", "a <style=\"Gold\">b</style> c")]
    [InlineData("[[two words]] [[-x]] [x]", "", "[[two words]] [[-x]] [x]")]
    [InlineData("Win", "Title", "<style=\"Title\">Win</style>")]
    [InlineData("[[Gold]]5", "Title", "<style=\"Title\"><style=\"Gold\">5</style>")]
    public void Style_marks_expand_and_the_label_style_wraps_everything(string text, string style, string shown) =>
        Assert.Equal(shown, Label(style).Format(text));

    [Fact]
    public void Text_set_from_code_is_no_longer_a_key()
    {
        var label = Label();
        // Sets the key flag first, so that assigning the very same string has something to clear.
        label.SetTemplateText("HELLO_KEY", true);
        label.text = "HELLO_KEY";
        Assert.False(label.localize);
        Assert.Equal("HELLO_KEY", label.text);
    }

    [Fact]
    public void A_key_from_the_template_is_translated_once_at_start_and_keeps_that_translation()
    {
        var o = new SceneObject("Label", typeof(Vexmoor.Engine.UI.RectTransform));
        // Inactive during setup, so start has not run when the key is stored and the text still
        // reads as empty.
        o.SetActive(false);
        o.AddComponent<Vexmoor.Engine.UI.Text>();
        var label = o.AddComponent<UIText>()!;
        label.font = UITextFont.Custom;
        label.SetTemplateText("QUIT_TITLE", true);
        Assert.Equal("", label.text);
        o.SetActive(true);
        Step();
        var translated = Vexmoor.Game.Data.LocaleManager.Localize("QUIT_TITLE");
        Assert.Equal(translated, label.text);
        Assert.False(label.localize);

        // The translation is now the stored text: showing it again does not translate it a second time.
        label.UpdateText();
        Assert.Equal(translated, label.text);
        Assert.Equal(translated, label.storedText);
    }

    [Theory]
    [InlineData("<b>Boss</b>")]
    [InlineData("[[Gold]]rich[[-]]")]
    [InlineData("plain")]
    public void A_name_from_another_player_shows_exactly_as_written(string name)
    {
        var label = Label();
        label.text = UIText.EscapeMarkup(name);
        // The plain text is what is left once the mesh has read the markup, so equality means that
        // no tag or mark was taken as one.
        Assert.Equal(name, label.GetTextMesh()!.plainText);
    }
}
