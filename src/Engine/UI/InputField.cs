/*
 * Keeps an editable string together with two indexes into it, the caret and the anchor, whose gap
 * is the selection. Only the field held in UiSystem.FocusedField is meant to be edited:
 * ActivateInputField claims that slot after ending the previous field's editing, and
 * DeactivateInputField releases it. While focused, ProcessKeyboard changes the text directly and
 * reports the frame's result once, whereas assignments from code go through SetText. Both routes
 * end in ShowText, which updates the label and placeholder before listeners run.
 */
using System.Text;

namespace Skillet.Engine.UI;

/// <summary>
/// An editable line of text. Pressing it focuses it (and asks for the on-screen keyboard); typed characters,
/// Backspace, Delete, the arrows (with Shift to select), Home, End and Ctrl+A edit it; Return submits and
/// ends editing, Escape ends editing and restores the text it had when focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name }

    private string _text = "";
    /// <summary>
    /// Text at the moment of focus, put back by Escape.
    /// </summary>
    private string _original = "";
    private readonly StringBuilder _sb = new();
    /// <summary>
    /// The caret is the end that moves and the anchor the end that stays; equal values mean no
    /// selection. Both must stay within 0 and the text length, because they are used directly as
    /// string indexes.
    /// </summary>
    private int _caret, _anchor;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>
    /// Applied to typed characters only; text assigned from code is not filtered.
    /// </summary>
    public ContentType contentType { get; set; } = ContentType.Standard;

    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public Color selectionColor { get; set; } = new(0.55f, 0.75f, 1f, 0.55f);

    /// <summary>
    /// Blocks typing, Backspace and Delete, while moving the caret, selecting and submitting still
    /// work. Code can still assign the text.
    /// </summary>
    public bool readOnly { get; set; }

    /// <summary>Set while the field is focused on a touch device: the on-screen keyboard should show.</summary>
    public bool touchScreenKeyboardRequested { get; private set; }

    /// <summary>Hides the phone's own edit box over the keyboard (kept for parity; the desktop types into the field).</summary>
    public bool shouldHideMobileInput { get; set; }

    public bool isFocused { get; private set; }

    public GameEvent<string> onValueChanged { get; } = new();

    public GameEvent<string> onEndEdit { get; } = new();

    public GameEvent<string> onSubmit { get; } = new();

    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public int caretPosition
    {
        get => _caret;
        // Moves both ends, so setting the caret drops the selection; the two selection properties
        // below move one end each.
        set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; }
    }

    public int selectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public int selectionFocusPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool hasSelection => _caret != _anchor;

    private void SetText(string value, bool notify)
    {
        // The cut comes before the comparison: with a limit of 3 and text "abc", assigning "abcd"
        // changes nothing and raises no event.
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) return;
        _text = value;
        // Shorter text pulls both ends back: a caret at 5 moves to 2 when the text becomes "hi".
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        ShowText();
        if (notify) onValueChanged.Invoke(_text);
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        // Assigning the label or placeholder does not refresh them, so enabling brings them in
        // line with the text.
        ShowText();
    }

    internal override void InternalDisable()
    {
        // A disabled field must not keep the focus; this also raises onEndEdit before the base
        // class is disabled.
        if (isFocused) DeactivateInputField();
        base.InternalDisable();
    }

    /// <summary>Focuses the field and selects all of its text.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var ui = World.Service<UiSystem>();
        // The other field finishes first, so its onEndEdit runs before this one takes the slot.
        if (ui.FocusedField is { } other && !ReferenceEquals(other, this)) other.DeactivateInputField();
        ui.FocusedField = this;
        ui.Select(gameObject);
        // Activating a field that already has focus keeps the earlier snapshot, so Escape still
        // returns to the text from before editing began.
        if (!isFocused) _original = _text;
        isFocused = true;
        touchScreenKeyboardRequested = !readOnly;
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Ends editing: raises <see cref="onEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        // Makes repeated calls harmless: onEndEdit is raised once for each focus.
        if (!isFocused) return;
        isFocused = false;
        touchScreenKeyboardRequested = false;
        _anchor = _caret;
        var ui = World.Service<UiSystem>();
        if (ReferenceEquals(ui.FocusedField, this)) ui.FocusedField = null;
        // Raised last, when focus is already released, so a listener may focus this or another
        // field.
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // The first click focuses and selects everything; only later clicks place the caret.
        if (!isFocused)
        {
            ActivateInputField();
            return;
        }
        caretPosition = CaretFromPoint(eventData.position, eventData.pressEventCamera);
    }

    /// <summary>
    /// Finds the caret index nearest to a screen point by trying each position in the shown text.
    /// With offsets 0, 10 and 20, an x of 14 gives index 1; on a tie the lower index wins. Without
    /// a label, or when the point cannot be converted, the end of the text is used.
    /// </summary>
    private int CaretFromPoint(Vector2 screen, Camera? cam)
    {
        if (textComponent is null || _text.Length == 0) return _text.Length;
        var rt = textComponent.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, cam, out var local)) return _text.Length;
        var m = World.Service<UiSystem>().Measurer;
        var shown = textComponent.text;
        // Converts the point to a distance from where the line begins, the same origin the caret
        // offsets are compared in.
        var x = local.X - rt.rect.xMin - LineStart(m, shown);
        var best = 0;
        var bestDist = float.MaxValue;
        for (var i = 0; i <= shown.Length; i++)
        {
            var d = MathF.Abs(textComponent.CaretOffset(m, shown, i, textComponent.fontSize) - x);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        // The label's string can differ from the field's, so the index is limited to the real
        // text.
        return Math.Min(best, _text.Length);
    }

    private float LineStart(ITextMeasurer m, string shown)
    {
        if (textComponent is null) return 0;
        var w = m.Measure(shown, textComponent.fontSize, textComponent.bold).X;
        var free = textComponent.rectTransform.rect.width - w;
        // The remainder by 3 gives the column: 0 left, 1 centre, 2 right. A 120-wide line centred
        // in 200 starts at 40; a line wider than its label starts at 0.
        return ((int)textComponent.alignment % 3) * 0.5f * MathF.Max(0, free);
    }

    /// <summary>The caret's x in the text label's rectangle (canvas units from its left edge), for drawing.</summary>
    internal float CaretX(int index)
    {
        if (textComponent is null) return 0;
        var m = World.Service<UiSystem>().Measurer;
        var shown = textComponent.text;
        // Uses the same line start and offsets as CaretFromPoint, so the drawn caret matches the
        // clicked position.
        return LineStart(m, shown) + textComponent.CaretOffset(m, shown, index, textComponent.fontSize);
    }

    private void ShowText()
    {
        if (textComponent is not null) textComponent.text = _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }

    /// <summary>
    /// Decides whether a typed character may go in at the given index. For the number types a minus
    /// is taken only at index 0 and only if none is present: "12" accepts it at 0 but not at 1.
    /// </summary>
    private bool Accepts(char c, int at)
    {
        if (char.IsControl(c)) return false;
        return contentType switch
        {
            ContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')),
            ContentType.DecimalNumber => char.IsDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')) || (c == '.' && !_text.Contains('.')),
            ContentType.Alphanumeric => char.IsLetterOrDigit(c),
            ContentType.Name => char.IsLetter(c) || c == ' ' || c == '\'' || c == '-',
            _ => true,
        };
    }

    /// <summary>
    /// Joins the text before the lower end to the text after the higher one: "abcdef" with ends 1
    /// and 4 becomes "aef", caret 1. It neither refreshes the label nor raises events;
    /// ProcessKeyboard does that afterwards.
    /// </summary>
    private void DeleteSelection()
    {
        if (!hasSelection) return;
        var a = Math.Min(_caret, _anchor);
        var b = Math.Max(_caret, _anchor);
        _sb.Clear().Append(_text, 0, a).Append(_text, b, _text.Length - b);
        _text = _sb.ToString();
        _caret = _anchor = a;
    }

    /// <summary>Applies this frame's keys and typed characters; called by the UI while the field is focused.</summary>
    internal void ProcessKeyboard(InputState input)
    {
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        // Compared at the end, so several edits in one frame raise a single onValueChanged.
        var before = _text;
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        var ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // Restored before editing ends, so onEndEdit receives the old text. The return below
            // ignores the frame's other keys.
            _text = _original;
            _caret = _anchor = _text.Length;
            ShowText();
            if (before != _text) onValueChanged.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (ctrl && input.GetKeyDown(KeyCode.A))
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        // Without Shift, an arrow collapses a selection to its edge instead of stepping: with ends
        // 2 and 5, Left goes to 2 and Right to 5.
        if (input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(hasSelection && !shift ? Math.Min(_caret, _anchor) : _caret - 1, shift);
        if (input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(hasSelection && !shift ? Math.Max(_caret, _anchor) : _caret + 1, shift);
        if (input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(KeyCode.End)) MoveCaret(_text.Length, shift);
        if (!readOnly)
        {
            if (input.GetKeyDown(KeyCode.Backspace))
            {
                if (hasSelection) DeleteSelection();
                else if (_caret > 0)
                {
                    _text = _text.Remove(_caret - 1, 1);
                    _caret = _anchor = _caret - 1;
                }
            }
            if (input.GetKeyDown(KeyCode.Delete))
            {
                if (hasSelection) DeleteSelection();
                else if (_caret < _text.Length) _text = _text.Remove(_caret, 1);
            }
            var typed = input.inputString;
            // With Ctrl held, typed characters are dropped, so a shortcut such as Ctrl+A inserts
            // nothing.
            if (!ctrl)
            {
                foreach (var c in typed)
                {
                    if (c is '\n' or '\r' or '\b') continue;
                    if (!Accepts(c, Math.Min(_caret, _anchor))) continue;
                    // Deleting only after the character is accepted keeps the selection when a key
                    // is refused. Checking the limit afterwards allows replacement in a full
                    // field: limit 3, "abc" with "b" selected, typing x gives "axc".
                    DeleteSelection();
                    if (characterLimit > 0 && _text.Length >= characterLimit) break;
                    _text = _text.Insert(_caret, c.ToString());
                    _caret = _anchor = _caret + 1;
                }
            }
        }
        if (!ReferenceEquals(before, _text) && before != _text)
        {
            ShowText();
            onValueChanged.Invoke(_text);
        }
        // Handled after the edits, so characters typed in the same frame are submitted; onSubmit
        // comes before onEndEdit.
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
        }
    }

    /// <summary>
    /// Clamps the target, so callers may pass -1 or one past the end; extending leaves the anchor
    /// in place.
    /// </summary>
    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
    }
}
