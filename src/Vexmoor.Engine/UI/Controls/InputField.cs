/*
 * Keeps the text, caret and selection of an editable field and runs its editing sessions. A
 * session starts in ActivateInputField, reached by a press, a selection or a submit, and ends in
 * DeactivateInputField on submit, deselection or deactivation. In between, OnUpdateSelected takes
 * the frame's keys and typed characters, while presses and drags move the caret and anchor. Text
 * assigned from code goes through SetText, which filters it, pulls both indices back into range
 * and redraws before telling listeners.
 */
using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

/// <summary>
/// A box the player types into: a caret, a selection made by dragging or with shift and the arrows, cut, copy and paste
/// through <see cref="Clipboard"/>, a character limit and validation by content type. Text shows literally (markup too),
/// or as asterisks for a password.
/// </summary>
public partial class InputField
    : Selectable,
        IUpdateSelectedHandler,
        IPointerClickHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        ISubmitHandler
{
    public enum ContentType
    {
        Standard,
        IntegerNumber,
        DecimalNumber,
        Alphanumeric,
        Name,
        EmailAddress,
        Password,
    }

    public enum LineType
    {
        SingleLine,
        MultiLineSubmit,
        MultiLineNewline,
    }

    string textValue = "";

    /// <summary>
    /// Snapshot of textValue taken as a session starts, before any of its typing.
    /// </summary>
    [NotCopied]
    string textAtActivation = "";

    /// <summary>
    /// True only during an editing session. It can be false while the control is still selected, as
    /// after a submit, so it is kept apart from the selected state in Selectable.
    /// </summary>
    [NotCopied]
    bool focused;

    [NotCopied]
    int caret;

    /// <summary>
    /// The fixed end of the selection; the caret is the moving end and may lie on either side. In
    /// "hello", anchor 4 and caret 1 select "ell"; equal indices select nothing.
    /// </summary>
    [NotCopied]
    int anchor;

    [NotCopied]
    float blinkStart;

    [NotCopied]
    InputCaret? caretGraphic;

    public Text? textComponent;

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    public ContentType contentType = ContentType.Standard;
    public LineType lineType = LineType.SingleLine;

    /// <summary>0 means no limit.</summary>
    public int characterLimit;
    public char asteriskChar = '*';
    public bool readOnly;
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2;
    public Color caretColor = new(0x1D / 255f, 0x1A / 255f, 0x2B / 255f, 1);
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>
    /// Rewrites or refuses (by giving '\0') each character before it goes in: text, insert position, character. Set by
    /// code at run time; a copy of the field starts without one.
    /// </summary>
    [NotCopied]
    public Func<string, int, char, char>? onValidateInput;

    public EngineEvent<string> onValueChanged { get; } = new();
    public EngineEvent<string> onEndEdit { get; } = new();
    public EngineEvent<string> onSubmit { get; } = new();

    public bool isFocused => focused;
    public bool multiLine => lineType != LineType.SingleLine;

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int caretPosition
    {
        get => caret;
        set
        {
            // Moves both ends together, so setting the caret drops any selection; the two
            // selection setters below move one end each.
            caret = anchor = Math.Clamp(value, 0, textValue.Length);
            CaretMoved();
        }
    }

    public int selectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = Math.Clamp(value, 0, textValue.Length);
            CaretMoved();
        }
    }

    public int selectionFocusPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, textValue.Length);
            CaretMoved();
        }
    }

    public bool hasSelection => caret != anchor;
    int selectionStart => Math.Min(caret, anchor);
    int selectionEnd => Math.Max(caret, anchor);

    public string selectedText => hasSelection ? textValue[selectionStart..selectionEnd] : "";

    void SetText(string? value, bool notify)
    {
        // Filtering comes before the comparison, so a value that cleans to the current text causes
        // no redraw and no event. Null counts as empty.
        value = Clean(value ?? "");
        if (value == textValue)
            return;
        textValue = value;
        // A shorter text could leave either index past its end, and selectedText slices by both,
        // so they are clamped before anything is drawn or any listener runs.
        caret = Math.Clamp(caret, 0, textValue.Length);
        anchor = Math.Clamp(anchor, 0, textValue.Length);
        Show();
        if (notify)
            onValueChanged.Invoke(textValue);
    }

    /// <summary>What a whole text becomes under the limit and the content type, as if typed.</summary>
    string Clean(string value)
    {
        var builder = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            // The limit counts accepted characters, not those read: with a limit of 3, "1x23"
            // still becomes "123" if Validate refuses the x.
            if (characterLimit > 0 && builder.Length >= characterLimit)
                break;
            char accepted = Validate(builder.ToString(), builder.Length, c);
            if (accepted != '\0')
                builder.Append(accepted);
        }
        return builder.ToString();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        Show();
    }

    public override void OnDeactivated()
    {
        // Ends the session before the base class clears its state, so switching the object off in
        // mid-edit still raises onEndEdit.
        if (focused)
            DeactivateInputField();
        base.OnDeactivated();
    }

    /// <summary>Starts editing: the caret shows and keys go to this field.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        // Selecting can lead to OnSelect, which calls back into this method. Testing focused only
        // afterwards keeps the setup below from running twice.
        if (EventSystem.current.currentSelectedGameObject != sceneObject)
            EventSystem.current.SetSelectedGameObject(sceneObject);
        if (focused)
            return;
        focused = true;
        textAtActivation = textValue;
        caret = anchor = textValue.Length;
        blinkStart = Time.unscaledTime;
        EnsureCaretGraphic();
        Show();
    }

    /// <summary>Stops editing and reports the text as finished.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
            return;
        // Cleared before onEndEdit is raised, so a listener that deselects or deactivates the
        // field comes back to the early return above and the event isn't raised again.
        focused = false;
        anchor = caret;
        Show();
        onEndEdit.Invoke(textValue);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        ActivateInputField();
        // Activation puts both ends at the end of the text, so the clicked index must be applied
        // after it. With shift held the anchor stays put: a shift-click at 2 in an unfocused
        // "hello" leaves the anchor at 5 and selects "llo".
        int index = IndexAtScreenPoint(eventData.position);
        caret = index;
        if (!RawInput.shift)
            anchor = index;
        if (eventData.clickCount == 2)
            SelectWordAt(index);
        CaretMoved();
        eventData.Use();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => eventData.Use();

    public virtual void OnBeginDrag(PointerEventData eventData) => eventData.Use();

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!focused)
            return;
        // Only the caret follows the pointer; the anchor stays where the press left it, which is
        // what makes the selection grow.
        caret = IndexAtScreenPoint(eventData.position);
        CaretMoved();
        eventData.Use();
    }

    public virtual void OnEndDrag(PointerEventData eventData) => eventData.Use();

    /// <summary>
    /// Submitting an unfocused field starts editing instead of reporting anything. In a focused
    /// field onSubmit is raised before onEndEdit, except with MultiLineNewline, where a submit does
    /// nothing here and editing goes on.
    /// </summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (focused && lineType == LineType.MultiLineNewline)
            return;
        if (!focused)
        {
            ActivateInputField();
            return;
        }
        onSubmit.Invoke(textValue);
        DeactivateInputField();
        eventData.Use();
    }

    /// <summary>Takes this frame's typing and keys while the field is being edited.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused)
            return;
        HandleKeys(eventData);
        var typed = RawInput.inputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Control characters never go in as text by this route; the others are inserted one at
            // a time, in the order typed.
            if (c == '\n' || c == '\r' || c == '\t' || char.IsControl(c))
                continue;
            Insert(c.ToString());
        }
        // The blink phase is measured from blinkStart in unscaled time, the same clock that set it
        // on activation.
        if (caretGraphic != null)
            caretGraphic.Blink(Time.unscaledTime - blinkStart, caretBlinkRate);
        eventData.Use();
    }
}
