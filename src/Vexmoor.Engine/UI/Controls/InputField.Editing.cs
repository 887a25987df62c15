/*
 * Turns keys and pasted text into edits of textValue. HandleKeys sends each key to a caret move, a
 * deletion, Insert or the clipboard. anchor is the fixed end of the selection and caret the moving
 * one, and edits that add or remove a selection's text bring them together. Insert passes
 * characters through the limit and Validate, and edits end in Changed, which redraws the text and
 * then reports a real difference.
 */
using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

public partial class InputField
{
    /// <summary>
    /// The checks are independent, so several keys pressed in one frame are handled in this order.
    /// </summary>
    void HandleKeys(BaseEventData eventData)
    {
        bool shift = RawInput.shift;
        bool control = RawInput.control;
        if (control && RawInput.GetKeyDown(KeyCode.A))
        {
            anchor = 0;
            caret = textValue.Length;
            CaretMoved();
        }
        if (control && RawInput.GetKeyDown(KeyCode.C))
            Copy();
        if (control && RawInput.GetKeyDown(KeyCode.X))
        {
            // Copying comes first, as the selection is gone after the deletion. A read-only field
            // still copies.
            Copy();
            if (!readOnly)
                DeleteSelection(true);
        }
        if (control && RawInput.GetKeyDown(KeyCode.V))
            Paste();
        if (RawInput.GetKeyDown(KeyCode.Backspace))
            Backspace(control);
        if (RawInput.GetKeyDown(KeyCode.Delete))
            ForwardDelete(control);
        // Without shift, an arrow key collapses a selection to its edge instead of stepping. A
        // step to -1 is clamped in MoveCaret.
        if (RawInput.GetKeyDown(KeyCode.LeftArrow))
            MoveCaret(
                hasSelection && !shift ? selectionStart
                    : control ? WordStartBefore(caret)
                    : caret - 1,
                shift
            );
        if (RawInput.GetKeyDown(KeyCode.RightArrow))
            MoveCaret(
                hasSelection && !shift ? selectionEnd
                    : control ? WordEndAfter(caret)
                    : caret + 1,
                shift
            );
        if (RawInput.GetKeyDown(KeyCode.Home))
            MoveCaret(multiLine ? LineStart(caret) : 0, shift);
        if (RawInput.GetKeyDown(KeyCode.End))
            MoveCaret(multiLine ? LineEnd(caret) : textValue.Length, shift);
        if (RawInput.GetKeyDown(KeyCode.Return))
        {
            // Only this line type takes Return as text; otherwise it submits and ends editing.
            if (lineType == LineType.MultiLineNewline)
                Insert("\n");
            else
            {
                onSubmit.Invoke(textValue);
                EventSystem.current.SetSelectedGameObject(null);
                DeactivateInputField();
                eventData.Use();
            }
        }
        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            // Escape gives the text back as it was when editing began.
            SetText(textAtActivation, true);
            EventSystem.current.SetSelectedGameObject(null);
            DeactivateInputField();
        }
    }

    /// <summary>
    /// Moves the caret within 0 and the text's length. With extend the anchor stays behind, so the
    /// span between them becomes the selection.
    /// </summary>
    void MoveCaret(int position, bool extend)
    {
        caret = Math.Clamp(position, 0, textValue.Length);
        if (!extend)
            anchor = caret;
        CaretMoved();
    }

    void Copy()
    {
        // A password never leaves the field.
        if (hasSelection && contentType != ContentType.Password)
            Clipboard.current.SetText(selectedText);
    }

    void Paste()
    {
        if (readOnly)
            return;
        var pasted = Clipboard.current.GetText();
        if (string.IsNullOrEmpty(pasted))
            return;
        // The pair "\r\n" goes first, so such a break becomes one space rather than two. In a
        // multi-line field "\r" is dropped later by Validate as a control character.
        if (!multiLine)
            pasted = pasted.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
        Insert(pasted);
    }

    /// <summary>Types a string at the caret, replacing the selection; each character passes the limit and validation.</summary>
    public void Insert(string input)
    {
        if (readOnly || !IsInteractable())
            return;
        string before = textValue;
        // Removed silently, so replacing a selection raises a single change event, measured
        // against the text before it. It also frees room under the limit.
        DeleteSelection(false);
        var builder = new System.Text.StringBuilder(textValue);
        int at = caret;
        foreach (char c in input)
        {
            // With a limit of 5, inserting "abcd" at the end of "xyz" gives "xyzab".
            if (characterLimit > 0 && builder.Length >= characterLimit)
                break;
            if (c == '\n' && !multiLine)
                continue;
            // Validation sees the characters accepted so far: "1.2.3" put into an empty decimal
            // field ends as "1.23". A newline skips it, as Validate rejects control characters.
            char accepted = c == '\n' ? c : Validate(builder.ToString(), at, c);
            if (accepted == '\0')
                continue;
            builder.Insert(at, accepted);
            at++;
        }
        textValue = builder.ToString();
        caret = anchor = at;
        Changed(before);
    }

    /// <summary>
    /// Deletes the selection if there is one, otherwise the character or word before the caret.
    /// </summary>
    void Backspace(bool word)
    {
        if (readOnly)
            return;
        if (hasSelection)
        {
            DeleteSelection(true);
            return;
        }
        if (caret == 0)
            return;
        int from = word ? WordStartBefore(caret) : caret - 1;
        string before = textValue;
        textValue = textValue.Remove(from, caret - from);
        caret = anchor = from;
        Changed(before);
    }

    /// <summary>
    /// Deletes forwards. The caret keeps its index, because the removed text lies after it.
    /// </summary>
    void ForwardDelete(bool word)
    {
        if (readOnly)
            return;
        if (hasSelection)
        {
            DeleteSelection(true);
            return;
        }
        if (caret >= textValue.Length)
            return;
        int to = word ? WordEndAfter(caret) : caret + 1;
        string before = textValue;
        textValue = textValue.Remove(caret, to - caret);
        Changed(before);
    }

    /// <summary>
    /// Pass false when more edits follow and the caller reports the change itself, as Insert does.
    /// </summary>
    void DeleteSelection(bool notify)
    {
        if (!hasSelection)
            return;
        string before = textValue;
        int start = selectionStart;
        textValue = textValue.Remove(start, selectionEnd - start);
        caret = anchor = start;
        if (notify)
            Changed(before);
    }

    /// <summary>
    /// Refreshes the label before raising the event, so listeners find the new text on show. An
    /// edit that leaves the text equal to before raises nothing.
    /// </summary>
    void Changed(string before)
    {
        blinkStart = Time.unscaledTime;
        Show();
        if (textValue != before)
            onValueChanged.Invoke(textValue);
    }

    /// <summary>
    /// Returns the character to insert, or '\0' to reject it. A custom validator replaces the
    /// content type's rules but is never given control characters.
    /// </summary>
    char Validate(string current, int position, char c)
    {
        if (char.IsControl(c))
            return '\0';
        if (onValidateInput != null)
            return onValidateInput(current, position, c);
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c))
                    return c;
                // A minus is accepted only at the very start and only once, so "-5-3" becomes
                // "-53".
                return c == '-' && position == 0 && !current.Contains('-', StringComparison.Ordinal) ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c))
                    return c;
                if (c == '-' && position == 0 && !current.Contains('-', StringComparison.Ordinal))
                    return c;
                return c == '.' && !current.Contains('.', StringComparison.Ordinal) ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case ContentType.Name:
                if (char.IsLetter(c))
                    return c;
                // A separator can't come first or directly repeat itself: "a--b" becomes "a-b",
                // while "a -b" is kept.
                return (c == ' ' || c == '-' || c == '\'') && position > 0 && current[position - 1] != c ? c : '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c, StringComparison.Ordinal))
                    return c;
                return c == '@' && !current.Contains('@', StringComparison.Ordinal) ? c : '\0';
            default:
                return c;
        }
    }

    /// <summary>
    /// Skips white space leftwards, then the word before it: from the end of "one two " (8) it
    /// returns 4.
    /// </summary>
    int WordStartBefore(int position)
    {
        int i = Math.Clamp(position, 0, textValue.Length);
        while (i > 0 && char.IsWhiteSpace(textValue[i - 1]))
            i--;
        while (i > 0 && !char.IsWhiteSpace(textValue[i - 1]))
            i--;
        return i;
    }

    /// <summary>
    /// The mirror of WordStartBefore: in "one two", position 3 skips the space and returns 7.
    /// </summary>
    int WordEndAfter(int position)
    {
        int i = Math.Clamp(position, 0, textValue.Length);
        while (i < textValue.Length && char.IsWhiteSpace(textValue[i]))
            i++;
        while (i < textValue.Length && !char.IsWhiteSpace(textValue[i]))
            i++;
        return i;
    }

    /// <summary>
    /// Selects the unbroken run of characters touching index. Between two spaces there is none, so
    /// both ends stay at index.
    /// </summary>
    void SelectWordAt(int index)
    {
        int start = index,
            end = index;
        while (start > 0 && !char.IsWhiteSpace(textValue[start - 1]))
            start--;
        while (end < textValue.Length && !char.IsWhiteSpace(textValue[end]))
            end++;
        anchor = start;
        caret = end;
    }

    /// <summary>
    /// In "ab\ncd", position 4 gives 3. The search begins one character back, so a newline at the
    /// caret itself is not mistaken for the start of its line.
    /// </summary>
    int LineStart(int position)
    {
        int i = textValue.LastIndexOf('\n', Math.Max(0, position - 1));
        // Position 0 needs its own case: in text that begins with a newline, the search would find
        // it and return 1.
        return position == 0 || i < 0 ? 0 : i + 1;
    }

    /// <summary>
    /// Returns the index of the next newline, or the text's length on the last line: in "ab\ncd",
    /// position 1 gives 2 and position 4 gives 5.
    /// </summary>
    int LineEnd(int position)
    {
        int i = textValue.IndexOf('\n', Math.Min(position, textValue.Length));
        return i < 0 ? textValue.Length : i;
    }
}
