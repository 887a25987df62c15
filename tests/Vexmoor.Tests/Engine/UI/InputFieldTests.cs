/*
 * Types into, clicks on and edits a single-line InputField through reported raw input, and checks
 * its text, label, focus, caret and clipboard use. The constructor builds the field and its label,
 * and xUnit creates the class anew for each test, so each starts with an empty, unfocused field.
 * Nearly every test first clicks at (300, 130), inside the field, because typing needs focus. Type
 * and Key then report input and step the scene so that the field has handled it before the next
 * check.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

public sealed class InputFieldTests : UiScene
{
    readonly InputField field;
    readonly Text label;

    public InputFieldTests()
    {
        field = Add<InputField>(100, 100, 600, 60, "field");
        field.sceneObject.AddComponent<Image>();
        label = Add<Text>(field.transform, 10, 5, 580, 50, "label");
        field.textComponent = label;
        Step();
    }

    static void Type(string text)
    {
        RawInput.ReportText(text);
        Step();
    }

    /// <summary>
    /// Reports the modifiers before the key so they are already down when it is handled, and steps
    /// once with all of them held. The second Step lets the releases through, so that a following
    /// Key with the same code counts as a new press.
    /// </summary>
    static void Key(KeyCode key, bool control = false, bool shift = false)
    {
        if (control)
            RawInput.ReportKey(KeyCode.LeftControl, true);
        if (shift)
            RawInput.ReportKey(KeyCode.LeftShift, true);
        RawInput.ReportKey(key, true);
        Step();
        RawInput.ReportKey(key, false);
        RawInput.ReportKey(KeyCode.LeftControl, false);
        RawInput.ReportKey(KeyCode.LeftShift, false);
        Step();
    }

    [Fact]
    public void Clicking_focuses_the_field_and_typing_goes_in_at_the_caret()
    {
        Assert.False(EventSystem.current.textInputFocused);
        Click(300, 130);
        Assert.True(field.isFocused);
        Assert.True(EventSystem.current.textInputFocused);
        Type("Morag");
        Assert.Equal("Morag", field.text);
        Assert.Equal("Morag", label.text);
        // Two steps left from the end put the caret after "Mor", so "x" goes in there. Backspace
        // then takes the "x" before the caret and Delete the "a" after it, leaving "Morg".
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Type("x");
        Assert.Equal("Morxag", field.text);
        Key(KeyCode.Backspace);
        Key(KeyCode.Delete);
        Assert.Equal("Morg", field.text);
    }

    [Fact]
    public void Quick_taps_that_come_in_together_each_count()
    {
        Click(300, 130);
        Type("Morag the Tall");
        // Nine backspaces, each let go at once, all between two frames.
        for (var i = 0; i < 9; i++)
        {
            // Each key is up again before a frame runs, so looking only at which keys are held
            // would miss all nine.
            RawInput.ReportKey(KeyCode.Backspace, true);
            RawInput.ReportKey(KeyCode.Backspace, false);
        }
        // The order against the taps matters too. Nine backspaces cut the 14 characters to "Morag"
        // and the "e" follows. Had the "e" gone in first, "Morag " would be left.
        RawInput.ReportText("e");
        for (var i = 0; i < 12; i++)
            Step();
        Assert.Equal("Morage", field.text);
    }

    [Fact]
    public void A_selection_is_replaced_by_paste_and_cut_goes_to_the_clipboard()
    {
        Click(300, 130);
        Type("Old Tam");
        // Each shifted step widens the selection from the end leftwards, so three of them cover
        // "Tam".
        Key(KeyCode.LeftArrow, shift: true);
        Key(KeyCode.LeftArrow, shift: true);
        Key(KeyCode.LeftArrow, shift: true);
        Assert.Equal("Tam", field.selectedText);
        Key(KeyCode.X, control: true);
        Assert.Equal("Old ", field.text);
        Assert.Equal("Tam", Clipboard.current.GetText());

        Clipboard.current.SetText("Wee\nFergus");
        Key(KeyCode.A, control: true);
        Key(KeyCode.V, control: true);
        // One line: the pasted line break becomes a space.
        Assert.Equal("Wee Fergus", field.text);
    }

    /// <summary>
    /// Unfit characters are dropped one by one and the rest still go in: a minus only at the start,
    /// one decimal point, one at sign. A limit of 0 means no limit, and 4 keeps the first four
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, 0, "ab c!1", "abc1")]
    [InlineData(InputField.ContentType.EmailAddress, 0, "a@b@c.d", "a@bc.d")]
    [InlineData(InputField.ContentType.Standard, 4, "Drover's Tome", "Drov")]
    public void Typing_passes_the_content_type_and_the_limit(
        InputField.ContentType type,
        int limit,
        string typed,
        string kept
    )
    {
        field.contentType = type;
        field.characterLimit = limit;
        Click(300, 130);
        Type(typed);
        Assert.Equal(kept, field.text);
    }

    [Fact]
    public void A_password_shows_asterisks_and_is_never_copied()
    {
        field.contentType = InputField.ContentType.Password;
        // Gives the clipboard a known text, so a copy that went through would show as a change.
        Clipboard.current.SetText("before");
        Click(300, 130);
        Type("secret");
        Assert.Equal("******", label.text);
        Key(KeyCode.A, control: true);
        Key(KeyCode.C, control: true);
        Assert.Equal("before", Clipboard.current.GetText());
    }

    [Fact]
    public void Return_submits_and_escape_restores_the_text_from_before_editing()
    {
        string? submitted = null,
            ended = null;
        field.onSubmit.AddListener(t => submitted = t);
        field.onEndEdit.AddListener(t => ended = t);
        Click(300, 130);
        Type("Gold");
        Key(KeyCode.Return);
        Assert.Equal("Gold", submitted);
        Assert.Equal("Gold", ended);
        Assert.False(field.isFocused);

        // This second edit begins with "Gold" already submitted, so escape must bring back "Gold"
        // and not the empty text of the first edit.
        Click(300, 130);
        Type("ish");
        Key(KeyCode.Escape);
        Assert.Equal("Gold", field.text);
    }

    [Fact]
    public void Markup_typed_into_a_field_shows_as_written()
    {
        Click(300, 130);
        Type("<b>x</b>");
        // plainText equals the typed text only if the tags were not taken as formatting.
        Assert.Equal("<b>x</b>", label.plainText);
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character()
    {
        field.text = "abcdefgh";
        Click(300, 130);
        var rt = label.rectTransform;
        Step();
        // The first click only gives focus. The label spans x 110 to 690, so this press at 111
        // falls before the first character, and the later one at 688 past the last, giving caret
        // 8, the length of the text. The release between them makes the second a separate press.
        Press(rt.WorldRect().xMin + 1, 130);
        Assert.Equal(0, field.caretPosition);
        Release(rt.WorldRect().xMin + 1, 130);
        Press(rt.WorldRect().xMax - 2, 130);
        Assert.Equal(8, field.caretPosition);
    }
}
